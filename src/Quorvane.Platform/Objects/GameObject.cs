/*
 * Joins a node of the scene tree to its components and finds components by type on one object,
 * below it, above it or across the current engine. Adding, activation changes and destruction pass
 * through the engine's Lifecycle, and copying through its Templates. Two flags decide activity:
 * activeSelf is the object's own switch, and activeInHierarchy caches that switch combined with
 * the parent's state. Searches read the cached flag, so a change of parent or switch has to be
 * followed by RefreshActive.
 */
namespace Quorvane.Platform;

/// <summary>A scene object: a named node of the scene tree that carries components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal Scene? scene;
    internal readonly Engine engine;

    public Transform Transform { get; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Creates an object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>Creates an object whose transform is of a given kind (the UI uses a rect transform).</summary>
    public GameObject(string name, Func<Transform>? transformFactory)
    {
        // The engine current at construction is kept for the object's lifetime. Instance methods
        // use this field, while the static finders ask Engine.Current on each call.
        engine = Engine.Current;
        Name = name;
        Transform = transformFactory?.Invoke() ?? new Transform();
        Transform.Attach(this);
        // The transform goes straight into the list, without the ComponentAdded step, and is
        // therefore the first component that lookups meet.
        components.Add(Transform);
        // A new object has no parent and its own switch is on, so it starts active without a
        // refresh.
        activeInHierarchy = true;
        engine.AddRoot(this);
        engine.Register(this);
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;
    /// <summary>
    /// Read from the root of the tree, so the scene field of a child is not consulted.
    /// </summary>
    public Scene? Scene => Transform.Root.GameObject.scene;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        // The old state is taken before the switch changes, so RefreshActive can tell whether the
        // effective state moved. Switching on a child of an inactive parent gives false before and
        // after, and no hooks run.
        bool was = activeInHierarchy;
        activeSelf = value;
        RefreshActive(was);
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and runs the enable or disable hooks that follow.</summary>
    internal void RefreshActive(bool wasActive)
    {
        // Relies on the parent's cached flag, so a parent must be up to date before its children
        // are refreshed.
        var parent = Transform.Parent;
        bool now = activeSelf && (parent is null || parent.GameObject.activeInHierarchy);
        if (now == wasActive)
        {
            activeInHierarchy = now;
            return;
        }
        // The flag is not written here on a real change; the lifecycle receives the object with
        // its old value still in place.
        if (now) engine.Lifecycle.Activate(this);
        else engine.Lifecycle.Deactivate(this);
    }

    internal void SetActiveInHierarchyFlag(bool v) => activeInHierarchy = v;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component and sets it up before its creation hook runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        T? added = null;
        // Adding and configuring share one deferred block, so the creation hook waits for both.
        // The return below relies on Deferred having run the block before it returns.
        engine.Lifecycle.Deferred(() =>
        {
            added = AddComponent<T>();
            configure(added);
        });
        return added!;
    }

    public Component AddComponent(Type type)
    {
        // Transforms are refused because the constructor already gave the object its only one. The
        // type also needs a public parameterless constructor, or CreateInstance throws.
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} cannot be added as a component.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal void AttachCopied(Component c) => AddComponent(c);

    /// <summary>
    /// The public overloads and AttachCopied all end here, so the destroyed check and the order of
    /// steps hold for each of them.
    /// </summary>
    private Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Object '{Name}' was destroyed.");
        // Attached before the lifecycle is told, because Component.GameObject throws until an
        // owner is set.
        c.Attach(this);
        components.Add(c);
        engine.Lifecycle.ComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Returns the first match in the order components were added. T may be an interface, and the
    /// destroyed flag is tested explicitly because callers check the result with "is not null",
    /// which ignores the overloaded equality.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole subtree, since nothing below it can be
        // active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Depth first: the first child's entire subtree is searched before the second child.
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // One list is passed down the recursion, so results come out parent before children.
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in Transform.children)
            child.GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // Skips this level but keeps climbing, because an inactive object can still have
            // active ancestors.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Sets the layer of this object, and of everything below it when asked (inactive objects too).</summary>
    public void SetLayer(int layer, bool includeChildren)
    {
        Layer = layer;
        if (!includeChildren) return;
        foreach (var child in Transform.children) child.GameObject.SetLayer(layer, true);
    }

    /// <summary>Keeps this object's whole tree alive across scene changes.</summary>
    public void KeepAcrossScenes() => engine.KeepAcrossScenes(this);

    internal void DestroyNow() => engine.Lifecycle.DestroyObject(this);

    // Static finders over every live object of every scene, in creation order.

    /// <summary>The first active object of that name, or null.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var go in Engine.Current.AllObjects)
            if (go.ActiveInHierarchy && go.Name == name) return go;
        return null;
    }

    /// <summary>
    /// Only the object's activity is tested, not Enabled, so a disabled component on an active
    /// object can be returned.
    /// </summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Engine.Current.AllObjects)
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Results are grouped by object, and an object with several matches contributes each of them
    /// in component order.
    /// </summary>
    public static T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in Engine.Current.AllObjects)
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>Creates a copy of a template: a registered template name or an object to copy.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Engine.Current.Templates.Instantiate(original, parent);

    public static GameObject Instantiate(string templateName, Transform? parent = null) =>
        Engine.Current.Templates.Instantiate(templateName, parent);
}
