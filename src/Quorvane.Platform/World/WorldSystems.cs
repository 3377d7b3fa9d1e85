namespace Quorvane.Platform;

/// <summary>
/// The world side of one engine: cameras, renderers, particle systems, animators, physics and audio.
/// Created on first use and stepped by the engine's system hooks, so a new engine (a test, a restart)
/// starts with an empty world.
/// </summary>
internal sealed class WorldSystems
{
    private static WorldSystems? current;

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

    public static WorldSystems Current
    {
        get
        {
            var engine = Engine.Current;
            if (current is null || !ReferenceEquals(current.engine, engine)) current = new WorldSystems(engine);
            return current;
        }
    }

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
