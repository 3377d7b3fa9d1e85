/*
 * Pins down the arithmetic of a hit: element, defence, guards, critical, armour and health,
 * together with the combat texts and the critical count. Most tests start a TestGame and a
 * CombatScene, place fighters on the Mages or Enemies side, and then call Damage, ApplySkill or a
 * property directly. The element rules are also called on their own, without fighters. Tests of
 * chance replace GameRandom.Source with a fixed roll, so the outcome depends on the threshold
 * alone.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

public class DamageTests
{
    /// <summary>
    /// Protection given to the target. InvincibleReflecting is Invincible plus a counter spell, so
    /// it sets both.
    /// </summary>
    public enum Guard { None, Invincible, InvincibleReflecting, Armour }

    /// <summary>
    /// Strong is written on the attacker's element and Immune on the target's, so a row never has
    /// both at work.
    /// </summary>
    public enum Relation { None, Strong, Immune }

    /// <summary>
    /// The order shows in the numbers. With a strong element and defence 5, a hit of 10 becomes 20,
    /// then 15, and a critical doubles that to 30; doubling before the defence would give 35. A
    /// defence of 48 stops the same 10 at zero rather than healing the target. An invincible target
    /// counts no critical, and a blow that isn't final leaves 1 health.
    /// </summary>
    [Theory]
    // value, critical, final blow, attacker relation, defence, guard -> texts shown, health left, dead, attacker's health, criticals counted
    [InlineData(30f, false, true, Relation.None, 0f, Guard.None, "30,00:Hit", 70f, false, 100f, 0)]
    [InlineData(30f, true, true, Relation.None, 0f, Guard.None, "60,00:CriticalHit", 40f, false, 100f, 1)]
    [InlineData(10f, false, true, Relation.Strong, 5f, Guard.None, "15,00:Hit", 85f, false, 100f, 0)]
    [InlineData(10f, true, true, Relation.Strong, 5f, Guard.None, "30,00:CriticalHit", 70f, false, 100f, 1)]
    [InlineData(10f, false, true, Relation.None, 48f, Guard.None, "0,00:Hit", 100f, false, 100f, 0)]
    [InlineData(40f, false, true, Relation.Immune, 0f, Guard.None, "0,00:Hit", 100f, false, 100f, 0)]
    [InlineData(30f, true, true, Relation.None, 0f, Guard.Invincible, "FALHOU:Miss", 100f, false, 100f, 0)]
    [InlineData(30f, false, true, Relation.None, 0f, Guard.InvincibleReflecting, "6,00:Hit|REFLETIU:Miss", 100f, false, 94f, 0)]
    [InlineData(500f, false, true, Relation.None, 0f, Guard.Armour, "500,00:Hit|DEFENDEU:Miss", 100f, false, 100f, 0)]
    [InlineData(150f, false, false, Relation.None, 0f, Guard.None, "150,00:Hit", 1f, false, 100f, 0)]
    [InlineData(150f, false, true, Relation.None, 0f, Guard.None, "150,00:Hit", 0f, true, 100f, 0)]
    public void A_hit_passes_element_defence_guards_critical_text_armour_and_health_in_that_order(
        float value, bool critical, bool finalBlow, Relation relation, float defence, Guard guard,
        string texts, float health, bool dead, float attackerHealth, int criticals)
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var targetElement = CombatScene.Element(Elemental.Nature, immune: relation == Relation.Immune ? Elemental.Fire : Elemental.None);
        var attackerElement = CombatScene.Element(Elemental.Fire, strength: relation == Relation.Strong ? Elemental.Nature : Elemental.None);
        var attacker = scene.Fighter<Character>(scene.Mages, "Attacker", a => a.m_element = attackerElement);
        var target = scene.Fighter<Character>(scene.Enemies, "Target", t => t.m_element = targetElement);
        // Set after the fighter is built, so that the row's defence replaces the level-based one
        // an enemy-side fighter gets.
        target.Defense = defence;
        if (guard is Guard.Invincible or Guard.InvincibleReflecting) target.Invincible = true;
        if (guard == Guard.InvincibleReflecting)
            target.counterSpell = scene.Skill<Spell>("Spark", s => { s.m_level = 2; s.m_hits = 3; });
        if (guard == Guard.Armour)
        {
            var armour = new GameObject("Protection").AddComponent<SkillStatus>();
            armour.duration = SkillStatus.EffectDuration.UntilBreak;
            // Twice the 500 of the armour row, so the hit cannot use the armour up. Its text still
            // shows the full 500, followed by the block.
            armour.armour = 1000f;
            target.AddSkillStatus(armour);
        }

        target.Damage(value, critical, finalBlow, attacker);

        // Joined in the order shown, which matters for the reflecting row: the counter's hit on
        // the attacker comes before the target's own miss text.
        Assert.Equal(texts, string.Join("|", CombatScene.Texts().Select(t => $"{t.Item1}:{t.Item2}")));
        Assert.Equal(health, target.Health, 3);
        Assert.Equal(dead, target.Dead);
        Assert.Equal(attackerHealth, attacker.Health, 3);
        Assert.Equal(criticals, scene.Battle!.matchRecord.criticals);
        // Death must also take the fighter off its side's alive list, which other combat code
        // reads to find who is left.
        if (dead) Assert.DoesNotContain(target, scene.Enemies.alive);
    }

    [Fact]
    public void An_invincible_fighter_with_a_counter_spell_only_misses_a_hit_without_attacker()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var target = scene.Fighter<Character>(scene.Enemies, "Target");
        target.Invincible = true;
        target.counterSpell = scene.Skill<Spell>("Spark", s => s.m_level = 2);

        // With no attacker there is nobody to strike back at, so the text is the plain miss and no
        // counter hit appears.
        target.Damage(30f, false, true, null);

        Assert.Equal([("FALHOU", CombatTextKind.Miss)], CombatScene.Texts());
    }

    [Theory]
    [InlineData(Elemental.Fire, Elemental.Fire, true, 10f, 5f)]          // the same asset: half, whatever the relations say
    [InlineData(Elemental.Water, Elemental.Fire, false, 10f, 5f)]        // weak and strong against the same kind: weakness first
    [InlineData(Elemental.Fire, Elemental.Nature, false, 10f, 20f)]      // strong: double
    [InlineData(Elemental.Earth, Elemental.Wind, false, 10f, 0f)]        // the target is immune to the attacker's kind
    [InlineData(Elemental.Nature, Elemental.Wind, false, 10f, 5f)]       // weak against it and the target immune: weakness first
    [InlineData(Elemental.Arcane, Elemental.Light, false, 10f, 10f)]     // no relation
    public void Elements_scale_a_hit_by_the_first_rule_that_matches(Elemental caster, Elemental target, bool sameAsset, float value, float expected)
    {
        // Fire lists its own kind as an immunity as well as a weakness. The same-asset row still
        // expects 5, not the 0 of immunity.
        var fire = CombatScene.Element(Elemental.Fire, weakness: Elemental.Fire, strength: Elemental.Nature, immune: Elemental.Fire);
        var elements = new Dictionary<Elemental, Element>
        {
            [Elemental.Fire] = fire,
            [Elemental.Water] = CombatScene.Element(Elemental.Water, weakness: Elemental.Fire, strength: Elemental.Fire),
            [Elemental.Nature] = CombatScene.Element(Elemental.Nature, weakness: Elemental.Wind),
            [Elemental.Earth] = CombatScene.Element(Elemental.Earth),
            [Elemental.Wind] = CombatScene.Element(Elemental.Wind, immune: Elemental.Earth),
            [Elemental.Arcane] = CombatScene.Element(Elemental.Arcane),
            [Elemental.Light] = CombatScene.Element(Elemental.Light),
        };
        var attacking = elements[caster];
        // A same-asset row passes one object for both sides, not two elements of equal kind.
        var hit = sameAsset ? attacking : elements[target];
        if (!sameAsset && caster == target) hit = CombatScene.Element(target);

        Assert.Equal(expected, Element.ElementalDamage(value, attacking, hit));
    }

    [Fact]
    public void A_side_without_an_element_leaves_the_hit_unchanged_and_a_duel_halves_an_immune_hit()
    {
        using var game = TestGame.Start();
        var earth = CombatScene.Element(Elemental.Earth);
        var wind = CombatScene.Element(Elemental.Wind, immune: Elemental.Earth);

        Assert.Equal(12f, Element.ElementalDamage(12f, null, wind));
        Assert.Equal(12f, Element.ElementalDamage(12f, earth, null));
        // Registering the room puts the duel on from here, so the null checks above run outside
        // it. Earth against a Wind immune to it gives 0 outside a duel, and half of 12 inside.
        DuelRoom.Register(new GameObject("NetworkArena"));
        Assert.Equal(6f, Element.ElementalDamage(12f, earth, wind));
    }

    [Fact]
    public void A_skill_without_an_element_deals_its_value_and_has_no_text()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var caster = scene.Fighter<Character>(scene.Mages, "Caster");
        // The target has an element and the skill has none. One side alone triggers no rule, so
        // the full 25 comes off 100.
        var target = scene.Fighter<Character>(scene.Enemies, "Target", t => t.m_element = CombatScene.Element(Elemental.Fire));
        var plain = scene.Skill<Spell>("Plain");

        plain.value = 25f;
        plain.caster = caster;
        plain.ApplySkill(target, false, true);

        Assert.Equal(75f, target.Health);
        Assert.Equal("", plain.BuildDescription());
    }

    /// <summary>
    /// A roll below the summed bonuses is critical: 0.45 passes under 0.5, while 0.25 misses 0.2.
    /// The last row has neither bonus, so even a roll of 0.01 fails.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.2f, 1, true)]    // below a third of its health: +0.2
    [InlineData(0.25f, 0.2f, 1, false)]
    [InlineData(0.45f, 0.5f, 0, true)]    // a lower level: +0.5
    [InlineData(0.65f, 0.2f, 0, true)]    // both: 0.7
    [InlineData(0.01f, 1f / 3f, 1, false)] // exactly a third adds nothing
    public void Critical_chance_adds_the_target_bonuses_and_rolls_at_every_read(float roll, float healthShare, int targetLevel, bool critical)
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var attacker = scene.Fighter<Character>(scene.Mages, "Attacker", a => a.m_level = 1);
        var target = scene.Fighter<Character>(scene.Enemies, "Target", t => t.m_level = targetLevel);
        target.Health = target.maxHealth * healthShare;
        attacker.target = target;
        var random = new FixedRandom(roll);
        GameRandom.Source = random;

        Assert.Equal(critical, attacker.CriticalChance);
        // The same source object now gives a high roll. A chance result kept from the first read
        // would still be true.
        random.value = 0.99f;
        Assert.False(attacker.CriticalChance);
    }

    /// <summary>
    /// Defence is 16 x (level - average rounded up). Levels 2 and 3 average 2.5, taken as 3, so a
    /// level 3 enemy gets 0; against two level 2 mages, a level 5 enemy gets 16 x 3 = 48.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3 }, 3, 0f)]   // the average, taken up to a whole number, equals the level
    [InlineData(new[] { 2, 2 }, 5, 48f)]  // three levels above it
    [InlineData(new int[0], 4, 64f)]      // an empty side counts as level 0
    public void An_enemy_defends_16_for_every_level_above_the_opposing_average(int[] mageLevels, int level, float defence)
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        // The mages join before the enemy, so they are part of the average when its defence is
        // worked out.
        for (int i = 0; i < mageLevels.Length; i++)
        {
            // A for loop has one variable for all its rounds, so the lambda captures this copy
            // instead of i.
            int l = mageLevels[i];
            scene.Fighter<Character>(scene.Mages, "Mage " + i, m => m.m_level = l);
        }
        var enemy = scene.Fighter<Character>(scene.Enemies, "Enemy", e => e.m_level = level);

        Assert.Equal(defence, enemy.defense);
    }
}
