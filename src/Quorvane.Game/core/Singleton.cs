using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>
/// A long-lived component that exists once, created on first use on an object named "GameController" and kept
/// across scenes. Once its instance is destroyed the type stays without one for the rest of the run.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly object gate = new();
    private static bool applicationIsQuitting;
    private static T? instance;
    private static Engine? run;

    public static T? Instance
    {
        get
        {
            lock (gate)
            {
                StartOfRun();
                if (applicationIsQuitting) return null;
                if (!instance)
                {
                    var holder = new GameObject("GameController");
                    // Inside a scene build the creation hook runs later; it then finds itself already registered.
                    instance = holder.AddComponent<T>();
                    holder.KeepAcrossScenes();
                }
                return instance;
            }
        }
    }

    protected override void OnCreate()
    {
        lock (gate)
        {
            StartOfRun();
            if (instance && !ReferenceEquals(instance, this))
            {
                Destroy(GameObject);
                return;
            }
            instance = (T)this;
        }
        GameObject.KeepAcrossScenes();
    }

    protected sealed override void OnDestroy()
    {
        lock (gate)
        {
            if (!ReferenceEquals(instance, this)) return;
            instance = null;
            applicationIsQuitting = true;
        }
    }

    // A run is one engine's lifetime; a new engine (a restart, the next test) starts with no instance.
    private static void StartOfRun()
    {
        var current = Engine.HasCurrent ? Engine.Current : null;
        if (ReferenceEquals(run, current)) return;
        run = current;
        instance = null;
        applicationIsQuitting = false;
    }
}
