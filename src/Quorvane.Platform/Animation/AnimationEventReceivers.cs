/*
 * Looks up the methods an event could call by the component's runtime type and the event's
 * function name, scores each by how well its parameter fits what the event carries, and calls the
 * best one. The compiled calls live in a static cache shared by all callers, so the first event of
 * a type and name pays for reflection and later ones reuse the result. Score and Compile branch on
 * the same parameter types and must change together.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quorvane.Platform;

/// <summary>
/// Finds and calls the public method an animation event names on a component, choosing by its
/// parameter. Each method is compiled to a call once, so an event costs no reflection at play time.
/// </summary>
internal static class AnimationEventReceivers
{
    private sealed class Receiver
    {
        public Type? Parameter;
        public Action<object, AnimationEvent> Call = null!;
    }

    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> cache = new();

    public static bool TryDeliver(Component target, AnimationEvent e)
    {
        var candidates = Find(target.GetType(), e.FunctionName);
        Receiver? best = null;
        int bestScore = -1;
        foreach (var r in candidates)
        {
            int score = Score(r.Parameter, e);
            if (score <= bestScore) continue;
            best = r;
            bestScore = score;
        }
        if (best is null) return false;
        // An exception is logged and still counts as delivery, since a receiver was found.
        try { best.Call(target, e); }
        catch (Exception ex) { Log.Error($"Animation event '{e.FunctionName}' on '{target.Name}' failed: {ex}"); }
        return true;
    }

    /// <summary>
    /// A higher score wins, and a tie keeps the candidate met first. With a string in the event, an
    /// overload taking string scores 3, one taking int 2 and one without parameters 1. A negative
    /// score rules the method out.
    /// </summary>
    private static int Score(Type? type, AnimationEvent e)
    {
        if (type is null) return 1;
        if (type == typeof(AnimationEvent) || type == typeof(float) || type == typeof(int)) return 2;
        if (type == typeof(string)) return e.StringParameter is null ? 2 : 3;
        if (e.ObjectParameter is not null) return type.IsInstanceOfType(e.ObjectParameter) ? 3 : -1;
        // Without an object the argument is null, which a reference type accepts but unboxing to a
        // value type would throw on.
        return type.IsValueType ? -1 : 2;
    }

    private static Receiver[] Find(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var found)) return found;
        found = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition && m.ReturnType == typeof(void) && m.GetParameters().Length <= 1)
            .Select(Compile)
            .ToArray();
        // An empty array is cached too, so a name without a match is not searched again.
        cache[(type, name)] = found;
        return found;
    }

    private static Receiver Compile(MethodInfo method)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var e = Expression.Parameter(typeof(AnimationEvent), "e");
        var parameters = method.GetParameters();
        var self = Expression.Convert(target, method.DeclaringType!);
        Type? parameterType = parameters.Length == 0 ? null : parameters[0].ParameterType;
        Expression call = parameterType switch
        {
            null => Expression.Call(self, method),
            _ when parameterType == typeof(AnimationEvent) => Expression.Call(self, method, e),
            _ when parameterType == typeof(float) => Expression.Call(self, method, Expression.Property(e, nameof(AnimationEvent.FloatParameter))),
            _ when parameterType == typeof(int) => Expression.Call(self, method, Expression.Property(e, nameof(AnimationEvent.IntParameter))),
            _ when parameterType == typeof(string) => Expression.Call(self, method, Expression.Property(e, nameof(AnimationEvent.StringParameter))),
            _ => Expression.Call(self, method, Expression.Convert(Expression.Property(e, nameof(AnimationEvent.ObjectParameter)), parameterType)),
        };
        return new Receiver
        {
            Parameter = parameterType,
            Call = Expression.Lambda<Action<object, AnimationEvent>>(call, target, e).Compile(),
        };
    }
}
