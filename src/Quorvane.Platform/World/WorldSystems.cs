namespace Quorvane.Platform;

/// <summary>
/// The world side of one engine: cameras, renderers, particle systems, animators, physics and audio.
/// Created on first use and stepped by the engine's system hooks, so a new engine (a test, a restart)
/// starts with an empty world.
/// </summary>
internal sealed class WorldSystems
{
    private static readonly RunScoped<WorldSystems> run = new(static e => new WorldSystems(e));

    private readonly Engine engine;
    internal readonly List<Camera> cameras = new();
    internal readonly List<Renderer> renderers = new();
    internal readonly List<ParticleSystem> particleSystems = new();
    internal readonly List<Animator> animators = new();
    private readonly List<Animator> animatorScratch = new();
    private readonly List<ParticleSystem> particleScratch = new();

    internal PhysicsWorld Physics { get; }
    internal AudioSystem Audio { get; }

    internal event Action<Camera>? BeforeRender;
    internal event Action<Camera>? AfterRender;

    private WorldSystems(Engine engine)
    {
        this.engine = engine;
        Physics = new PhysicsWorld();
        Audio = new AudioSystem();
        engine.FixedStepped += () => Physics.Step(engine.Time.FixedDeltaTime);
        engine.Updated += Update;
    }

    public static WorldSystems Current => run.For(Engine.Current)!;

    // The draw pass's scratch lists, kept per run so engines drawn on parallel flows share nothing.
    internal readonly List<Camera> cameraScratch = new();
    internal WorldRenderer.Item[] drawItems = new WorldRenderer.Item[64];

    internal void RaiseBeforeRender(Camera camera) => Raise(BeforeRender, camera, "before");
    internal void RaiseAfterRender(Camera camera) => Raise(AfterRender, camera, "after");

    private static void Raise(Action<Camera>? notice, Camera camera, string when)
    {
        if (notice is null) return;
        foreach (var d in notice.GetInvocationList())
        {
            try { ((Action<Camera>)d)(camera); }
            catch (Exception e) { Log.Error($"A notice {when} camera '{camera.Name}' renders failed: {e}"); }
        }
    }

    private void Update()
    {
        var time = engine.Time;
        animatorScratch.Clear();
        animatorScratch.AddRange(animators);
        foreach (var a in animatorScratch)
            if (a.IsActiveAndEnabled) a.Step(time.DeltaTime);

        particleScratch.Clear();
        particleScratch.AddRange(particleSystems);
        foreach (var p in particleScratch)
            if (p.IsActiveAndEnabled) p.Step(time.DeltaTime);

        Audio.Update(time.UnscaledDeltaTime);
    }
}
