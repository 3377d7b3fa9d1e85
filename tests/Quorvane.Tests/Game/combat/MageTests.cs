/*
 * Checks the rules a Mage adds to a fighter: its mana pool, its stats from record and items, and
 * its short immunity. NewMage places a mage with a level 1 record in a CombatScene, and tests set
 * manaPool or call UpdateMana to start from a known amount. Intellect is the capacity of the pool,
 * and one mana point in the record gives one unit of it. Several tests run a frame or two after
 * the mage is made, so that it is set up before they change or read it.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Combat;

public class MageTests
{
    private static Mage NewMage(CombatScene scene, int manaPoints, Action<Mage>? configure = null) =>
        scene.Fighter<Mage>(scene.Mages, "Mage", m =>
        {
            m.mageData = new MageData { name = "Mage", level = 1, health = 1, mana = manaPoints };
            // Runs after the default record is set, so a test can adjust or replace that record.
            configure?.Invoke(m);
        });

    [Theory]
    [InlineData(2f, false)]
    [InlineData(1.6f, false)]
    [InlineData(1.59f, true)]
    [InlineData(0f, true)]
    public void A_spell_card_needs_32_times_its_cost_in_the_pool(float pool, bool notEnough)
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var mage = NewMage(scene, manaPoints: 2);
        mage.manaPool = pool;

        // 32 x 0.05 = 1.6, and exactly that much is enough; only less, such as 1.59, is refused.
        Assert.Equal(notEnough, mage.NotEnoughtMana(0.05f));
    }

    [Fact]
    public void Casting_pays_the_cost_once_and_a_dearer_skill_raises_the_capacity_to_its_cost()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var dear = scene.Skill<Spell>("Dear", s => s.m_cost = 3f);
        var cheap = scene.Skill<Spell>("Cheap", s => s.m_cost = 0.05f);
        var mage = NewMage(scene, manaPoints: 2, m => m.loadedSkills = [cheap]);
        game.RunFrames(2);
        // Fills the pool to its capacity of 2, so that the payment can be read off as a
        // difference.
        mage.UpdateMana(mage.Intellect);

        mage.ManaCost(0.05f);

        Assert.Equal(2f, mage.Intellect);
        // Casting takes the plain cost, 2 - 0.05 = 1.95; the factor of 32 belongs only to the
        // check of whether a card may be used.
        Assert.Equal(1.95f, mage.manaPool, 4);
        Assert.Same(cheap, mage.mageSkills["Cheap"]);

        // The record gives 2, but the dear skill costs 3, so the capacity becomes 3. The cheap
        // skill alone left it at 2 above.
        var rich = NewMage(scene, manaPoints: 2, m => m.loadedSkills = [cheap, dear]);
        game.RunFrames(2);
        Assert.Equal(3f, rich.higherManaCost);
        Assert.Equal(3f, rich.Intellect);
    }

    [Theory]
    [InlineData(2, false, 0.5f, 1f)]    // up to two open mages offline: the whole capacity per second
    [InlineData(2, false, 1.5f, 2f)]
    [InlineData(3, false, 10f, 1f)]     // three or more: a twentieth of it per second
    [InlineData(3, false, 20f, 2f)]
    [InlineData(1, true, 10f, 1f)]      // inside a duel room: a twentieth too
    public void Mana_refills_at_a_rate_set_by_the_open_mages_and_the_duel(int openMages, bool duel, float seconds, float pool)
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        controller.LoadGame();
        while (controller.OpenMages.Count < openMages) controller.OpenMages.Add(controller.availableMages[controller.OpenMages.Count]);
        var scene = CombatScene.Start(game);
        // In a duel room the saved points read 1, so the duel mage's head item brings the capacity to 2.
        var mage = NewMage(scene, manaPoints: 2, m => m.gear = duel ? Headed(1f) : null);
        game.RunFrames(1);
        if (duel) DuelRoom.Register(new GameObject("NetworkArena"));
        // Empties the pool. With a capacity of 2, the fast rate gives 2 per second, so 1 after 0.5
        // s; a twentieth gives 0.1 per second, so 1 after 10 s.
        mage.UpdateMana(0f);
        game.RunSeconds(seconds);

        Assert.Equal(pool, mage.manaPool, 1);
    }

    /// <summary>
    /// Makes gear with only a head item, whose m_int adds to the wearer's capacity; the other slots
    /// are left for the caller to fill.
    /// </summary>
    private static Gear Headed(float intellect)
    {
        var gear = new GameObject("Model").AddComponent<Gear>();
        gear.head = new GameObject("Hat").AddComponent<Head>();
        gear.head.m_int = intellect;
        return gear;
    }

    [Fact]
    public void A_dead_or_conjuring_mage_gains_no_mana()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        controller.LoadGame();
        var scene = CombatScene.Start(game);
        var mage = NewMage(scene, manaPoints: 2);
        game.RunFrames(1);
        mage.UpdateMana(0f);

        mage.conjuring = true;
        game.RunSeconds(1f);
        Assert.Equal(0f, mage.manaPool);

        mage.conjuring = false;
        mage.Damage(5000f, false, true, null);
        // Set to 0 after the death, so that anything found in the pool later must have been gained
        // by a dead mage, either from ManaUp or from the refill.
        mage.manaPool = 0f;
        mage.ManaUp(1f, false);
        game.RunSeconds(1f);
        Assert.Equal(0f, mage.manaPool);
    }

    [Fact]
    public void A_mana_gain_is_shown_and_a_critical_one_doubles()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var mage = NewMage(scene, manaPoints: 5);
        // Starting from 0 with room for 5, the gains add up to 1 + 1.5 x 2 = 4. The capacity is
        // not reached, so it cannot hide a wrong doubling.
        mage.manaPool = 0f;

        mage.ManaUp(1f, false);
        mage.ManaUp(1.5f, true);

        Assert.Equal([("1,00", CombatTextKind.Mana), ("3,00", CombatTextKind.CriticalMana)], CombatScene.Texts());
        Assert.Equal(4f, mage.manaPool, 4);
    }

    [Fact]
    public void A_revived_mage_misses_every_hit_for_a_moment()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var mage = NewMage(scene, manaPoints: 2);
        mage.Damage(5000f, false, true, null);
        Assert.True(mage.Dead);

        mage.Revive();
        float revivedAt = Time.CurrentTime;
        // 1.2 s after the revival is still inside the 1.25 s of immunity, so the blow shows a word
        // in place of a number and health stays full.
        game.RunSeconds(1.2f);
        mage.Damage(30f, false, true, null);
        Assert.Equal(mage.maxHealth, mage.Health);
        Assert.Equal(("FALHOU", CombatTextKind.Miss), CombatScene.Texts()[^1]);

        // Measured from the revival itself, so that the frames already run do not shift the moment
        // at which hits count again.
        game.RunUntil(() => Time.CurrentTime >= revivedAt + 1.25f);
        mage.Damage(30f, false, true, null);
        Assert.Equal(mage.maxHealth - 30f, mage.Health);
    }

    [Fact]
    public void A_hit_on_a_mage_starts_a_moment_of_immunity_that_pauses_its_mana()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var mage = NewMage(scene, manaPoints: 2);

        mage.Damage(10f, false, true, null);

        // A hit sets the same flag that stops the refill in the test above; it clears by itself
        // within 1.05 s.
        Assert.True(mage.conjuring);
        game.RunSeconds(1.05f);
        Assert.False(mage.conjuring);
    }

    [Fact]
    public void The_mage_stats_add_its_record_and_its_items()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var gear = Headed(3f);
        gear.body = new GameObject("Robe").AddComponent<Body>();
        gear.body.b_health = 2f;
        gear.weapon = new GameObject("Staff").AddComponent<Weapon>();
        gear.weapon.m_attack = 1.5f;
        var mage = scene.Fighter<Mage>(scene.Mages, "Mage", m =>
        {
            m.b_health = 10;
            m.mageData = new MageData { name = "Mage", level = 4, health = 3, mana = 2 };
            m.gear = gear;
        });
        // A second living mage, because part of Power is shared among those alive: 100 / 2 = 50
        // each.
        scene.Fighter<Mage>(scene.Mages, "Friend");
        game.RunFrames(1);

        // The base of 10, plus 128 for each health point, 3 from the record and 2 from the robe:
        // 10 + 384 + 256 = 650.
        Assert.Equal(10f + 128f * 3 + 128f * 2, mage.MaxHealth);
        Assert.Equal(5f, mage.Intellect);
        // 16 x (level 4 + base power 1), 64 per weapon point, 100 shared by the two alive mages.
        Assert.Equal(16f * 5 + 64f * 1.5f + 50f, mage.Power);
        // The base values come from the record alone: intellect reads 2 here, without the 3 that
        // the hat adds to Intellect.
        Assert.Equal((4, 3, 2), (mage.Level, mage.BaseHealth, mage.BaseIntellect));
    }
}
