using System.Collections.Concurrent;

namespace Quorvane.Platform;

/// <summary>
/// The engine: every scene object, the frame loop, time, routines, tweens, scenes, templates, the main
/// thread's queue, stored settings and the data folder. The host (the desktop window or a test) creates
/// one and calls <see cref="RunFrame"/> once per frame.
/// </summary>
public sealed class Engine : IDisposable
{
    // Per logical flow (thread and async continuations), so engines on parallel flows never see each other.
    private static readonly AsyncLocal<Engine?> current = new();

    // The engine whose frame this thread is running: a frame runs synchronously on one thread, and every hook
    // reaches the engine, so this spares them the flow's lookup.
    [ThreadStatic] private static Engine? stepping;

    /// <summary>The engine in use; game code reaches it through the static entry points. An engine is current
    /// from its construction on, and while it runs a frame, is entered or shuts down.</summary>
    public static Engine Current => CurrentOrNone ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => CurrentOrNone is not null;

    internal static Engine? CurrentOrNone => stepping ?? current.Value;

    // Everything RunScoped keeps for this run, by reference. Read without a lock (the log is read from the
    // threads web answers arrive on); written under one.
    private readonly ConcurrentDictionary<object, object> runState = new(ReferenceEqualityComparer.Instance);

    private readonly List<GameObject> allObjects = new();
    private readonly Scene persistent = new(Scene.PersistentName);
    private readonly List<(EngineObject target, double due)> delayedDestroys = new();
    private readonly RealTimeDelays delays;
    private bool objectsDirty;
    private float fixedAccumulator;
    private static readonly Predicate<GameObject> isDestroyedObject = static go => go.destroyed;

    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal TweenRunner Tweens { get; }

    public GameClock Time { get; } = new();
    public SceneManager Scenes { get; }
    public Templates Templates { get; }
    public MainThreadContext MainThread { get; } = new();
    public DataFolder Files { get; }
    public KeyValueStore Prefs { get; }

    /// <summary>Engine systems that step after the components' fixed-step hooks (physics).</summary>
    internal event Action? FixedStepped;

    /// <summary>Engine systems that step after the frame's updates and before the late updates (animation, particles, audio).</summary>
    internal event Action? Updated;

    public bool InFrame { get; private set; }

    /// <summary>Runs each frame after the start hooks and before the updates: the input and the UI's pointer events.</summary>
    internal event Action? BeforeUpdates;
    public bool Quitting { get; private set; }

    /// <summary>Set when the game asked to end the application; the host closes its window.</summary>
    public bool QuitRequested { get; private set; }

    public Engine(DataFolder files, IRandomSource? random = null, ILogSink? log = null)
    {
        current.Value = this;
        if (log is not null) Log.Sink = log;
        if (random is not null) GameRandom.Source = random;
        Files = files;
        Prefs = new KeyValueStore(files);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        Scenes = new SceneManager(this);
        Templates = new Templates(this);
        delays = new RealTimeDelays(this);
    }

    /// <summary>Makes this engine the current one until the returned scope is disposed, which restores the one before.</summary>
    public Scope Enter()
    {
        var scope = new Scope(current.Value, stepping);
        current.Value = this;
        // Entered inside a frame (on that frame's thread): this engine wins over the one stepping until the scope ends.
        if (stepping is not null) stepping = this;
        return scope;
    }

    public readonly struct Scope : IDisposable
    {
        private readonly Engine? previous, previousStepping;

        internal Scope(Engine? previous, Engine? previousStepping)
        {
            this.previous = previous;
            this.previousStepping = previousStepping;
        }

        public void Dispose()
        {
            current.Value = previous;
            if (previousStepping is not null) stepping = previousStepping;
        }
    }

    internal object? ReadRunState(object key) => runState.GetValueOrDefault(key);

    internal object ReadRunState(object key, object state, Func<Engine, object, object> create)
    {
        if (runState.TryGetValue(key, out var value)) return value;
        // The lock is re-entrant, so a maker may read other run state; each value is made once.
        lock (runState)
        {
            if (runState.TryGetValue(key, out value)) return value;
            var made = create(this, state);
            runState[key] = made;
            return made;
        }
    }

    internal void WriteRunState(object key, object? value)
    {
        lock (runState)
        {
            if (value is null) runState.TryRemove(key, out _);
            else runState[key] = value;
        }
    }

    internal void ClearRunState(object key, object candidate)
    {
        lock (runState)
            if (runState.TryGetValue(key, out var value) && ReferenceEquals(value, candidate)) runState.TryRemove(key, out _);
    }

    public IReadOnlyList<GameObject> AllObjects => allObjects;
    public int RoutineCount => Routines.Count;
    public int TweenCount => Tweens.Count;

    internal void Register(GameObject go) => allObjects.Add(go);
    internal void MarkObjectsDirty() => objectsDirty = true;

    internal void AddRoot(GameObject go)
    {
        var scene = go.scene ?? Scenes.ActiveScene;
        go.scene = scene;
        scene.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.scene?.roots.Remove(go);
        go.scene = null;
    }

    internal void KeepAcrossScenes(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.scene == persistent) return;
        RemoveRoot(root);
        root.scene = persistent;
        persistent.roots.Add(root);
    }

    internal void ScheduleDestroy(EngineObject target, float delaySeconds) =>
        delayedDestroys.Add((target, Time.TimeD + delaySeconds));

    /// <summary>Completes after this many real seconds, on the main thread, whatever the time scale.</summary>
    public Task Delay(float realSeconds, CancellationToken token = default) => delays.Delay(realSeconds, token);

    /// <summary>Runs one frame: fixed steps, starts, updates, routines, main-thread work and delays, tweens,
    /// late updates, the draw, end-of-frame routines, then any requested scene load.</summary>
    public void RunFrame(float realSeconds, Action? render = null)
    {
        using var scope = Enter();
        var previousStepping = stepping;
        stepping = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        InFrame = true;
        try
        {
            Time.Advance(realSeconds);
            RunDelayedDestroys();
            RunFixedSteps();
            Lifecycle.RunStarts();
            RunBeforeUpdates();
            Lifecycle.RunList(Lifecycle.updaters, static c => c.OnUpdate(), "OnUpdate");
            Routines.Resume(endOfFrame: false);
            MainThread.Pump();
            delays.CompleteDue();
            Tweens.Advance();
            RunSystems(Updated, "updating");
            Lifecycle.RunList(Lifecycle.lateUpdaters, static c => c.OnLateUpdate(), "OnLateUpdate");
            if (render is not null)
            {
                try { render(); }
                catch (Exception e) { Log.Error($"Drawing the frame failed: {e}"); }
            }
            Routines.Resume(endOfFrame: true);
        }
        finally
        {
            InFrame = false;
            Scenes.RunPending();
            Compact();
            Prefs.SaveIfDirty();
            SynchronizationContext.SetSynchronizationContext(previousContext);
            stepping = previousStepping;
        }
    }

    private void RunBeforeUpdates()
    {
        try { BeforeUpdates?.Invoke(); }
        catch (Exception e) { Log.Error($"Input and UI events failed: {e}"); }
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime && steps < 5)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Lifecycle.RunList(Lifecycle.fixedUpdaters, static c => c.OnFixedUpdate(), "OnFixedUpdate");
            RunSystems(FixedStepped, "the fixed step");
        }
        if (steps == 5) fixedAccumulator = 0f;
    }

    private static void RunSystems(Action? systems, string what)
    {
        if (systems is null) return;
        try { systems(); }
        catch (Exception e) { Log.Error($"An engine system failed in {what}: {e}"); }
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            var (target, due) = delayedDestroys[i];
            if (due > Time.TimeD) continue;
            delayedDestroys.RemoveAt(i--);
            EngineObject.Destroy(target);
        }
    }

    private void Compact()
    {
        Lifecycle.Compact();
        if (!objectsDirty) return;
        objectsDirty = false;
        allObjects.RemoveAll(isDestroyedObject);
    }

    /// <summary>Asks the host to end the application after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component the application is ending, destroys every object and saves the settings.</summary>
    public void Shutdown()
    {
        if (Quitting) return;
        using var scope = Enter();
        Quitting = true;
        Lifecycle.ApplicationQuit();
        foreach (var root in Scenes.ActiveScene.roots.ToArray()) root.DestroyNow();
        foreach (var root in persistent.roots.ToArray()) root.DestroyNow();
        Prefs.SaveIfDirty();
    }

    public void Dispose()
    {
        Shutdown();
        if (ReferenceEquals(current.Value, this)) current.Value = null;
    }
}
