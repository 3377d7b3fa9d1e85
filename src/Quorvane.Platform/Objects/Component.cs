using System.Collections;

namespace Quorvane.Platform;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks: OnCreate when created (or when its
/// object first becomes active), OnEnable, OnStart before its first frame, OnUpdate, OnLateUpdate and
/// OnFixedUpdate every frame, OnDisable, OnDestroy and OnApplicationQuit.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;
    private bool enabled = true;

    internal bool created;
    internal bool started;
    internal bool enableHooked;
    internal bool pendingStart;
    internal readonly HookMask hooks;

    protected Component() => hooks = HookMask.Of(GetType());

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        Name = owner.Name;
    }

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || destroyed) return;
            enabled = value;
            var lifecycle = GameObject.engine.Lifecycle;
            if (value) lifecycle.EnableComponent(this);
            else lifecycle.DisableComponent(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && gameObject is not null && gameObject.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    // Shortcuts to the object.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Starts a timed routine owned by this component. It runs until its first wait inside this call.</summary>
    public Routine StartRoutine(IEnumerator body) => GameObject.engine.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameObject.engine.Routines.StopAll(this);

    /// <summary>A fresh, unattached copy of this component's fields for a copied object.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null;
        copy.created = copy.started = copy.enableHooked = copy.pendingStart = copy.destroyed = false;
        copy.OnCopied();
        return copy;
    }

    /// <summary>Lets a copy drop what must not be shared with its original (running state, listeners).</summary>
    internal virtual void OnCopied() { }

    internal void DestroyComponent()
    {
        if (this is Transform) throw new InvalidOperationException("A transform is destroyed with its object.");
        GameObject.engine.Lifecycle.DestroyComponent(this);
    }
}
