using System.Numerics;
using Quorvane.Combat;
using Quorvane.Content;
using Quorvane.Platform;
using Quorvane.Ui;
using static Quorvane.Scenes.ShellWidgets;

namespace Quorvane.Scenes;

/// <summary>
/// "Vivuvozar", the introductory place shown on the first visit to the map: the hall of the tower where Duvizo
/// meets Zeverozuri, with Varereduv coming in during their conversation "MU000". The hall stands in the world
/// behind the talk: a cannon outside shakes the tower, a thief's slime creeps in and falls, and Duvizo leaves
/// on his broom.
/// </summary>
public static class VivuvozarScene
{
    public const string Name = LoadingScreen.IntroScene;

    public static void Build(GameContent content, ShellData shell)
    {
        LongLivedObjects.Ensure(content, shell);
        var stage = BuildStage();
        var canvas = UiFactory.Canvas("VivuvozarCanvas");
        var root = canvas.Transform;
        // The two speakers stand clear of the places where their portraits slide in over the dialog box.
        var zeverozuri = Figure(root, "Zeverozuri", "character-zeverozuri", new Vector2(0.64f, 0.3f), new Vector2(220f, 310f));

        var holder = UiFactory.Rect("Varereduv", root);
        holder.Stretch();
        var puff = UiFactory.Image(holder, "Puff", new Color(1f, 1f, 1f, 0.35f), new Sprite("puff", null));
        Place(puff, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(260f, 260f));
        puff.RaycastTarget = false;
        puff.GameObject.SetActive(false);
        var figure = Figure(holder, "VarereduvFigure", "character-varereduv", new Vector2(0.5f, 0.4f), new Vector2(160f, 210f));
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
            z.cannon = stage.Cannon;
            z.slime = stage.Slime;
            z.broom = stage.Broom;
            z.rider = stage.Duvizo;
            z.duvizoFigure = stage.Duvizo.GetComponent<SpriteRenderer>();
            z.zeverozuriFigure = zeverozuri.GetComponent<Image>();
        });
    }

    internal sealed record Stage(Bomb Cannon, Character Slime, Broomstick Broom, Transform Duvizo);

    public static readonly Vector3 CameraPosition = new(0f, 2f, -12f);
    private static readonly Vector3 DuvizoStands = new(2.6f, -0.3f, 0f);
    private static readonly Vector2 DuvizoSize = new(3.6f, 4.8f);

    // The world is seen with its +x on the screen's left: Duvizo's side of the hall is +x.
    private static Stage BuildStage()
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = CameraPosition;
        eye.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, 2f, 0f) - CameraPosition);
        eye.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.BackgroundColor = new Color(0.16f, 0.13f, 0.28f);
        });
        MapScene.Billboard(null, "Hall", "vivuvozar-hall", new Vector3(0f, 2f, 8f), new Vector2(34f, 19f));

        var duvizo = MapScene.Billboard(null, "Duvizo", "mage-duvizo", DuvizoStands, DuvizoSize, onGround: true);

        var broomObject = new GameObject("Broomstick");
        broomObject.Transform.Position = new Vector3(1.2f, 0.6f, 0f);
        MapScene.Billboard(broomObject.Transform, "Broom", "prop-broom", Vector3.Zero, new Vector2(2.6f, 2.6f));
        var seat = new GameObject("Seat");
        seat.Transform.SetParent(broomObject.Transform, false);
        // The rider sits just behind the broom, which crosses in front of him.
        seat.Transform.LocalPosition = new Vector3(1f, -1f, 0.1f);
        var broom = broomObject.AddComponent<Broomstick>(b => b.mountPoint = seat.Transform);

        // The cannon up on the battlements, aimed at the tower's far wall.
        var cannonObject = new GameObject("Cannon");
        cannonObject.Transform.Position = new Vector3(8.4f, 5.2f, -1f);
        var barrel = MapScene.Mesh(cannonObject.Transform, "Barrel", MeshShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.6f, 0.7f), new Color(0.25f, 0.25f, 0.3f));
        barrel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        MapScene.Mesh(cannonObject.Transform, "Wheel", MeshShape.Sphere, new Vector3(0f, 0.1f, -0.3f), new Vector3(0.8f, 0.8f, 0.3f), new Color(0.45f, 0.3f, 0.18f));
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(cannonObject.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(-0.6f, 1.3f, 0f);
        var loaded = MapScene.Billboard(muzzle.Transform, "Loaded Ball", "prop-bomb", Vector3.Zero, new Vector2(0.8f, 0.8f));
        var ball = MapScene.Billboard(null, "Cannonball", "prop-bomb", Vector3.Zero, new Vector2(0.9f, 0.9f));
        ball.GameObject.AddComponent<Rigidbody>();
        ball.GameObject.SetActive(false);
        var wall = new GameObject("Tower Wall");
        wall.Transform.Position = new Vector3(-5f, 6.5f, 3f);
        var cannon = cannonObject.AddComponent<Bomb>(b =>
        {
            b.origin = muzzle.Transform;
            b.target = wall.Transform;
            b.cannonball = ball.GameObject;
            b.originalBall = loaded.GameObject;
        });

        // The thief's slime: a creature whose goo fades with its fall.
        var slimeObject = new GameObject("Slime");
        slimeObject.Transform.Position = new Vector3(-2.3f, 0.1f, -1.5f);
        var slime = slimeObject.AddComponent<Character>();
        var goo = MapScene.Billboard(slimeObject.Transform, "Goo", "prop-slime", Vector3.Zero, new Vector2(1.9f, 1.6f), onGround: true);
        var gooRenderer = goo.GetComponent<SpriteRenderer>()!;
        // The goo inside the slime's outline is what flows.
        gooRenderer.Texture = new Texture("prop-goo", 0, 0);
        goo.GameObject.AddComponent<Slime>(s => s.rend = gooRenderer);
        slimeObject.SetActive(false);
        return new Stage(cannon, slime, broom, duvizo);
    }

    // Shown in their own colours: a tint would dye the whole picture, faces included.
    private static RectTransform Figure(Transform parent, string name, string picture, Vector2 anchor, Vector2 size)
    {
        var image = UiFactory.Image(parent, name, Color.White, new Sprite(picture, null));
        Place(image, anchor, Vector2.Zero, size, new Vector2(0.5f, 0f));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image.RectTransform;
    }
}
