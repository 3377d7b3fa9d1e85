/*
 * Checks the animator's state machine, its clip events and its poses against exact frames and
 * times. FighterController builds the shared machine, MakeFighter puts it on an object beside an
 * EventLog, and the tests then set parameters or call Play and advance the game. Events raised by
 * the clips call the EventLog methods of the same name, which note the frame, so timing can be
 * compared with the frame in which a trigger was set. Unless a test gives its own step, a frame
 * lasts 1/60 s.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

/// <summary>Receives a fighter model's animation events the way the game's attack component does.</summary>
public sealed class EventLog : Component
{
    /// <summary>
    /// Calls in the order they arrived, stamped with the frame, so tests can check both the order
    /// and the timing.
    /// </summary>
    public readonly List<(string Name, long Frame, object? Argument)> Calls = new();

    public void UseSkill(float time) => Calls.Add(("UseSkill", Time.FrameCount, time));
    public void MuzzleSparks() => Calls.Add(("MuzzleSparks", Time.FrameCount, null));
    public void PlaySound(AudioClip clip) => Calls.Add(("PlaySound", Time.FrameCount, clip));
    /// <summary>
    /// Files the call under its argument and not under "Mark", so one method can serve several
    /// differently named marks. The clip's last event therefore appears here as "end", while
    /// EventRaised reports it as "Mark".
    /// </summary>
    public void Mark(string what) => Calls.Add((what, Time.FrameCount, null));

    /// <summary>
    /// Single throws when the event is missing or came twice, so asking for the frame also proves
    /// that it was raised exactly once.
    /// </summary>
    public long FrameOf(string name) => Calls.Single(c => c.Name == name).Frame;
}

/// <summary>
/// Notes entering and leaving a state by name. Updates are only counted, since one line per frame
/// would bury the order of enter and exit.
/// </summary>
public sealed class RecordingBehaviour : StateMachineBehaviour
{
    public readonly List<string> Log = new();
    public int Updates;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Log.Add("enter " + state.Name);
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer) => Updates++;
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Log.Add("exit " + state.Name);
}

public class AnimatorTests
{
    /// <summary>
    /// One shared instance, so a test can check that the event hands over this very clip and not an
    /// equal one.
    /// </summary>
    private static readonly AudioClip Whoosh = new("Whoosh", new float[10]);

    /// <summary>Idle (looping) -> "attack" -> Attack (1 s, events) -> at its end back to Idle; "death" from any state.</summary>
    private static AnimatorController FighterController(out AnimationClip attack)
    {
        // The events lie at the start, a quarter, the half and the very end. The last one
        // coincides with the exit time of the Attack state, so it also shows that leaving the
        // state does not swallow an event on its final instant.
        attack = new AnimationClip("Attack", 1f)
            .AddEvent(0f, "MuzzleSparks")
            .AddEvent(0.25f, "UseSkill", 0.4f)
            .AddEvent(0.5f, "PlaySound", Whoosh)
            .AddEvent(1f, "Mark", "end");
        var c = new AnimatorController("Fighter");
        c.AddParameter("attack", AnimatorParameterType.Trigger)
         .AddParameter("death", AnimatorParameterType.Trigger)
         .AddParameter("Has Corpse", AnimatorParameterType.Bool)
         .AddParameter("Health", AnimatorParameterType.Float, 1f)
         .AddParameter("Stage", AnimatorParameterType.Int);
        // The first state added is the one the machine starts in; nothing else marks Idle as the
        // start.
        var idle = c.AddState("Idle", new AnimationClip("Idle", 2f, loop: true));
        var attackState = c.AddState("Attack", attack);
        var death = c.AddState("Death", new AnimationClip("Death", 1.5f));
        var corpse = c.AddState("Corpse", new AnimationClip("Corpse", 0.5f));
        // The two transitions share the "death" trigger and differ only in the bool, so exactly
        // one of them can match whenever the trigger is set.
        c.AddAnyStateTransition(death).When("death").WhenNot("Has Corpse");
        c.AddAnyStateTransition(corpse).When("death").When("Has Corpse");
        idle.AddTransition(attackState).When("attack");
        // The exit time is a share of the clip, not seconds: 1 means 1 s for this attack, but 2 s
        // when an override puts a 2 s clip in the state.
        attackState.AddTransition(idle).AtExitTime(1f);
        return c;
    }

    /// <summary>
    /// The log must sit on the same object as the animator, because that is where clip events look
    /// for their methods. Both variables are filled in by the callback, which Build has run by the
    /// time the tuple is returned.
    /// </summary>
    private static (Animator animator, EventLog log) MakeFighter(TestGame game, RuntimeAnimatorController controller)
    {
        Animator animator = null!;
        EventLog log = null!;
        game.Build(() =>
        {
            var go = new GameObject("Model");
            log = go.AddComponent<EventLog>();
            animator = go.AddComponent<Animator>(a => a.Controller = controller);
        });
        return (animator, log);
    }

    /// <summary>
    /// The expected frame is the event time multiplied by the frame rate, rounded up: 0.25 s is
    /// frame 15 at 60 frames per second, but 12.5 becomes 13 at 50, and 7.5 becomes 8 at 30. The
    /// event at time 0 lands on frame 1, the first frame to run after the trigger is set.
    /// </summary>
    [Theory]
    // frames per second, the event, the frame (counted from the one the trigger is set in) it lands on
    [InlineData(60, "MuzzleSparks", 1)]
    [InlineData(60, "UseSkill", 15)]
    [InlineData(60, "PlaySound", 30)]
    [InlineData(60, "end", 60)]
    [InlineData(50, "UseSkill", 13)]
    [InlineData(50, "PlaySound", 25)]
    [InlineData(30, "UseSkill", 8)]
    public void Clip_events_land_on_the_first_frame_that_reaches_their_time(int fps, string name, int expectedFrame)
    {
        using var game = TestGame.Start();
        var (animator, log) = MakeFighter(game, FighterController(out _));
        // Lets the machine settle in Idle first, at the same frame length as the part that is
        // measured.
        game.RunFrames(3, 1f / fps);
        long before = Time.FrameCount;

        animator.SetTrigger("attack");
        // Five frames more than one second: enough to reach the event at the end of the clip.
        game.RunFrames(fps + 5, 1f / fps);

        Assert.Equal(expectedFrame, log.FrameOf(name) - before);
    }

    [Fact]
    public void Events_carry_their_parameters_to_the_methods_of_the_model()
    {
        using var game = TestGame.Start();
        var (animator, log) = MakeFighter(game, FighterController(out _));
        var raised = new List<string>();
        animator.EventRaised += e => raised.Add(e.FunctionName);

        animator.SetTrigger("attack");
        game.RunSeconds(1.2f);

        // The log holds "end" where the list of raised events holds "Mark", because the log uses
        // the argument of that event and EventRaised gives the name of the function.
        Assert.Equal(new[] { "MuzzleSparks", "UseSkill", "PlaySound", "end" }, log.Calls.Select(c => c.Name));
        Assert.Equal(0.4f, log.Calls[1].Argument);
        Assert.Same(Whoosh, log.Calls[2].Argument);
        Assert.Equal(new[] { "MuzzleSparks", "UseSkill", "PlaySound", "Mark" }, raised);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Speed_zero_holds_the_state_and_its_events_until_the_speed_comes_back()
    {
        using var game = TestGame.Start();
        var (animator, log) = MakeFighter(game, FighterController(out _));
        animator.SetTrigger("attack");
        game.RunFrames(10);                    // 10/60 s into the attack
        animator.Speed = 0f;
        game.RunSeconds(3f);

        // The attack stands at 10/60 = 0.167 s, short of the 0.25 s at which UseSkill is due, and
        // three more seconds must not move it. The clip lasts 1 s, so its normalised time equals
        // the seconds played.
        Assert.DoesNotContain(log.Calls, c => c.Name == "UseSkill");
        Assert.Equal(10f / 60f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 1e-4f);

        long resumed = Time.FrameCount;
        animator.Speed = 1f;
        game.RunFrames(20);
        // UseSkill is due 15 frames into the attack and 10 were played before the stop, so 5
        // remain.
        Assert.Equal(5, log.FrameOf("UseSkill") - resumed);
    }

    [Fact]
    public void A_trigger_is_used_once_and_the_state_returns_at_its_exit_time_with_the_rest_of_the_frame()
    {
        using var game = TestGame.Start();
        var (animator, _) = MakeFighter(game, FighterController(out _));
        animator.SetTrigger("attack");
        game.RunFrames(1);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        // Taking the transition uses the trigger up. Were it still set, the machine would start a
        // second attack as soon as it came back to Idle.
        Assert.False(animator.IsTriggerSet("attack"));

        game.RunFrames(65, 1f / 50f); // 1/60 + 65/50 s: the attack ends 49.17 frames in, idle runs the rest
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        // The time left over, 1.3167 - 1 = 0.3167 s, is divided by the 2 s length of the Idle
        // clip, giving about 0.158. An animator that dropped the rest of the frame at the change
        // of state would come out lower.
        Assert.Equal((1f / 60f + 65f / 50f - 1f) / 2f, info.NormalizedTime, 1e-4f);
    }

    /// <summary>
    /// Each row holds a description for the failure message, the change to make, and the state
    /// expected afterwards. The rows at the threshold and one stage below show that Less is strict
    /// and that Equals needs the exact number.
    /// </summary>
    public static TheoryData<string, Action<Animator>, string> Conditions => new()
    {
        { "a trigger alone goes to the death", a => a.SetTrigger("death"), "Death" },
        { "with a corpse the same trigger goes to the corpse", a => { a.SetBool("Has Corpse", true); a.SetTrigger("death"); }, "Corpse" },
        { "a bool without its trigger changes nothing", a => a.SetBool("Has Corpse", true), "Idle" },
        { "low health goes to the weak pose", a => a.SetFloat("Health", 0.2f), "Weak" },
        { "health at the threshold does not", a => a.SetFloat("Health", 0.3f), "Idle" },
        { "stage 2 flies", a => a.SetInteger("Stage", 2), "Flying" },
        { "stage 1 does not", a => a.SetInteger("Stage", 1), "Idle" },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Transitions_follow_triggers_and_bool_int_and_float_parameters(string scenario, Action<Animator> set, string expected)
    {
        using var game = TestGame.Start();
        var controller = FighterController(out _);
        // The controller is built anew for each row, so the two extra states do not leak into
        // other tests. They have no clip, since only the choice of transition matters here.
        var idle = controller.Layers[0].FindState("Idle")!;
        idle.AddTransition(controller.AddState("Weak")).When("Health", AnimatorConditionMode.Less, 0.3f);
        idle.AddTransition(controller.AddState("Flying")).When("Stage", AnimatorConditionMode.Equals, 2);
        var (animator, _) = MakeFighter(game, controller);
        // Runs before anything is set, so the machine is in Idle when the change comes. Health
        // starts at 1 and fails the test for less than 0.3, so nothing moves yet.
        game.RunFrames(2);

        set(animator);
        game.RunFrames(2);

        // Compares inside Assert.True so that the row's description can be shown when it fails.
        Assert.True(expected == animator.GetCurrentAnimatorStateInfo(0).Name, scenario);
    }

    [Fact]
    public void Play_starts_a_state_on_a_layer_from_a_normalised_time_and_skips_the_events_before_it()
    {
        using var game = TestGame.Start();
        var (animator, log) = MakeFighter(game, FighterController(out _));
        game.RunFrames(1);

        animator.Play("Attack", 0, 0.5f);
        game.RunFrames(1);

        // The event exactly at the starting point is raised, while those at 0 and 0.25 are
        // skipped. The start is therefore included in the span that the first frame plays.
        Assert.Equal(new[] { "PlaySound" }, log.Calls.Select(c => c.Name));
        Assert.Equal(0.5f + 1f / 60f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 1e-4f);

        animator.Play("Attack"); // already playing and no time given: it goes on
        game.RunFrames(1);
        // Two frames after the jump to 0.5 the time is 0.533. A restart would have shown 0.017
        // instead.
        Assert.Equal(0.5f + 2f / 60f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 1e-4f);
    }

    [Fact]
    public void A_character_override_plays_its_own_clip_and_events_in_the_shared_state()
    {
        using var game = TestGame.Start();
        var shared = FighterController(out _);
        // Twice as long as the shared clip and with an event at 1.5 s, a time the 1 s original
        // never reaches, so a call on frame 90 can only come from this clip.
        var slowSwing = new AnimationClip("Ogre Attack", 2f).AddEvent(1.5f, "UseSkill", 0.1f);
        var ogre = new AnimatorOverrideController(shared) { ["Attack"] = slowSwing };
        var (animator, log) = MakeFighter(game, shared);
        game.RunFrames(1);

        animator.Controller = ogre; // same machine: the state stays, the clips change
        animator.SetTrigger("attack");
        long start = Time.FrameCount;
        game.RunSeconds(2.5f);

        Assert.Same(slowSwing, ogre["Attack"]);
        // A single entry also shows that none of the shared clip's four events was raised.
        Assert.Equal(new[] { "UseSkill" }, log.Calls.Select(c => c.Name));
        Assert.Equal(90, log.FrameOf("UseSkill") - start);
        Assert.Equal(0.1f, log.Calls[0].Argument);
    }

    [Fact]
    public void State_behaviours_hear_enter_update_and_exit_and_each_animator_has_its_own()
    {
        using var game = TestGame.Start();
        var controller = FighterController(out _);
        // Added to the controller that both fighters share. The checks at the end require that
        // each animator nevertheless works with an instance of its own.
        controller.Layers[0].FindState("Attack")!.AddBehaviour<RecordingBehaviour>();
        var (first, _) = MakeFighter(game, controller);
        var (second, _) = MakeFighter(game, controller);
        var notices = new List<string>();
        first.StateEntered += (layer, s) => notices.Add($"{layer}:{s.Name}");

        first.SetTrigger("attack");
        game.RunSeconds(1.1f);

        var behaviour = Assert.Single(first.GetBehaviours<RecordingBehaviour>());
        Assert.Equal(new[] { "enter Attack", "exit Attack" }, behaviour.Log);
        // An attack of 1 s at 60 frames per second gives about 60 updates; one either way is
        // allowed for the frames in which the state is entered and left.
        Assert.InRange(behaviour.Updates, 59, 61);
        // Only the last three notices are compared, so anything reported before them does not
        // matter.
        Assert.Equal(new[] { "0:Idle", "0:Attack", "0:Idle" }, notices.Skip(notices.Count - 3));
        var others = Assert.Single(second.GetBehaviours<RecordingBehaviour>());
        Assert.NotSame(behaviour, others);
        Assert.Empty(others.Log);
    }

    [Fact]
    public void A_state_with_negative_speed_plays_its_clip_backwards_from_the_end()
    {
        using var game = TestGame.Start();
        var controller = FighterController(out var attack);
        var reverse = controller.AddState("Reverse Attack", attack);
        // The state reuses the attack clip, and only the state's speed is negative; the clip
        // itself and the ordinary Attack state are unchanged.
        reverse.Speed = -1f;
        var (animator, log) = MakeFighter(game, controller);
        game.RunFrames(1);

        animator.Play("Reverse Attack");
        game.RunSeconds(1.1f);

        // The clip runs from 1 s down to 0, so the events come in the opposite order, including
        // those at both ends.
        Assert.Equal(new[] { "end", "PlaySound", "UseSkill", "MuzzleSparks" }, log.Calls.Select(c => c.Name));
    }

    [Fact]
    public void A_looping_clip_raises_its_events_every_cycle_even_within_one_long_frame()
    {
        using var game = TestGame.Start();
        var controller = new AnimatorController();
        controller.AddState("Walk", new AnimationClip("Walk", 0.1f, loop: true).AddEvent(0.05f, "MuzzleSparks"));
        var (_, log) = MakeFighter(game, controller);

        // One frame of 0.3 s spans three cycles of the 0.1 s clip, so the event is due at 0.05,
        // 0.15 and 0.25 s. Checking only the position at the end of the frame would miss some of
        // them.
        game.RunFrames(1, 0.3f);

        Assert.Equal(3, log.Calls.Count);
    }

    [Fact]
    public void Poses_move_the_model_from_its_rest_and_release_it_when_a_state_has_none()
    {
        using var game = TestGame.Start();
        var bob = new AnimationClip("Bob", 1f, loop: true)
        {
            Pose = t => AnimationPose.Rest with { Offset = new Vector3(0, t, 0) },
        };
        var controller = new AnimatorController();
        controller.AddParameter("still", AnimatorParameterType.Trigger);
        var bobbing = controller.AddState("Bob", bob);
        bobbing.AddTransition(controller.AddState("Still")).When("still");
        Animator animator = null!;
        // Builds the model by hand because it needs a position before the animator is added: that
        // position is the rest from which poses are measured.
        game.Build(() =>
        {
            var go = new GameObject("Model");
            go.Transform.LocalPosition = new Vector3(2, 0, 0);
            animator = go.AddComponent<Animator>(a => a.Controller = controller);
        });

        game.RunFrames(30);
        // Thirty frames are half of the 1 s clip, so the pose offers Y 0.5, which is added to the
        // rest at X 2 and does not replace it.
        Assert.Equal(new Vector3(2, 0.5f, 0), animator.Transform.LocalPosition);

        animator.SetTrigger("still");
        game.RunFrames(1);
        // The Still state has no clip and so no pose. The model must go back to its rest, not
        // freeze at the last offset.
        Assert.Equal(new Vector3(2, 0, 0), animator.Transform.LocalPosition);
    }

    [Fact]
    public void The_pause_holds_animators_because_they_run_on_scaled_time()
    {
        using var game = TestGame.Start();
        var (animator, log) = MakeFighter(game, FighterController(out _));
        animator.SetTrigger("attack");
        game.RunFrames(5);

        Time.TimeScale = 0f;
        game.RunSeconds(2f);
        Assert.DoesNotContain(log.Calls, c => c.Name == "UseSkill");

        Time.TimeScale = 1f;
        // Five frames before the pause and ten after it make the 15 that UseSkill needs, so this
        // passes only if the pause neither loses nor adds animation time.
        game.RunFrames(10);
        Assert.Contains(log.Calls, c => c.Name == "UseSkill");
    }

    [Fact]
    public void An_unknown_parameter_or_state_is_reported_once_and_changes_nothing()
    {
        using var game = TestGame.Start();
        var (animator, _) = MakeFighter(game, FighterController(out _));
        game.RunFrames(1);

        animator.SetBool("salute", true);
        animator.SetBool("salute", true);
        animator.Play("Dance");
        game.RunFrames(1);

        // Two warnings for three bad calls: the repeated "salute" counts once and "Dance" once.
        // They are warnings and not errors, so the error list stays empty.
        Assert.Equal(2, game.Log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Empty(game.Errors);
    }
}
