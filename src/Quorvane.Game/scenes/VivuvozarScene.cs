using System.Numerics;
using Quorvane.Content;
using Quorvane.Platform;
using Quorvane.Ui;
using static Quorvane.Scenes.ShellWidgets;

namespace Quorvane.Scenes;

/// <summary>
/// "Vivuvozar", the introductory place shown on the first visit to the map: the hall of the tower where Duvizo
/// meets Zeverozuri, with Varereduv coming in during their conversation "MU000".
/// </summary>
public static class VivuvozarScene
{
    public const string Name = LoadingScreen.IntroScene;

    public static void Build(GameContent content, ShellData shell)
    {
        LongLivedObjects.Ensure(content, shell);
        var canvas = UiFactory.Canvas("VivuvozarCanvas");
        var root = canvas.Transform;
        UiFactory.Image(root, "Background", new Color(0.16f, 0.13f, 0.28f), new Sprite("vivuvozar-hall", null)).RectTransform.Stretch();
        Figure(root, "Duvizo", "mage-duvizo", new Vector2(0.25f, 0.3f));
        Figure(root, "Zeverozuri", "character-zeverozuri", new Vector2(0.75f, 0.3f));

        var holder = UiFactory.Rect("Varereduv", root);
        holder.Stretch();
        var puff = UiFactory.Image(holder, "Puff", new Color(1f, 1f, 1f, 0.35f), new Sprite("puff", null));
        Place(puff, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(260f, 260f));
        puff.RaycastTarget = false;
        puff.GameObject.SetActive(false);
        var figure = Figure(holder, "VarereduvFigure", "character-varereduv", new Vector2(0.5f, 0.4f), new Vector2(200f, 260f));
        figure.GameObject.SetActive(false);
        var varereduv = holder.GameObject.AddComponent<Varereduv>(v =>
        {
            v.figure = figure;
            v.particleFX = puff.GameObject;
        });

        var hub = DialogHubFactory.Build();
        OverlayFactory.TitleBanner();
        SceneTips.Add(Name, shell);
        var dialogs = shell.Dialogs;
        hub.GameObject.AddComponent<Zeverozuri>(z =>
        {
            z.music = GameSounds.MenuMusic;
            z.duvizoDialogs = dialogs.GetValueOrDefault("Duvizo");
            z.zeverozuriDialogs = dialogs.GetValueOrDefault("Zeverozuri");
            z.varereduv = varereduv;
        });
    }

    // Shown in their own colours: a tint would dye the whole picture, faces included.
    private static RectTransform Figure(Transform parent, string name, string picture, Vector2 anchor, Vector2? size = null)
    {
        var image = UiFactory.Image(parent, name, Color.White, new Sprite(picture, null));
        Place(image, anchor, Vector2.Zero, size ?? new Vector2(280f, 380f), new Vector2(0.5f, 0f));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image.RectTransform;
    }
}
