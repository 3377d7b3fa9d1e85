using System.Runtime.CompilerServices;

namespace Quorvane.Platform;

/// <summary>State that belongs to one engine, so each test's engine starts clean.</summary>
internal static class PerEngine<T> where T : class
{
    private static readonly ConditionalWeakTable<Engine, T> table = new();

    public static T Get(Engine engine, Func<Engine, T> create)
    {
        if (table.TryGetValue(engine, out var value)) return value;
        value = create(engine);
        table.AddOrUpdate(engine, value);
        return value;
    }
}
