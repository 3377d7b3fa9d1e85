using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>
/// A long-lived component that exists once, created on first use on an object named "GameController" and kept
/// across scenes. Once its instance is destroyed the type stays without one for the rest of the run.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    // A run is one engine's lifetime; a new engine (a restart, the next test) starts with no instance.
    private sealed class RunState
    {
        public T? instance;
        public bool applicationIsQuitting;
    }

    private static readonly RunScoped<RunState> run = new(static _ => new RunState());

    public static T? Instance
    {
        get
        {
            var state = run.Value;
            if (state is null) return null;
            lock (state)
            {
                if (state.applicationIsQuitting) return null;
                if (!state.instance)
                {
                    var holder = new GameObject("GameController");
                    // Inside a scene build the creation hook runs later; it then finds itself already registered.
                    state.instance = holder.AddComponent<T>();
                    holder.KeepAcrossScenes();
                }
                return state.instance;
            }
        }
    }

    protected override void OnCreate()
    {
        var state = run.Value!;
        lock (state)
        {
            if (state.instance && !ReferenceEquals(state.instance, this))
            {
                Destroy(GameObject);
                return;
            }
            state.instance = (T)this;
        }
        GameObject.KeepAcrossScenes();
    }

    protected sealed override void OnDestroy()
    {
        var state = run.Value;
        if (state is null) return;
        lock (state)
        {
            if (!ReferenceEquals(state.instance, this)) return;
            state.instance = null;
            state.applicationIsQuitting = true;
        }
    }
}
