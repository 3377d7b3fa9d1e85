using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// A fighter's own moves on the shared fighter machine: each clip set here replaces the shared one of its state,
/// and each speed override paces one kind of move. A fighter without a death move is shown dying by its corpse;
/// one with a death move but no revival plays the death backwards to rise.
/// </summary>
public sealed class CustomAnimations : Component
{
    public AnimationClip? idle, weak, attack, cast, heal, damage, death, resurrection, flying;
    public Animator? animator;

    /// <summary>The animators of carried items, told the fighter's moves and health.</summary>
    public List<Animator> itemsAnim = new();

    public AnimatorSpeedOverride[] speedOverrides = Array.Empty<AnimatorSpeedOverride>();

    protected override void OnStart() => OverrideAnimations();

    public void PlayAnimation(string animation) => animator?.Play(animation);

    public void ItemPlay(string animation)
    {
        foreach (var a in itemsAnim)
            if (a) a.Play(animation);
    }

    public void ItemHealth(float health)
    {
        foreach (var a in itemsAnim)
            if (a) a.SetFloat("Health", health);
    }

    public void OverrideAnimations()
    {
        animator = GetComponent<Animator>();
        if (!animator || animator!.Controller is null) return;
        var shared = animator.Controller;
        if (shared is AnimatorOverrideController own)
        {
            if (AlreadyOurs(own))
            {
                ApplySpeeds();
                return;
            }
            shared = own.Controller;
        }

        var made = new AnimatorOverrideController(shared);
        Put(made, "Idle", idle);
        Put(made, "Weak", weak);
        Put(made, "Attack", attack);
        Put(made, "Conjure", cast);
        Put(made, "Damage", damage);
        Put(made, "Death", death);
        Put(made, "Flying", flying);
        Put(made, "Resurrection", resurrection);
        Put(made, "Heal", heal ?? attack);
        if (death is null) animator.SetBool(CharacterAnimations.HasCorpse, true);
        else if (resurrection is null)
        {
            animator.SetBool(CharacterAnimations.ReverseDeath, true);
            Put(made, CharacterAnimations.ReverseDeath, death);
        }
        animator.Controller = made;
        ApplySpeeds();
    }

    // A copy of a fighter made from an already set-up one keeps the override it was given.
    private bool AlreadyOurs(AnimatorOverrideController own) =>
        (idle is not null && own["Idle"] == idle) || (attack is not null && own["Attack"] == attack) ||
        (heal is not null && own["Heal"] == heal) || (cast is not null && own["Conjure"] == cast);

    private static void Put(AnimatorOverrideController made, string name, AnimationClip? clip)
    {
        if (clip is not null) made[name] = clip;
    }

    private void ApplySpeeds()
    {
        foreach (var o in speedOverrides) animator!.SetFloat(CharacterAnimations.SpeedOf(o.animation), o.speed);
    }
}

/// <summary>The playback speed of one kind of move.</summary>
public sealed record AnimatorSpeedOverride(Animations animation, float speed);
