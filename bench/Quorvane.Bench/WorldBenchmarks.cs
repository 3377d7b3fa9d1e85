/*
 * Steps a fixed 3D world and draws it into a renderer that only counts calls. Setup builds one
 * animation controller shared by the models, creates the objects in a deferred block, and runs
 * frames until the load is steady. The benchmark then repeats the same frame call with the same
 * draw delegate, so updating and drawing are timed together.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvane.Platform;

namespace Quorvane.Bench;

/// <summary>One headless frame of a battle-sized world: 50 drawn objects, 20 emitters, 30 animated models, one camera.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class WorldBenchmarks
{
    private Engine engine = null!;
    private readonly BenchLog log = new();
    private CountingRenderer renderer = null!;
    private Action draw = null!;
    private string dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataDir = BenchFolder.NewPath();
        engine = new Engine(new DataFolder(dataDir), new SeededRandom(7), log);
        renderer = new CountingRenderer();
        // Kept in a field so that frames reuse one delegate and the memory figures do not include
        // a new closure per frame.
        draw = () => WorldRenderer.Draw(renderer);

        // The pose bobs the model by up to 0.05 units: t = 0.25 gives +0.05, t = 0.75 gives -0.05,
        // and whole values of t return to rest.
        var idle = new AnimationClip("Idle", 1.2f, loop: true)
        {
            Pose = t => AnimationPose.Rest with { Offset = new Vector3(0, 0.05f * MathF.Sin(t * MathF.Tau), 0) },
        };
        // The event names its method by string, and nameof keeps that string right if Step is
        // renamed. The models carry a Footsteps component to receive it.
        idle.AddEvent(0.6f, nameof(Footsteps.Step));
        var controller = new AnimatorController("Fighter");
        controller.AddParameter("attack", AnimatorParameterType.Trigger);
        var idleState = controller.AddState("Idle", idle);
        var attack = controller.AddState("Attack", new AnimationClip("Attack", 0.8f).AddEvent(0.3f, nameof(Footsteps.Step)));
        idleState.AddTransition(attack).When("attack");
        attack.AddTransition(idleState).AtExitTime(1f);

        engine.Lifecycle.Deferred(() =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0, 5, -15);
            camera.Transform.LocalEulerAngles = new Vector3(15, 0, 0);
            camera.AddComponent<Camera>();

            for (int i = 0; i < 50; i++)
            {
                var go = new GameObject("Prop " + i);
                // Ten props to a row, with x from -5 to 4 and integer division giving z from 0 to
                // 8: prop 37 stands at x = 2, z = 6.
                go.Transform.Position = new Vector3(i % 10 - 5, 0, i / 10 * 2);
                // Multiples of five become sprites, 10 of the 50. The other 40 are meshes cycling
                // through four shapes, and the six of them whose index divides by seven are drawn
                // at half alpha.
                if (i % 5 == 0) go.AddComponent<SpriteRenderer>(s => s.Size = new Vector2(1, 2));
                else go.AddComponent<MeshRenderer>(r => { r.Shape = (MeshShape)(i % 4); r.Alpha = i % 7 == 0 ? 0.5f : 1f; });
            }
            for (int i = 0; i < 20; i++)
            {
                var go = new GameObject("Sparks " + i);
                go.Transform.Position = new Vector3(i - 10, 1, 4);
                // 20 particles a second living 1 s settle at about 20 per emitter, or some 400 in
                // all. The 2 s of warm-up frames cover that lifetime twice.
                go.AddComponent<ParticleSystem>(p => { p.RateOverTime = 20f; p.StartLifetime = 1f; p.StartSpeed = 2f; p.StartSize = 0.2f; });
            }
            for (int i = 0; i < 30; i++)
            {
                var go = new GameObject("Model " + i);
                // Six models to a row, five rows deep: model 20 stands at x = -1, z = 3.
                go.Transform.Position = new Vector3(i % 6 - 3, 0, i / 6);
                go.AddComponent<Footsteps>();
                go.AddComponent<Animator>(a => a.Controller = controller);
            }
        });
        // Let the emitters fill up and every animator reach its steady state.
        for (int i = 0; i < 120; i++) engine.RunFrame(1f / 60f, draw);
    }

    [Benchmark(Description = "one world frame: update and draw")]
    public void Frame() => engine.RunFrame(1f / 60f, draw);

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        // A folder that cannot be deleted because of an IOException is left behind, so the log
        // check below still runs.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        log.ThrowIfErrors();
    }

    /// <summary>
    /// Receives the animation events; the counter gives each Step call a small visible effect.
    /// </summary>
    public sealed class Footsteps : Component
    {
        public int Steps;
        public void Step() => Steps++;
    }

    /// <summary>
    /// Counts each draw, clip and world call instead of rendering it, so the draw pass runs in full
    /// without a graphics device. Reading the screen size or the text measurer is not counted.
    /// </summary>
    private sealed class CountingRenderer : IRenderer
    {
        public int Calls;
        public int ScreenWidth => 1920;
        public int ScreenHeight => 1080;
        public ITextMeasurer Text { get; } = new FixedTextMeasurer();
        public void Clear(Color color) => Calls++;
        public void BeginWorld(CameraView camera) => Calls++;
        public void DrawMesh(MeshShape shape, Matrix4x4 world, Color color, Texture? texture) => Calls++;
        public void DrawBillboard(Sprite? sprite, Vector3 position, Vector2 size, Color tint) => Calls++;
        public void EndWorld() => Calls++;
        public void DrawRect(RectF rect, Color color) => Calls++;
        public void DrawRectOutline(RectF rect, float thickness, Color color) => Calls++;
        public void DrawSprite(Sprite sprite, RectF destination, Color tint, float rotationDegrees = 0f) => Calls++;
        public void DrawText(string text, Vector2 position, float fontSize, FontStyle style, Color color) => Calls++;
        public void PushClip(RectF rect) => Calls++;
        public void PopClip() => Calls++;
    }
}
