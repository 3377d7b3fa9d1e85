using System.Globalization;
using System.Numerics;

namespace Quorvane.Desktop.Bench;

/// <summary>
/// What the benchmark screen holds and where: 200 images in a 20 x 10 grid across the top, 200 rich
/// texts in a 10 x 20 grid across the bottom and, seen between and behind them through one camera, 50
/// world objects (shapes, some with a picture, and billboards) and 20 looping particle emitters. Only
/// plain numbers and pixels live here: bench/Quorvane.BareRaylib compiles this same file, so the bare
/// program draws exactly what the desktop's --bench-screen does.
/// </summary>
internal static class BenchLayout
{
    public const int Images = 200, Texts = 200, WorldObjects = 50, Emitters = 20;
    public const int FontSize = 13;

    private const int ImageColumns = 20, TextColumns = 10;
    private const float TextTop = 372f, TextRowHeight = 17.5f;

    /// <summary>Image i's rectangle in screen pixels (x, y from the top left, width, height).</summary>
    public static (float X, float Y, float Width, float Height) ImageRect(int i) =>
        (4 + i % ImageColumns * 64, 4 + i / ImageColumns * 24, 60, 20);

    public static (byte R, byte G, byte B) ImageColor(int i) =>
        ((byte)(40 + i % ImageColumns * 10), (byte)(60 + i / ImageColumns * 15), 160);

    /// <summary>Every other image shows the gradient picture; the rest are plain rectangles.</summary>
    public static bool ImageHasPicture(int i) => i % 2 == 1;

    /// <summary>The pictures benchmark: 60 catalogue pictures in a 12 x 5 grid above the same 200 texts.</summary>
    public const int Pictures = 60;

    public static (float X, float Y, float Width, float Height) PictureRect(int i) =>
        (8 + i % 12 * 106, 8 + i / 12 * 72, 68, 68);

    public static readonly string[] PictureNames =
    {
        "mage-duvizo", "mage-zezadu", "mage-revo", "mage-zidedazuz", "mage-vazari", "mage-vuvavuzovid", "mage-ray",
        "enemy-goblin", "enemy-wolf", "boss-ent", "enemy-frog", "enemy-snake", "boss-swampqueen", "enemy-scorpion",
        "enemy-mummy", "boss-scorpionking", "enemy-icewolf", "enemy-yeti", "boss-icedragon", "enemy-firegolem",
        "enemy-salamander", "boss-lavatitan", "enemy-monk", "enemy-statue", "boss-templemaster", "boss-grandmaster",
        "enemy-apprentice", "enemy-gargoyle", "boss-sorcerer", "boss-shadowlord",
        "skill-fireball", "skill-embers", "skill-firestorm", "skill-thorns", "skill-blessing", "skill-wrath",
        "skill-waterjet", "skill-blizzard", "skill-tsunami", "skill-rock", "skill-wall", "skill-earthquake",
        "skill-windblade", "skill-breeze", "skill-hurricane", "skill-missile", "skill-focus", "skill-arcaneblast",
        "skill-lightray", "skill-barrier", "skill-resurrection", "skill-judgement", "skill-spark",
        "potion-heal", "potion-mana", "potion-green", "stone-ruby", "stone-sapphire", "stone-emerald", "stone-topaz",
    };

    public static (float X, float Y, float Width, float Height) TextRect(int i) =>
        (4 + i % TextColumns * 128, TextTop + i / TextColumns * TextRowHeight, 124, 17);

    /// <summary>Five runs: bold, plain, coloured, plain and a raised number.</summary>
    public static string TextOf(int i) => string.Create(CultureInfo.InvariantCulture, $"<b>Item {i}</b> <color=yellow>{i * 3}</color> + x<sup>2</sup>");

    // The camera stands behind the field, raised, and looks down on it.
    public static readonly Vector3 CameraPosition = new(0f, 7f, -13f);
    public const float CameraPitchDegrees = 22f, FieldOfView = 60f;
    public static readonly (byte R, byte G, byte B) Sky = (20, 23, 36);

    public enum Kind { Cube, Sphere, Cylinder, Capsule, Plane, Billboard }

    /// <summary>
    /// One world object: its shape, where it stands, its uniform scale, its colour, whether it shows a
    /// picture (billboards always do) and how fast it turns about the vertical, in degrees a second.
    /// </summary>
    public readonly record struct WorldObject(Kind Kind, Vector3 Position, float Scale, (byte R, byte G, byte B) Color, bool Textured, float SpinDegreesPerSecond);

    /// <summary>
    /// A ground plane, then 10 cubes, 10 spheres, 8 cylinders, 7 capsules and 14 billboards mixed on a
    /// 7 x 7 field; every other cube, sphere and cylinder has a picture, and cubes and cylinders turn.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Shared with the bare Raylib program, which has no engine: a fixed shuffle so both draw the same field.")]
    public static WorldObject[] BuildWorld()
    {
        var kinds = new List<Kind>();
        void Add(Kind kind, int count) { for (int i = 0; i < count; i++) kinds.Add(kind); }
        Add(Kind.Cube, 10);
        Add(Kind.Sphere, 10);
        Add(Kind.Cylinder, 8);
        Add(Kind.Capsule, 7);
        Add(Kind.Billboard, 14);
        var random = new Random(20240611);
        for (int i = kinds.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (kinds[i], kinds[j]) = (kinds[j], kinds[i]);
        }

        // The plane is 10 by 10 as the desktop draws it; twice that covers the field.
        var objects = new List<WorldObject> { new(Kind.Plane, new Vector3(0f, 0f, 6f), 2f, (90, 110, 90), true, 0f) };
        var seen = new Dictionary<Kind, int>();
        for (int i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            int nth = seen[kind] = seen.GetValueOrDefault(kind) + 1;
            int col = i % 7, row = i / 7;
            float scale = kind is Kind.Cylinder or Kind.Capsule ? 0.6f : kind == Kind.Billboard ? 1.3f : 1f;
            float lift = kind switch { Kind.Cylinder or Kind.Capsule => 2f * scale * 0.5f, Kind.Billboard => 1.2f, _ => 0.5f * scale };
            var colour = ((byte)(80 + col * 25), (byte)(200 - row * 20), (byte)(120 + (i * 37) % 120));
            bool textured = kind == Kind.Billboard || (kind is Kind.Cube or Kind.Sphere or Kind.Cylinder && nth % 2 == 0);
            float spin = kind is Kind.Cube or Kind.Cylinder ? 30f + (i % 5) * 15f : 0f;
            objects.Add(new WorldObject(kind, new Vector3(-7.2f + col * 2.4f, lift, row * 2f), scale, colour, textured, spin));
        }
        return objects.ToArray();
    }

    /// <summary>Emitter i's place: two rows of ten just above the ground, between the objects.</summary>
    public static Vector3 EmitterPosition(int i) => new(-8.1f + i % 10 * 1.8f, 0.1f, 1f + i / 10 * 8f);

    public static (byte R, byte G, byte B) EmitterColor(int i) =>
        ((byte)(255 - i * 6), (byte)(140 + i * 5), (byte)(60 + i * 9));

    // Each emitter loops over 2-second cycles: 40 particles a second living 1.5 s, about 60 alive at
    // once, 1,200 on the screen. They leave upwards in a cone and fall back.
    public const float ParticleCycle = 2f, ParticleRate = 40f, ParticleLifetime = 1.5f, ParticleSpeed = 3f;
    public const float ParticleSize = 0.22f, ParticleConeDegrees = 20f;
    public static readonly Vector3 ParticleGravity = new(0f, -2.5f, 0f);
    public const int ParticleSeed = 7;

    /// <summary>A 32 x 32 gradient, row by row from the top, RGBA.</summary>
    public static byte[] GradientPixels() => Pixels(32, (x, y) => ((byte)(x * 8), (byte)(y * 8), 200, 255));

    /// <summary>A 64 x 64 two-tone check for the ground.</summary>
    public static byte[] GroundPixels() => Pixels(64, (x, y) => (x / 8 + y / 8) % 2 == 0 ? ((byte)200, (byte)200, (byte)200, (byte)255) : ((byte)150, (byte)160, (byte)150, (byte)255));

    /// <summary>A 16 x 16 white dot that fades out towards its rim, for the particles.</summary>
    public static byte[] DotPixels() => Pixels(16, (x, y) =>
    {
        float dx = x - 7.5f, dy = y - 7.5f;
        float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) / 8f, 0f, 1f);
        return (255, 255, 255, (byte)(a * 255f));
    });

    public const int GradientSize = 32, GroundSize = 64, DotSize = 16;

    private static byte[] Pixels(int size, Func<int, int, (byte, byte, byte, byte)> at)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var (r, g, b, a) = at(x, y);
                int i = (y * size + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = a;
            }
        return pixels;
    }
}
