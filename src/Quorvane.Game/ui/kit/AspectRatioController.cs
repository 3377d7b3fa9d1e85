using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Fits the interface and the backdrops to the screen's shape whenever it changes (and when the main camera
/// changes): on wide screens (height over width strictly between <see cref="minRatio"/> and <see cref="maxRatio"/>,
/// such as 16:9) the interface fills the screen and the loading overlay's bars go; on squarer ones (4:3) the
/// aspect-ratio fitters keep the interface's shape. The duel scene keeps its own layout.
/// </summary>
public sealed class AspectRatioController : Component
{
    public float aspectRatio;
    public float minRatio = 0.4f;
    public float maxRatio = 0.6f;
    public GameObject? blackBars;
    public Camera? cam;

    protected override void OnUpdate()
    {
        var main = Camera.Main;
        if (main is null || Engine.Current.Scenes.ActiveSceneName.Contains("Multiplayer", StringComparison.Ordinal)) return;
        if (!ReferenceEquals(main, cam))
        {
            cam = main;
            CheckAspectRatio();
            return;
        }
        float ratio = (float)main.PixelHeight / main.PixelWidth;
        if (ratio == aspectRatio) return;
        aspectRatio = ratio;
        CheckAspectRatio();
    }

    public void CheckAspectRatio()
    {
        var fitters = GameObject.FindAll<AspectRatioFitter>(includeInactive: true);
        if (minRatio < aspectRatio && aspectRatio < maxRatio)
        {
            if (LoadingScreen.Instance is { blackBars: { } bars } && bars) bars.SetActive(false);
            foreach (var fitter in fitters)
            {
                fitter.Enabled = false;
                if (fitter.Transform is RectTransform rt)
                {
                    rt.OffsetMin = Vector2.Zero;
                    rt.OffsetMax = Vector2.Zero;
                }
            }
        }
        else
        {
            foreach (var fitter in fitters) fitter.Enabled = true;
        }
        foreach (var background in GameObject.FindAll<BackgroundFitter>()) background.UpdatePosition();
    }
}
