/*
 * Builds the map's world out of code: BuildWorld makes the camera, figure, painted ground, props,
 * path, arena markers, altar and clouds, and returns the handles that Build wires to the
 * controllers and buttons. Order matters inside it, since components are given references to
 * objects made earlier: the navigator needs the finished path, and the school is looked up among
 * the props by name. Markers and their name plates come from Marker and Label, one pair per map
 * node after the first. Nearly all solid shapes go through Mesh, which places one tinted primitive
 * under a parent.
 */
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;

namespace Quorvane.Scenes;

// The island: sea, sand and grass, the props, the arena markers with their crystals and clouds, the path and the figure.
public static partial class MapScene
{
    /// <summary>
    /// The pose the camera is created with: 21 up and 18.8 behind its target, so it looks down at
    /// about 48 degrees. BuildWorld uses the pair only for that first pose; the follow values below
    /// are handed to MapCamera.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 21f, -23f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, -4.2f);
    // The camera stands this far behind a point between the figure and the middle of the island, looking down this steeply across the island; a drag tilts it
    // between the two limits and lets it go round.
    public const float FollowDistance = 29f, FollowPitch = 52f, FocusShare = 0.45f, FocusHeight = 2.5f, PitchMin = 22f, PitchMax = 80f, DragSpeed = 1.5f;
    /// <summary>
    /// The pivot is created at the low height, and both heights go to MapCamera as the limits of
    /// its target height. PlateLift is an offset on the screen, not in the world: Label gives it to
    /// ScreenAnchor.
    /// </summary>
    private const float CameraPivotLow = 0f, CameraPivotHigh = 2f, PlateLift = 26f;
    /// <summary>
    /// Wanted distance between path dots in world units. BuildPath rounds the number of steps down,
    /// so the real gaps only come near it.
    /// </summary>
    public const float DotSpacing = 1.1f;

    private static readonly Color Sea = new(0.16f, 0.42f, 0.66f);
    // The painting of the island is square, its coast within this many units across.
    private const float IslandSize = 32f;
    private static readonly Color PathColor = new(0.86f, 0.74f, 0.50f);
    /// <summary>
    /// The alpha of 0.9 reaches the renderer through Puff and Mesh, so drifting clouds and lock
    /// clouds are equally see-through.
    /// </summary>
    private static readonly Color CloudColor = new(0.97f, 0.97f, 1f, 0.9f);

    /// <summary>
    /// Markers and MarkerButtons are parallel lists: the button at an index belongs to the spot at
    /// the same index, and Build pairs them that way when it adds the click handlers.
    /// </summary>
    internal sealed record World(List<ArenaSpot> Markers, List<Button> MarkerButtons, NodeNavigator Figure, Vivuvozar School,
        Button SchoolButton, StonesActivation Altar, Canvas MarkerCanvas, MapCamera Camera, Scenery Scenery);

    /// <summary>What a season dresses: the painted island, the sea (the camera's background) and where its islet goes.</summary>
    internal sealed record Scenery(MeshRenderer Island, Camera Sea, Transform SeasonsIsland);

    /// <summary>
    /// Expects the map's first node to be a plain stop without an arena, and the island to hold a
    /// child with the school's name. The arenas and stones may be empty, as they are when Build
    /// finds no game state: markers then show node names in white and the altar has no gems.
    /// </summary>
    private static World BuildWorld(MapLayout map, IReadOnlyList<Arena> arenas, IReadOnlyList<Artifact> stones)
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = CameraPosition;
        eye.Transform.Rotation = MathUtil.LookRotation(CameraTarget - CameraPosition);
        // The camera component is kept because its background is the sea; it travels in Scenery so
        // that a season can recolour it.
        var sea = eye.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            // The sea all around the island is the camera's background: no plane to fill the screen twice.
            c.BackgroundColor = Sea;
        });
        var pivot = new GameObject("Camera Target");
        pivot.Transform.Position = new Vector3(0f, CameraPivotLow, 0f);
        // The camera and its focus come before the name plates, so that the plates follow the camera's move of each frame.
        var figure = new GameObject("Student");
        // The figure's own position is at its feet: the parts are raised above it, so the
        // navigator can move the root along the ground.
        Mesh(figure.Transform, "Robe", MeshShape.Capsule, new Vector3(0f, 0.6f, 0f), new Vector3(0.55f, 0.3f, 0.55f), new Color(0.95f, 0.55f, 0.35f));
        Mesh(figure.Transform, "Hat", MeshShape.Sphere, new Vector3(0f, 1.35f, 0f), new Vector3(0.5f, 0.5f, 0.5f), new Color(0.30f, 0.26f, 0.62f));
        var focus = new GameObject("Camera Focus").AddComponent<CameraFocus>(f =>
        {
            f.from = figure.Transform;
            f.towards = pivot.Transform;
            f.share = FocusShare;
            // The overlay's title covers the top of the screen and its buttons the bottom: the island sits between.
            f.height = FocusHeight;
        });
        var orbit = eye.AddComponent<MapCamera>(c =>
        {
            c.target = pivot.Transform;
            c.followTarget = focus.Transform;
            c.followDistance = FollowDistance;
            c.followLookAngle = FollowPitch;
            // A mouse moves many pixels a frame where a finger moves few: a gentler spin per pixel.
            c.xSpeed = c.ySpeed = DragSpeed;
            c.yMinLimit = PitchMin;
            c.yMaxLimit = PitchMax;
            c.targetHeightMin = CameraPivotLow;
            c.targetHeightMax = CameraPivotHigh;
        });

        var island = new GameObject("Island");
        // Where the painting is clear the sea (the camera's background) shows through; nothing stands below it.
        var painted = Mesh(island.Transform, IslandPicture, MeshShape.Plane, new Vector3(0f, 0.01f, 0f), new Vector3(IslandSize / 10f, 1f, IslandSize / 10f), Color.White);
        foreach (var prop in map.Props) Prop(island.Transform, prop);

        var path = BuildPath(map);
        var markerCanvas = UiFactory.Canvas("MapMarkers", 5);
        var markers = new List<ArenaSpot>();
        var buttons = new List<Button>();
        // Starts at 1 because node 0 gets no marker. The arena index is therefore one less than
        // the node index: node 3 gives marker 2, and Build adds the 1 back when it sends the
        // figure to a marker's node.
        for (int i = 1; i < map.Nodes.Count; i++)
        {
            var node = map.Nodes[i];
            // Matched by object name, not by position in the list, so the two lists may be in
            // different orders. Without a match the arena is null and Marker falls back to the
            // node's name and a white tint.
            var arena = arenas.FirstOrDefault(a => a.ObjectName == node.Arena);
            var (spot, button) = Marker(node, arena, i - 1, markerCanvas);
            markers.Add(spot);
            buttons.Add(button);
        }

        // Added only now, as it needs the path with its child nodes already collected.
        var navigator = figure.AddComponent<NodeNavigator>(n =>
        {
            n.pathManager = path;
            n.stopAtNextNode = true;
            n.speed = 6f;
        });

        var school = map.Props.FirstOrDefault(p => p.Kind == "building");
        var schoolAt = school?.Position ?? Vector3.Zero;
        // Searches the island's children for the object Prop made, so the props must be built
        // before this. First throws if no child bears the name, which stops the scene from
        // building without its school.
        var vivuvozar = island.Transform.Children.First(c => c.GameObject.Name == (school?.Name ?? "Vivuvozar")).GameObject.AddComponent<Vivuvozar>();
        var schoolButton = Label(markerCanvas, "VivuvozarButton", "Vivuvozar", schoolAt + new Vector3(0f, 2.6f, 0f), new Color(0.45f, 0.34f, 0.70f));

        var altar = Altar(island.Transform, stones);
        var clouds = new GameObject("Clouds");
        clouds.AddComponent<Clouds>(c => c.speed = 2f);
        foreach (var at in new[] { new Vector3(-14f, 6f, 8f), new Vector3(13f, 7f, 10f), new Vector3(15f, 6f, -9f) })
        {
            var puff = Puff(clouds.Transform, "Cloud", at, 1.6f, CloudColor);
            // Each puff carries its own Cloud under the parent that holds Clouds; the lock clouds
            // made in Marker get neither component.
            puff.AddComponent<Cloud>();
        }
        // An empty object that only marks a place; MapController receives its transform through
        // Scenery.
        var seasonsIsland = new GameObject("Seasons Island");
        seasonsIsland.Transform.Position = SeasonsIslandAt;
        // The renderer is sure to be there, because Mesh adds one to whatever it makes.
        var scenery = new Scenery(painted.GetComponent<MeshRenderer>()!, sea, seasonsIsland.Transform);
        return new World(markers, buttons, navigator, vivuvozar, schoolButton, altar, markerCanvas, orbit, scenery);
    }

    // The stops of the path and the control points between them, as the figure follows them, and the dots drawn along it.
    private static PathNode BuildPath(MapLayout map)
    {
        // Each node adds two children, its stop and then the control point of the curve leaving
        // it, so they alternate: stop 0, control 0, stop 1, control 1. Keep that order when adding
        // points, since the path is collected from the children.
        var root = new GameObject("Path");
        foreach (var node in map.Nodes)
        {
            Point(root.Transform, node.Name, node.Position);
            // The control point takes its stop's name with "Handle" turned into "Curve", so
            // "Handle3" gives "Curve3". The match is case-sensitive, and a name without that word
            // is used unchanged for both points.
            Point(root.Transform, node.Name.Replace("Handle", "Curve", StringComparison.Ordinal), node.Control);
        }
        var path = root.AddComponent<PathNode>();
        // Must follow the loop, once all the points are parented to the root.
        path.CollectChildNodes();
        var dots = new GameObject("Path Dots");
        for (int i = 0; i < map.Nodes.Count; i++)
        {
            var from = map.Nodes[i];
            // The modulo closes the ring: with five nodes, node 4 leads back to node 0 and gets
            // its dots like the others.
            var to = map.Nodes[(i + 1) % map.Nodes.Count];
            // The two straight legs through the control point stand in for the curve's length.
            // They are never shorter than the curve, so this is a cheap upper estimate.
            float length = Vector3.Distance(from.Position, from.Control) + Vector3.Distance(from.Control, to.Position);
            // A length of 10 gives 10 / 1.1 = 9.09, cut to 9 steps and so 8 dots. The floor of 2
            // leaves one dot in the middle of even the shortest stretch.
            int count = Math.Max(2, (int)(length / DotSpacing));
            // Runs from 1 to count - 1, which keeps dots off the stops themselves. The steps are
            // equal in the curve's parameter, not in distance, so dots draw closer together where
            // the curve is slower. The cast to float keeps k / count from becoming an integer
            // division that gives 0.
            for (int k = 1; k < count; k++)
            {
                var at = PathNode.GetBezierPoint(from.Position, from.Control, to.Position, k / (float)count);
                Mesh(dots.Transform, "Dot", MeshShape.Cube, at + new Vector3(0f, 0.02f, 0f), new Vector3(0.24f, 0.04f, 0.24f), PathColor);
            }
        }
        return path;
    }

    private static void Point(Transform parent, string name, Vector3 at)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(parent, false);
        // Set as a world position after parenting, so the layout's coordinates hold wherever the
        // parent stands.
        point.Transform.Position = at;
    }

    /// <summary>
    /// Makes one arena's marker as two siblings under a root: the building with its focus ring and
    /// crystal, and the lock cloud. Kept apart, either can be shown without the other. The
    /// ArenaSpot on the root receives all of these, and the name plate is returned beside it.
    /// </summary>
    private static (ArenaSpot, Button) Marker(MapNodeDefinition node, Arena? arena, int index, Canvas canvas)
    {
        var root = new GameObject("Marker " + (arena?.ObjectName ?? node.Name));
        root.Transform.Position = node.Position;
        var marker = new GameObject("Map Marker");
        marker.Transform.SetParent(root.Transform, false);
        // The arena's element colours the whole marker; with no arena or no element it is white,
        // which Darker turns to a 0.7 grey for the base, roof and plate.
        var tint = arena?.element?.color ?? Color.White;
        Mesh(marker.Transform, "Base", MeshShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(1.5f, 0.08f, 1.5f), Darker(tint));
        Mesh(marker.Transform, "Tower", MeshShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.5f, 0.6f), tint);
        Mesh(marker.Transform, "Roof", MeshShape.Sphere, new Vector3(0f, 1.25f, 0f), new Vector3(0.75f, 0.55f, 0.75f), Darker(tint));
        var focus = Mesh(marker.Transform, "Marker Focus", MeshShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(2.1f, 0.02f, 2.1f), new Color(1f, 0.9f, 0.4f, 0.6f));
        // The ring and the crystal below start hidden, while the cloud is left showing; ArenaSpot
        // holds the references needed to switch them.
        focus.SetActive(false);

        var crystal = new GameObject("Crystal");
        crystal.Transform.SetParent(marker.Transform, false);
        crystal.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        var gem = Mesh(crystal.Transform, "Gem", MeshShape.Sphere, Vector3.Zero, new Vector3(0.35f, 0.6f, 0.35f), tint);
        // The crystal's component sits on the parent of the gem, so it needs the gem's renderer
        // passed to it.
        crystal.AddComponent<CrystalMarker>(c =>
        {
            c.color = Lighter(tint);
            c.meshRenderer = gem.GetComponent<MeshRenderer>();
        });
        crystal.SetActive(false);

        // Hangs from the root rather than the marker, so hiding the marker does not hide the
        // cloud.
        var cloud = Puff(root.Transform, "Lock Cloud", new Vector3(0f, 1.4f, 0f), 1.2f, CloudColor);

        var button = Label(canvas, "MarkerButton " + (arena?.ObjectName ?? node.Name), arena?.Name ?? node.Name, node.Position + new Vector3(0f, 1.7f, 0f), Darker(tint));
        // Added here and not in Label, so arena plates get a translator and the school's plate
        // does not.
        button.GetComponentInChildren<Text>()!.GameObject.AddComponent<TranslatorText>();
        var anchor = button.GetComponent<ScreenAnchor>()!;
        // Ties the plate to the building object; the plate lives on the canvas, so hiding the
        // building would not hide it by parenting.
        anchor.shownWith = marker;
        var spot = root.AddComponent<ArenaSpot>(s =>
        {
            s.arena = arena;
            s.arenaIndex = index;
            s.mapMarker = marker;
            s.markerFocus = focus;
            s.crystal = crystal;
            s.cloud = cloud;
        });
        return (spot, button);
    }

    // A name plate over a place of the island; it follows the place on the screen.
    private static Button Label(Canvas canvas, string name, string text, Vector3 at, Color color)
    {
        // The plate is a canvas object and cannot stand in the world itself, so an empty object
        // holds the world place for ScreenAnchor to follow.
        var target = new GameObject(name + " Anchor");
        target.Transform.Position = at;
        var button = UiFactory.Button(canvas.Transform, name, text, 18f);
        var rect = (RectTransform)button.Transform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(190f, 34f);
        // The caller's alpha is dropped for a fixed 0.92. A button without an Image keeps its own
        // look.
        if (button.GetComponent<Image>() is { } plate) plate.Color = new Color(color.R, color.G, color.B, 0.92f);
        button.GameObject.AddComponent<ScreenAnchor>(a =>
        {
            a.target = target.Transform;
            a.canvas = canvas;
            // Over the place on the screen however the camera has turned, clear of the figure standing before it.
            a.screenOffset = new Vector2(0f, PlateLift);
        });
        return button;
    }

    /// <summary>
    /// Builds a prop from primitives laid out around its foot at size 1; the root's scale then
    /// enlarges parts and offsets together. A kind not listed leaves an empty object at the place.
    /// </summary>
    private static void Prop(Transform parent, MapPropDefinition prop)
    {
        // The name matters beyond display: BuildWorld finds the school by it.
        var root = new GameObject(prop.Name ?? prop.Kind);
        root.Transform.SetParent(parent, false);
        root.Transform.Position = prop.Position;
        root.Transform.LocalScale = Vector3.One * prop.Size;
        var t = root.Transform;
        switch (prop.Kind)
        {
            case "tree":
                Mesh(t, "Trunk", MeshShape.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.22f, 0.35f, 0.22f), new Color(0.45f, 0.30f, 0.18f));
                Mesh(t, "Crown", MeshShape.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(1.0f, 1.1f, 1.0f), new Color(0.20f, 0.48f, 0.24f));
                break;
            case "reed":
                // Three stalks stepping sideways, back and up: x is -0.2, 0 and 0.2, and the
                // height scale 0.4, 0.5 and 0.6.
                for (int i = 0; i < 3; i++)
                    Mesh(t, "Reed", MeshShape.Cylinder, new Vector3(0.2f * i - 0.2f, 0.4f, 0.1f * i), new Vector3(0.08f, 0.4f + 0.1f * i, 0.08f), new Color(0.42f, 0.56f, 0.30f));
                Mesh(t, "Pond", MeshShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(1.6f, 0.02f, 1.2f), new Color(0.26f, 0.50f, 0.52f));
                break;
            case "dune":
                // Centred on the ground, so only the upper half of the flattened sphere shows as a
                // mound.
                Mesh(t, "Dune", MeshShape.Sphere, new Vector3(0f, 0f, 0f), new Vector3(2.2f, 0.7f, 1.4f), new Color(0.92f, 0.76f, 0.42f));
                break;
            case "ice":
                var ice = Mesh(t, "Ice", MeshShape.Cube, new Vector3(0f, 0.4f, 0f), new Vector3(0.7f, 0.9f, 0.7f), new Color(0.80f, 0.92f, 1f));
                // The angles are in radians: about 34 degrees of turn, 11 of pitch and 9 of roll,
                // so the block looks tumbled.
                ice.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.2f, 0.15f);
                break;
            case "mountain":
                Mesh(t, "Rock", MeshShape.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(2.2f, 2.4f, 2.0f), new Color(0.52f, 0.50f, 0.52f));
                Mesh(t, "Snow", MeshShape.Sphere, new Vector3(0f, 1.25f, 0f), new Vector3(0.9f, 0.6f, 0.8f), Color.White);
                break;
            case "building":
                Mesh(t, "Hall", MeshShape.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1f, 1.2f), new Color(0.78f, 0.72f, 0.86f));
                Mesh(t, "Tower", MeshShape.Cylinder, new Vector3(0f, 1.4f, 0f), new Vector3(0.7f, 0.9f, 0.7f), new Color(0.66f, 0.58f, 0.80f));
                Mesh(t, "Dome", MeshShape.Sphere, new Vector3(0f, 2.35f, 0f), new Vector3(0.9f, 0.8f, 0.9f), new Color(0.38f, 0.28f, 0.62f));
                break;
        }
    }

    // The altar of the seven stones in the middle of the island, and the portal that opens over it.
    private static StonesActivation Altar(Transform parent, IReadOnlyList<Artifact> stones)
    {
        var altar = new GameObject("Altar");
        altar.Transform.SetParent(parent, false);
        altar.Transform.Position = new Vector3(2.2f, 0f, 0.4f);
        Mesh(altar.Transform, "Plinth", MeshShape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(2.4f, 0.1f, 2.4f), new Color(0.62f, 0.60f, 0.66f));
        var gems = new List<GameObject>();
        for (int i = 0; i < stones.Count; i++)
        {
            // Spreads the gems evenly round a circle of radius 0.9. With seven stones, gem 1 is at
            // 1/7 of a turn, about 51 degrees, which puts it at x 0.56 and z 0.70.
            float angle = i / (float)Math.Max(stones.Count, 1) * MathF.Tau;
            var at = new Vector3(MathF.Cos(angle) * 0.9f, 0.4f, MathF.Sin(angle) * 0.9f);
            // Gem i stands for stone i, and the two arrays given to StonesActivation must keep
            // that shared order. The tint slides from white at gem 0 towards purple in sevenths,
            // then is lightened.
            gems.Add(Mesh(altar.Transform, "Gem " + stones[i].GameObject.Name, MeshShape.Sphere, at, new Vector3(0.25f, 0.35f, 0.25f), Lighter(Color.Lerp(Color.White, new Color(0.6f, 0.3f, 0.9f), i / 7f))));
            gems[^1].SetActive(false);
        }
        var portal = Mesh(altar.Transform, "Portal", MeshShape.Cylinder, new Vector3(0f, 1.4f, 0f), new Vector3(1.3f, 1.1f, 0.15f), new Color(0.55f, 0.35f, 0.95f, 0.8f));
        // The portal, like the gems, is built hidden and reached through the component below.
        portal.SetActive(false);
        return altar.AddComponent<StonesActivation>(s =>
        {
            s.stones = stones.ToArray();
            s.gems = gems.ToArray();
            s.portal = portal;
        });
    }

    /// <summary>
    /// Three overlapping flattened spheres make one cloud. The size multiplies offsets and scales
    /// alike, so the shape holds at 1.2 over a marker and 1.6 in the sky.
    /// </summary>
    private static GameObject Puff(Transform parent, string name, Vector3 at, float size, Color color)
    {
        var puff = new GameObject(name);
        puff.Transform.SetParent(parent, false);
        puff.Transform.LocalPosition = at;
        Mesh(puff.Transform, "Puff", MeshShape.Sphere, Vector3.Zero, new Vector3(1.6f, 0.9f, 1.2f) * size, color);
        Mesh(puff.Transform, "Puff", MeshShape.Sphere, new Vector3(0.8f, -0.1f, 0.2f) * size, new Vector3(1.1f, 0.7f, 1f) * size, color);
        Mesh(puff.Transform, "Puff", MeshShape.Sphere, new Vector3(-0.8f, -0.15f, -0.1f) * size, new Vector3(1.2f, 0.7f, 1f) * size, color);
        return puff;
    }

    /// <summary>
    /// Position and scale are relative to the parent, so a scaled prop scales its parts. The colour
    /// is split, its alpha going to the renderer's Alpha and the rest to Tint; pass transparency in
    /// the colour.
    /// </summary>
    internal static GameObject Mesh(Transform parent, string name, MeshShape shape, Vector3 localPosition, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = shape;
            m.Tint = new Color(color.R, color.G, color.B);
            m.Alpha = color.A;
        });
        return go;
    }

    /// <summary>A picture standing in the world, facing the camera, held at its middle or, <paramref name="onGround"/>, at its foot.</summary>
    internal static Transform Billboard(Transform? parent, string name, string picture, Vector3 at, Vector2 size, bool onGround = false)
    {
        var go = new GameObject(name);
        // Without a parent the object stays at the top of the scene, and its local position is
        // then its world position.
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = new Sprite(picture, null);
            s.Size = size;
            // Puts the pivot at the middle of the lower edge, so the given point is where the
            // picture touches the ground.
            if (onGround) s.Pivot = new Vector2(0.5f, 0f);
        });
        return go.Transform;
    }

    /// <summary>
    /// Takes each channel to 70 percent and keeps the alpha, so a see-through colour stays so.
    /// </summary>
    private static Color Darker(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);

    /// <summary>
    /// Moves 35 percent of the way to white: a channel of 0.6 becomes 0.6 + 0.4 * 0.35 = 0.74.
    /// </summary>
    private static Color Lighter(Color c) => Color.Lerp(c, Color.White, 0.35f);
}
