/*
 * Shows that a registered duel room replaces the usual combat arithmetic with fixed amounts. The
 * constructor starts a scene, registers the room and sets a mage against a rival, with saved
 * levels, health and mana that differ from what the tests expect. Tests then strike, heal, attack
 * or apply a status and compare health with the fixed change. TestTurn counts how often the mage
 * passes the turn.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

/// <summary>Inside a duel the combat numbers are fixed, whatever the fighters' records say.</summary>
public sealed class DuelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the game and fighters are not shared.
    /// Field initialisers run before the constructor body, which needs the game already started.
    /// </summary>
    private readonly TestGame game = TestGame.Start();
    private readonly CombatScene scene;
    private readonly TestTurn turn = new();
    private readonly Mage mage;
    private readonly Mage rival;

    public DuelTests()
    {
        scene = CombatScene.Start(game);
        DuelRoom.Register(new GameObject("NetworkArena"));
        // Strong against the rival's Nature, which would double a hit outside a duel. The fixed
        // results therefore show that the relation is ignored.
        var fire = CombatScene.Element(Elemental.Fire, strength: Elemental.Nature);
        mage = scene.Fighter<Mage>(scene.Mages, "Mage", m =>
        {
            m.mageData = new MageData { name = "Mage", level = 9, health = 5, mana = 7 };
            m.m_level = 9;
            m.m_element = fire;
            m.turn = turn;
        });
        rival = scene.Fighter<Mage>(scene.Enemies, "Rival", m =>
        {
            m.mageData = new MageData { name = "Rival", level = 4, health = 3, mana = 2 };
            m.m_element = CombatScene.Element(Elemental.Nature);
        });
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_fighter_fights_at_level_3_with_the_saved_values_read_as_1()
    {
        // The cast changes the answer: Level read through GameEntity is the fighting level 3,
        // while read through Mage it is the saved value, given as 1.
        Assert.Equal(3, ((GameEntity)mage).Level);
        Assert.Equal((1, 1, 1), (mage.Level, mage.BaseHealth, mage.BaseIntellect));
        Assert.Equal(100f, mage.MaxHealth);
        // 16 x 3, and 100 for the one alive mage of its side.
        Assert.Equal(48f + 100f, mage.Power);
        // This character belongs to no side, so it gets 16 x 3 without the 100 for a living mage.
        Assert.Equal(48f, new GameObject("Plain").AddComponent<Character>().Power);
    }

    [Fact]
    public void A_mage_takes_thirty_percent_of_a_hit_with_no_element_or_defence_and_never_a_critical_heal()
    {
        // Defence 50 would swallow the hit of 10 whole, yet 30% of it, 3, must land. The heal is
        // passed as critical and still adds 1, so health ends at 98.
        rival.Defense = 50f;

        rival.Damage(10f, false, true, mage);
        rival.Heal(1f, true, false);

        Assert.Equal(100f - 3f + 1f, rival.Health, 4);
        Assert.Equal([("3,00", CombatTextKind.Hit), ("1,00", CombatTextKind.Heal)], CombatScene.Texts());
    }

    [Theory]
    [InlineData(Skill.SkillEffect.damage, false, -0.3f, 0f)]
    [InlineData(Skill.SkillEffect.damage, true, -0.3f, 1f)]
    [InlineData(Skill.SkillEffect.heal, false, 0.5f, 0f)]
    [InlineData(Skill.SkillEffect.revive, false, 0.5f, 0f)]
    public void A_skill_strikes_once_for_fixed_amounts_and_the_turn_passes_two_seconds_after_the_attack_starts(Skill.SkillEffect effect, bool drain, float targetChange, float casterChange)
    {
        mage.Health = rival.Health = 50f;
        var skill = scene.Skill<Spell>("Skill", s => { s.skillEffect = effect; s.m_drain = drain; s.m_hits = 4; });
        mage.currentSkill = skill;
        mage.target = rival;
        // A roll of 0 falls under any positive critical chance, so the zero criticals below are
        // not a matter of luck.
        GameRandom.Source = new FixedRandom(0f);

        mage.StartAttack(rival);
        game.RunSeconds(Mage.DuelTurnSeconds - 0.1f);
        Assert.Equal(0, turn.nextMage);
        // This ends a full second past the turn change, leaving room for a second pass to show up
        // in the count.
        game.RunSeconds(1.1f);

        Assert.Equal(50f + targetChange, rival.Health, 4);
        Assert.Equal(50f + casterChange, mage.Health, 4);
        Assert.Equal(0, scene.Battle!.matchRecord.criticals);
        // The last hit leaves the turn alone: it passes once, two seconds after the attack started.
        Assert.Equal(1, turn.nextMage);
    }

    [Theory]
    [InlineData(SkillStatus.SkillEffects.Damage, -0.3f)]
    [InlineData(SkillStatus.SkillEffects.Health, 0.5f)]
    public void A_status_ticks_1_of_damage_or_half_a_point_of_health(SkillStatus.SkillEffects effect, float change)
    {
        rival.Health = 50f;
        scene.Status("Tick", s => { s.effects = [effect]; s.damageType = SkillStatus.DamageType.Death; });

        rival.ApplySkillStatus("Tick");
        game.RunFrames(1);

        // A mage takes the duel's 30% of the tick of 1.
        Assert.Equal(50f + change, rival.Health, 4);
    }
}
