/*
 * Maps the names a season uses to things the map can show: water materials, music, islets and
 * decorations. Templates are registered as factories, so their objects are built when a template
 * is asked for and not at registration. Islet and Decoration share one pattern: make a root, then
 * let a callback add meshes and billboards at positions relative to it. They differ in placement,
 * since a decoration carries its own world position and an islet leaves that to its caller.
 */
using System.Numerics;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Scenes;

// What the seasons name for the map: the materials of their sea, their music, their islets and decorations.
public static partial class MapScene
{
    /// <summary>Off the north-east coast, where a season's islet stands.</summary>
    public static readonly Vector3 SeasonsIslandAt = new(15f, 0f, 11f);

    private static readonly Color PumpkinOrange = new(0.95f, 0.50f, 0.10f), Stem = new(0.30f, 0.45f, 0.18f);
    private static readonly Color Headstone = new(0.55f, 0.55f, 0.60f), Snow = new(0.96f, 0.98f, 1f);

    /// <summary>
    /// Each call makes a new dictionary with new materials, so a caller that wants to share or
    /// compare them must keep the result. Keys are matched by exact case.
    /// </summary>
    private static Dictionary<string, Material> SeasonMaterials() => new(StringComparer.Ordinal)
    {
        ["HalloweenWater"] = new Material("HalloweenWater") { Color = new Color(0.14f, 0.19f, 0.31f) },
        ["FrozenWater"] = new Material("FrozenWater") { Color = new Color(0.61f, 0.76f, 0.87f) },
    };

    /// <summary>
    /// Seasons borrow existing arena themes by element. A name not listed here gives null, so the
    /// caller must be ready for a season without music of its own.
    /// </summary>
    private static AudioClip? SeasonMusic(string name) => name switch
    {
        "HalloweenMapTheme" => GameSounds.ArenaMusic(Combat.Elemental.Darkness),
        "WinterMapTheme" => GameSounds.ArenaMusic(Combat.Elemental.Water),
        _ => null,
    };

    /// <summary>
    /// The registered names are the link to whoever requests a template, so they must stay in step
    /// with the names used there. Pumpkin and Snowman stand almost on the same spot, as do
    /// Tombstone and PineTree, so those pairs would overlap if shown together.
    /// </summary>
    private static void RegisterSeasonTemplates(Templates templates)
    {
        templates.Register("HalloweenIsland", () => Islet("HalloweenIsland", new Color(0.52f, 0.46f, 0.40f), new Color(0.30f, 0.28f, 0.22f), t =>
        {
            Mesh(t, "Dead Tree", MeshShape.Cylinder, new Vector3(0.4f, 0.9f, 0.2f), new Vector3(0.25f, 0.9f, 0.25f), new Color(0.25f, 0.18f, 0.14f));
            // The ghost floats at a height of 1.6; unlike the penguin below, it is not marked as
            // standing on the ground.
            Billboard(t, "Ghost", "enemy-ghost", new Vector3(-0.6f, 1.6f, 0f), new Vector2(1.4f));
        }));
        templates.Register("WinterIsland", () => Islet("WinterIsland", new Color(0.80f, 0.86f, 0.92f), Snow, t =>
            Billboard(t, "Penguin", "avatar-penguin", new Vector3(0f, 0.1f, 0f), new Vector2(1.3f), onGround: true)));
        templates.Register("Pumpkin", () => Decoration("Pumpkin", new Vector3(-3.4f, 0f, -2.6f), t =>
        {
            Mesh(t, "Gourd", MeshShape.Sphere, new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.9f), PumpkinOrange);
            Mesh(t, "Stem", MeshShape.Cylinder, new Vector3(0f, 0.78f, 0f), new Vector3(0.12f, 0.1f, 0.12f), Stem);
        }));
        templates.Register("Tombstone", () => Decoration("Tombstone", new Vector3(3.2f, 0f, -1.8f), t =>
        {
            Mesh(t, "Slab", MeshShape.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(0.8f, 0.9f, 0.25f), Headstone);
            // The quarter turn about X lays the cylinder's axis along Z, so its round side faces
            // front. Its width of 0.8 equals the slab's, and centred at the slab's upper edge,
            // 0.9, it gives the stone a rounded top.
            Mesh(t, "Top", MeshShape.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 0.125f, 0.25f), Headstone).Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }));
        templates.Register("Bats", () => Decoration("Bats", new Vector3(0.8f, 3.2f, 2.6f), t =>
        {
            Billboard(t, "Bat", "prop-bat", Vector3.Zero, new Vector2(1f));
            Billboard(t, "Bat", "prop-bat", new Vector3(1.2f, 0.5f, 0.3f), new Vector2(0.8f));
        }));
        templates.Register("Snowman", () => Decoration("Snowman", new Vector3(-3.2f, 0f, -2.4f), t =>
        {
            Mesh(t, "Base", MeshShape.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), Snow);
            Mesh(t, "Head", MeshShape.Sphere, new Vector3(0f, 1.0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Snow);
            // The same quarter turn points the carrot along Z. The head's radius is 0.25, so a
            // centre at -0.3 puts the carrot in front of the face instead of inside it.
            Mesh(t, "Carrot", MeshShape.Cylinder, new Vector3(0f, 1.0f, -0.3f), new Vector3(0.08f, 0.1f, 0.08f), PumpkinOrange).Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }));
        templates.Register("PineTree", () => Decoration("PineTree", new Vector3(3.0f, 0f, -2.0f), t =>
            Billboard(t, "Pine", "prop-evergreen-tree", Vector3.Zero, new Vector2(1.8f), onGround: true)));
    }

    // A small island of its own, with what stands on it.
    private static GameObject Islet(string name, Color shore, Color ground, Action<Transform> dress)
    {
        var root = new GameObject(name);
        // Above the island's painting, whose clear corners reach out here.
        Mesh(root.Transform, "Shore", MeshShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(5f, 0.03f, 4f), shore);
        // Slightly higher and smaller than the shore: 4 by 3.2 on 5 by 4 leaves a visible rim of
        // 0.5 at the sides and 0.4 at front and back.
        Mesh(root.Transform, "Ground", MeshShape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(4f, 0.03f, 3.2f), ground);
        dress(root.Transform);
        return root;
    }

    // A decoration that goes to its own place on the island wherever it is made.
    private static GameObject Decoration(string name, Vector3 at, Action<Transform> dress)
    {
        var root = new GameObject(name);
        dress(root.Transform);
        // The position goes to Prop and not to the root's transform. The parts keep their offsets
        // from the root, so the pumpkin's gourd at (0, 0.35, 0) belongs at (-3.4, 0.35, -2.6) in
        // the world.
        root.AddComponent<Prop>(p => p.worldPosition = at);
        return root;
    }
}
