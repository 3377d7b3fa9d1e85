/*
 * Finds once per component type which hooks it overrides and caches the answer, so the reflection
 * cost is not paid per instance. Of fills each flag through Overrides, and Lifecycle reads the
 * flags to choose its lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvane.Platform;

/// <summary>Which per-frame hooks a component type overrides, so the frame loop only visits those that need it.</summary>
internal readonly struct HookMask
{
    private static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public bool Update { get; init; }
    public bool LateUpdate { get; init; }
    public bool FixedUpdate { get; init; }
    public bool Start { get; init; }
    public bool ApplicationQuit { get; init; }

    public static HookMask Of(Type type) => cache.GetOrAdd(type, static t => new HookMask
    {
        Update = Overrides(t, nameof(Component.OnUpdate)),
        LateUpdate = Overrides(t, nameof(Component.OnLateUpdate)),
        FixedUpdate = Overrides(t, nameof(Component.OnFixedUpdate)),
        Start = Overrides(t, nameof(Component.OnStart)),
        ApplicationQuit = Overrides(t, nameof(Component.OnApplicationQuit)),
    });

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Component's own, so a method that merely hides the hook with
        // "new" does not count. An override inherited from an intermediate class does.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
