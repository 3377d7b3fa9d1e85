using System.Numerics;
using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

/// <summary>A spell's missile picture points the way the missile flies on the screen of the camera that sees it.</summary>
public sealed class MissileFacingTests
{
    private sealed class Flight
    {
        public required CombatScene Scene { get; init; }
        public required Camera Eye { get; init; }
        public required Mage Caster { get; init; }
        public required Mage Target { get; init; }
        public required Projectile Missile { get; init; }

        /// <summary>Fires the missile at a point and returns its billboard as drawn at once and where it heads on screen.</summary>
        public (RecordingRenderer.BillboardCall Drawn, Vector2 Way) FireAt(Vector3 at)
        {
            if (Missile.GameObject.ActiveSelf) Scene.Game.RunUntil(() => !Missile.GameObject.ActiveSelf, 10f);
            Target.Transform.Position = at;
            Missile.Fire(Caster, Target, () => { });
            var r = new RecordingRenderer();
            WorldRenderer.Draw(r);
            var from = Eye.WorldToScreenPoint(Caster.Transform.Position);
            var to = Eye.WorldToScreenPoint(at);
            return (r.Billboards.Single(b => b.Sprite?.Name == "missile-test"), new Vector2(to.X - from.X, from.Y - to.Y));
        }
    }

    private static Flight Start(TestGame game, float? heading, bool cameraBehind = false)
    {
        var scene = CombatScene.Start(game);
        var caster = scene.Fighter<Mage>(scene.Mages, "Caster", m => m.mageData = new MageData { name = "Caster" });
        var target = scene.Fighter<Mage>(scene.Enemies, "Target", m => m.mageData = new MageData { name = "Target" });
        caster.Transform.Position = new Vector3(0f, 1f, 0f);
        var element = new Element { ObjectName = "Fire", name = Elemental.Fire, missile = new Sprite("missile-test", null), missileHeading = heading };
        Camera eye = null!;
        GameObject missile = null!;
        game.Build(() =>
        {
            var camera = new GameObject("Camera");
            // The second duel player looks at the same battle from its other side.
            camera.Transform.Position = new Vector3(0f, 2f, cameraBehind ? 10f : -10f);
            camera.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(5f, cameraBehind ? 180f : 0f, 0f));
            eye = camera.AddComponent<Camera>();
            var flights = new GameObject("Flights");
            missile = BattleScene.MissileTemplate(flights.Transform, element);
            missile.SetActive(false);
        });
        return new Flight { Scene = scene, Eye = eye, Caster = caster, Target = target, Missile = missile.GetComponent<Projectile>()! };
    }

    // Where the picture's own heading points on screen once mirrored and turned as drawn, in degrees.
    private static float Shown(float heading, RecordingRenderer.BillboardCall drawn)
    {
        float h = drawn.FlipX ? 180f - heading : heading;
        return h + drawn.Rotation;
    }

    private static void PointsAlong(float heading, RecordingRenderer.BillboardCall drawn, Vector2 way)
    {
        float expected = MathF.Atan2(way.Y, way.X) * MathUtil.Rad2Deg;
        float off = Shown(heading, drawn) - expected;
        off -= 360f * MathF.Round(off / 360f);
        Assert.True(MathF.Abs(off) < 2f, $"the picture points {Shown(heading, drawn):0}°, the flight goes {expected:0}° on screen");
    }

    [Theory]
    [InlineData(-55f)] // a fireball, its ball low on the right and its flames trailing up-left
    [InlineData(90f)] // a fist raised upwards
    [InlineData(135f)] // a leaf with its tip up-left
    public void A_missile_points_its_picture_along_its_flight_and_one_flying_the_other_way_is_its_mirror(float heading)
    {
        using var game = TestGame.Start();
        var flight = Start(game, heading);

        // World +x runs to the screen's left for a camera looking down +z.
        var (right, rightWay) = flight.FireAt(new Vector3(-6f, 1f, 0f));
        Assert.True(rightWay.X > 0f);
        PointsAlong(heading, right, rightWay);
        // The same pooled missile, fired back the other way, is turned before its first picture.
        var (left, leftWay) = flight.FireAt(new Vector3(6f, 1f, 0f));
        Assert.True(leftWay.X < 0f);
        PointsAlong(heading, left, leftWay);
        Assert.NotEqual(right.FlipX, left.FlipX);
        Assert.Equal(-right.Rotation, left.Rotation, 1f);
        // Mirrored rather than spun round: a level flight never turns the picture past its side.
        Assert.InRange(MathF.Abs(right.Rotation), 0f, 90.5f);

        foreach (var at in new[] { new Vector3(-4f, 4f, 0f), new Vector3(5f, -1f, 2f), new Vector3(0.5f, 5f, 0f) })
        {
            var (drawn, way) = flight.FireAt(at);
            PointsAlong(heading, drawn, way);
        }
    }

    [Fact]
    public void A_camera_looking_from_the_other_side_sees_the_same_flight_mirrored_and_still_pointing_its_way()
    {
        const float heading = -55f;
        var at = new Vector3(-6f, 2f, 0f);
        using var front = TestGame.Start();
        var (seen, way) = Start(front, heading).FireAt(at);
        using var back = TestGame.Start();
        var (turned, turnedWay) = Start(back, heading, cameraBehind: true).FireAt(at);

        Assert.True(way.X > 0f && turnedWay.X < 0f);
        PointsAlong(heading, seen, way);
        PointsAlong(heading, turned, turnedWay);
        Assert.NotEqual(seen.FlipX, turned.FlipX);
    }

    [Fact]
    public void A_round_missile_that_points_no_way_flies_unturned()
    {
        using var game = TestGame.Start();
        var flight = Start(game, heading: null);
        foreach (var at in new[] { new Vector3(-6f, 1f, 0f), new Vector3(6f, 3f, 0f) })
        {
            var (drawn, _) = flight.FireAt(at);
            Assert.False(drawn.FlipX);
            Assert.Equal(0f, drawn.Rotation);
        }
    }
}
