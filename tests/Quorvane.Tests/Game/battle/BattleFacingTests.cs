/*
 * Checks, once the skill hand is dealt, that the living fighters of both sides are turned towards
 * their living foes.
 */
using System.Numerics;
using Xunit;

namespace Quorvane.Tests.Battle;

public sealed class BattleFacingTests
{
    [Fact]
    public void Each_side_faces_the_other_so_an_attack_lunges_at_the_foe()
    {
        using var kit = BattleKit.Open("Floresta");
        Assert.True(kit.WaitForSkills());
        foreach (var (side, foes) in new[] { (kit.Students, kit.Enemies), (kit.Enemies, kit.Students) })
            foreach (var fighter in side.alive)
                foreach (var foe in foes.alive)
                {
                    var towards = Vector3.Normalize(foe.Transform.Position - fighter.Transform.Position);
                    // For unit vectors the dot product is the cosine of the angle, so 0.7 allows
                    // about 45 degrees for foes standing diagonally.
                    Assert.True(Vector3.Dot(fighter.Transform.Forward, towards) > 0.7f,
                        $"{fighter.GameObject.Name} looks along {fighter.Transform.Forward}, away from {foe.GameObject.Name}");
                }
    }
}
