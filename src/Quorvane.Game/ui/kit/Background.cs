using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>The starry backdrop behind the menus, faded in and out over 0.4 s; it counts as shown once nearly opaque.</summary>
public sealed class Background : Singleton<Background>
{
    public const float FadeSeconds = 0.4f;

    public CanvasGroup? canvas;

    public bool Shown => canvas is not null && canvas && canvas.Alpha > 0.99f;

    public void Show()
    {
        if (Shown || canvas is null) return;
        Log.Info("Showing Stars Background!");
        Fade(1f);
    }

    public void Hide()
    {
        if (!Shown || canvas is null) return;
        Log.Info("Hiding Stars Background!");
        Fade(0f);
    }

    private void Fade(float to)
    {
        var group = canvas!;
        Tweens.Value(group, group.Alpha, to, FadeSeconds, a => group.Alpha = a).OnComplete(() => group.Alpha = to);
    }
}
