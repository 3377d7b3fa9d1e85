/*
 * Moves components through their hooks, using flags on each component (created, enableHooked,
 * pendingStart, started, destroyed) to keep a step from running twice. Adding, activating and
 * enabling lead to Bring, which registers the component in the per-frame lists and queues its
 * start for RunStarts. Destruction leaves entries in those lists and sets anyDestroyed; passes
 * skip them until Compact removes them. Inside Deferred, flags and lists are updated but creation
 * and enable hooks wait for the flush.
 */
namespace Quorvane.Platform;

/// <summary>Runs the creation, enable, start, disable and destroy hooks in the engine's order.</summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    private int deferDepth;
    private readonly List<Component> deferred = new();

    internal readonly List<Component> updaters = new();
    internal readonly List<Component> lateUpdaters = new();
    internal readonly List<Component> fixedUpdaters = new();
    internal readonly List<Component> quitters = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    internal bool anyDestroyed;

    public Lifecycle(Engine engine) => this.engine = engine;

    public bool Deferring => deferDepth > 0;

    /// <summary>Builds objects without running their hooks; the hooks run, in creation order, when the outermost build ends.</summary>
    public void Deferred(Action build)
    {
        deferDepth++;
        // The flush sits in finally, so components added before a build throws still get their
        // hooks.
        try { build(); }
        finally
        {
            deferDepth--;
            if (deferDepth == 0) FlushDeferred();
        }
    }

    private void FlushDeferred()
    {
        while (deferred.Count > 0)
        {
            // Copied and cleared before any hook runs, because a hook may start its own Deferred
            // build, which fills and drains this same list.
            var batch = deferred.ToArray();
            deferred.Clear();
            foreach (var c in batch)
                if (!c.destroyed && c.GameObject.ActiveInHierarchy) Bring(c);
        }
    }

    public void ComponentAdded(Component c)
    {
        if (Deferring) { deferred.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) Bring(c);
    }

    /// <summary>Creates and enables a component whose object is active, and queues its start.</summary>
    private void Bring(Component c)
    {
        if (!c.created)
        {
            // Set before the hook, so that a re-entrant call from OnCreate cannot create or
            // register the component again.
            c.created = true;
            Register(c);
            Invoke(c, static x => x.OnCreate(), "OnCreate");
            if (c.destroyed) return;
        }
        // Checked after OnCreate, which may have disabled the component, deactivated its object or
        // already enabled it through a nested call.
        if (c.Enabled && !c.enableHooked && c.GameObject.ActiveInHierarchy)
        {
            c.enableHooked = true;
            Invoke(c, static x => x.OnEnable(), "OnEnable");
            QueueStart(c);
        }
    }

    private void QueueStart(Component c)
    {
        // A component disabled and enabled again before its start is still pending, so it is
        // queued only once.
        if (c.started || c.pendingStart || c.destroyed) return;
        c.pendingStart = true;
        startQueue.Add(c);
    }

    /// <summary>
    /// Entries stay while a component is disabled; RunList filters them on each pass.
    /// </summary>
    private void Register(Component c)
    {
        if (c.hooks.Update) updaters.Add(c);
        if (c.hooks.LateUpdate) lateUpdaters.Add(c);
        if (c.hooks.FixedUpdate) fixedUpdaters.Add(c);
        if (c.hooks.ApplicationQuit) quitters.Add(c);
    }

    /// <summary>Runs the start hooks of every component enabled since the last call, including ones enabled meanwhile.</summary>
    public void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            // Start hooks can enable further components, which changes startQueue, so the loop
            // walks a separate batch and then looks again.
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var c in startBatch)
            {
                // Cleared even when the start is skipped below; otherwise the next enable could
                // not queue the component again.
                c.pendingStart = false;
                if (c.destroyed || c.started) continue;
                if (!c.IsActiveAndEnabled) continue; // starts when next enabled
                c.started = true;
                if (c.hooks.Start) Invoke(c, static x => x.OnStart(), "OnStart");
            }
        }
        startBatch.Clear();
    }

    public void Activate(GameObject root)
    {
        var became = new List<GameObject>();
        // Flags for the whole subtree are set before the first hook, so hooks see the final active
        // state.
        SetFlags(root, became);
        if (Deferring) return;
        foreach (var go in became)
        {
            // An earlier hook in this loop may have destroyed or deactivated the object.
            if (go.destroyed || !go.ActiveInHierarchy) continue;
            // Indexed rather than foreach, since a hook may add components to this object.
            // Bringing one twice is harmless because of its flags.
            for (int i = 0; i < go.components.Count; i++)
            {
                var c = go.components[i];
                if (!c.destroyed) Bring(c);
            }
        }
    }

    private static void SetFlags(GameObject go, List<GameObject> became)
    {
        var parent = go.Transform.Parent;
        // The parent's flag is already up to date because the recursion goes top down. An object
        // with ActiveSelf off stops it, leaving its descendants inactive.
        bool now = go.ActiveSelf && (parent is null || parent.GameObject.activeInHierarchy);
        if (now && !go.activeInHierarchy) became.Add(go);
        go.SetActiveInHierarchyFlag(now);
        if (!now) return;
        foreach (var child in go.Transform.children) SetFlags(child.GameObject, became);
    }

    public void Deactivate(GameObject root)
    {
        var went = new List<GameObject>();
        ClearFlags(root, went);
        foreach (var go in went)
        {
            for (int i = 0; i < go.components.Count; i++)
            {
                var c = go.components[i];
                if (c.enableHooked)
                {
                    c.enableHooked = false;
                    Invoke(c, static x => x.OnDisable(), "OnDisable");
                }
            }
            engine.Routines.StopAllOf(go);
        }
    }

    private static void ClearFlags(GameObject go, List<GameObject> went)
    {
        // An inactive object has no active descendants, so the branch is skipped and only objects
        // that really change get OnDisable.
        if (!go.activeInHierarchy) return;
        went.Add(go);
        go.SetActiveInHierarchyFlag(false);
        foreach (var child in go.Transform.children) ClearFlags(child.GameObject, went);
    }

    public void EnableComponent(Component c)
    {
        // Nothing is lost by returning: the flush or a later Activate calls Bring, which reads
        // Enabled then.
        if (Deferring || !c.GameObject.ActiveInHierarchy) return;
        Bring(c);
    }

    public void DisableComponent(Component c)
    {
        // OnDisable runs only to match an earlier OnEnable.
        if (!c.enableHooked) return;
        c.enableHooked = false;
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    public void DestroyObject(GameObject root)
    {
        if (root.destroyed) return;
        var tree = new List<GameObject>();
        Collect(root, tree);
        foreach (var go in tree) go.destroyed = true; // reads as absent from here on, also inside the hooks below
        // Every OnDisable in the tree runs before the first OnDestroy.
        foreach (var go in tree)
            for (int i = 0; i < go.components.Count; i++)
            {
                var c = go.components[i];
                if (!c.enableHooked) continue;
                c.enableHooked = false;
                Invoke(c, static x => x.OnDisable(), "OnDisable");
            }
        foreach (var go in tree)
        {
            for (int i = 0; i < go.components.Count; i++)
            {
                var c = go.components[i];
                // Components that were never created, such as those on an object that was never
                // active, get no OnDestroy.
                if (c.created) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
                c.destroyed = true;
            }
            engine.Routines.StopAllOf(go);
            go.SetActiveInHierarchyFlag(false);
        }
        // Only the root is unlinked; its descendants stay attached to it.
        var parent = root.Transform.Parent;
        if (parent is not null) parent.children.Remove(root.Transform);
        else engine.RemoveRoot(root);
        anyDestroyed = true;
        engine.MarkObjectsDirty();
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.children) Collect(child.GameObject, into);
    }

    public void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        // Marked first, so a hook that destroys the component again returns at once.
        c.destroyed = true;
        if (c.enableHooked)
        {
            c.enableHooked = false;
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }
        if (c.created) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        c.GameObject.components.Remove(c);
        engine.Routines.StopAll(c);
        anyDestroyed = true;
    }

    /// <summary>Runs one hook; a hook that throws is logged with its object's name and does not stop the others.</summary>
    public static void Invoke(Component c, Action<Component> hook, string hookName)
    {
        try { hook(c); }
        catch (Exception e)
        {
            Log.Error($"{hookName} of {c.GetType().Name} on '{c.Name}' failed: {e}");
        }
    }

    public void RunList(List<Component> list, Action<Component> hook, string hookName, bool requireStarted = true)
    {
        // The count is fixed at the start, so components registered by a hook wait for the next
        // pass. With 3 entries and one added, only indexes 0 to 2 run.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || !c.IsActiveAndEnabled || (requireStarted && !c.started)) continue;
            Invoke(c, hook, hookName);
        }
    }

    private static readonly Predicate<Component> isDestroyed = static c => c.destroyed;

    /// <summary>
    /// Must not run while RunList walks a list: at index 3, removing entry 1 would shift entry 4
    /// into place 3 and the walk would skip it.
    /// </summary>
    public void Compact()
    {
        if (!anyDestroyed) return;
        anyDestroyed = false;
        updaters.RemoveAll(isDestroyed);
        lateUpdaters.RemoveAll(isDestroyed);
        fixedUpdaters.RemoveAll(isDestroyed);
        quitters.RemoveAll(isDestroyed);
    }

    public void ApplicationQuit()
    {
        // Iterates a copy because a hook may register new quitters. Disabled components are
        // notified too, unlike in RunList.
        foreach (var c in quitters.ToArray())
            if (!c.destroyed && c.created) Invoke(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
    }
}
