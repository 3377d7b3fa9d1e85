/*
 * Holds a small animated 3D scene and draws it through Raylib. The constructor uploads textures
 * and meshes, builds the fixed camera and sorts the see-through items by depth; after that, each
 * frame calls Step to turn objects and move particles, then Draw to render the result. Step
 * changes only the angles and the emitters, which Draw reads. An open window is needed from
 * construction until Unload, and the gradient texture passed in stays the caller's to free.
 */
using System.Numerics;
using Quorvane.Desktop.Bench;
using Raylib_cs;

namespace Quorvane.BareRaylib;

/// <summary>
/// The benchmark's world drawn with plain Raylib calls: the shapes the desktop draws (the same Raylib
/// shapes and generated meshes, with the same sizes), billboards, and particles moved as the engine's
/// emitters move them, seen through the same camera. Billboards and particle clouds are drawn farthest
/// first, after the solid shapes, as the engine does.
/// </summary>
internal sealed class World
{
    /// <summary>
    /// A struct in a fixed array, edited in place by reference, so moving and replacing particles
    /// allocates nothing.
    /// </summary>
    private struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age;
    }

    /// <summary>
    /// A class, so that the emitters array updated by Step and the farthestFirst list read by Draw
    /// refer to the same object.
    /// </summary>
    private sealed class Emitter
    {
        public Vector3 Position;
        public Color Color;
        /// <summary>
        /// Only the first Count entries are alive; the rest are leftovers. The length, 256, is also
        /// the limit on live particles per emitter.
        /// </summary>
        public readonly Particle[] Particles = new Particle[256];
        public int Count;
        /// <summary>
        /// The fraction of a particle still owed from earlier steps.
        /// </summary>
        public double Carry;
    }

    private readonly BenchLayout.WorldObject[] objects = BenchLayout.BuildWorld();
    /// <summary>
    /// Current turn of each object in degrees, with the same index as objects.
    /// </summary>
    private readonly float[] angles;
    private readonly Emitter[] emitters = new Emitter[BenchLayout.Emitters];
    /// <summary>
    /// Exactly one side of each pair is set: a billboard or an emitter.
    /// </summary>
    private readonly List<(BenchLayout.WorldObject? Billboard, Emitter? Emitter)> farthestFirst = new();
    /// <summary>
    /// The fixed seed makes every run draw the same sequence of directions.
    /// </summary>
    private readonly Random random = new(BenchLayout.ParticleSeed);
    private readonly Camera3D camera;
    private readonly Texture2D gradient, ground, dot;
    private readonly Mesh cube, sphere, cylinder, plane;
    private Material material;

    public World(Texture2D gradient)
    {
        this.gradient = gradient;
        ground = Program.LoadTexture(BenchLayout.GroundPixels(), BenchLayout.GroundSize);
        dot = Program.LoadTexture(BenchLayout.DotPixels(), BenchLayout.DotSize);
        cube = Raylib.GenMeshCube(1f, 1f, 1f);
        // These sizes and subdivisions match the immediate shapes in Draw, so a textured object
        // has the same form as a plain one of its kind.
        sphere = Raylib.GenMeshSphere(0.5f, 12, 16);
        cylinder = Raylib.GenMeshCylinder(0.5f, 2f, 20);
        plane = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        material = Raylib.LoadMaterialDefault();
        angles = new float[objects.Length];

        // A positive pitch turns +Z downwards: 30 degrees gives a forward vector of about (0,
        // -0.5, 0.87) and an up vector of about (0, 0.87, 0.5).
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, BenchLayout.CameraPitchDegrees * MathF.PI / 180f);
        var eye = BenchLayout.CameraPosition;
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        camera = new Camera3D
        {
            Position = eye,
            Target = eye + forward,
            Up = Vector3.Transform(Vector3.UnitY, turn),
            FovY = BenchLayout.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        // Depth is the distance along the view direction, not the straight-line distance to the
        // eye. A whole particle cloud is ranked by its emitter's position.
        var depths = new List<(float Depth, BenchLayout.WorldObject? Billboard, Emitter? Emitter)>();
        foreach (var o in objects)
            if (o.Kind == BenchLayout.Kind.Billboard) depths.Add((Vector3.Dot(o.Position - eye, forward), o, null));
        for (int i = 0; i < emitters.Length; i++)
        {
            var c = BenchLayout.EmitterColor(i);
            var e = emitters[i] = new Emitter { Position = BenchLayout.EmitterPosition(i), Color = new Color(c.R, c.G, c.B, (byte)255) };
            depths.Add((Vector3.Dot(e.Position - eye, forward), null, e));
        }
        // The camera and these stand still, so their order is found once.
        foreach (var d in depths.OrderByDescending(d => d.Depth)) farthestFirst.Add((d.Billboard, d.Emitter));
    }

    public void Step(float dt)
    {
        if (dt <= 0f) return;
        // The remainder keeps angles small, so float precision does not wear away over a long run:
        // 350 + 20 becomes 10.
        for (int i = 0; i < objects.Length; i++) angles[i] = (angles[i] + objects[i].SpinDegreesPerSecond * dt) % 360f;
        var gravity = BenchLayout.ParticleGravity * dt;
        foreach (var e in emitters)
        {
            for (int i = 0; i < e.Count; i++)
            {
                ref var p = ref e.Particles[i];
                p.Age += dt;
                if (p.Age >= BenchLayout.ParticleLifetime)
                {
                    // Fills the gap with the last live particle, which has not been aged yet, and
                    // steps i back so the same slot is visited again. With Count 5 and i 2, slot 4
                    // moves to slot 2, Count becomes 4 and the loop returns to 2. The order of
                    // particles is not kept.
                    e.Particles[i--] = e.Particles[--e.Count];
                    continue;
                }
                // Velocity changes before position, so the move already includes this step's
                // gravity.
                p.Velocity += gravity;
                p.Position += p.Velocity * dt;
            }
            e.Carry += BenchLayout.ParticleRate * dt;
            // Emits whole particles and carries the rest. At 40 a second and steps of 0.016 s, the
            // carry goes 0.64, then 1.28, which emits one and leaves 0.28. The tiny addition lets
            // a sum that rounding left just under a whole number count as whole.
            int n = (int)(e.Carry + 1e-9);
            // Taken off even when the array is full, so particles that found no room are dropped
            // rather than released in a burst later.
            e.Carry -= n;
            for (int i = 0; i < n && e.Count < e.Particles.Length; i++)
                e.Particles[e.Count++] = new Particle { Position = e.Position, Velocity = UpwardCone() * BenchLayout.ParticleSpeed };
        }
    }

    /// <summary>A direction uniform over the cap of the unit sphere around +Y within the emitters' cone.</summary>
    private Vector3 UpwardCone()
    {
        float spread = BenchLayout.ParticleConeDegrees * MathF.PI / 180f;
        // The area of a spherical cap grows evenly with its height, so an even draw of the cosine
        // spreads directions evenly, where an even draw of the angle would crowd them round the
        // axis. With a 60 degree cone and a draw of 0.5, the cosine is 1 - 0.5 * 0.5 = 0.75, about
        // 41 degrees.
        float cosTheta = 1f - (float)random.NextDouble() * (1f - MathF.Cos(spread));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = (float)random.NextDouble() * 2f * MathF.PI;
        return new Vector3(sinTheta * MathF.Cos(phi), cosTheta, -sinTheta * MathF.Sin(phi));
    }

    public unsafe void Draw()
    {
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            // Left for the second loop, which draws billboards after the solid shapes and in depth
            // order.
            if (o.Kind == BenchLayout.Kind.Billboard) continue;
            var color = new Color(o.Color.R, o.Color.G, o.Color.B, (byte)255);
            if (o.Textured)
            {
                // The generated cylinder stands on y = 0 and is 2 high, so it is lowered by 1 to
                // span -1 to 1 like the immediate one.
                var (mesh, offset) = o.Kind switch
                {
                    BenchLayout.Kind.Sphere => (sphere, Matrix4x4.Identity),
                    BenchLayout.Kind.Cylinder => (cylinder, Raymath.MatrixTranslate(0f, -1f, 0f)),
                    BenchLayout.Kind.Plane => (plane, Matrix4x4.Identity),
                    _ => (cube, Matrix4x4.Identity),
                };
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = o.Kind == BenchLayout.Kind.Plane ? ground : gradient;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                // The left matrix applies first: scale, turn, then move. The offset goes in front
                // of all three, so at scale 2 the cylinder spans -2 to 2 about its position. This
                // rotation takes radians, whereas Rotatef below takes degrees.
                var place = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Raymath.MatrixScale(o.Scale, o.Scale, o.Scale), Raymath.MatrixRotateY(angles[i] * MathF.PI / 180f)),
                    Raymath.MatrixTranslate(o.Position.X, o.Position.Y, o.Position.Z));
                Raylib.DrawMesh(mesh, material, Raymath.MatrixMultiply(offset, place));
                continue;
            }
            Rlgl.PushMatrix();
            // Rlgl applies these to the vertices in reverse order, which gives the same scale,
            // turn and move as the matrices above.
            Rlgl.Translatef(o.Position.X, o.Position.Y, o.Position.Z);
            Rlgl.Rotatef(angles[i], 0f, 1f, 0f);
            Rlgl.Scalef(o.Scale, o.Scale, o.Scale);
            switch (o.Kind)
            {
                case BenchLayout.Kind.Cube: Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, color); break;
                case BenchLayout.Kind.Sphere: Raylib.DrawSphereEx(Vector3.Zero, 0.5f, 12, 16, color); break;
                case BenchLayout.Kind.Cylinder: Raylib.DrawCylinderEx(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.5f, 0.5f, 20, color); break;
                case BenchLayout.Kind.Capsule: Raylib.DrawCapsule(new Vector3(0, -0.5f, 0), new Vector3(0, 0.5f, 0), 0.5f, 12, 8, color); break;
                case BenchLayout.Kind.Plane: Raylib.DrawPlane(Vector3.Zero, new Vector2(10f, 10f), color); break;
            }
            Rlgl.PopMatrix();
        }

        var picture = new Rectangle(0, 0, BenchLayout.GradientSize, BenchLayout.GradientSize);
        var dotArea = new Rectangle(0, 0, BenchLayout.DotSize, BenchLayout.DotSize);
        var particleSize = new Vector2(BenchLayout.ParticleSize);
        foreach (var (billboard, emitter) in farthestFirst)
        {
            if (billboard is { } b)
            {
                Raylib.DrawBillboardRec(camera, gradient, picture, b.Position, new Vector2(b.Scale), new Color(b.Color.R, b.Color.G, b.Color.B, (byte)255));
                continue;
            }
            var e = emitter!;
            // Particles within one cloud are drawn in array order, without sorting by depth.
            for (int i = 0; i < e.Count; i++) Raylib.DrawBillboardRec(camera, dot, dotArea, e.Particles[i].Position, particleSize, e.Color);
        }
        Raylib.EndMode3D();
    }

    public unsafe void Unload()
    {
        foreach (var m in new[] { cube, sphere, cylinder, plane }) Raylib.UnloadMesh(m);
        // Takes out the gradient or ground texture left by the last textured object, since
        // UnloadMaterial would unload it too; ground is freed just below and the gradient by its
        // owner.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(material);
        Raylib.UnloadTexture(ground);
        Raylib.UnloadTexture(dot);
    }
}
