/*
 * Checks collisions, triggers, frozen axes, picking and step order against small scenes whose
 * numbers can be worked out by hand. MakeBody and MakeBox build the moving and the fixed side,
 * each with a ContactLog beside its collider, and running the game lets the physics fill those
 * logs through the contact and trigger hooks. A test then reads the logs and the body's position
 * and velocity. Entries pile up in a log, so counts cover the whole run, not just the last
 * RunSeconds.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

/// <summary>Keeps what the physics told its object, the way a projectile or a target listens.</summary>
public sealed class ContactLog : Component, ICollisionHandler, ITriggerHandler
{
    public readonly List<Collision> Entered = new();
    public readonly List<Collision> Exited = new();
    public readonly List<Collider> TriggersEntered = new();
    public readonly List<Collider> TriggersExited = new();

    public void OnCollisionEnter(Collision collision) => Entered.Add(collision);
    public void OnCollisionExit(Collision collision) => Exited.Add(collision);
    public void OnTriggerEnter(Collider other) => TriggersEntered.Add(other);
    public void OnTriggerExit(Collider other) => TriggersExited.Add(other);
}

public class PhysicsTests
{
    /// <summary>
    /// size is the full width for both shapes: a sphere gets half of it as radius, so either shape
    /// reaches size / 2 from its centre along the axes. Bodies start without gravity unless a test
    /// turns it on.
    /// </summary>
    private static (Rigidbody body, ContactLog log) MakeBody(TestGame game, Vector3 position, Vector3 velocity, bool sphere, float size = 1f)
    {
        Rigidbody body = null!;
        ContactLog log = null!;
        game.Build(() =>
        {
            var go = new GameObject("Missile");
            go.Transform.Position = position;
            if (sphere) go.AddComponent<SphereCollider>(c => c.Radius = size / 2);
            else go.AddComponent<BoxCollider>(c => c.Size = new Vector3(size));
            body = go.AddComponent<Rigidbody>(b => b.Velocity = velocity);
            log = go.AddComponent<ContactLog>();
        });
        return (body, log);
    }

    private static (BoxCollider box, ContactLog log) MakeBox(TestGame game, Vector3 position, Vector3 size, bool trigger = false)
    {
        BoxCollider box = null!;
        ContactLog log = null!;
        game.Build(() =>
        {
            var go = new GameObject("Target");
            go.Transform.Position = position;
            box = go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
            log = go.AddComponent<ContactLog>();
        });
        return (box, log);
    }

    /// <summary>
    /// The target spans 4.5 to 5.5 in X and -0.5 to 0.5 in Y and Z. In the falling case the body
    /// spans -0.3 to 0.7 in Z, the shared stretch is -0.3 to 0.5 and its middle is 0.1, which is
    /// the Z of the contact point.
    /// </summary>
    public static TheoryData<string, bool, Vector3, Vector3, Vector3, Vector3> Hits => new()
    {
        // case, sphere body, start, velocity, expected normal (out of the box), expected contact point
        { "a sphere flying along +X meets the left face", true, new Vector3(0, 0, 0), new Vector3(10, 0, 0), -Vector3.UnitX, new Vector3(4.5f, 0, 0) },
        { "a box falling meets the top face in the middle of the touching area", false, new Vector3(5, 6, 0.2f), new Vector3(0, -8, 0), Vector3.UnitY, new Vector3(5, 0.5f, 0.1f) },
        { "a sphere flying along -Z meets the far face", true, new Vector3(5, 0.3f, 9), new Vector3(0, 0, -12), Vector3.UnitZ, new Vector3(5, 0.3f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_body_with_velocity_stops_at_a_box_and_both_hear_of_the_first_contact(string scenario, bool sphere, Vector3 start, Vector3 velocity, Vector3 normal, Vector3 point)
    {
        using var game = TestGame.Start();
        var (_, boxLog) = MakeBox(game, new Vector3(5, 0, 0), Vector3.One);
        var (body, log) = MakeBody(game, start, velocity, sphere);

        // The slowest approach is 8 units at 12 per second, about 0.67 s, so each case has touched
        // and come to rest well before the end.
        game.RunSeconds(1.5f);

        var hit = Assert.Single(log.Entered);
        var contact = hit.GetContact(0);
        Assert.True(Vector3.Distance(normal, contact.Normal) < 1e-4f, scenario);
        Assert.True(Vector3.Distance(point, contact.Point) < 1e-3f, $"{scenario}: {contact.Point}");
        Assert.Equal("Target", hit.GameObject.Name);
        var seen = Assert.Single(boxLog.Entered).GetContact(0);
        Assert.Equal(-contact.Normal, seen.Normal);
        // Stopped at the face: it rests against the box, not inside or past it.
        float along = Vector3.Dot(body.Transform.Position - point, normal);
        // Both shapes reach 0.5 from their centre, so the centre must lie that far from the face
        // along the normal; a sideways offset drops out of the dot product.
        Assert.InRange(along, 0.5f - 1e-3f, 0.5f + 1e-3f);
        Assert.Equal(0f, Vector3.Dot(body.Velocity, normal), 1e-4f);
    }

    [Fact]
    public void A_fast_small_missile_does_not_pass_through_a_thin_wall()
    {
        using var game = TestGame.Start();
        MakeBox(game, new Vector3(0, 0, 10), new Vector3(4, 4, 0.1f));
        // At 200 units per second a 0.02 s step covers 4 units, from 8 to 12 for instance, so
        // looking only at end positions would miss a wall 0.1 thick at 10.
        var (body, log) = MakeBody(game, Vector3.Zero, new Vector3(0, 0, 200), sphere: false, size: 0.2f);

        game.RunSeconds(0.5f);

        Assert.Single(log.Entered);
        Assert.True(body.Transform.Position.Z < 10f);
    }

    [Fact]
    public void An_ignored_pair_passes_through_and_meets_again_once_allowed()
    {
        using var game = TestGame.Start();
        var (wall, wallLog) = MakeBox(game, new Vector3(5, 0, 0), Vector3.One);
        var (body, log) = MakeBody(game, Vector3.Zero, new Vector3(10, 0, 0), sphere: false);
        var mine = body.GetComponent<Collider>()!;

        Physics.IgnoreCollision(mine, wall);
        // The pair is asked for in reverse order, since ignoring holds both ways round.
        Assert.True(Physics.GetIgnoreCollision(wall, mine));
        game.RunSeconds(1.5f);
        Assert.Empty(log.Entered);
        Assert.Empty(wallLog.Entered);
        Assert.True(body.Transform.Position.X > 10f);

        Physics.IgnoreCollision(mine, wall, false);
        // After 1.5 s at 10 per second the body is near X = 15, so it comes back onto the right
        // face, whose normal is +X.
        body.Velocity = new Vector3(-10, 0, 0);
        game.RunSeconds(1.5f);
        Assert.Single(log.Entered);
        Assert.Equal(Vector3.UnitX, log.Entered[0].GetContact(0).Normal);
    }

    [Fact]
    public void A_contact_is_told_once_when_it_begins_and_once_when_it_ends()
    {
        using var game = TestGame.Start();
        MakeBox(game, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var (body, log) = MakeBody(game, new Vector3(0, 3, 0), Vector3.Zero, sphere: true);
        body.UseGravity = true;

        // The sphere drops 2.5 units onto the floor, whose top is at Y = 0, and then rests there
        // for many steps; the lasting contact must not be told again.
        game.RunSeconds(2f);
        Assert.Single(log.Entered);
        Assert.Empty(log.Exited);

        body.UseGravity = false;
        body.Velocity = new Vector3(0, 5, 0);
        game.RunSeconds(0.5f);
        Assert.Single(log.Entered);
        Assert.Single(log.Exited);
    }

    [Fact]
    public void A_trigger_senses_a_body_passing_through_without_stopping_it()
    {
        using var game = TestGame.Start();
        var (zone, zoneLog) = MakeBox(game, new Vector3(5, 0, 0), new Vector3(1, 3, 3), trigger: true);
        var (body, log) = MakeBody(game, Vector3.Zero, new Vector3(10, 0, 0), sphere: true);

        // The sphere touches the zone while its centre is between X = 4 and X = 6, from about 0.4
        // s to 0.6 s, so both the entry and the exit fall within the run.
        game.RunSeconds(1.5f);

        Assert.True(body.Transform.Position.X > 10f);
        Assert.Empty(log.Entered);
        Assert.Equal(new Collider[] { body.GetComponent<Collider>()! }, zoneLog.TriggersEntered);
        Assert.Equal(new Collider[] { zone }, log.TriggersEntered);
        Assert.Single(zoneLog.TriggersExited);
    }

    [Fact]
    public void A_frozen_body_keeps_its_place_and_velocity_set_on_frozen_axes_is_dropped()
    {
        using var game = TestGame.Start();
        var (body, _) = MakeBody(game, Vector3.Zero, new Vector3(3, 4, 0), sphere: true);
        body.Constraints = RigidbodyConstraints.FreezePositionY;
        // No frame has run yet: setting Constraints drops the Y velocity at once, and the body has
        // not moved when all axes are frozen.
        Assert.Equal(new Vector3(3, 0, 0), body.Velocity);

        body.Constraints = RigidbodyConstraints.FreezeAll;
        body.Velocity = new Vector3(1, 1, 1);
        game.RunSeconds(1f);

        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// Distances run from the near plane at 0.3 to the front face: 10 - 0.5 - 0.3 = 9.2 for the
    /// near box and 20 - 1 - 0.3 = 18.7 for the far one. NaN marks a case whose distance is not
    /// compared.
    /// </summary>
    public static TheoryData<string, Vector2, int, string?, float> Picks => new()
    {
        // case, screen pixel, layer mask, collider picked (null: none), distance from the camera's near plane
        { "the centre picks the nearer of two boxes", new Vector2(960, 540), Physics.DefaultRaycastLayers, "Near", 10f - 0.5f - 0.3f },
        { "a mask without the near box's layer picks the far one", new Vector2(960, 540), ~(1 << 9), "Far", 20f - 1f - 0.3f },
        { "the far box's edge shows past the near one", new Vector2(960 + 200, 540), Physics.DefaultRaycastLayers, "Far", float.NaN },
        { "the sky picks nothing", new Vector2(10, 10), Physics.DefaultRaycastLayers, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void A_screen_pixel_picks_the_first_collider_the_camera_sees_there(string scenario, Vector2 pixel, int mask, string? expected, float distance)
    {
        using var game = TestGame.Start();
        // The pixels in Picks assume this size, where (960, 540) is the centre.
        Screen.Set(1920, 1080, 96);
        Camera camera = null!;
        game.Build(() =>
        {
            camera = new GameObject("Camera").AddComponent<Camera>();
            var near = new GameObject("Near") { Layer = 9 };
            near.Transform.Position = new Vector3(0, 0, 10);
            near.AddComponent<BoxCollider>();
            var far = new GameObject("Far");
            far.Transform.Position = new Vector3(0, 0, 20);
            far.AddComponent<BoxCollider>(c => c.Size = new Vector3(12, 2, 2));
        });

        bool found = Physics.Pick(camera, pixel, out var hit, mask);

        Assert.True(found == (expected is not null), scenario);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        if (!float.IsNaN(distance)) Assert.Equal(distance, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Physics_steps_every_fixed_step_after_the_components_set_the_velocity()
    {
        using var game = TestGame.Start();
        var (body, _) = MakeBody(game, Vector3.Zero, Vector3.Zero, sphere: true);
        body.GameObject.AddComponent<Thruster>();

        // Only the second frame moves the body: 15 units per second x 0.02 s = 0.3. Were physics
        // to step before OnFixedUpdate, the new velocity would not have been used yet and Z would
        // still be 0.
        game.RunFrames(1, 0.02f); // the thruster starts at the end of this frame
        game.RunFrames(1, 0.02f);

        Assert.Equal(0.3f, body.Transform.Position.Z, 1e-5f);
    }

    private sealed class Thruster : Component
    {
        protected internal override void OnFixedUpdate() => GetComponent<Rigidbody>()!.Velocity = Transform.Forward * 15f;
    }
}
