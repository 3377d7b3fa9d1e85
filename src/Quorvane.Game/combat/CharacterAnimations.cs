using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The state machine every fighter model runs: idle, the attack, heal and conjure moves whose event lands the
/// skill, the hit reaction, death and resurrection, fired by the triggers the fighters use.
/// </summary>
public static class CharacterAnimations
{
    /// <summary>Seconds from the start of an attack move to the moment its skill lands.</summary>
    public const float AttackLands = 0.5f;

    /// <summary>Seconds from the start of a conjuring move to the moment its skill lands.</summary>
    public const float ConjureLands = 0.8f;

    // Built once and shared: the machine is a definition that no run changes.
    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var machine = new AnimatorController("Fighter");
        foreach (var trigger in new[] { "attack", "heal", "conjure", "death", "resurrect" })
            machine.AddParameter(trigger, AnimatorParameterType.Trigger);
        machine.AddParameter("salute", AnimatorParameterType.Bool);
        machine.AddParameter("flying", AnimatorParameterType.Bool);

        var idle = machine.AddState("Idle", new AnimationClip("Idle", 2f, loop: true) { Pose = Bob(0.04f) });
        var attack = machine.AddState("Attack", Move("Attack", 1f, AttackLands, lunge: 0.3f));
        var heal = machine.AddState("Heal", Move("Heal", 1f, AttackLands, lunge: 0f));
        var conjure = machine.AddState("Conjure", Move("Conjure", 1.4f, ConjureLands, lunge: 0f));
        var damage = machine.AddState("Damage", new AnimationClip("Damage", 0.4f) { Pose = Recoil });
        var death = machine.AddState("Death", new AnimationClip("Death", 1f) { Pose = Fall });
        var resurrection = machine.AddState("Resurrection", new AnimationClip("Resurrection", 1f) { Pose = t => Fall(1f - t) });

        Enter(machine, attack, "attack");
        Enter(machine, heal, "heal");
        Enter(machine, conjure, "conjure");
        Enter(machine, death, "death");
        machine.AddAnyStateTransition(resurrection).When("resurrect");
        foreach (var move in new[] { attack, heal, conjure, damage, resurrection }) move.AddTransition(idle).AtExitTime(1f);
        return machine;
    }

    private static void Enter(AnimatorController machine, AnimatorState state, string trigger) =>
        machine.AddAnyStateTransition(state).When(trigger).CanTransitionToSelf = true;

    private static AnimationClip Move(string name, float length, float lands, float lunge)
    {
        var clip = new AnimationClip(name, length)
        {
            Pose = t => AnimationPose.Rest with { Offset = new Vector3(0f, 0f, lunge * MathF.Sin(t * MathF.PI)) },
        };
        clip.AddEvent(lands * 0.6f, nameof(Character.MuzzleSparks));
        clip.AddEvent(lands, nameof(Character.UseSkill));
        return clip;
    }

    private static Func<float, AnimationPose> Bob(float height) =>
        t => AnimationPose.Rest with { Offset = new Vector3(0f, height * MathF.Sin(t * MathF.Tau), 0f) };

    private static AnimationPose Recoil(float t) => AnimationPose.Rest with { Offset = new Vector3(0f, 0f, -0.15f * MathF.Sin(t * MathF.PI)) };

    private static AnimationPose Fall(float t) => AnimationPose.Rest with { EulerDegrees = new Vector3(-80f * t, 0f, 0f) };
}
