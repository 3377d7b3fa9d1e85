/*
 * Checks how a fighter's health, life and statuses change together through Heal, Damage, Revive
 * and the status calls. Each test starts a CombatScene, places a fighter on the side of the mages
 * or the enemies, acts on it, and then reads the fighter, its side's alive and dead lists, and the
 * texts shown. Most deaths here come from a blow of 500 with the third argument true, which is
 * what lets a blow kill.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

public class HealthTests
{
    [Theory]
    [InlineData(30f, false, false, "30,00", CombatTextKind.Heal, 80f, 0)]
    [InlineData(30f, true, false, "60,00", CombatTextKind.CriticalHeal, 100f, 1)]   // doubled, never above the capacity
    [InlineData(30f, true, true, "30,00", CombatTextKind.Heal, 80f, 0)]             // a duel heals never critically
    public void A_heal_shows_its_amount_and_raises_health_up_to_the_capacity(
        float value, bool critical, bool duel, string text, CombatTextKind kind, float health, int criticals)
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var fighter = scene.Fighter<Character>(scene.Mages, "Fighter");
        // Starting at 50 of 100 tells the cases apart: 50 + 30 = 80, while a critical 50 + 60 =
        // 110 is cut to 100. The text still shows the full 60.
        fighter.Health = 50f;
        // A registered arena makes this a duel, so it must exist before the heal, which then
        // ignores the critical flag and counts no critical.
        if (duel) DuelRoom.Register(new GameObject("NetworkArena"));
        fighter.Heal(value, critical, false);

        Assert.Equal([(text, kind)], CombatScene.Texts());
        Assert.Equal(health, fighter.Health);
        Assert.Equal(criticals, scene.Battle!.matchRecord.criticals);
    }

    [Fact]
    public void A_dead_fighter_healed_without_revival_stays_dead_with_no_health()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var fighter = scene.Fighter<Character>(scene.Enemies, "Fighter");
        fighter.Damage(500f, false, true, null);
        // Counted after the killing blow, so that texts of the blow itself do not blur whether the
        // heal shows one.
        int textsBefore = CombatScene.Texts().Count;

        fighter.Heal(40f, false, false);

        Assert.True(fighter.Dead);
        Assert.Equal(0f, fighter.Health);
        Assert.True(fighter.isDead);
        Assert.Equal(textsBefore, CombatScene.Texts().Count);
        Assert.Contains(fighter, scene.Enemies.dead);
    }

    [Fact]
    public void Reviving_a_dead_fighter_restores_it_to_full_health_and_back_among_the_living_without_a_heal_text()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var fighter = scene.Fighter<Character>(scene.Mages, "Fighter");
        fighter.Damage(500f, false, true, null);
        int textsBefore = CombatScene.Texts().Count;

        // With the last argument true the amount does not matter: a heal of 1 brings the fighter
        // back to maxHealth, not to 1.
        fighter.Heal(1f, false, true);

        Assert.False(fighter.Dead);
        Assert.Equal(fighter.maxHealth, fighter.Health);
        Assert.Equal(textsBefore, CombatScene.Texts().Count);
        Assert.Contains(fighter, scene.Mages.alive);
        Assert.DoesNotContain(fighter, scene.Mages.dead);
    }

    [Fact]
    public void Death_clears_statuses_tells_the_side_and_its_listeners_and_a_restore_drops_those_listeners()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var shield = new GameObject("Shield");
        var fighter = scene.Fighter<Character>(scene.Enemies, "Fighter", f =>
        {
            f.disableOnDeath = [shield];
            f.deathDelay = 1f;
        });
        // The status lasts for the whole battle, so it cannot simply run out during the test; its
        // loss below is due to the death.
        scene.Status("Slow", s => { s.effects = [SkillStatus.SkillEffects.Slow]; s.duration = SkillStatus.EffectDuration.ForBattle; s.type = SkillStatus.EffectType.Debuff; });
        fighter.ApplySkillStatus("Slow");
        game.RunFrames(1);
        Assert.True(fighter.Slow);
        int deaths = 0;
        fighter.OnDeath += dead => deaths++;

        fighter.Damage(500f, false, true, null);

        Assert.Equal(1, deaths);
        Assert.False(fighter.Slow);
        Assert.Empty(fighter.skillStatus);
        Assert.Empty(fighter.badStatuses);
        Assert.Equal([fighter], scene.Enemies.dead);
        // The listed objects go off only after deathDelay, so the shield is still there right
        // after the blow and gone at 1.05 s, just past the delay of 1 s.
        Assert.True(shield.ActiveSelf);
        game.RunSeconds(1.05f);
        Assert.False(shield.ActiveSelf);

        // Reviving switches the shield on again and empties OnDeath. The second death therefore
        // leaves the count at 1, and a listener that wants to hear it must subscribe again.
        fighter.Revive();
        Assert.True(shield.ActiveSelf);
        fighter.Damage(500f, false, true, null);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void Two_statuses_of_one_name_keep_the_first()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var fighter = scene.Fighter<Character>(scene.Enemies, "Fighter");
        var first = new GameObject("Burn").AddComponent<SkillStatus>();
        var second = new GameObject("Burn").AddComponent<SkillStatus>();
        // Both are debuffs, so a second entry would show in badStatuses as well as in the
        // dictionary, which is keyed by the status object's name.
        first.type = SkillStatus.EffectType.Debuff;
        second.type = SkillStatus.EffectType.Debuff;

        fighter.AddSkillStatus(first);
        fighter.AddSkillStatus(second);

        Assert.Same(first, fighter.skillStatus["Burn"]);
        Assert.Equal([first], fighter.badStatuses);
    }

    [Fact]
    public void Copies_of_one_fighter_template_keep_statuses_of_their_own()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var template = new GameObject("Wolf");
        // The template is switched off before it gets its Character, so only the copies from the
        // pool take part in the scene.
        template.SetActive(false);
        template.AddComponent<Character>();
        var burn = new GameObject("Burn").AddComponent<SkillStatus>();

        var first = scene.Pool.Get(template).GetComponent<Character>()!;
        var second = scene.Pool.Get(template).GetComponent<Character>()!;
        first.AddSkillStatus(burn);

        Assert.NotSame(first, second);
        Assert.Single(first.skillStatus);
        Assert.Empty(second.skillStatus);
        // A status on one copy must not reach the template either, or later copies could inherit
        // it.
        Assert.Empty(template.GetComponent<Character>()!.skillStatus);
    }
}
