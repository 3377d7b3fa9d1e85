using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// Hands out pooled instances of a skill for casting. An instance is in use while its object is active and while a
/// cast waits in it for its projectile to land; such an instance is never handed out again, so a second cast never
/// redirects the hits of the first. When every instance is in use the pool grows.
/// </summary>
public static class SkillInstances
{
    public static GameObject? TakeFree(GameObject template)
    {
        var pool = EffectPool.Instance;
        if (!pool)
        {
            Log.Error($"There is no effect pool in this scene; '{template.Name}' cannot be cast.");
            return null;
        }
        // The pool already skips active instances; an inactive one can still hold a cast in flight.
        int tries = pool!.CountOf(template) + 1;
        for (int i = 0; i < tries; i++)
        {
            var candidate = pool.Get(template, activate: false);
            if (candidate.GetComponent<Skill>() is not { castPending: true }) return candidate;
        }
        pool.Preload(template, 1);
        for (int i = 0; i <= pool.CountOf(template); i++)
        {
            var candidate = pool.Get(template, activate: false);
            if (candidate.GetComponent<Skill>() is not { castPending: true }) return candidate;
        }
        return null;
    }
}
