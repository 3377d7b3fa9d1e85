/*
 * Plays short battles in a test game to check what a potion gives and when a projectile lands. The
 * potion tests take a mage from Drinker, set health and mana by hand, make the potion its
 * currentSkill, call StartAttack and then advance game time. The TestTurn tied to that mage counts
 * turn passes in nextMage. The projectile test skips skills and calls Fire itself, counting impact
 * callbacks.
 */
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

public sealed class PotionAndProjectileTests
{
    private static (CombatScene, Mage, TestTurn) Drinker(TestGame game)
    {
        var scene = CombatScene.Start(game);
        var turn = new TestTurn();
        var mage = scene.Fighter<Mage>(scene.Mages, "Drinker", m =>
        {
            m.mageData = new MageData { name = "Drinker", mana = 1000 };
            m.turn = turn;
        });
        return (scene, mage, turn);
    }

    [Theory]
    [InlineData(Skill.SkillEffect.heal, 2, "health", 200f)]
    [InlineData(Skill.SkillEffect.mana, 1, "mana", 100f)]
    public void A_potion_gives_a_hundred_per_point_of_its_power_whatever_the_drinker_and_passes_the_turn_once(
        Skill.SkillEffect effect, int power, string what, float gained)
    {
        using var game = TestGame.Start();
        var (scene, mage, turn) = Drinker(game);
        var friend = scene.Fighter<Mage>(scene.Mages, "Friend", m => m.mageData = new MageData { name = "Friend", mana = 1000 });
        friend.maxHealth = 1000f;
        friend.Health = 100f;
        friend.manaPool = 0f;
        // The recipient is in the middle of conjuring, and the potion must still reach it.
        friend.conjuring = true;
        var potion = scene.Skill<Consumable>("Potion", p =>
        {
            p.m_power = power;
            p.skillEffect = effect;
            p.targetAlign = Skill.TargetAlign.friend;
        }).New(3);
        // A bonus that must not show in the result: a heal of power 2 gives 2 × 100 = 200,
        // whatever the drinker's own power.
        mage.bonusPower = 50f;
        mage.currentSkill = potion;
        mage.StartAttack(friend);
        game.RunSeconds(2f);
        // Health is measured from the 100 set above and mana from zero. The largest gain ends at
        // 300 health, far below the 1000 limit, so no cap hides an error.
        float after = what == "health" ? friend.Health - 100f : friend.manaPool;
        Assert.Equal(gained, after, 1);
        Assert.Equal(1, turn.nextMage);
    }

    [Fact]
    public void A_potion_given_to_the_whole_side_reaches_each_member_half_a_second_apart_and_passes_the_turn_after_the_last()
    {
        using var game = TestGame.Start();
        var (scene, mage, turn) = Drinker(game);
        var friend = scene.Fighter<Mage>(scene.Mages, "Friend", m => m.mageData = new MageData { name = "Friend" });
        foreach (var m in new[] { mage, friend })
        {
            m.maxHealth = 1000f;
            m.Health = 100f;
        }
        var potion = scene.Skill<Consumable>("Potion", p =>
        {
            p.skillEffect = Skill.SkillEffect.heal;
            p.targetAlign = Skill.TargetAlign.friend;
            p.targetMode = Skill.TargetMode.multiple;
        });
        mage.currentSkill = potion;
        mage.StartAttack(null);
        // The checks fall between events: the drinker is served by 0.25 s, the friend by 0.75 s,
        // and the turn has passed by 1.25 s.
        game.RunSeconds(0.25f);
        Assert.Equal((200f, 100f), (mage.Health, friend.Health));
        Assert.Equal(0, turn.nextMage);
        game.RunSeconds(0.5f);
        Assert.Equal(200f, friend.Health);
        game.RunSeconds(0.5f);
        Assert.Equal(1, turn.nextMage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_projectile_lands_once_at_its_target_or_after_its_longest_flight_when_it_cannot_reach_it(bool targetRunsAway)
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var caster = scene.Fighter<Mage>(scene.Mages, "Caster", m => m.mageData = new MageData { name = "Caster" });
        var target = scene.Fighter<Mage>(scene.Enemies, "Target", m => m.mageData = new MageData { name = "Target" });
        Projectile? missile = null;
        game.Build(() =>
        {
            var go = new GameObject("Missile");
            missile = go.AddComponent<Projectile>(p => p.speed = 6f);
            go.SetActive(false);
        });
        int impacts = 0;
        missile!.Fire(caster, target, () => impacts++);
        // Moved only after firing. At six units per second the missile covers about 18 units in
        // its three seconds, so 1000 more cannot be reached.
        if (targetRunsAway) target.Transform.Position += new Vector3(0f, 0f, 1000f);
        // Six units at six per second: a second to reach it, at most three before landing anyway.
        game.RunSeconds(targetRunsAway ? 2.5f : 0.5f);
        Assert.Equal(0, impacts);
        game.RunSeconds(targetRunsAway ? 1f : 1f);
        Assert.Equal(1, impacts);
        Assert.False(missile.GameObject.ActiveSelf);
        // A landed missile must not call back again, so more time than its longest flight goes by.
        game.RunSeconds(3f);
        Assert.Equal(1, impacts);
    }
}
