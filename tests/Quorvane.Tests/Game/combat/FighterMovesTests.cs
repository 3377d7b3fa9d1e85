/*
 * Plays a fighter's moves in a running test game and checks what shows and when: the pose of the
 * model, the tint of its picture, the face, and the events that land a blow. MovesKit.Build puts
 * an Animator on the root, points it at a child model, and runs one frame before handing the kit
 * over. Tests then set triggers or play a state by name, advance the game by seconds or frames,
 * and read the state name, the model's transform or the face sprite. MoveEvents sits beside the
 * animator and stamps each event with the game time, from which the tests subtract their own start
 * time.
 */
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

/// <summary>Receives a move's events on the fighter, with the time each came.</summary>
internal sealed class MoveEvents : Component
{
    /// <summary>
    /// Times are absolute game time, in order of arrival. A test that plays a second move on the
    /// same kit clears the list first, or the events of both would mix.
    /// </summary>
    public readonly List<(string Name, float Time)> Heard = new();
    public void MuzzleSparks() => Heard.Add((nameof(MuzzleSparks), Time.CurrentTime));
    /// <summary>
    /// Clip events name their receiver as text, so this method's name has to equal the one put on a
    /// clip, as with nameof(Character.UseSkill) on the swing below. A rename on one side only would
    /// leave the blow unheard.
    /// </summary>
    public void UseSkill() => Heard.Add((nameof(UseSkill), Time.CurrentTime));
}

/// <summary>A fighter as the world shows it: an animated root, and a model with its picture and a face picture.</summary>
internal sealed class MovesKit
{
    public required Animator Animator { get; init; }
    public required Transform Model { get; init; }
    public required SpriteRenderer Picture { get; init; }
    public required FaceAnimation Face { get; init; }
    public required MoveEvents Events { get; init; }

    public static MovesKit Build(TestGame game, Action<CustomAnimations>? own = null)
    {
        // Filled inside the callback, which has run by the time game.Build returns; only then may
        // kit be read.
        MovesKit kit = null!;
        game.Build(() =>
        {
            var root = new GameObject("Fighter");
            var model = new GameObject("Model");
            model.Transform.SetParent(root.Transform, false);
            // Tinted by its element, as the battle dresses it: the moves must keep that tint.
            var picture = model.AddComponent<SpriteRenderer>(s => s.Tint = new Color(0.2f, 0.4f, 1f));
            var faceObject = new GameObject("Face");
            faceObject.Transform.SetParent(model.Transform, false);
            var facePicture = faceObject.AddComponent<SpriteRenderer>();
            var face = faceObject.AddComponent<FaceAnimation>(f => f.face = facePicture);
            var animator = root.AddComponent<Animator>(a =>
            {
                a.Controller = CharacterAnimations.Controller;
                // The animator sits on the root but poses the child, so the tests look for
                // movement in the model's local position and scale.
                a.PoseTarget = model.Transform;
            });
            // With own moves given, the fighter ends up with an AnimatorOverrideController in
            // place of the shared controller set above; without them it keeps the shared one.
            if (own is not null) root.AddComponent(own);
            kit = new MovesKit
            {
                Animator = animator, Model = model.Transform, Picture = picture, Face = face, Events = root.AddComponent<MoveEvents>(),
            };
        });
        // The new components get a frame to set themselves up, so a trigger set by a test reaches
        // a state machine that is already running.
        game.RunFrames(1);
        return kit;
    }

    public string State => Animator.GetCurrentAnimatorStateInfo(0).Name;
}

public class FighterMovesTests
{
    /// <summary>
    /// Death and Revival share one path in the test, because a fighter has to be dead before it can
    /// be revived.
    /// </summary>
    public enum Move { Attack, Flinch, Death, Revival, Conjure }

    [Theory]
    [InlineData(Move.Attack)]
    [InlineData(Move.Flinch)]
    [InlineData(Move.Death)]
    [InlineData(Move.Revival)]
    [InlineData(Move.Conjure)]
    public void Each_move_shows_on_the_fighter_s_picture_and_only_death_leaves_it_changed(Move move)
    {
        using var game = TestGame.Start();
        var kit = MovesKit.Build(game);
        var model = kit.Model;
        // Read before any move starts, because the slump is judged against it: the corpse must be
        // under half its resting height.
        var rest = model.LocalScale;
        switch (move)
        {
            case Move.Attack:
                kit.Animator.SetTrigger("attack");
                game.RunSeconds(0.45f);
                Assert.True(model.LocalPosition.Z > 0.3f, "lunges at the target before the blow");
                break;
            case Move.Flinch:
                // Play enters the state directly instead of waiting for a trigger, so the flush
                // and the knock back can be read after only 0.05 s.
                kit.Animator.Play("Damage");
                game.RunSeconds(0.05f);
                // PoseTint is the colour a move lays over the picture's own Tint. A red flush
                // therefore shows as green dropping while red stays near 1, whatever the element's
                // tint.
                Assert.True(kit.Picture.PoseTint.G < 0.7f && kit.Picture.PoseTint.R > 0.95f, "flushes red");
                Assert.True(model.LocalPosition.Z < -0.05f, "knocked back");
                break;
            case Move.Conjure:
                kit.Animator.SetTrigger("conjure");
                game.RunSeconds(0.7f);
                Assert.True(model.LocalPosition.Y > 0.1f, "rises while gathering the spell");
                break;
            case Move.Death or Move.Revival:
                kit.Animator.SetTrigger("death");
                game.RunSeconds(1.1f);
                Assert.Equal("Death", kit.State);
                Assert.True(model.LocalPosition.Y < -0.25f && model.LocalScale.Y < 0.5f * rest.Y, "slumps flat on the ground");
                Assert.True(kit.Picture.PoseTint.R < 0.5f && kit.Picture.FinalColor.A < 0.7f, "greyed and faded");
                // Two more seconds show that death holds its last pose and does not drift back to
                // Idle like the other moves.
                game.RunSeconds(2f);
                Assert.True(model.LocalPosition.Y < -0.25f, "a corpse stays down");
                // A corpse must not reach the checks below, which expect a fighter back at rest in
                // Idle.
                if (move == Move.Death) return;
                kit.Animator.SetTrigger("resurrect");
                game.RunSeconds(0.5f);
                Assert.Equal("Resurrection", kit.State);
                break;
        }
        // Attack, Flinch, Conjure and Revival meet here: each must return to Idle unaided within
        // 1.5 s and leave no offset behind.
        game.RunSeconds(1.5f);
        Assert.Equal("Idle", kit.State);
        Assert.InRange(model.LocalPosition.Y, -0.05f, 0.05f);
        Assert.InRange(model.LocalPosition.Z, -0.01f, 0.01f);
        // A white PoseTint changes nothing, so FinalColor must again equal the blue tint given in
        // Build. A move that wrote to Tint itself would fail the second check.
        Assert.Equal(Color.White, kit.Picture.PoseTint);
        Assert.Equal(new Color(0.2f, 0.4f, 1f), kit.Picture.FinalColor);
    }

    [Theory]
    // own attack speed, when the blow lands
    [InlineData(1f, 0.3f)]
    [InlineData(2f, 0.15f)]
    public void A_fighter_s_own_attack_lands_through_its_event_at_its_own_pace_and_doubles_as_its_heal(float speed, float lands)
    {
        using var game = TestGame.Start();
        // The event sits 0.3 s into the clip, so at speed 1 the blow lands after 0.3 s and at
        // speed 2 after 0.3 / 2 = 0.15 s.
        var swing = new AnimationClip("Swing", 0.6f).AddEvent(0.3f, nameof(Character.UseSkill));
        var kit = MovesKit.Build(game, c =>
        {
            c.attack = swing;
            c.speedOverrides = new[] { new AnimatorSpeedOverride(Animations.Attack, speed) };
        });
        float start = Time.CurrentTime;

        kit.Animator.SetTrigger("attack");
        // 0.7 s outlasts the 0.6 s swing even at speed 1, so Assert.Single also catches an event
        // that fires twice. The tolerance of 0.02 s allows for landing on a frame boundary.
        game.RunSeconds(0.7f);
        Assert.Equal(lands, Assert.Single(kit.Events.Heard).Time - start, 0.02f);

        kit.Events.Heard.Clear();
        kit.Animator.SetTrigger("heal");
        game.RunFrames(1);
        // Only attack was given, yet the heal trigger plays the same clip object, while the state
        // keeps its own name, Heal.
        Assert.Same(swing, kit.Animator.GetCurrentClip(0));
        Assert.Equal("Heal", kit.State);

        // The shared move still lands at its own time for everyone else.
        var plain = MovesKit.Build(game);
        // Game time has moved on since the first fighter's attack, so the start is taken afresh.
        start = Time.CurrentTime;
        plain.Animator.SetTrigger("attack");
        game.RunSeconds(0.7f);
        // Picked by name because the shared attack may raise other events too, such as
        // MuzzleSparks; Single still demands exactly one blow.
        Assert.Equal(CharacterAnimations.AttackLands, plain.Events.Heard.Single(e => e.Name == "UseSkill").Time - start, 0.02f);
        Assert.Empty(game.Errors);
    }

    [Theory]
    // has its own death, has its own revival, shown by a corpse, death played backwards
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    public void A_fighter_without_a_death_is_shown_by_its_corpse_and_one_without_a_revival_rises_by_its_death_backwards(
        bool ownDeath, bool ownRevival, bool corpse, bool backwards)
    {
        using var game = TestGame.Start();
        // The model sinks by t, which runs from 0 to 1 over the clip, so its height tells how far
        // through the fall the animator stands.
        var fall = new AnimationClip("Topple", 0.8f) { Pose = t => AnimationPose.Rest with { Offset = new Vector3(0f, -t, 0f) } };
        var kit = MovesKit.Build(game, c =>
        {
            if (ownDeath) c.death = fall;
            if (ownRevival) c.resurrection = new AnimationClip("Stand", 0.5f);
        });
        // HasCorpse is set when there is no own death, ReverseDeath when there is an own death but
        // no own revival. With both clips given, neither is set.
        Assert.Equal((corpse, backwards), (kit.Animator.GetBool(CharacterAnimations.HasCorpse), kit.Animator.GetBool(CharacterAnimations.ReverseDeath)));

        kit.Animator.SetTrigger("death");
        // Longer than the 0.8 s fall, so the revival starts from the end of the clip.
        game.RunSeconds(1f);
        kit.Animator.SetTrigger("resurrect");
        game.RunSeconds(0.3f);
        // The ReverseDeath constant serves both as the name of the bool parameter and as the name
        // of the state.
        Assert.Equal(backwards ? CharacterAnimations.ReverseDeath : "Resurrection", kit.State);
        if (backwards)
        {
            Assert.Same(fall, kit.Animator.GetCurrentClip(0));
            // After 0.3 s backwards through a clip of 0.8 s, t is 1 - 0.3 / 0.8 = 0.625, so the
            // model is about 0.625 below its rest.
            Assert.InRange(kit.Model.LocalPosition.Y, -0.7f, -0.55f);
        }
        game.RunSeconds(1f);
        Assert.Equal("Idle", kit.State);
    }

    [Fact]
    public void Setting_up_a_fighter_s_own_moves_again_keeps_the_override_it_already_has()
    {
        using var game = TestGame.Start();
        var kit = MovesKit.Build(game, c => c.idle = new AnimationClip("Sway", 3f, loop: true));
        var own = kit.Animator.GetComponent<CustomAnimations>()!;
        var given = kit.Animator.Controller;
        Assert.IsType<AnimatorOverrideController>(given);

        own.speedOverrides = new[] { new AnimatorSpeedOverride(Animations.Idle, 0.5f) };
        // A repeated call must take in the new speed but keep the same override object; the speed
        // arrives in the animator parameter named after the move, here "Idle Speed".
        own.OverrideAnimations();
        Assert.Same(given, kit.Animator.Controller);
        Assert.Equal(0.5f, kit.Animator.GetFloat("Idle Speed"));
    }

    [Fact]
    public void The_face_blinks_every_few_seconds_winces_at_a_hit_and_closes_its_eyes_in_death_until_revived()
    {
        using var game = TestGame.Start();
        var kit = MovesKit.Build(game);
        var seen = new List<string>();
        void Watch(float seconds)
        {
            // Counts 60 frames to the second, so 6 s is 360 frames. A face is noted only when it
            // differs from the last one, which turns the list into the sequence of changes.
            for (int i = 0; i < seconds * 60; i++)
            {
                game.RunFrames(1);
                var shown = kit.Face.face!.Sprite!.Name;
                if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
            }
        }

        Watch(6f);
        Assert.Equal("face-default", seen[0]);
        Assert.Contains("face-blink", seen);
        Assert.Equal("face-default", seen[^1]);

        // Clearing makes the next frame's face the first entry again, so the wince is seen as
        // default, pain, default.
        seen.Clear();
        kit.Animator.Play("Damage");
        Watch(0.6f);
        Assert.Equal(new[] { "face-default", "face-pain", "face-default" }, seen);

        seen.Clear();
        kit.Animator.SetTrigger("death");
        Watch(8f);
        // Default faces are dropped and repeats merged, leaving the order in which the others
        // first came: the wince, then closed eyes. The last entry shows the eyes are still shut
        // long after a blink would have ended.
        Assert.Equal(new[] { "face-pain", "face-blink" }, seen.Where(s => s != "face-default").Distinct().ToArray());
        Assert.Equal("face-blink", seen[^1]);

        kit.Animator.SetTrigger("resurrect");
        Watch(1.5f);
        Assert.Equal("face-default", seen[^1]);
        // Open eyes alone could be a pause between blinks; the flag shows that the blinking itself
        // has resumed.
        Assert.True(kit.Face.isBlinking);
    }
}
