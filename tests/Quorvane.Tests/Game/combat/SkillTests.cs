/*
 * Runs spells, specials, the special banner and the card text against a live test game. Most casts
 * go through StartAttack followed by game time, while some tests call Hit, ApplySkill or UseSkill
 * directly to look at one step. Dummy logs the hits, TestTurn counts turn passes, and RollSequence
 * and HeldProjectile put dice and impacts under the test's control. GameRandom.Source and
 * HeldProjectile.Flying are static, so a test that depends on them sets or clears them before
 * casting.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

public class SkillTests
{
    /// <summary>A fighter that records every hit it takes, with the game time it lands.</summary>
    private sealed class Dummy : Character
    {
        public readonly List<(float Time, float Value)> hits = new();

        public override void Damage(float value, bool isCritical, bool finalBlow, Character? attacker)
        {
            // Logged before the base method runs, so the entry keeps the value as it was passed
            // in, whatever health the fighter really loses.
            hits.Add((Time.CurrentTime, value));
            base.Damage(value, isCritical, finalBlow, attacker);
        }
    }

    /// <summary>
    /// Ties a TestTurn to the caster, because the tests learn whether a cast ended the turn only
    /// from its nextMage count.
    /// </summary>
    private static (CombatScene, Mage, TestTurn) CasterScene(TestGame game)
    {
        var scene = CombatScene.Start(game);
        var turn = new TestTurn();
        var mage = scene.Fighter<Mage>(scene.Mages, "Caster", m =>
        {
            m.mageData = new MageData { name = "Caster" };
            m.turn = turn;
        });
        return (scene, mage, turn);
    }

    [Fact]
    public void A_three_hit_spell_strikes_every_target_half_a_second_apart_and_only_its_last_strike_kills()
    {
        using var game = TestGame.Start();
        var (scene, mage, turn) = CasterScene(game);
        var left = scene.Fighter<Dummy>(scene.Enemies, "Left", x: -1f);
        var right = scene.Fighter<Dummy>(scene.Enemies, "Right", x: 1f);
        // A delay of 1 s and three hits put the strikes at 1, 1.5 and 2 s after the cast.
        var bolts = scene.Skill<Spell>("Bolts", s => { s.m_hits = 3; s.m_delay = 1f; s.targetMode = Skill.TargetMode.multiple; });
        // Low rolls are the critical ones, so a constant 0.99 keeps chance out of the strikes.
        GameRandom.Source = new FixedRandom(0.99f);
        mage.currentSkill = bolts;
        float cast = Time.CurrentTime;

        mage.StartAttack(null);
        // This stops between the second strike at 1.5 s and the third at 2 s. Both dummies have
        // taken enough to die, yet a strike that is not the last leaves 1 health.
        game.RunSeconds(1.75f);
        Assert.Equal(1f, left.Health);
        Assert.False(left.Dead);
        Assert.Equal(0, turn.nextMage);
        game.RunSeconds(1f);

        // Times are taken from the cast and rounded to hundredths, since strikes land on frames
        // and the clock is a float.
        Assert.Equal([1f, 1.5f, 2f], left.hits.Select(h => MathF.Round(h.Time - cast, 2)));
        Assert.Equal(3, right.hits.Count);
        Assert.True(left.Dead && right.Dead);
        Assert.Equal(1, turn.nextMage);
    }

    [Fact]
    public void A_spell_without_a_final_blow_never_kills_and_leaves_the_turn_alone()
    {
        using var game = TestGame.Start();
        var (scene, mage, turn) = CasterScene(game);
        var target = scene.Fighter<Character>(scene.Enemies, "Target");
        // With m_finalBlow off, even the second and last strike counts as an ordinary one: it
        // stops at 1 health and does not pass the turn.
        mage.currentSkill = scene.Skill<Spell>("Tickle", s => { s.m_hits = 2; s.m_finalBlow = false; });
        mage.target = target;

        mage.StartAttack(target);
        game.RunSeconds(2f);

        Assert.Equal(1f, target.Health);
        Assert.False(target.Dead);
        Assert.Equal(0, turn.nextMage);
    }

    /// <summary>
    /// Hands out the given rolls in the order they are asked for, which makes the order of the
    /// targets matter. Both Range methods return their minimum, so nothing else varies.
    /// </summary>
    private sealed class RollSequence(params float[] rolls) : IRandomSource
    {
        private readonly Queue<float> next = new(rolls);
        public int Range(int minInclusive, int maxExclusive) => minInclusive;
        public float Range(float min, float max) => min;
        /// <summary>
        /// Once the rolls are used up the value stays at 0.99, so an extra draw neither throws on
        /// an empty queue nor turns critical.
        /// </summary>
        public float Value => next.Count > 0 ? next.Dequeue() : 0.99f;
    }

    [Fact]
    public void Each_target_of_a_strike_rolls_its_own_critical()
    {
        using var game = TestGame.Start();
        var (scene, mage, _) = CasterScene(game);
        mage.mageData!.mana = 800;   // a chance of one half
        var first = scene.Fighter<Character>(scene.Enemies, "First", x: -1f);
        var second = scene.Fighter<Character>(scene.Enemies, "Second", x: 1f);
        var wave = scene.Skill<Spell>("Wave", s => s.targetMode = Skill.TargetMode.multiple);
        // Hit is called without a cast, so the targets, the caster and the value it works with
        // have to be filled in by hand first.
        wave.targets = [first, second];
        wave.caster = mage;
        wave.value = 10f;
        // Against a chance of one half, 0.1 is critical and doubles 10 to 20, taking the first
        // target from 100 to 80. The second target's 0.9 is not, and leaves it at 90. One roll
        // shared by both would give equal healths.
        GameRandom.Source = new RollSequence(0.1f, 0.9f);

        wave.Hit(0, true);

        Assert.Equal((80f, 90f), (first.Health, second.Health));
        Assert.Equal(1, scene.Battle!.matchRecord.criticals);
    }

    [Fact]
    public void A_second_cast_while_the_first_still_strikes_takes_another_instance_and_redirects_nothing()
    {
        using var game = TestGame.Start();
        var (scene, mage, _) = CasterScene(game);
        // The large health keeps both targets alive through all three strikes, so every hit can be
        // counted.
        var first = scene.Fighter<Dummy>(scene.Enemies, "First", f => f.b_health = 10000, x: -1f);
        var second = scene.Fighter<Dummy>(scene.Enemies, "Second", f => f.b_health = 10000, x: 1f);
        var bolts = scene.Skill<Spell>("Bolts", s => s.m_hits = 3);
        mage.currentSkill = bolts;

        mage.StartAttack(first);
        // At 0.6 s the first cast still has strikes to come, so the second cast overlaps it.
        game.RunSeconds(0.6f);
        mage.StartAttack(second);
        game.RunSeconds(2f);

        Assert.Equal(3, first.hits.Count);
        Assert.Equal(3, second.hits.Count);
        // Two overlapping casts need two pooled instances. With a single one, the second cast
        // would overwrite the target of the strikes still pending, and the hit counts would not be
        // three each.
        Assert.Equal(2, scene.Pool.CountOf(bolts.GameObject));
        // Gives both instances time to finish and return, so the third cast reuses one and the
        // count stays at 2.
        game.RunSeconds(1f);
        mage.StartAttack(first);
        Assert.Equal(2, scene.Pool.CountOf(bolts.GameObject));
    }

    /// <summary>
    /// Does not fly at all: Fire only stores the target and the impact callback, and the test
    /// chooses the moment of landing.
    /// </summary>
    private sealed class HeldProjectile : Component, ISpellProjectile
    {
        /// <summary>
        /// Static, so that the test can read the shots whichever component instance received Fire.
        /// The list outlives a test and has to be cleared before use.
        /// </summary>
        public static readonly List<(Character Target, Action Land)> Flying = new();
        public void Fire(Character caster, Character target, Action onImpact) => Flying.Add((target, onImpact));
    }

    [Fact]
    public void A_cast_waiting_for_its_projectile_keeps_its_instance_from_a_second_cast()
    {
        using var game = TestGame.Start();
        var (scene, mage, _) = CasterScene(game);
        var first = scene.Fighter<Dummy>(scene.Enemies, "First", f => f.b_health = 10000, x: -1f);
        var second = scene.Fighter<Dummy>(scene.Enemies, "Second", f => f.b_health = 10000, x: 1f);
        var missile = new GameObject("Missile");
        missile.SetActive(false);
        missile.AddComponent<HeldProjectile>();
        var bolt = scene.Skill<Spell>("Bolt", s => s.projectile = missile);
        HeldProjectile.Flying.Clear();
        mage.currentSkill = bolt;

        // Both casts are launched before either lands, so the first is still waiting on its
        // missile when the second asks for an instance.
        mage.StartAttack(first);
        mage.StartAttack(second);
        // Landing both now shows whether each callback kept its own target. Had the casts shared
        // an instance, both impacts would strike the second dummy and the first would have no hit.
        foreach (var (_, land) in HeldProjectile.Flying) land();
        game.RunSeconds(1f);

        Assert.Equal([first, second], HeldProjectile.Flying.Select(f => f.Target));
        Assert.Single(first.hits);
        Assert.Single(second.hits);
    }

    [Fact]
    public void A_special_whose_last_strike_comes_after_its_end_still_passes_the_turn()
    {
        using var game = TestGame.Start();
        var (scene, mage, turn) = CasterScene(game);
        scene.Fighter<Dummy>(scene.Enemies, "Target", t => t.b_health = 100000);
        var storm = scene.Skill<Special>("Late Storm", s =>
        {
            s.m_hits = 1;
            s.m_subHits = 1;
            s.m_duration = 1f;
            s.targetMode = Skill.TargetMode.multiple;
        });
        var child = new GameObject("Late Strike");
        child.Transform.SetParent(storm.Transform, false);
        // A delay of 10 s lies far beyond the special's duration of 1 s, so the cast is over
        // before this strike is due.
        child.AddComponent<SubSpell>(s => s.delay = 10f);
        GameRandom.Source = new FixedRandom(0.99f);
        mage.currentSkill = storm;
        mage.StartAttack(null);
        // The turn must already have passed here, without waiting for the child. The next 10 s run
        // beyond the child's delay and must not add a second pass.
        game.RunSeconds(2.5f);
        Assert.Equal(1, turn.nextMage);
        game.RunSeconds(10f);
        Assert.Equal(1, turn.nextMage);
    }

    [Fact]
    public void A_special_strikes_its_main_series_and_its_child_effects_the_same_at_every_cast()
    {
        using var game = TestGame.Start();
        var (scene, mage, turn) = CasterScene(game);
        var target = scene.Fighter<Dummy>(scene.Enemies, "Target", t => t.b_health = 100000);
        var storm = scene.Skill<Special>("Storm", s =>
        {
            s.m_hits = 5;
            s.m_subHits = 3;
            s.m_duration = 2f;
            s.targetMode = Skill.TargetMode.multiple;
        });
        var child = new GameObject("Strike");
        child.Transform.SetParent(storm.Transform, false);
        // The delay puts this strike after the main series, which ends at 1.5 s, and before the
        // instance goes inactive at about 3 s.
        child.AddComponent<SubSpell>(s => s.delay = 2.5f);
        var spark = new GameObject("Spark");
        spark.Transform.SetParent(storm.Transform, false);
        // No delay is set, so it strikes as the special opens. Being marked as not the last hit,
        // it must not end the cast at that point.
        spark.AddComponent<SubSpell>(s => s.lastHit = false);
        var hits = target.hits;
        GameRandom.Source = new FixedRandom(0.99f);
        mage.currentSkill = storm;

        // The second round shows that delays and strike counts start afresh on each cast. The hits
        // are cleared between rounds but the turn counter is not, so the expected count equals the
        // number of the cast.
        for (int cast = 1; cast <= 2; cast++)
        {
            hits.Clear();
            float power = mage.Power;
            mage.StartAttack(null);
            // Single throws unless exactly one pooled object is active, so it also catches an
            // instance left running by the round before.
            var instance = scene.Pool.Transform.Children.Select(c => c.GameObject).Single(g => g.ActiveSelf);
            // The instance is still active at 2.9 s and gone by 3.1 s, which leaves room for the
            // child's strike at 2.5 s.
            game.RunSeconds(2.9f);
            Assert.True(instance.ActiveSelf);
            game.RunSeconds(0.2f);

            // The undelayed child's strike as the special opens, two main strikes at 1 and 1.5 s, the other
            // child's at 2.5 s, each at twice the caster's power.
            Assert.Equal(4, hits.Count);
            Assert.All(hits, h => Assert.Equal(2f * power, h.Value, 2));
            Assert.False(instance.ActiveSelf);
            // The main series' last strike and the child's last one both end the cast: the turn passes once.
            Assert.Equal(cast, turn.nextMage);
        }
    }

    [Fact]
    public void The_banner_shows_one_special_at_a_time_and_a_friendly_one_reversed_on_the_left()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var machine = new AnimatorController("Banner");
        machine.AddParameter("speed", AnimatorParameterType.Float);
        machine.AddState("Idle");
        machine.AddState("Attack");
        machine.AddState("Reverse");
        SpecialAttack? banner = null;
        game.Build(() =>
        {
            var root = new GameObject("Banner");
            var view = new GameObject("View");
            // The animator sits on a child, so the banner can switch the picture off while its own
            // component stays on an active object.
            view.Transform.SetParent(root.Transform, false);
            var animator = view.AddComponent<Animator>(a => a.Controller = machine);
            banner = root.AddComponent<SpecialAttack>(b => b.animator = animator);
            view.SetActive(false);
        });
        var healing = scene.Skill<Special>("Aurora", s => { s.targetAlign = Skill.TargetAlign.friend; s.m_duration = 2f; });
        var storm = scene.Skill<Special>("Storm");

        banner!.Show(healing);
        // Asked for while the first is still showing, this one is dropped: the name stays Aurora.
        banner.Show(storm);
        game.RunSeconds(1.1f);

        Assert.Equal("Aurora", banner.characterName);
        Assert.Equal(SpecialAttack.NameAlignment.MiddleLeft, banner.nameAlignment);
        Assert.Equal("Reverse", banner.animator!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(0.98f, banner.animator.GetFloat("speed"), 4);
        // By 3.1 s Aurora's showing is over. The banner is then idle and hidden, which also proves
        // that Storm was not queued behind it.
        game.RunSeconds(2f);
        Assert.False(banner.showing);
        Assert.False(banner.animator.GameObject.ActiveSelf);

        // With the banner free again the same special is accepted, and as it is not aimed at
        // friends its name goes on the right.
        banner.Show(storm);
        game.RunSeconds(1.1f);
        Assert.Equal(("Storm", SpecialAttack.NameAlignment.MiddleRight), (banner.characterName, banner.nameAlignment));
    }

    /// <summary>
    /// With a value of 30, damage takes a full target from 100 to 70 and a drain also lifts the
    /// caster from 50 to 80. A heal takes the target from 50 to 80, and a clear moves neither
    /// health.
    /// </summary>
    [Theory]
    [InlineData(Skill.SkillEffect.damage, false, 30f, 70f, 50f)]
    [InlineData(Skill.SkillEffect.damage, true, 30f, 70f, 80f)]     // a drain heals the caster by the hit's value, never reviving it
    [InlineData(Skill.SkillEffect.heal, false, 30f, 80f, 50f)]
    [InlineData(Skill.SkillEffect.clear, false, 30f, 50f, 50f)]
    public void A_hit_damages_drains_heals_or_clears_by_the_skill_effect(Skill.SkillEffect effect, bool drain, float value, float targetHealth, float casterHealth)
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var caster = scene.Fighter<Character>(scene.Mages, "Caster");
        var target = scene.Fighter<Character>(scene.Enemies, "Target");
        caster.Health = 50f;
        // A target at full health would hide a heal, so it starts at 50 for every effect but
        // damage.
        if (effect != Skill.SkillEffect.damage) target.Health = 50f;
        var skill = scene.Skill<Spell>("Skill", s => { s.skillEffect = effect; s.m_drain = drain; });
        skill.caster = caster;
        skill.value = value;

        skill.ApplySkill(target, false, true);

        Assert.Equal((targetHealth, casterHealth), (target.Health, caster.Health));
    }

    [Fact]
    public void A_mana_skill_gives_mana_to_another_mage_only()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var caster = scene.Fighter<Mage>(scene.Mages, "Caster", m => m.mageData = new MageData { name = "Caster", mana = 5 });
        var friend = scene.Fighter<Mage>(scene.Mages, "Friend", m => m.mageData = new MageData { name = "Friend", mana = 5 });
        // Empty pools make the gain readable directly. The value of 2 arrives unscaled, unlike a
        // potion's hundred per point.
        caster.manaPool = friend.manaPool = 0f;
        var breeze = scene.Skill<Spell>("Breeze", s => s.skillEffect = Skill.SkillEffect.mana);
        breeze.caster = caster;
        breeze.value = 2f;

        // Aimed at the caster itself the skill gives nothing, so its pool stays at zero.
        breeze.ApplySkill(caster, false, true);
        breeze.ApplySkill(friend, false, true);

        Assert.Equal((0f, 2f), (caster.manaPool, friend.manaPool));
    }

    [Fact]
    public void A_whole_side_revive_aims_at_the_living_then_the_dead_and_leaves_the_side_as_it_was()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var caster = scene.Fighter<Character>(scene.Mages, "Caster");
        var hurt = scene.Fighter<Character>(scene.Mages, "Hurt");
        var fallen = scene.Fighter<Character>(scene.Mages, "Fallen");
        // Far more than the fighter's health, as a final blow, so that it dies and the side has a
        // fallen member to revive.
        fallen.Damage(1000f, false, true, null);
        var burn = scene.Status("Burn", s => { s.type = SkillStatus.EffectType.Debuff; s.effects = [SkillStatus.SkillEffects.Remove]; s.duration = SkillStatus.EffectDuration.ForBattle; });
        hurt.ApplySkillStatus("Burn");
        // One frame lets the status take hold before the health is set, so nothing it does at its
        // start can disturb the 40.
        game.RunFrames(1);
        hurt.Health = 40f;
        var rise = scene.Skill<Spell>("Rise", s =>
        {
            s.skillEffect = Skill.SkillEffect.revive;
            s.targetMode = Skill.TargetMode.multiple;
            s.targetAlign = Skill.TargetAlign.friend;
        });
        caster.currentSkill = rise;
        var alive = scene.Mages.alive.ToList();
        var dead = scene.Mages.dead.ToList();

        caster.UseSkill();

        // The order counts: the living come first in the order of the side, then the fallen.
        Assert.Equal([caster, hurt, fallen], rise.targets);
        Assert.Equal(alive, [caster, hurt]);
        Assert.Equal(dead, [fallen]);
        // Time for the strike to land. The fallen rises with full health, while the living target
        // is healed and loses its debuff.
        game.RunSeconds(0.1f);
        Assert.False(fallen.Dead);
        Assert.Equal(fallen.maxHealth, fallen.Health);
        Assert.True(hurt.Health > 40f);
        Assert.Empty(hurt.badStatuses);
    }

    /// <summary>
    /// Chances of 0 and 1 decide the outcome whatever is rolled, so no random source has to be
    /// fixed here.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, "")]
    [InlineData(1f, false, true, "")]
    [InlineData(1f, true, false, "IMUNE")]
    public void A_status_roll_inflicts_the_status_or_shows_an_immunity(float chance, bool immune, bool inflicted, string text)
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var caster = scene.Fighter<Character>(scene.Mages, "Caster");
        var target = scene.Fighter<Character>(scene.Enemies, "Target", t => { if (immune) t.immuneTo = ["Slow"]; });
        var slow = scene.Status("Slow", s => { s.effects = [SkillStatus.SkillEffects.Slow]; s.duration = SkillStatus.EffectDuration.ForBattle; });
        // An effect of none deals no damage, so no damage number can mix with the immunity text
        // that is compared below.
        var skill = scene.Skill<Spell>("Mud", s => { s.skillEffect = Skill.SkillEffect.none; s.m_skillStatus = slow; s.m_statusChance = chance; });
        skill.caster = caster;

        skill.ApplySkill(target, false, true);
        game.RunFrames(1);

        Assert.Equal(inflicted, target.Slow);
        Assert.Equal(text, string.Join("", CombatScene.Texts().Select(t => t.Item1)));
    }

    /// <summary>
    /// A status decides the sentence before the effect does: a revive with Electrified describes
    /// the barrier. Without a status, damage and heal name the element, while mana and revive leave
    /// it out. Physical adds no word, so its expected text has two spaces in a row and must match
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(Elemental.Fire, Skill.SkillEffect.damage, Skill.TargetMode.single, "", "Dano de Fogo localizado.")]
    [InlineData(Elemental.Arcane, Skill.SkillEffect.damage, Skill.TargetMode.multiple, "", "Dano Arcano em área.")]
    [InlineData(Elemental.Nature, Skill.SkillEffect.heal, Skill.TargetMode.multiple, "", "Cura de Natureza em área.")]
    [InlineData(Elemental.Water, Skill.SkillEffect.damage, Skill.TargetMode.single, "Freeze", "Congela o alvo.")]
    [InlineData(Elemental.Fire, Skill.SkillEffect.damage, Skill.TargetMode.multiple, "Burn", "Queima todos do grupo.")]
    [InlineData(Elemental.Physical, Skill.SkillEffect.damage, Skill.TargetMode.single, "", "Dano de  localizado.")]
    [InlineData(Elemental.Wind, Skill.SkillEffect.mana, Skill.TargetMode.single, "", "Recupera a mana do alvo.")]
    [InlineData(Elemental.Light, Skill.SkillEffect.revive, Skill.TargetMode.multiple, "", "Revive todos do grupo.")]
    [InlineData(Elemental.Arcane, Skill.SkillEffect.none, Skill.TargetMode.single, "PowerUp", "Aumenta o poder de ataque do alvo.")]
    [InlineData(Elemental.Earth, Skill.SkillEffect.clear, Skill.TargetMode.multiple, "Protection", "Protege todos do grupo.")]
    [InlineData(Elemental.Light, Skill.SkillEffect.revive, Skill.TargetMode.single, "Electrified", "Cria uma barreira elétrica no alvo.")]
    [InlineData(Elemental.Fire, Skill.SkillEffect.none, Skill.TargetMode.single, "", "")]
    public void The_card_text_follows_the_effect_the_aim_the_element_and_the_status(
        Elemental element, Skill.SkillEffect effect, Skill.TargetMode mode, string status, string text)
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        // Every status here gets the same effect, so the differing sentences can only come from
        // its name. An empty name in the row means no status at all.
        var inflicted = status.Length == 0 ? null : scene.Status(status, s => s.effects = [SkillStatus.SkillEffects.Remove]);
        var skill = scene.Skill<Spell>("Skill", s =>
        {
            s.m_element = CombatScene.Element(element);
            s.skillEffect = effect;
            s.targetMode = mode;
            s.m_skillStatus = inflicted;
        });

        skill.UpdateDescription();

        Assert.Equal(text, skill.description);
    }
}
