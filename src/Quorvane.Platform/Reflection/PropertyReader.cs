using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvane.Platform;

/// <summary>Reads and writes public instance properties by exact, case-sensitive name; the most derived declaration wins.</summary>
public static class PropertyReader
{
    private static readonly ConcurrentDictionary<(Type, string), PropertyInfo?> cache = new();

    public static PropertyInfo? Find(Type type, string name) => cache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var p = t.GetProperty(key.Item2, BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            if (p is not null && p.GetIndexParameters().Length == 0 && p.GetMethod is not null) return p;
        }
        return null;
    });

    /// <summary>The value of the property, or the default of T when the object or the property is absent.
    /// A value of another type is an <see cref="InvalidCastException"/>.</summary>
    public static T? Get<T>(object? source, string name)
    {
        if (source is null || (source is EngineObject eo && !eo)) return default;
        var p = Find(source.GetType(), name);
        if (p is null) return default;
        var value = p.GetValue(source);
        if (value is null) return default;
        if (value is T typed) return typed;
        throw new InvalidCastException($"Property {name} is a {value.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>Sets the property when it exists and can be written; false otherwise.</summary>
    public static bool TrySet<T>(object source, string name, T value)
    {
        var p = Find(source.GetType(), name);
        if (p is null || p.SetMethod is null || !p.SetMethod.IsPublic) return false;
        p.SetValue(source, value);
        return true;
    }
}
