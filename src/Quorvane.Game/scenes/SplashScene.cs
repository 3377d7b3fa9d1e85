/*
 * Builds the splash canvas with two stacked logo groups and gives them to a SplashScreen
 * component. Logo makes a full-screen group that starts transparent, and Build fills it with
 * labels. Build returns the component on an inactive canvas, so the caller must keep the reference
 * to start it.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Ui;
using static Quorvane.Scenes.ShellWidgets;

namespace Quorvane.Scenes;

/// <summary>The splash of the first visit of the main menu: the game's logos on black, above the menu, hidden until the menu starts it.</summary>
public static class SplashScene
{
    /// <summary>
    /// Higher than the 10 of the forms canvases, so the splash covers them while active.
    /// </summary>
    public const int SortingOrder = 70;
    public const string Tagline = "Matemática para os anos 4 a 9";

    public static SplashScreen Build()
    {
        var canvas = UiFactory.Canvas("SplashScreen", SortingOrder);
        UiFactory.Panel(canvas.Transform, "Black", Color.Black);
        var first = Logo(canvas.Transform, "StudioLogo");
        Label(first, "Name", "<b>Quorvane</b>", 96f, new Vector2(0f, 20f), new Vector2(900f, 120f), color: Gold);
        Label(first, "Line", "Um jogo de matemática", 28f, new Vector2(0f, -70f), new Vector2(900f, 40f)).GameObject.AddComponent<Core.TranslatorText>();
        var second = Logo(canvas.Transform, "CurriculumLogo");
        Label(second, "Name", "BNCC", 72f, new Vector2(0f, 20f), new Vector2(900f, 100f), color: new Color(0.55f, 0.8f, 1f));
        Label(second, "Line", Tagline, 28f, new Vector2(0f, -60f), new Vector2(900f, 40f)).GameObject.AddComponent<Core.TranslatorText>();
        // The array order is studio first, curriculum second. The lookups cannot come back null,
        // as Logo adds a CanvasGroup to both.
        var splash = canvas.GameObject.AddComponent<SplashScreen>(s => s.logos = new[]
        {
            new SplashScreen.Logo(first.GetComponent<CanvasGroup>()!, 1.5f),
            new SplashScreen.Logo(second.GetComponent<CanvasGroup>()!, 1.2f),
        });
        canvas.GameObject.SetActive(false);
        return splash;
    }

    private static RectTransform Logo(Transform parent, string name)
    {
        var rect = UiFactory.Rect(name, parent);
        rect.Stretch();
        // Alpha on the group applies to the labels together, so a logo can fade as one.
        rect.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        return rect;
    }
}
