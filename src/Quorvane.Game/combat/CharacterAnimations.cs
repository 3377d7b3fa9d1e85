using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The state machine every fighter model runs: idle, the attack, heal and conjure moves whose event lands the
/// skill, the hit reaction, death and resurrection, fired by the triggers the fighters use. A fighter is a
/// picture standing in the world, so the moves are drawn with what a picture can do: it bobs, hops, lunges,
/// squashes and stretches, flushes and fades. A fighter's own clips replace these by name (<see cref="CustomAnimations"/>).
/// </summary>
public static class CharacterAnimations
{
    /// <summary>Seconds from the start of an attack move to the moment its skill lands.</summary>
    public const float AttackLands = 0.5f;

    /// <summary>Seconds from the start of a conjuring move to the moment its skill lands.</summary>
    public const float ConjureLands = 0.8f;

    public const string HasCorpse = "Has Corpse";

    /// <summary>The share of its health a fighter has left (0 to 1); below a third it stands weakly.</summary>
    public const string HealthShare = "Health";

    /// <summary>Below this share of its health a fighter is in danger and stands in its weak pose.</summary>
    public const float WeakBelow = 1f / 3f;

    public const string ReverseDeath = "Reverse Death";

    /// <summary>The speed parameters, by the move they pace.</summary>
    public static string SpeedOf(Animations animation) => animation + " Speed";

    // Built once and shared: the machine is a definition that no run changes.
    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var machine = new AnimatorController("Fighter");
        foreach (var trigger in new[] { "attack", "heal", "conjure", "death", "resurrect" })
            machine.AddParameter(trigger, AnimatorParameterType.Trigger);
        foreach (var flag in new[] { "salute", "flying", HasCorpse, ReverseDeath })
            machine.AddParameter(flag, AnimatorParameterType.Bool);
        foreach (var pace in Enum.GetValues<Animations>())
            machine.AddParameter(SpeedOf(pace), AnimatorParameterType.Float, 1f);
        machine.AddParameter(HealthShare, AnimatorParameterType.Float, 1f);

        var idle = State(machine, "Idle", Clip("Idle", 2f, Bob, loop: true), Animations.Idle, "default");
        var weak = State(machine, "Weak", Clip("Weak", 2.6f, Tired, loop: true), Animations.Idle, null);
        var flying = State(machine, "Flying", Clip("Flying", 1.6f, Hover, loop: true), Animations.Idle, null);
        var attack = State(machine, "Attack", Move("Attack", 1f, AttackLands, Lunge), Animations.Attack, null);
        var heal = State(machine, "Heal", Move("Heal", 1f, AttackLands, Bless), Animations.Attack, "smile");
        var conjure = State(machine, "Conjure", Move("Conjure", 1.4f, ConjureLands, Gather), Animations.Conjure, null);
        var damage = State(machine, "Damage", Clip("Damage", 0.4f, Flinch), Animations.Damage, "damage");
        var death = State(machine, "Death", Clip("Death", 1f, Fall), Animations.Death, "death");
        var resurrection = State(machine, "Resurrection", Clip("Resurrection", 1f, Rise), Animations.Res, "resurrection");
        var reverse = State(machine, ReverseDeath, Clip(ReverseDeath, 1f, Fall), Animations.Death, "resurrection");
        reverse.Speed = -1f;

        Enter(machine, attack, "attack");
        Enter(machine, heal, "heal");
        Enter(machine, conjure, "conjure");
        Enter(machine, death, "death");
        // A model without a revival move plays its death backwards.
        machine.AddAnyStateTransition(reverse).When("resurrect").When(ReverseDeath);
        machine.AddAnyStateTransition(resurrection).When("resurrect").WhenNot(ReverseDeath);
        idle.AddTransition(flying).When("flying");
        flying.AddTransition(idle).WhenNot("flying");
        foreach (var move in new[] { attack, heal, conjure, damage, resurrection, reverse }) move.AddTransition(idle).AtExitTime(1f);
        // Standing weakly while in danger, on the ground; healed to a third or more it stands up again.
        idle.AddTransition(weak).When(HealthShare, AnimatorConditionMode.Less, WeakBelow).WhenNot("flying");
        weak.AddTransition(flying).When("flying");
        weak.AddTransition(idle).When(HealthShare, AnimatorConditionMode.Greater, WeakBelow - 1e-6f);
        return machine;
    }

    private static AnimatorState State(AnimatorController machine, string name, AnimationClip clip, Animations pace, string? face)
    {
        var state = machine.AddState(name, clip);
        state.SpeedParameter = SpeedOf(pace);
        if (face is not null) state.AddBehaviour(() => new FaceAnimationTrigger { animation = face });
        return state;
    }

    private static void Enter(AnimatorController machine, AnimatorState state, string trigger) =>
        machine.AddAnyStateTransition(state).When(trigger).CanTransitionToSelf = true;

    private static AnimationClip Clip(string name, float length, Func<float, AnimationPose> pose, bool loop = false) =>
        new(name, length, loop) { Pose = pose };

    private static AnimationClip Move(string name, float length, float lands, Func<float, float, AnimationPose> pose)
    {
        float at = lands / length;
        var clip = new AnimationClip(name, length) { Pose = t => pose(t, at) };
        clip.AddEvent(lands * 0.6f, nameof(Character.MuzzleSparks));
        clip.AddEvent(lands, nameof(Character.UseSkill));
        return clip;
    }

    private static AnimationPose Pose(float x, float y, float z, float width = 1f, float height = 1f) =>
        new(new Vector3(x, y, z), Vector3.Zero, new Vector3(width, height, 1f));

    private static float Wave(float t) => MathF.Sin(t * MathF.Tau);
    private static float Arch(float t) => MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI);
    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    // Breathing: a small bob with the body stretching as it rises.
    private static AnimationPose Bob(float t) => Pose(0f, 0.04f * Wave(t), 0f, 1f - 0.015f * Wave(t), 1f + 0.03f * Wave(t));

    private static AnimationPose Tired(float t) =>
        Pose(0f, -0.04f + 0.02f * Wave(t), 0f, 1.02f, 0.95f + 0.015f * Wave(t)) with { Tint = new Color(0.85f, 0.8f, 0.8f) };

    private static AnimationPose Hover(float t) => Pose(0f, 0.35f + 0.1f * Wave(t), 0f);

    // Crouches back, springs at the target just before the blow lands, and walks back.
    private static AnimationPose Lunge(float t, float lands)
    {
        float windUp = lands * 0.6f;
        if (t < windUp)
        {
            float k = t / windUp;
            return Pose(0f, 0f, -0.15f * k, 1f + 0.06f * k, 1f - 0.08f * k);
        }
        if (t < lands)
        {
            float k = EaseOut((t - windUp) / (lands - windUp));
            return Pose(0f, 0.12f * Arch(k), -0.15f + 0.75f * k, 1.08f - 0.02f * k, 0.95f + 0.05f * k);
        }
        float back = (t - lands) / (1f - lands);
        return Pose(0f, 0f, 0.6f * (1f - EaseOut(back)));
    }

    private static AnimationPose Bless(float t, float lands) =>
        Pose(0f, 0.15f * Arch(t), 0f) with { Tint = Color.Lerp(Color.White, new Color(0.8f, 1f, 0.85f), Arch(t)) };

    // Rises and swells, brightest as the spell leaves.
    private static AnimationPose Gather(float t, float lands)
    {
        float swell = Arch(t) * (1f + 0.4f * MathF.Sin(t * 6f * MathF.PI));
        return Pose(0f, 0.2f * Arch(t), 0f, 1f + 0.04f * swell, 1f + 0.06f * swell)
            with { Tint = Color.Lerp(Color.White, new Color(0.85f, 0.85f, 1f), Arch(t / lands * 0.5f)) };
    }

    // Knocked back and squashed, flushing red and fading back to its own colour.
    private static AnimationPose Flinch(float t) =>
        Pose(0f, 0f, -0.2f * Arch(t), 1f + 0.1f * Arch(t), 1f - 0.1f * Arch(t))
            with { Tint = Color.Lerp(new Color(1f, 0.55f, 0.55f), Color.White, t) };

    // Jolts up, then slumps to the ground flattened, greyed and half faded; the end pose holds while dead.
    private static AnimationPose Fall(float t)
    {
        float k = EaseOut(Math.Clamp((t - 0.2f) / 0.8f, 0f, 1f));
        float jolt = t < 0.2f ? Arch(t / 0.4f) : 1f - k;
        return Pose(0f, 0.08f * jolt - 0.3f * k, -0.1f * k, 1f + 0.25f * k, 1f - 0.6f * k)
            with { Tint = Color.Lerp(Color.White, new Color(0.45f, 0.45f, 0.5f), k), Fade = 1f - 0.35f * k };
    }

    private static AnimationPose Rise(float t)
    {
        var fallen = Fall(1f - t);
        return fallen with { Offset = fallen.Offset + new Vector3(0f, 0.2f * Arch(t), 0f) };
    }
}
