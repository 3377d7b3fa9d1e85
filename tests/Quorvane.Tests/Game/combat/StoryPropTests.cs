/*
 * Tests three props attached to combatants: the Bomb cannon, the Slime goo and the Broomstick. The
 * scenes are put together by hand inside Build, and the links a prop needs, such as a target or a
 * mount point, are set in the AddComponent callback. Simulated time or frames then run before the
 * results are read, since flight, fading and the making of a rider happen over time.
 * BallisticVelocity is the exception, being checked as a plain calculation without a game.
 */
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

/// <summary>The props on combatants' models: the cannon, the slime's goo and the broom.</summary>
public class StoryPropTests
{
    /// <summary>
    /// Counts the calls to UseSkill instead of performing a skill, so a test can tell when, and how
    /// often, the cannon lets its shooter strike.
    /// </summary>
    private sealed class Shooter : Character
    {
        public int strikes;
        public override void UseSkill() => strikes++;
    }

    /// <summary>
    /// A row holds the target as seen from a launch at the origin, the angle in degrees and the
    /// expected velocity. In the first, the speed is sqrt(30) = 5.477, and times 0.7071 that gives
    /// 3.873 both up and along.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> Shots => new()
    {
        // Level ground 10 away at 45 degrees under gravity 3: speed sqrt(10 x 3), half up and half along.
        { new Vector3(10f, 0f, 0f), 45f, new Vector3(3.873f, 3.873f, 0f) },
        { new Vector3(0f, 0f, -10f), 45f, new Vector3(0f, 3.873f, -3.873f) },
        // Far below a shallow shot cannot land on it at that angle: no speed rather than an undefined one.
        { new Vector3(1f, -5f, 0f), 30f, Vector3.Zero },
        { Vector3.Zero, 30f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void The_launch_velocity_reaches_the_target_at_the_angle_or_is_none_when_it_cannot(Vector3 target, float angle, Vector3 expected)
    {
        var v = Bomb.BallisticVelocity(Vector3.Zero, target, angle, 3f);
        // The expected components are rounded to three decimals, so the check allows a distance of
        // 0.01 instead of asking for equality.
        Assert.True(Vector3.Distance(expected, v) < 0.01f, $"{v} instead of {expected}");
    }

    [Fact]
    public void A_cannon_twenty_units_from_its_target_flies_the_ball_five_seconds_before_the_skill_strikes_and_reloads()
    {
        using var game = TestGame.Start();
        Shooter shooter = null!;
        Bomb cannon = null!;
        GameObject ball = null!, loaded = null!;
        game.Build(() =>
        {
            shooter = new GameObject("Gunner").AddComponent<Shooter>();
            var muzzle = new GameObject("Muzzle");
            muzzle.Transform.SetParent(shooter.Transform, false);
            var target = new GameObject("Target");
            target.Transform.Position = new Vector3(0f, 0f, 20f);
            loaded = new GameObject("Loaded");
            ball = new GameObject("Ball");
            ball.AddComponent<Rigidbody>();
            // The ball starts hidden and the loaded one visible. Fire swaps the two, and the end
            // of the flight swaps them back.
            ball.SetActive(false);
            var model = new GameObject("Cannon");
            model.Transform.SetParent(shooter.Transform, false);
            cannon = model.AddComponent<Bomb>(b =>
            {
                b.origin = muzzle.Transform;
                b.target = target.Transform;
                b.cannonball = ball;
                b.originalBall = loaded;
            });
        });
        // The test never assigns the shooter. The cannon finds it by itself, being placed below
        // the Gunner object.
        game.RunFrames(1);
        Assert.Same(shooter, cannon.shooter);

        cannon.Fire();
        Assert.Equal((5f, true, false), (cannon.time, ball.ActiveSelf, loaded.ActiveSelf));
        // Kept as the starting point for the gravity check: after one second the upward speed must
        // have dropped by more than 5.
        float climb = ball.GetComponent<Rigidbody>()!.Velocity.Y;
        Assert.True(climb > 0f);
        game.RunSeconds(1f);
        Assert.True(ball.GetComponent<Rigidbody>()!.Velocity.Y < climb - 5f, "the ball is pulled down while it flies");
        // Together with the first second this makes 4.9 s, just short of the 5 s flight, so no
        // strike may have happened yet. The next 0.2 s carries the time to 5.1 s, past the
        // landing.
        game.RunSeconds(3.9f);
        Assert.Equal(0, shooter.strikes);
        game.RunSeconds(0.2f);
        Assert.Equal((1, false, true), (shooter.strikes, ball.ActiveSelf, loaded.ActiveSelf));

        // Without a target the attack fires nothing.
        cannon.target = null;
        cannon.Fire();
        // Six seconds outlast a whole flight, so a strike that was wrongly set going would show up
        // as a second count.
        game.RunSeconds(6f);
        Assert.Equal((1, false), (shooter.strikes, ball.ActiveSelf));
    }

    [Fact]
    public void The_goo_flows_only_while_its_slime_moves_fades_out_after_its_death_and_back_in_when_it_revives()
    {
        using var game = TestGame.Start();
        Character owner = null!;
        Slime slime = null!;
        SpriteRenderer goo = null!;
        game.Build(() =>
        {
            owner = new GameObject("Slime").AddComponent<Character>();
            var child = new GameObject("Goo");
            child.Transform.SetParent(owner.Transform, false);
            goo = child.AddComponent<SpriteRenderer>();
            slime = child.AddComponent<Slime>(s => s.rend = goo);
        });
        // A second of running gives the goo time to find its owner and start flowing before the
        // first offset is taken as the base.
        game.RunSeconds(1f);
        Assert.Same(owner, slime.slime);
        // Reads the offset afresh at every call, so two calls around a time step give the distance
        // flowed.
        float Offset() => slime.goo!.GetTextureOffset(Material.MainTextureProperty).Y;
        float flowing = Offset();
        game.RunSeconds(1f);
        // The goo moves by 0.5 of its texture per second. The difference is compared to two
        // decimals because it adds up over many frames.
        Assert.Equal(0.5f, Offset() - flowing, 2);

        owner.Frozen = true;
        float still = Offset();
        game.RunSeconds(1f);
        // Exact equality is meant here: a frozen owner must stop the flow completely, not merely
        // slow it.
        Assert.Equal(still, Offset());
        owner.Frozen = false;

        owner.Dead = true;
        // The goo is still fully opaque 0.45 s after the death and gone by 1.05 s, so the fade
        // must start and end between those two points.
        game.RunSeconds(0.45f);
        Assert.Equal(1f, goo.Alpha);
        game.RunSeconds(0.6f);
        Assert.Equal((0f, true), (goo.Alpha, slime.dead));

        owner.Dead = false;
        // The way back has no such wait: 0.55 s after the revival the goo is opaque again and its
        // dead flag cleared.
        game.RunSeconds(0.55f);
        Assert.Equal((1f, false), (goo.Alpha, slime.dead));
    }

    [Fact]
    public void A_mage_mounting_a_broom_sits_on_its_seat_without_a_ground_shadow_in_the_flying_pose()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var mage = scene.Fighter<Mage>(scene.Mages, "Rider");
        var shadow = mage.GameObject.AddComponent<BlobShadow>();
        // Uses the mage's own animator if there is one. Otherwise one with the character
        // controller is added and assigned, so that Mount has a pose on which to set the flying
        // flag.
        var pose = mage.characterAnimator ?? mage.GameObject.AddComponent<Animator>(a => a.Controller = CharacterAnimations.Controller);
        mage.characterAnimator = pose;
        Broomstick broom = null!;
        Transform seat = null!;
        game.Build(() =>
        {
            var holder = new GameObject("Broom");
            holder.Transform.Position = new Vector3(3f, 1f, 0f);
            holder.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            seat = new GameObject("Seat").Transform;
            seat.SetParent(holder.Transform, false);
            seat.LocalPosition = new Vector3(0f, 0.5f, 0f);
            broom = holder.AddComponent<Broomstick>(b => b.mountPoint = seat);
        });
        // A scale other than one, so that the check for a local scale of one proves that mounting
        // resets it.
        mage.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        mage.Mount(broom);

        Assert.Same(seat, mage.Transform.Parent);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (mage.Transform.LocalPosition, mage.Transform.LocalRotation, mage.Transform.LocalScale));
        // The holder at (3, 1, 0) is scaled by 2, so the seat's local height of 0.5 becomes 1 and
        // the rider ends at y = 1 + 1 = 2.
        Assert.Equal(new Vector3(3f, 2f, 0f), mage.Transform.Position);
        Assert.False(shadow.Enabled);
        Assert.True(pose.GetBool("flying"));
    }
    [Fact]
    public void A_broom_given_a_rider_template_makes_the_rider_and_seats_it()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var template = scene.Fighter<Mage>(scene.Mages, "Rider");
        // With the template hidden, an active rider further down can only be one that the broom
        // made and switched on.
        template.GameObject.SetActive(false);
        Broomstick broom = null!;
        game.Build(() =>
        {
            var holder = new GameObject("Broom");
            holder.Transform.Position = new Vector3(-2f, 0.5f, 1f);
            var seat = new GameObject("Seat").Transform;
            seat.SetParent(holder.Transform, false);
            broom = holder.AddComponent<Broomstick>(b =>
            {
                b.mountPoint = seat;
                b.mage = template;
            });
        });
        // The rider is not expected straight after Build; two frames are run for the broom to make
        // and seat it.
        game.RunFrames(2);

        var rider = broom.mountPoint!.GetComponentInChildren<Mage>()!;
        Assert.NotSame(template, rider);
        Assert.True(rider.GameObject.ActiveSelf);
        // The seat has no offset of its own, so the rider must stand exactly at the holder's
        // position.
        Assert.Equal(new Vector3(-2f, 0.5f, 1f), rider.Transform.Position);
    }
}
