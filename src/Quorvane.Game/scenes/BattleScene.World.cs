using System.Numerics;
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Scenes;

// The battlefield: the student's side on the left of the screen, the enemies on the right, seen from the front.
// A duel's second player stands on the enemies' side of the field and looks from the back, its places the first
// player's turned half round, so each player sees the same field with its own mages on the left.
public static partial class BattleScene
{
    /// <summary>The layer of the fighters' status bars and combat numbers, which the new mage's welcome hides; the
    /// reveal cards stay off it, since the new mage comes in through one.</summary>
    public const int WorldSpaceUiLayer = 8;
    public static readonly Vector3 CameraPosition = new(0f, 3.2f, -11f);
    public static readonly Vector3 SecondCameraPosition = new(0f, 3.2f, 11f);
    public static readonly Vector3 CameraTarget = new(0f, 1.4f, 0f);
    private static readonly Color GroundColor = new(0.28f, 0.42f, 0.26f);
    private static readonly Color SkyColor = new(0.42f, 0.6f, 0.78f);

    // The level-up close-up, in the frame of the rig that sits on the mage's feet turned to face it: the eye stands
    // in front of the mage and looks back at its chest, the arena's close-up picture hangs behind it.
    public static readonly Vector3 CloseUpEye = new(0f, 1.3f, -4.6f);
    public static readonly Vector3 CloseUpTarget = new(0f, 1f, 0f);
    public static readonly Vector3 CloseUpBackdrop = new(0f, 1.2f, 4f);

    // The window draws +X on the left of a camera looking along +Z (as the world canvases are projected).
    private static readonly Vector3[] StudentPoints = { new(2.1f, 0f, 0.8f), new(3.9f, 0f, 0f), new(5.7f, 0f, -0.8f) };
    private static readonly Vector3[] EnemyPoints = { new(-2.1f, 0f, 0.8f), new(-3.9f, 0f, 0f), new(-5.7f, 0f, -0.8f) };

    // Where the arena's props stand, in the order of its list: at the two edges of the field beside the outer
    // fighters, then further back on both sides. The middle stays open: a prop there would stand among the fighters
    // and read as one of them.
    public static readonly (Vector3 position, float scale)[] PropPlaces =
    {
        (new Vector3(8.4f, 0f, 1.2f), 1f), (new Vector3(-8.4f, 0f, 1.2f), 1f),
        (new Vector3(7.4f, 0f, 5.5f), 1.3f), (new Vector3(-7.4f, 0f, 5.5f), 1.3f),
    };

    internal sealed record World(CharacterParty Students, CharacterParty Enemies, CharacterParty NetworkFriends, CharacterParty NetworkEnemies,
        List<SpawnPoint> Points, HashSet<SpawnPoint> RightPoints, CamerasManager Cameras, GameObject StatusBar, GameObject StatusText, Transform Templates);

    private static World BuildWorld()
    {
        Layers.Define(WorldSpaceUiLayer, MagesUnlock.WorldSpaceUiLayer);
        var templates = new GameObject("Battle Templates");
        templates.SetActive(false);

        var rig = CameraRig("Camera A", CameraPosition);
        var second = CameraRig("Camera B", SecondCameraPosition);
        second.SetActive(false);

        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(3f, 1f, 1.6f);
        ground.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Plane;
            m.Tint = GroundColor;
        });
        var background = Backdrop("Background A", new Vector3(0f, 6f, 14f));
        var backgroundB = Backdrop("Background B", new Vector3(0f, 6f, -14f));

        // Each camera has its own props, so a duel's second player sees them where the first does.
        Props(rig, PropPlaces);
        Props(second, PropPlaces.Select(p => (HalfTurned(p.position), p.scale)).ToArray());
        var (closeUp, closeUpBackground) = CloseUpRig();
        var cameras = new GameObject("Cameras").AddComponent<CamerasManager>(c =>
        {
            c.cameraA = rig;
            c.cameraB = second;
            c.dialogCam = rig;
            c.closeUpCam = closeUp;
            c.backgroundA = background;
            c.backgroundB = backgroundB;
            c.closeUpBG = closeUpBackground;
        });

        var statusBar = StatusBarTemplate(templates.Transform);
        var statusText = StatusTextTemplate(templates.Transform);
        var points = new List<SpawnPoint>();
        var students = Side("Student Party", StudentPoints, points, isEnemy: false);
        var enemies = Side("Enemy Party", EnemyPoints, points, isEnemy: true);
        students.enemies = enemies;
        enemies.enemies = students;
        var right = new HashSet<SpawnPoint>(enemies.spawnPoints.OfType<SpawnPoint>());
        var friends = Side("Network Friend Party", HalfTurned(StudentPoints), points, isEnemy: false);
        var foes = Side("Network Enemy Party", HalfTurned(EnemyPoints), points, isEnemy: true);
        friends.enemies = foes;
        foes.enemies = friends;
        right.UnionWith(friends.spawnPoints.OfType<SpawnPoint>());
        return new World(students, enemies, friends, foes, points, right, cameras, statusBar, statusText, templates.Transform);
    }

    // The places seen from the second camera as the first camera sees the originals: the field turned half round.
    private static Vector3[] HalfTurned(Vector3[] places) => places.Select(HalfTurned).ToArray();

    private static Vector3 HalfTurned(Vector3 place) => new(-place.X, place.Y, -place.Z);

    private static void Props(GameObject rig, (Vector3 position, float scale)[] places)
    {
        var props = new GameObject("Arena Props");
        // It shows and hides with its camera, standing upright on the field whatever way the camera looks.
        props.Transform.SetParent(rig.Transform, false);
        props.Transform.Rotation = Quaternion.Identity;
        props.AddComponent<ArenaProps>(p => p.places = places.ToList());
    }

    // The arena's picture behind the field, facing a camera; hidden until an arena gives it its picture.
    private static SpriteRenderer Backdrop(string name, Vector3 at)
    {
        var backdrop = new GameObject(name);
        backdrop.Transform.Position = at;
        var background = backdrop.AddComponent<SpriteRenderer>(s => s.Size = new Vector2(44f, 24f));
        backdrop.SetActive(false);
        return background;
    }

    private static GameObject CameraRig(string name, Vector3 at)
    {
        var rig = new GameObject(name);
        rig.Transform.Position = at;
        rig.Transform.Rotation = MathUtil.LookRotation(CameraTarget - at);
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.SetParent(rig.Transform, false);
        eye.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.BackgroundColor = SkyColor;
        });
        return rig;
    }

    private static (GameObject rig, SpriteRenderer background) CloseUpRig()
    {
        var rig = new GameObject("Close-Up Camera");
        var eye = new GameObject("Close-Up Eye");
        eye.Transform.SetParent(rig.Transform, false);
        eye.Transform.LocalPosition = CloseUpEye;
        eye.Transform.LocalRotation = MathUtil.LookRotation(CloseUpTarget - CloseUpEye);
        eye.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 45f;
            c.BackgroundColor = SkyColor;
        });
        var backdrop = new GameObject("Close-Up Background");
        backdrop.Transform.SetParent(rig.Transform, false);
        backdrop.Transform.LocalPosition = CloseUpBackdrop;
        var background = backdrop.AddComponent<SpriteRenderer>(s => s.Size = new Vector2(16f, 9f));
        rig.SetActive(false);
        return (rig, background);
    }

    private static CharacterParty Side(string name, Vector3[] places, List<SpawnPoint> all, bool isEnemy)
    {
        var side = new GameObject(name);
        var points = new ISpawnPoint[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var go = new GameObject("Spawn Point " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            go.Transform.SetParent(side.Transform, false);
            go.Transform.Position = places[i];
            var point = go.AddComponent<SpawnPoint>(p => (p.card, p.cardParent) = RevealCard(go.Transform));
            points[i] = point;
            all.Add(point);
        }
        return side.AddComponent<CharacterParty>(p =>
        {
            p.spawnPoints = points;
            p.isEnemy = isEnemy;
        });
    }

    /// <summary>World units per canvas unit of a reveal card: about 110 by 160 pixels on the screen.</summary>
    public const float RevealCardScale = 0.012f;

    /// <summary>The reveal card's writing, enlarged to read at its size on the screen.</summary>
    public const float RevealTextScale = 1.5f;

    // A card over the point that drops onto it to reveal the fighter.
    internal static (Card card, RectTransform holder) RevealCard(Transform point)
    {
        var canvasRect = UiFactory.Rect("Reveal", point);
        // Landed, the card stands on the ground over the point.
        canvasRect.LocalPosition = new Vector3(0f, CardSize.Y * RevealCardScale / 2f, 0f);
        // Turned to the battle's camera, which looks along +Z and sees a canvas's own +X on its left: unturned,
        // the card would be seen from behind, its picture mirrored.
        canvasRect.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 180f, 0f));
        canvasRect.LocalScale = new Vector3(RevealCardScale);
        canvasRect.SizeDelta = CardSize;
        canvasRect.GameObject.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
        var holder = UiFactory.Rect("Card Holder", canvasRect);
        holder.SizeDelta = CardSize;
        holder.AnchoredPosition = new Vector2(0f, SpawnPoint.CardHeight);
        var hand = MakeCard("Reveal Card", holder, draggable: false, watched: false, textScale: RevealTextScale);
        hand.card!.GameObject.SetActive(false);
        return (hand.card!, holder);
    }

    private static GameObject StatusBarTemplate(Transform templates)
    {
        var rect = UiFactory.Rect("Status Bar", templates);
        rect.SizeDelta = new Vector2(180f, 46f);
        rect.GameObject.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
        rect.GameObject.Layer = WorldSpaceUiLayer;
        var bars = UiFactory.Rect("Bars", rect);
        bars.Stretch();
        Image Bar(string name, float bottom, float top, Color color)
        {
            var back = UiFactory.Image(bars, name + " Back", new Color(0f, 0f, 0f, 0.7f));
            back.RaycastTarget = false;
            Place(back.RectTransform, 0.18f, bottom, 1f, top);
            var fill = UiFactory.Image(back.Transform, name, color);
            fill.RaycastTarget = false;
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.RectTransform.Stretch();
            fill.RectTransform.OffsetMin = new Vector2(2f, 2f);
            fill.RectTransform.OffsetMax = new Vector2(-2f, -2f);
            return fill;
        }
        var health = Bar("Health", 0.5f, 0.95f, new Color(0.3f, 0.85f, 0.35f));
        var second = Bar("Mana", 0.1f, 0.45f, new Color(0.3f, 0.55f, 1f));
        var icon = UiFactory.Image(bars, "Element", Color.White);
        icon.RaycastTarget = false;
        Place(icon.RectTransform, 0f, 0.1f, 0.15f, 0.95f);
        var grid = UiFactory.Rect("Statuses", rect);
        Place(grid, 0f, 1f, 1f, 1.6f);
        var row = grid.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildForceExpandWidth = false;
        row.Spacing = 4f;
        var iconTemplate = UiFactory.Image(templates, "Status Icon", Color.White);
        iconTemplate.RaycastTarget = false;
        iconTemplate.RectTransform.SizeDelta = new Vector2(26f, 26f);
        iconTemplate.GameObject.AddComponent<LayoutElement>(l => l.PreferredWidth = 26f);
        var arrow = UiFactory.Image(rect, "Target Arrow", new Color(1f, 0.85f, 0.2f));
        arrow.RaycastTarget = false;
        Place(arrow.RectTransform, 0.4f, 1.7f, 0.6f, 2.3f);
        arrow.GameObject.SetActive(false);
        rect.GameObject.AddComponent<CharacterStatusBar>(b =>
        {
            b._primaryBar = health;
            b._secondaryBar = second;
            b._icon = icon;
            b.statusBars = bars.GameObject;
            b.skillStatusImage = iconTemplate.GameObject;
            b.skillStatusGrid = grid.GameObject;
            b.targetArrow = arrow.GameObject;
        });
        return rect.GameObject;
    }

    // The floating numbers and words over a fighter: a few texts on a world canvas at its middle point.
    private static GameObject StatusTextTemplate(Transform templates)
    {
        var rect = UiFactory.Rect("Status Text", templates);
        rect.SizeDelta = new Vector2(400f, 100f);
        // Over the bars: a rising number passes in front of its fighter's bar, not behind it.
        rect.GameObject.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.SortingOrder = 1;
        });
        rect.GameObject.Layer = WorldSpaceUiLayer;
        var status = rect.GameObject.AddComponent<StatusText>();
        for (int i = 0; i < 6; i++)
        {
            var text = UiFactory.Text(rect, "Text", "", StatusText.FontSize, TextAnchor.MiddleCenter);
            text.FontStyle = FontStyle.Bold;
            text.Wrap = false;
            text.RaycastTarget = false;
            text.RectTransform.SizeDelta = new Vector2(400f, 100f);
            text.GameObject.SetActive(false);
            status.texts.Add(text);
        }
        return rect.GameObject;
    }
}
