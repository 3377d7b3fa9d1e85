using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Combat;

/// <summary>The circle a mage conjures in: its sparks take the spell's element hue and the circle its element's picture.</summary>
public sealed class MagicCircle : Component
{
    public ParticleSystem? _particleSystem;

    /// <summary>The circle itself, lying on the ground.</summary>
    public FlatSpriteRenderer? _magicCircleRenderer;

    public TintParticles? _tintParticles;

    public void NewMagicCircle(Element? element)
    {
        if (_magicCircleRenderer) _magicCircleRenderer!.Enabled = true;
        if (element is null) return;
        _tintParticles?.Tint(element);
        if (element.magicCircle is { } picture && _magicCircleRenderer)
        {
            _magicCircleRenderer!.SharedMaterial.MainTexture = picture;
            _magicCircleRenderer.Sprite = new Sprite(picture.Name, picture);
        }
    }

    /// <summary>Stops the sparks (those alive finish) and puts the circle away.</summary>
    public void Stop()
    {
        if (_magicCircleRenderer) _magicCircleRenderer!.Enabled = false;
        if (_particleSystem) _particleSystem!.Stop(withChildren: true);
    }
}
