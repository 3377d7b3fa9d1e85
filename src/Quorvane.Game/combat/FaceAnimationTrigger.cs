using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>Changes the fighter's expression when its animator enters (or leaves) the state it is attached to.</summary>
public sealed class FaceAnimationTrigger : StateMachineBehaviour
{
    public enum State { OnEnter = 0, OnExit = 1 }

    /// <summary>The expression: "default", "smile", "damage", "death" or "resurrection".</summary>
    public string animation = "default";

    public State state = State.OnEnter;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo info, int layer)
    {
        if (state == State.OnEnter) Change(animator);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layer)
    {
        if (state == State.OnExit) Change(animator);
    }

    private void Change(Animator animator) =>
        animator.GameObject.GetComponentInChildren<FaceAnimation>()?.OnCallChangeFace(animation);
}
