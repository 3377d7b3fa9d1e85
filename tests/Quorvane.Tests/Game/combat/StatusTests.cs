/*
 * Checks how statuses start, act, expire and are removed. Each test registers a status by name on
 * the scene, applies it to a fighter with ApplySkillStatus and runs at least a frame, since the
 * effects are read only after the game has moved on. The results show in the fighter's health and
 * flags and in skillStatus, which is keyed by name. Burn is the shared template for damage over
 * time, and Ticks turns its health losses into a timed list.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Combat;

public class StatusTests
{
    /// <summary>
    /// Leaves the damage type at its default, whose tick is a twentieth of the health capacity: 10
    /// for a fighter with 200.
    /// </summary>
    private static void Burn(SkillStatus s)
    {
        s.type = SkillStatus.EffectType.Debuff;
        s.effects = [SkillStatus.SkillEffects.Damage];
        s.fxOverTime = true;
        s.duration = SkillStatus.EffectDuration.UntilTime;
        s.durationTime = 10f;
        s.frequencyTime = 10f;
    }

    /// <summary>The game times (from the start) at which the fighter lost health, and how much.</summary>
    private static List<(float Time, float Lost)> Ticks(TestGame game, Character target, float seconds)
    {
        var ticks = new List<(float, float)>();
        float start = Time.CurrentTime, last = target.Health;
        // The game runs sixty frames a second, so 12 seconds are 720 steps; a fraction of a frame
        // is cut off.
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            game.RunFrames(1);
            // Only drops are listed, stamped at the end of their frame. Two losses within one
            // frame would merge into one entry, and a gain just moves the reference.
            if (target.Health < last) ticks.Add((Time.CurrentTime - start, last - target.Health));
            last = target.Health;
        }
        return ticks;
    }

    [Fact]
    public void A_burn_ticks_at_once_and_after_half_its_period_and_ends_after_its_duration_less_a_second()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var enemy = scene.Fighter<Character>(scene.Enemies, "Enemy", e => e.b_health = 200);
        scene.Status("Burn", Burn);

        enemy.ApplySkillStatus("Burn");
        // Twelve seconds reach past the end of the burn, at about 10 − 1 = 9 s, so a late tick
        // would be seen too.
        var ticks = Ticks(game, enemy, 12f);

        Assert.Equal(2, ticks.Count);
        Assert.All(ticks, t => Assert.Equal(10f, t.Lost));
        Assert.Equal(0f, ticks[0].Time, 0.05f);
        Assert.Equal(5f, ticks[1].Time, 0.05f);
        Assert.False(enemy.HasStatus("Burn"));
        Assert.Empty(enemy.badStatuses);
        Assert.DoesNotContain(enemy.Transform.Children, c => c.GameObject.Name == "Burn");
    }

    [Fact]
    public void On_a_boss_a_burn_lasts_a_third_and_deals_only_its_first_tick()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var boss = scene.Fighter<Boss>(scene.Enemies, "Boss", b => b.b_health = 200);
        boss.maxHealth = boss.Health = 10000f;
        // Without defence the tick arrives unreduced and can be compared with a plain twentieth of
        // the capacity.
        boss.Defense = 0f;
        scene.Status("Burn", Burn);
        float start = Time.CurrentTime;
        float removedAt = 0f;

        boss.ApplySkillStatus("Burn");
        game.RunFrames(1);
        // Kept in a variable because the entry leaves the dictionary on expiry, and its
        // frequencyTime is read after that.
        var status = boss.skillStatus["Burn"];
        game.RunUntil(() => !boss.skillStatus.ContainsKey("Burn"), timeoutSeconds: 10f);
        removedAt = Time.CurrentTime - start;

        // A third of 10 s less one second is about 2.33 s. The period is doubled to 20 s, so the
        // second tick, due after half of it, would come at 10 s, long after the end.
        Assert.Equal(10f / 3f - 1f, removedAt, 0.1f);
        Assert.Equal(20f, status.frequencyTime);
        Assert.Equal(10000f - GameController.Round(boss.MaxHealth / 20f, 1), boss.Health, 2);
    }

    [Fact]
    public void A_protection_absorbs_hits_until_half_the_health_capacity_is_spent()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var mage = scene.Fighter<Character>(scene.Mages, "Mage");
        scene.Status("Protection", s =>
        {
            s.effects = [SkillStatus.SkillEffects.Miss];
            s.duration = SkillStatus.EffectDuration.UntilBreak;
        });
        mage.ApplySkillStatus("Protection");
        game.RunFrames(1);
        var protection = mage.skillStatus["Protection"];
        Assert.Equal(50f, protection.armour);

        mage.Damage(30f, false, true, null);
        Assert.Equal((100f, 20f), (mage.Health, protection.armour));
        // Only 20 of the armour is left, but the hit that breaks the protection is still absorbed
        // whole: the 10 left over do not reach the health.
        mage.Damage(30f, false, true, null);
        Assert.Equal(100f, mage.Health);
        Assert.False(mage.skillStatus.ContainsKey("Protection"));
        mage.Damage(30f, false, true, null);

        Assert.Equal(70f, mage.Health);
        // Each hit shows its number, and an absorbed one is followed by the defence text. The
        // third hit has none, as the protection is gone.
        Assert.Equal(["30,00", "DEFENDEU", "30,00", "DEFENDEU", "30,00"], CombatScene.Texts().Select(t => t.Item1));
    }

    /// <summary>
    /// The effects are applied in order and each one settles the flag anew, so Power after
    /// Invincible switches it off again. The power bonus of 2 is given in either order.
    /// </summary>
    [Theory]
    [InlineData(new[] { SkillStatus.SkillEffects.Invincible, SkillStatus.SkillEffects.Power }, false)]
    [InlineData(new[] { SkillStatus.SkillEffects.Power, SkillStatus.SkillEffects.Invincible }, true)]
    public void The_last_effect_of_a_status_decides_invincibility(SkillStatus.SkillEffects[] effects, bool invincible)
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var mage = scene.Fighter<Character>(scene.Mages, "Mage");
        scene.Status("Aegis", s => { s.effects = effects; s.duration = SkillStatus.EffectDuration.ForBattle; });

        mage.ApplySkillStatus("Aegis");
        game.RunFrames(1);

        Assert.Equal(invincible, mage.Invincible);
        Assert.Equal(2f, mage.bonusPower);
        mage.RemoveAllSkillStatus();
        Assert.Equal((false, 0f), (mage.Invincible, mage.bonusPower));
    }

    [Theory]
    [InlineData(SkillStatus.DamageType.Normal, 5f)]       // a twentieth of the capacity
    [InlineData(SkillStatus.DamageType.AlmostDeath, 50f)] // five sixths of the health left
    [InlineData(SkillStatus.DamageType.Death, 60.1f)]     // the health left and a tenth
    public void A_damage_tick_is_sized_by_its_damage_type(SkillStatus.DamageType type, float lost)
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var enemy = scene.Fighter<Character>(scene.Enemies, "Enemy");
        enemy.Health = 60f;
        // No duration is set, so the status acts once and is already gone after the frame, as the
        // empty dictionary shows.
        scene.Status("Curse", s => { s.effects = [SkillStatus.SkillEffects.Damage]; s.damageType = type; });

        enemy.ApplySkillStatus("Curse");
        game.RunFrames(1);

        // The health stops at zero: Death takes 60.1 from 60, and only that type kills.
        Assert.Equal(MathF.Max(60f - lost, 0f), enemy.Health, 3);
        Assert.Equal(type == SkillStatus.DamageType.Death, enemy.Dead);
        Assert.Empty(enemy.skillStatus);
    }

    [Fact]
    public void A_tint_or_a_texture_shows_while_the_status_lasts_and_the_own_look_returns_after()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        MeshRenderer? body = null;
        var enemy = scene.Fighter<Character>(scene.Enemies, "Enemy", e =>
        {
            var model = new GameObject("Body");
            model.Transform.SetParent(e.Transform, false);
            body = model.AddComponent<MeshRenderer>();
            body.Texture = new Texture("skin", 1, 1);
        });
        var blue = new Color(0.5f, 0.7f, 1f);
        var stone = new Texture("stone", 1, 1);
        var frost = new GameObject("Frost");
        frost.SetActive(false);
        scene.Status("Chill", s => { s.effects = [SkillStatus.SkillEffects.Slow]; s.duration = SkillStatus.EffectDuration.ForBattle; s.color = blue; s.particleFX = frost; });
        scene.Status("Petrify", s => { s.effects = [SkillStatus.SkillEffects.Freeze]; s.duration = SkillStatus.EffectDuration.ForBattle; s.texture = stone; });

        enemy.ApplySkillStatus("Chill");
        game.RunFrames(1);
        Assert.Equal(blue, body!.Color);
        // Looked up once and held, to check that removal only switches this object off and that a
        // second application switches the same one on again instead of adding another.
        var particles = enemy.Transform.Find("Frost")!.GameObject;
        Assert.True(particles.ActiveSelf);
        enemy.RemoveSkillStatus("Chill");
        Assert.Equal(Color.White, body.Color);
        Assert.False(particles.ActiveSelf);
        enemy.ApplySkillStatus("Chill");
        game.RunFrames(1);
        Assert.Single(enemy.Transform.Children, c => c.GameObject.Name == "Frost");
        Assert.True(particles.ActiveSelf);
        enemy.RemoveSkillStatus("Chill");

        enemy.ApplySkillStatus("Petrify");
        game.RunFrames(1);
        Assert.Same(stone, body.Texture);
        Assert.True(enemy.Frozen);
        enemy.RemoveSkillStatus("Petrify");
        Assert.Equal("skin", body.Texture!.Name);
        Assert.False(enemy.Frozen);
    }

    [Fact]
    public void A_status_already_carried_is_not_refreshed_and_an_unknown_one_does_nothing()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var enemy = scene.Fighter<Character>(scene.Enemies, "Enemy", e => e.b_health = 200);
        scene.Status("Burn", Burn);
        enemy.ApplySkillStatus("Burn");
        game.RunSeconds(3f);
        // Read after 3 s. One more frame must lower it by just 1/60 s, whereas a refresh would
        // raise it towards the full duration.
        float left = enemy.skillStatus["Burn"].remainingTime;

        enemy.ApplySkillStatus("Burn");
        // This name was not registered on the scene, so the call must leave the fighter as it is.
        enemy.ApplySkillStatus("Hex");
        game.RunFrames(1);

        Assert.Equal(left - 1f / 60f, enemy.skillStatus["Burn"].remainingTime, 3);
        Assert.Single(enemy.statusesGO);
        Assert.Single(enemy.skillStatus);
    }

    [Fact]
    public void An_immunity_status_makes_its_fighter_immune_to_its_own_name_until_a_restore_which_keeps_the_template_immunities()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        // Ward is both a template immunity and a status applied below, while Hex comes from a
        // status alone. That tells apart what a restore keeps from what it drops.
        var enemy = scene.Fighter<Character>(scene.Enemies, "Enemy", e => e.immuneTo = ["Poison", "Ward"]);
        scene.Status("Ward", s => s.effects = [SkillStatus.SkillEffects.Immune]);
        scene.Status("Hex", s => s.effects = [SkillStatus.SkillEffects.Immune]);

        enemy.ApplySkillStatus("Ward");
        enemy.ApplySkillStatus("Hex");
        game.RunFrames(1);

        Assert.True(enemy.IsImuneTo("Hex"));
        // The immunity outlives its status: no entry remains, yet the fighter is still immune to
        // Hex.
        Assert.Empty(enemy.skillStatus);

        // The restore at a spawn or a revival.
        enemy.Restore();

        Assert.False(enemy.IsImuneTo("Hex"));
        Assert.True(enemy.IsImuneTo("Ward"));
        Assert.True(enemy.IsImuneTo("Poison"));
    }

    [Fact]
    public void Clearing_removes_the_debuffs_and_keeps_the_buffs()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var mage = scene.Fighter<Character>(scene.Mages, "Mage");
        scene.Status("Slow", s => { s.type = SkillStatus.EffectType.Debuff; s.effects = [SkillStatus.SkillEffects.Slow]; s.duration = SkillStatus.EffectDuration.ForBattle; });
        // No type is set here, and clearing still has to treat it as a buff: both the entry and
        // its bonus of 2 remain.
        scene.Status("PowerUp", s => { s.effects = [SkillStatus.SkillEffects.Power]; s.duration = SkillStatus.EffectDuration.ForBattle; });
        mage.ApplySkillStatus("Slow");
        mage.ApplySkillStatus("PowerUp");
        game.RunFrames(1);

        mage.RemoveAllDebuffs();

        Assert.False(mage.Slow);
        Assert.Equal(["PowerUp"], mage.skillStatus.Keys);
        Assert.Equal(2f, mage.bonusPower);
    }
}
