using System.Numerics;
using Quorvane.Platform;
using Color = Quorvane.Platform.Color;

namespace Quorvane.Ui;

/// <summary>
/// Builds the scene-change overlay on a canvas of its own above every other overlay: a black fade panel, the
/// star cover, the letter-box bars and the loading group (spinner, message, progress bar). Everything but the
/// bars starts hidden.
/// </summary>
public static class LoadingScreenFactory
{
    public const int SortingOrder = 100;

    // The star's width and height run from 0 (closed) to 8; the cover scales that up to the screen.
    private const float StarScale = 400f;

    public static LoadingScreen Create(string name = "LoadingScreen")
    {
        var canvas = UiFactory.Canvas(name, SortingOrder);
        var root = canvas.Transform;

        var bars = UiFactory.Rect("BlackBars", root);
        bars.Stretch();

        var fade = UiFactory.Panel(root, "FadePanel", new Color(0.05f, 0.04f, 0.08f, 1f));
        var group = fade.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        fade.GameObject.SetActive(false);

        var cover = UiFactory.Rect("StarCover", root);
        cover.LocalScale = new Vector3(StarScale, StarScale, 1f);
        var star = UiFactory.Image(cover, "Star", Color.Black).RectTransform;
        star.SizeDelta = Vector2.Zero;
        cover.GameObject.SetActive(false);

        var loading = UiFactory.Rect("Loading", root);
        loading.AnchorMin = loading.AnchorMax = loading.Pivot = new Vector2(1f, 0f);
        loading.AnchoredPosition = new Vector2(-40f, 40f);
        loading.SizeDelta = new Vector2(420f, 120f);
        var icon = UiFactory.Image(loading, "LoadingIcon", Color.White);
        icon.RectTransform.SizeDelta = new Vector2(48f, 48f);
        icon.RectTransform.AnchoredPosition = new Vector2(180f, 20f);
        var text = UiFactory.Text(loading, "LoadingText", LoadingScreen.DefaultMessage, 26f, TextAnchor.MiddleRight);
        text.RectTransform.SizeDelta = new Vector2(340f, 40f);
        text.RectTransform.AnchoredPosition = new Vector2(-30f, 20f);
        var bar = UiFactory.Slider(loading, "LoadingBar");
        ((RectTransform)bar.Transform).AnchoredPosition = new Vector2(0f, -30f);
        loading.GameObject.SetActive(false);

        return canvas.GameObject.AddComponent<LoadingScreen>(l =>
        {
            l.canvas = canvas;
            l.blackBars = bars.GameObject;
            l.fadePanel = group;
            l.fadeImage = fade;
            l.starRect = star;
            l.loadingObj = loading.GameObject;
            l.loadingIcon = icon;
            l.loadingText = text;
            l.loadingBar = bar;
        });
    }
}
