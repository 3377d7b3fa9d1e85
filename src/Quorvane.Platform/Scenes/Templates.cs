/*
 * Makes objects either by running a builder registered under a name or by copying an existing
 * tree, in both cases inside engine.Lifecycle.Deferred. A copy takes two passes: CopyTree builds
 * the new objects and records each original with its counterpart in a shared map, then RemapFields
 * redirects the copied components' fields through that map. The passes stay separate because a
 * field may point to an object that is copied later.
 */
using System.Collections;
using System.Reflection;

namespace Quorvane.Platform;

/// <summary>
/// Object templates: a builder registered by name, or any object to copy. An instance is named after
/// its template with the "(Clone)" suffix, and its hooks run after the whole copy stands.
/// </summary>
public sealed class Templates
{
    public const string CloneSuffix = "(Clone)";
    private readonly Engine engine;
    private readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);

    internal Templates(Engine engine) => this.engine = engine;

    public void Register(string name, Func<GameObject> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public GameObject Instantiate(string name, Transform? parent = null)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"No template named '{name}'.");
        // Filled in by the callback, so the return below relies on Deferred having run it before
        // coming back.
        GameObject? made = null;
        engine.Lifecycle.Deferred(() =>
        {
            made = build();
            made.Name = name + CloneSuffix;
            if (parent is not null) made.Transform.SetParent(parent, false);
        });
        return made!;
    }

    /// <summary>Copies an object tree: fields that point inside the original tree point inside the copy.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        if (!original) throw new ArgumentException("The template was destroyed.", nameof(original));
        GameObject? copy = null;
        engine.Lifecycle.Deferred(() =>
        {
            // Keys are compared by reference, so a type that overrides Equals cannot make two
            // distinct originals share one entry.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            copy = CopyTree(original, parent, map, true);
            foreach (var (from, to) in map)
                if (to is Component c && from is not Transform) RemapFields(c, map);
        });
        return copy!;
    }

    /// <summary>
    /// Copies one object, then recurses into its children with the new transform as their parent.
    /// Only the root gets the suffix: copying Tree with a child Leaf gives Tree(Clone) holding
    /// Leaf.
    /// </summary>
    private static GameObject CopyTree(GameObject original, Transform? parent, Dictionary<object, object> map, bool isRoot)
    {
        // The copy's transform is created from the runtime type, so a subclass of Transform is
        // kept; that type needs a public parameterless constructor.
        var transformType = original.Transform.GetType();
        var copy = new GameObject(isRoot ? original.Name + CloneSuffix : original.Name,
            () => (Transform)Activator.CreateInstance(transformType)!);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        copy.Layer = original.Layer;
        copy.Tag = original.Tag;
        copy.Transform.CopyFrom(original.Transform);
        if (parent is not null) copy.Transform.SetParent(parent, false);
        copy.SetActive(original.ActiveSelf);
        foreach (var c in original.components)
        {
            // The transform is already copied and mapped above. A destroyed component gets no map
            // entry, so a field pointing to it is not redirected.
            if (c is Transform || c.destroyed) continue;
            var clone = c.CloneForCopy();
            map[c] = clone;
            copy.AttachCopied(clone);
        }
        foreach (var child in original.Transform.children)
            if (child) CopyTree(child.GameObject, copy.Transform, map, false);
        return copy;
    }

    private const BindingFlags AllInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Climbs the inheritance chain one class at a time, because reflection on a derived type does
    /// not return the private fields of its bases. It stops before Component, whose own fields are
    /// left as they are.
    /// </summary>
    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(AllInstance | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                var value = f.GetValue(c);
                if (value is null) continue;
                if (map.TryGetValue(value, out var mapped)) { f.SetValue(c, mapped); continue; }
                if (value is IList list && !f.FieldType.IsArray && f.FieldType.IsGenericType && !f.IsInitOnly)
                {
                    // A new list is built even if no item is mapped, so that the copy does not
                    // share the original's list. For a list holding a child of the tree and an
                    // outside object, the result holds the child's copy and the same outside
                    // object.
                    var fresh = (IList)Activator.CreateInstance(f.FieldType)!;
                    foreach (var item in list) fresh.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                    f.SetValue(c, fresh);
                }
                else if (value is Array array && !f.IsInitOnly)
                {
                    var fresh = (Array)array.Clone();
                    for (int i = 0; i < fresh.Length; i++)
                    {
                        var item = fresh.GetValue(i);
                        if (item is not null && map.TryGetValue(item, out var m)) fresh.SetValue(m, i);
                    }
                    f.SetValue(c, fresh);
                }
            }
        }
    }
}
