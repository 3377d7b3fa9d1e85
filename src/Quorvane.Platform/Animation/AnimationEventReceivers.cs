using System.Reflection;

namespace Quorvane.Platform;

/// <summary>Finds and calls the public method an animation event names on a component, by its parameter.</summary>
internal static class AnimationEventReceivers
{
    private static readonly Dictionary<(Type, string), MethodInfo[]> cache = new();

    public static bool TryDeliver(Component target, AnimationEvent e)
    {
        var candidates = Find(target.GetType(), e.FunctionName);
        if (candidates.Length == 0) return false;
        MethodInfo? best = null;
        int bestScore = -1;
        object? argument = null;
        foreach (var m in candidates)
        {
            int score = Score(m, e, out var arg);
            if (score <= bestScore) continue;
            best = m;
            bestScore = score;
            argument = arg;
        }
        if (best is null || bestScore < 0) return false;
        try
        {
            best.Invoke(target, best.GetParameters().Length == 0 ? null : new[] { argument });
        }
        catch (TargetInvocationException ex)
        {
            Log.Error($"Animation event '{e.FunctionName}' on '{target.Name}' failed: {ex.InnerException ?? ex}");
        }
        return true;
    }

    private static int Score(MethodInfo m, AnimationEvent e, out object? argument)
    {
        argument = null;
        var ps = m.GetParameters();
        if (ps.Length == 0) return 1;
        if (ps.Length != 1) return -1;
        var type = ps[0].ParameterType;
        if (type == typeof(AnimationEvent)) { argument = e; return 2; }
        if (type == typeof(float)) { argument = e.FloatParameter; return 2; }
        if (type == typeof(int)) { argument = e.IntParameter; return 2; }
        if (type == typeof(string)) { argument = e.StringParameter; return e.StringParameter is null ? 2 : 3; }
        if (e.ObjectParameter is not null && type.IsInstanceOfType(e.ObjectParameter)) { argument = e.ObjectParameter; return 3; }
        if (e.ObjectParameter is null && !type.IsValueType) return 2;
        return -1;
    }

    private static MethodInfo[] Find(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var found)) return found;
        found = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition && m.ReturnType == typeof(void))
            .ToArray();
        cache[(type, name)] = found;
        return found;
    }
}
