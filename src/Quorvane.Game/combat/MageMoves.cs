using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// Gives a mage its own way of standing: the idle clip of its style and a weak clip made from it (lower, slower,
/// smaller and greyer), with its own move speeds, on a <see cref="CustomAnimations"/> beside its animator.
/// </summary>
public static class MageMoves
{
    public static CustomAnimations Attach(GameObject fighter, MoveStyle style, IReadOnlyList<AnimatorSpeedOverride> speeds) =>
        fighter.AddComponent<CustomAnimations>(c =>
        {
            if (Idle(style) is { } idle)
            {
                c.idle = new AnimationClip("Idle " + style, idle.length, loop: true) { Pose = idle.pose };
                c.weak = new AnimationClip("Weak " + style, idle.length * 1.4f, loop: true) { Pose = t => Weak(idle.pose(t)) };
            }
            c.speedOverrides = speeds.ToArray();
        });

    private static (float length, Func<float, AnimationPose> pose)? Idle(MoveStyle style) => style switch
    {
        MoveStyle.Sway => (2.4f, t => Pose(0.05f * Wave(t), 0.015f * Wave(2f * t), 1f, 1f + 0.02f * Wave(2f * t))),
        MoveStyle.Hover => (2.2f, t => Pose(0f, 0.18f + 0.08f * Wave(t), 1f, 1f)),
        MoveStyle.Stomp => (2.8f, t => Pose(0.03f * Wave(t), -0.01f + 0.01f * Wave(2f * t), 1.04f + 0.02f * Wave(2f * t), 0.97f - 0.02f * Wave(2f * t))),
        MoveStyle.Pulse => (2f, t => Pose(0f, 0.03f * Wave(t), 1f, 1f + 0.025f * Wave(t))
            with { Tint = Color.Lerp(Color.White, new Color(1f, 0.95f, 0.75f), 0.5f + 0.5f * Wave(t)) }),
        MoveStyle.Flicker => (1.2f, t => Pose(0f, 0.06f * MathF.Abs(Wave(t)), 1f - 0.02f * MathF.Abs(Wave(t)), 1f + 0.04f * MathF.Abs(Wave(t)))),
        _ => null,
    };

    // Half the liveliness, slumped and faded towards grey.
    private static AnimationPose Weak(AnimationPose idle) => idle with
    {
        Offset = idle.Offset * 0.5f + new Vector3(0f, -0.05f, 0f),
        Scale = new Vector3(idle.Scale.X * 1.02f, idle.Scale.Y * 0.94f, 1f),
        Tint = new Color(idle.Tint.R * 0.85f, idle.Tint.G * 0.8f, idle.Tint.B * 0.8f, idle.Tint.A),
    };

    private static AnimationPose Pose(float x, float y, float width, float height) =>
        new(new Vector3(x, y, 0f), Vector3.Zero, new Vector3(width, height, 1f));

    private static float Wave(float t) => MathF.Sin(t * MathF.Tau);
}
