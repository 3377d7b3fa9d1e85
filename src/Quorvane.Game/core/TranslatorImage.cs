using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>Swaps a picture that carries text for the current language when its screen opens.</summary>
public sealed class TranslatorImage : Component
{
    public Sprite? englishImage;
    public Sprite? spanishImage;

    /// <summary>The image to set; the one on this object when not set.</summary>
    public Image? image;

    protected override void OnStart()
    {
        image ??= GetComponent<Image>();
        if (image is not null) image.Sprite = SpriteTranslation(Languages.GameLanguage);
    }

    /// <summary>The picture for a language; the Portuguese picture (the image's own) stays when a language has none.</summary>
    public Sprite? SpriteTranslation(GameLanguages language)
    {
        var own = image?.Sprite;
        return language switch
        {
            GameLanguages.Spanish => spanishImage ?? own,
            GameLanguages.English => englishImage ?? own,
            _ => own,
        };
    }
}
