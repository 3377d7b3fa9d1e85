/*
 * Builds one fixed benchmark scene from the numbers in BenchLayout. Build seeds the random source
 * and makes the gradient texture, then hands that texture to BuildWorld for the camera, shapes and
 * emitters, and to BuildInterface for the canvas of images and texts. BuildTexts and Place also
 * serve the pictures benchmark, so a change to either shows on both screens. The class keeps no
 * state of its own, but Build does replace GameRandom.Source for the whole program.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Desktop.Bench;

/// <summary>
/// The screen that the frame-time benchmark draws (<see cref="BenchLayout"/> says what and where): a
/// camera over 50 world objects and 20 looping particle emitters, with 200 images and 200 rich texts
/// of the interface on top. Particles draw their directions from a fixed seed, so every run shows the same.
/// </summary>
internal static class BenchScreen
{
    public const string Name = "Bench";

    public static void Build()
    {
        // The seeded source goes in before the emitters are created, so their particles draw from
        // the start of the same sequence on each run. It stays in place after Build returns.
        GameRandom.Source = new SeededRandom(BenchLayout.ParticleSeed);
        // One texture serves the textured shapes, the billboards and the interface images, so its
        // pixels are computed once. BuildWorld and BuildInterface use separate sprites over it.
        var gradient = new Texture("gradient", BenchLayout.GradientSize, BenchLayout.GradientSize) { Pixels = BenchLayout.GradientPixels() };
        BuildWorld(gradient);
        BuildInterface(new Sprite("gradient", gradient));
    }

    private static Color FromBytes((byte R, byte G, byte B) c) => Color.FromBytes(c.R, c.G, c.B);

    private static void BuildWorld(Texture gradient)
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.LocalPosition = BenchLayout.CameraPosition;
        // The layout gives degrees and the quaternion wants radians. A positive pitch turns +Z
        // towards -Y, the opposite way to the emitters' turn below.
        eye.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, BenchLayout.CameraPitchDegrees * MathUtil.Deg2Rad);
        eye.AddComponent<Camera>(c =>
        {
            c.FieldOfView = BenchLayout.FieldOfView;
            c.BackgroundColor = FromBytes(BenchLayout.Sky);
        });

        var ground = new Texture("ground", BenchLayout.GroundSize, BenchLayout.GroundSize) { Pixels = BenchLayout.GroundPixels() };
        var picture = new Sprite("gradient", gradient);
        foreach (var o in BenchLayout.BuildWorld())
        {
            var go = new GameObject(o.Kind.ToString());
            go.Transform.LocalPosition = o.Position;
            go.Transform.LocalScale = new Vector3(o.Scale);
            var colour = FromBytes(o.Color);
            // Billboards need a sprite renderer and take the gradient as their picture; the other
            // kinds are meshes.
            if (o.Kind == BenchLayout.Kind.Billboard)
            {
                go.AddComponent<SpriteRenderer>(s =>
                {
                    s.Sprite = picture;
                    s.Color = colour;
                });
            }
            else
            {
                go.AddComponent<MeshRenderer>(m =>
                {
                    // The last arm takes Plane and also any kind not named above it, so a kind
                    // newly added to the layout is drawn as a plane until it gets its own arm.
                    m.Shape = o.Kind switch
                    {
                        BenchLayout.Kind.Cube => MeshShape.Cube,
                        BenchLayout.Kind.Sphere => MeshShape.Sphere,
                        BenchLayout.Kind.Cylinder => MeshShape.Cylinder,
                        BenchLayout.Kind.Capsule => MeshShape.Capsule,
                        _ => MeshShape.Plane,
                    };
                    m.Color = colour;
                    // A textured plane takes the ground picture and other textured shapes take the
                    // gradient; an untextured one keeps the renderer's default and shows its
                    // colour.
                    if (o.Textured) m.Texture = o.Kind == BenchLayout.Kind.Plane ? ground : gradient;
                });
            }
            // Still objects get no spin component and so cost no update per frame. BenchSpin
            // overwrites the local rotation on each update, so a starting rotation set in this
            // loop would be lost on a spinning object.
            if (o.SpinDegreesPerSecond != 0f) go.AddComponent<BenchSpin>(s => s.DegreesPerSecond = o.SpinDegreesPerSecond);
        }

        var dot = new Sprite("dot", new Texture("dot", BenchLayout.DotSize, BenchLayout.DotSize) { Pixels = BenchLayout.DotPixels() });
        // The emitters look up: a quarter turn about X brings their forward (+Z) onto +Y.
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        // Emitters differ only in position and colour. The remaining settings are shared, so each
        // one carries the same load.
        for (int i = 0; i < BenchLayout.Emitters; i++)
        {
            var go = new GameObject("Emitter");
            go.Transform.LocalPosition = BenchLayout.EmitterPosition(i);
            go.Transform.LocalRotation = up;
            var colour = FromBytes(BenchLayout.EmitterColor(i));
            go.AddComponent<ParticleSystem>(p =>
            {
                p.Loop = true;
                p.Duration = BenchLayout.ParticleCycle;
                p.RateOverTime = BenchLayout.ParticleRate;
                p.StartLifetime = BenchLayout.ParticleLifetime;
                p.StartSpeed = BenchLayout.ParticleSpeed;
                p.StartSize = BenchLayout.ParticleSize;
                p.StartColor = colour;
                p.ConeAngle = BenchLayout.ParticleConeDegrees;
                p.Gravity = BenchLayout.ParticleGravity;
                p.Sprite = dot;
            });
        }
    }

    private static void BuildInterface(Sprite sprite)
    {
        var root = UiFactory.Canvas("Bench Canvas").Transform;
        for (int i = 0; i < BenchLayout.Images; i++)
        {
            // Without a sprite the image is a plain block of its colour; with one, the colour
            // tints the gradient.
            var image = UiFactory.Image(root, "Image", FromBytes(BenchLayout.ImageColor(i)), BenchLayout.ImageHasPicture(i) ? sprite : null);
            Place(image.RectTransform, BenchLayout.ImageRect(i));
        }
        BuildTexts(root);
    }

    /// <summary>The 200 rich texts, the same on both benchmark screens.</summary>
    public static void BuildTexts(Transform root)
    {
        for (int i = 0; i < BenchLayout.Texts; i++)
        {
            var text = UiFactory.Text(root, "Text", BenchLayout.TextOf(i), BenchLayout.FontSize);
            // With wrapping off, a text wider than its rectangle stays on one line, so the work
            // per text does not depend on the width.
            text.Wrap = false;
            Place(text.RectTransform, BenchLayout.TextRect(i));
        }
    }

    /// <summary>
    /// Takes a rectangle measured from the top left with y growing downwards, and turns it into
    /// anchored coordinates, where y grows upwards. For example (4, 40, 60, 32) becomes position
    /// (4, -40) and size (60, 32).
    /// </summary>
    public static void Place(RectTransform r, (float X, float Y, float Width, float Height) rect)
    {
        // Both anchors sit on the same point, the parent's top left corner, so SizeDelta below is
        // the size itself and not a difference from the parent's size.
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = new Vector2(rect.X, -rect.Y);
        r.SizeDelta = new Vector2(rect.Width, rect.Height);
    }
}
