/*
 * Covers how an enemy times its attacks, picks skills and targets, and scales with level, heroic
 * mode and being a boss. Start builds the shared setting: a loaded game state, an arena, some
 * mages and one spawned enemy that holds the turn. A clock that runs from full to empty decides
 * when it attacks, and tests either let game time pass or call the enemy directly. Outcomes are
 * read from the enemy, and from the turn and defeat counters of the scene.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Combat;

public class EnemyTests
{
    private sealed class Duel
    {
        public required TestGame Game;
        public required CombatScene Scene;
        public required Enemy Enemy;
        public required Spell Claw;
    }

    /// <summary>
    /// Builds the scene in a fixed order: LoadGame before the save is touched, and the mages before
    /// the enemy that faces them. The defaults give a ten-second clock.
    /// </summary>
    private static Duel Start(TestGame game, int mages = 3, int arenaLevel = 3, bool heroic = false, bool boss = false, int level = 1)
    {
        var controller = GameState.Create(game);
        controller.LoadGame();
        // Heroic mode is reached through the save: an arena list one shorter than the available
        // arenas turns it on. It needs the gameData that LoadGame provides.
        if (heroic) controller.gameData!.arenas = new ArenaData[controller.availableArenas.Count - 1];
        var scene = CombatScene.Start(game);
        scene.Battle!.battleArena = new Arena { ObjectName = "Field", level = arenaLevel };
        var claw = scene.Skill<Spell>("Claw", s => s.m_cost = 0f);
        for (int i = 0; i < mages; i++) scene.Fighter<Character>(scene.Mages, "Mage " + i, x: i);
        Enemy enemy = boss
            ? scene.Fighter<Boss>(scene.Enemies, "Boss", e => { e.loadedSkills = [claw]; e.m_level = level; })
            : scene.Fighter<Enemy>(scene.Enemies, "Enemy", e => { e.loadedSkills = [claw]; e.m_level = level; });
        enemy.Spawn();
        // The clock moves only while the enemy is the attacker and its side is thinking, so both
        // are set by hand here.
        scene.Enemies.attacker = enemy;
        scene.Enemies.thinking = true;
        return new Duel { Game = game, Scene = scene, Enemy = enemy, Claw = claw };
    }

    /// <summary>
    /// Measures in game time up to the first passed turn, which ends the attack, so callers compare
    /// with a small tolerance.
    /// </summary>
    private static float SecondsUntilAttack(Duel duel)
    {
        float start = Time.CurrentTime;
        duel.Game.RunUntil(() => duel.Scene.Enemies.nextCalls > 0, timeoutSeconds: 60f);
        return Time.CurrentTime - start;
    }

    /// <summary>
    /// Level 3 gives 10 s and level 12 gives 20 s. Heroic makes level 3 count as 10, which also
    /// takes 20 s. With fewer than three mages the time grows by a third, 10 to 13.33, and one mage
    /// is no slower than two. A boss divides it by 1.5, 10 to 6.67.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false, false, 10f)]
    [InlineData(2, 3, false, false, 13.33f)]
    [InlineData(1, 3, false, false, 13.33f)]
    [InlineData(3, 12, false, false, 20f)]
    [InlineData(2, 12, false, false, 26.67f)]
    [InlineData(3, 3, true, false, 20f)]       // heroic arenas count seven levels more
    [InlineData(3, 3, false, true, 6.67f)]     // a boss's clock runs half again as fast
    public void The_attack_clock_lasts_by_the_arena_level_the_mages_and_the_enemy_kind(int mages, int arenaLevel, bool heroic, bool boss, float seconds)
    {
        using var game = TestGame.Start();
        var duel = Start(game, mages, arenaLevel, heroic, boss);

        Assert.Equal(seconds, SecondsUntilAttack(duel), 0.15f);
    }

    [Fact]
    public void A_hit_pushes_the_clock_back_by_a_third_never_above_full_and_passes_the_turn()
    {
        using var game = TestGame.Start();
        var duel = Start(game);
        // The turn needs a second enemy to pass to, so that the change of attacker can be seen.
        var other = duel.Scene.Fighter<Enemy>(duel.Scene.Enemies, "Other", e => e.loadedSkills = [duel.Claw]);
        game.RunSeconds(5f);
        Assert.Equal(0.5f, duel.Enemy.time, 0.02f);

        duel.Enemy.Damage(10f, false, true, null);

        Assert.Equal(0.5f + 1f / 3f, duel.Enemy.time, 0.02f);
        Assert.Same(other, duel.Scene.Enemies.attacker);
        Assert.False(duel.Scene.Enemies.thinking);

        // Two more thirds would bring 0.83 to 1.5, so the clock must stop at maxTime. No frame
        // runs in between, which allows an exact comparison.
        duel.Enemy.Damage(10f, false, true, null);
        duel.Enemy.Damage(10f, false, true, null);
        Assert.Equal(duel.Enemy.maxTime, duel.Enemy.time);
    }

    public enum Halt { NotThinking, PartyFrozen, EnemyFrozen, NotAttacker, BattleStopped, Paused }

    [Theory]
    [InlineData(Halt.NotThinking)]
    [InlineData(Halt.PartyFrozen)]
    [InlineData(Halt.EnemyFrozen)]
    [InlineData(Halt.NotAttacker)]
    [InlineData(Halt.BattleStopped)]
    [InlineData(Halt.Paused)]
    public void The_clock_stands_still_unless_the_enemy_side_thinks_and_the_enemy_may_act(Halt halt)
    {
        using var game = TestGame.Start();
        var duel = Start(game);
        var scene = duel.Scene;
        switch (halt)
        {
            case Halt.NotThinking: scene.Enemies.thinking = false; break;
            case Halt.PartyFrozen: scene.Enemies.freezeParty = true; break;
            // The attacker is set again after Freeze, so that it is the frozen state that stops
            // the clock and not a lost turn.
            case Halt.EnemyFrozen: duel.Enemy.Freeze(); scene.Enemies.attacker = duel.Enemy; break;
            case Halt.NotAttacker: scene.Enemies.attacker = null; break;
            case Halt.BattleStopped: scene.Battle!.isRunning = false; break;
            case Halt.Paused: Time.TimeScale = 0f; break;
        }
        float before = duel.Enemy.time;

        // Three seconds would take 0.3 off a running clock, far more than an exact comparison lets
        // through.
        game.RunSeconds(3f);

        Assert.Equal(before, duel.Enemy.time);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_slowed_enemy_runs_its_clock_five_times_slower()
    {
        using var game = TestGame.Start();
        var duel = Start(game);
        duel.Enemy.SlowDown();

        game.RunSeconds(5f);

        // A ten-second clock loses 0.1 a second; a fifth of that over 5 s takes off 0.1 and leaves
        // 0.9.
        Assert.Equal(1f - 0.1f / 5f * 5f, duel.Enemy.time, 0.01f);
    }

    [Fact]
    public void When_the_last_mage_falls_the_next_enemy_frame_loses_the_battle()
    {
        using var game = TestGame.Start();
        var duel = Start(game, mages: 1);
        // Taken before the blow, because a fallen fighter leaves the alive list.
        var mage = duel.Scene.Mages.alive[0];

        mage.Damage(10000f, false, true, null);
        game.RunFrames(1);

        Assert.Equal(1, duel.Scene.Battle!.defeats);
    }

    [Fact]
    public void An_enemy_strikes_a_random_mage_with_a_random_skill_and_a_counterattack_strikes_the_given_one_half_of_the_time()
    {
        using var game = TestGame.Start();
        var duel = Start(game, mages: 3);
        var random = new FixedRandom(0.2f);
        GameRandom.Source = random;
        // A snapshot from before the given mage joins, so the later comparison cannot pick that
        // mage by mistake.
        var mages = duel.Scene.Mages.alive.ToArray();
        var given = duel.Scene.Fighter<Mage>(duel.Scene.Mages, "Given", m => m.mageData = new MageData { name = "Given" });

        duel.Enemy.CounterAttack(given);
        Assert.Same(given, duel.Enemy.target);

        // Cleared by hand, since no frame runs between the two counterattacks to finish the first
        // one.
        duel.Enemy.attacking = false;
        random.value = 0.8f;
        duel.Enemy.CounterAttack(given);
        Assert.Same(mages[0], duel.Enemy.target);
        Assert.Same(duel.Claw, duel.Enemy.currentSkill);
    }

    /// <summary>
    /// Level 5 doubles to 10, and 12 would give 24 but stops at 20. Health and power follow the
    /// doubled level, while experience stays with the original one: 64 x 5 = 320 in both modes.
    /// </summary>
    [Theory]
    [InlineData(5, false, 5)]
    [InlineData(5, true, 10)]
    [InlineData(12, true, 20)]
    public void Heroic_mode_doubles_an_enemy_level_up_to_20(int level, bool heroic, int expected)
    {
        using var game = TestGame.Start();
        var duel = Start(game, heroic: heroic, level: level);

        Assert.Equal(expected, duel.Enemy.Level);
        Assert.Equal(64 * level, duel.Enemy.XP);
        Assert.Equal(100f + 256f * expected, duel.Enemy.MaxHealth);
        Assert.Equal(16f * (expected + 1) * (1f + 0.35f * (expected - 1)), duel.Enemy.Power, 3);
    }

    [Fact]
    public void A_boss_adds_health_power_and_experience_to_the_enemy_values()
    {
        using var game = TestGame.Start();
        // At level 3 a boss has 868 + 384 = 1252 health, 108.8 + 6 power and twice the 192
        // experience.
        var duel = Start(game, boss: true, level: 3);

        Assert.Equal(100f + 256f * 3 + 128f * 3, duel.Enemy.MaxHealth);
        Assert.Equal(16f * 4 * (1f + 0.35f * 2) + 6f, duel.Enemy.Power, 3);
        Assert.Equal(64 * 3 * 2, duel.Enemy.XP);
    }

    [Fact]
    public void In_heroic_mode_an_enemy_in_danger_uses_its_special_once_and_keeps_it_among_its_choices()
    {
        using var game = TestGame.Start();
        var duel = Start(game, heroic: true);
        var special = duel.Scene.Skill<Special>("Storm");
        duel.Enemy.specialSkill = special;
        GameRandom.Source = new FixedRandom(0.5f);

        Assert.Same(duel.Claw, duel.Enemy.RandomSkill());
        // A quarter of full health puts the enemy in danger. The next pick is forced to the
        // special; the one after is an ordinary choice again, now from a list that includes it.
        duel.Enemy.Health = duel.Enemy.maxHealth / 4f;
        Assert.Same(special, duel.Enemy.RandomSkill());
        Assert.Same(duel.Claw, duel.Enemy.RandomSkill());
        Assert.Equal([duel.Claw, special], duel.Enemy.loadedSkills);
        Assert.True(duel.Enemy.endagered);
    }

    [Fact]
    public void An_enemy_without_skills_is_refused_with_a_log_line_and_passes_the_turn()
    {
        using var game = TestGame.Start();
        // Announced before anything can log it, because the refusal is an expected error in this
        // test.
        game.ExpectError("has no skills");
        var duel = Start(game);
        duel.Enemy.loadedSkills = [];

        duel.Enemy.Attack(null);

        Assert.Contains(game.Errors, e => e.Contains("has no skills"));
        // A refused attack must still hand the turn on and leave the attacking flag down, or the
        // battle would wait on this enemy.
        Assert.Equal(1, duel.Scene.Enemies.nextCalls);
        Assert.False(duel.Enemy.attacking);
    }

    [Theory]
    [InlineData(false, 0f, false)]
    // A boss's defence and a blow of its own element (halved) still leave nothing standing.
    [InlineData(true, 60f, false)]
    [InlineData(true, 60f, true)]
    public void In_one_shot_mode_a_final_blow_kills_at_any_health_defence_and_element(bool boss, float defence, bool sameElement)
    {
        using var game = TestGame.Start();
        var duel = Start(game, boss: boss, level: 5);
        // The flag sits on the controller that Start creates, so it can be set only afterwards.
        GameController.Instance!.oneShotOneKill = true;
        duel.Enemy.Defense = defence;
        var attacker = duel.Scene.Mages.alive[0];
        // One element object goes to both fighters, which is the case that halves a hit. The blow
        // of 1 faces that and defence 60, against a level 5 boss with 2020 health.
        if (sameElement) attacker.m_element = duel.Enemy.m_element = CombatScene.Element(Elemental.Wind);

        duel.Enemy.Damage(1f, false, true, attacker);

        Assert.True(duel.Enemy.Dead);
    }
}
