using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>The stones panel of the map's overlay: one stone picture per held stone, in a fixed order (how many, not which).</summary>
public sealed class StonesPanel : Component
{
    public Sprite[] _stones = Array.Empty<Sprite>();
    public Image[] _images = Array.Empty<Image>();

    protected override void OnEnable()
    {
        if (GameController.Instance?.gameData is not { } game) return;
        int held = game.stones?.Length ?? 0;
        for (int i = 0; i < _images.Length; i++)
        {
            var image = _images[i];
            if (!image) continue;
            bool lit = i < held && i < _stones.Length;
            image.Color = lit ? Color.White : new Color(0.2f, 0.2f, 0.28f, 0.6f);
            if (lit) image.Sprite = _stones[i];
        }
    }
}
