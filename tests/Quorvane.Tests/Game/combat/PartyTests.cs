/*
 * Exercises how a CharacterParty runs one side of a battle: loading members, passing the turn,
 * marking targets, deaths and revivals, counterattacks and the reset. Each test starts its own
 * TestGame and PartyScene, fills the sides, calls the party and then reads its lists, its flags
 * and what the test screen recorded. Turns that wait, loading and the reset run over game time, so
 * those tests step the game before they check. Tests that need saved progress create and load
 * GameState before the scene.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Combat;

public class PartyTests
{
    /// <summary>
    /// The array lists the places used, in mage order. One mage takes the middle place, and two
    /// take the outer ones: mage 0 on place 0 and mage 1 on place 2.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 0, 2 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(4, new[] { 0, 1, 2 })]     // more mages than places: the side still finishes loading
    public void Mages_stand_on_the_places_of_their_number_one_after_another_and_count_for_the_achievement(int count, int[] places)
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        // Loading supplies the gameData into which the side writes the names of the mages it
        // placed.
        controller.LoadGame();
        var scene = PartyScene.Start(game);
        var conjuring = new TestConjuring();
        // The turn handler is set on the templates, yet the copies standing on the side report to
        // this same object, which is what lets the last check compare them.
        var mages = Enumerable.Range(0, count).Select(i => scene.Template<Mage>("Mage " + i, m => m.turn = conjuring)).ToArray();
        int loaded = 0;
        scene.Mages.OnPartyLoaded += () => loaded++;

        scene.Mages.LoadParty(mages);

        for (int p = 0; p < 3; p++)
        {
            var spawned = scene.Point(scene.Mages, p).spawned;
            // This is the mage's rank, or -1 for a place left empty. Each rank adds a fifth of a
            // second: with three mages the delays are 0, 0.2 and 0.4.
            int at = Array.IndexOf(places, p);
            if (at < 0) Assert.Empty(spawned);
            else Assert.Equal(("Mage " + at, at / 5f), Assert.Single(spawned));
        }
        Assert.Equal(places.Length, scene.Mages.alive.Count);
        Assert.All(scene.Mages.members, m => Assert.Same(scene.Mages, m.party));
        Assert.Equal(mages.Take(places.Length).Select(m => m.GameObject.Name), controller.gameData!.usedMages!);
        // The test places spawn at once, so this wait is the side's own: the event has not come
        // after 0.9 seconds and has come once by 1.1.
        game.RunSeconds(0.9f);
        Assert.Equal(0, loaded);
        game.RunSeconds(0.2f);
        Assert.Equal(1, loaded);
        Assert.Null(scene.Mages.SpawnRoutine);

        // Each mage's conjuring ends when the side it fights falls.
        scene.Enemies.Defeat();
        Assert.Equal(scene.Mages.members, conjuring.stopped);
    }

    /// <summary>
    /// In these rows the number shown is the smaller of the two counts: three enemies against two
    /// mages bring two, while a wave of two is brought whole.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(2, 2, 2)]
    public void A_wave_against_one_or_two_mages_brings_only_as_many_enemies_and_wakes_after_its_delay(int mageCount, int waveSize, int shown)
    {
        using var game = TestGame.Start();
        var scene = PartyScene.Start(game);
        for (int i = 0; i < mageCount; i++) scene.Fighter<Mage>(scene.Mages, "Mage " + i);
        var wave = Enumerable.Range(0, waveSize).Select(i => scene.Template<Enemy>("Enemy " + i)).ToArray();
        int loaded = 0;
        scene.Enemies.OnPartyLoaded += () => loaded++;
        // Both flags start at the opposite of what loading should leave, so the checks below prove
        // that LoadParty reset them.
        scene.Enemies.defeated = true;
        scene.Enemies.thinking = true;

        scene.Enemies.LoadParty(wave, 2f);
        // The delay of two seconds is bracketed: no member at 1.9, all of them by 2.1.
        game.RunSeconds(1.9f);
        Assert.Empty(scene.Enemies.members);
        game.RunSeconds(0.2f);

        // Names stay unique: the copy suffix gives way to the side's running number.
        Assert.Equal(Enumerable.Range(0, shown).Select(i => $"Enemy {i}{i}"), PartyScene.Names(scene.Enemies.members));
        // The test sets neither isEnemy nor an attacker, so both come from loading the wave.
        Assert.True(scene.Enemies.isEnemy);
        Assert.Same(scene.Enemies.alive[0], scene.Enemies.attacker);
        Assert.False(scene.Enemies.defeated);
        Assert.False(scene.Enemies.thinking);
        Assert.Equal(1, loaded);
        Assert.Equal(1, scene.Screen.pauseShown);
        Assert.Empty(scene.Screen.played);
    }

    /// <summary>
    /// The letter A is added to the dialog id only when the arena is of the Boss type and seven
    /// stones are collected; changing either one, as rows two and three do, plays the plain id.
    /// </summary>
    [Theory]
    [InlineData(Arena.ArenaType.Boss, 7, "Rei", "ReiA")]
    [InlineData(Arena.ArenaType.Boss, 6, "Rei", "Rei")]
    [InlineData(Arena.ArenaType.Normal, 7, "Rei", "Rei")]
    [InlineData(Arena.ArenaType.Boss, 7, null, null)]   // no dialog: the boss fight starts at once
    public void A_boss_opens_its_fight_with_its_first_dialog_and_the_enemies_wake_when_it_closes(
        Arena.ArenaType type, int stones, string? firstId, string? shownId)
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        controller.LoadGame();
        controller.collectedStones = stones;
        var scene = PartyScene.Start(game);
        scene.Battle.battleArena!.arenaType = type;
        // A second id follows the first, so the test would notice if the side played any but the
        // first.
        scene.Screen.dialogIds = firstId is null ? [] : [firstId, "Outro"];
        // A single mage would cut the wave to one enemy, and the King, second in it, would not
        // appear. All three names are also expected on the dialog's left side.
        scene.Fighter<Mage>(scene.Mages, "Ana");
        scene.Fighter<Mage>(scene.Mages, "Bia");
        scene.Fighter<Mage>(scene.Mages, "Caio");
        var wave = new[] { scene.Template<Enemy>("Guard"), scene.Template<Boss>("King") };
        int loaded = 0;
        scene.Enemies.OnPartyLoaded += () => loaded++;

        scene.Enemies.LoadParty(wave, 0f);
        game.RunFrames(2);

        Assert.True(scene.Enemies.bossParty);
        if (shownId is null)
        {
            Assert.Empty(scene.Screen.played);
            Assert.Equal(1, loaded);
            return;
        }
        var (left, right, id) = Assert.Single(scene.Screen.played);
        Assert.Equal(new[] { "Ana", "Bia", "Caio" }, left);
        Assert.Equal("King1", right);
        Assert.Equal(shownId, id);
        // While the dialog is open the enemies are not reported as loaded; calling the stored
        // callback is what finishes the loading.
        Assert.Equal(0, loaded);
        scene.Screen.closeDialog!();
        Assert.Equal(1, loaded);
        // The King speaks, but the first attacker is still the first alive member, not the boss.
        Assert.Equal("Guard0", scene.Enemies.attacker!.GameObject.Name);
    }

    [Theory]
    [InlineData(0, 1, "B")]     // the attacker's turn passes to the one after it
    [InlineData(2, 1, "A")]     // wrapping round to the first
    [InlineData(0, 0, "C")]     // a frozen member is passed over
    [InlineData(1, 2, "A")]     // an attacker no longer alive counts as standing before the first
    public void The_turn_passes_to_the_next_alive_member_that_is_not_frozen(int current, int other, string expected)
    {
        using var game = TestGame.Start();
        var scene = PartyScene.Start(game);
        var side = new[] { "A", "B", "C" }.Select(n => scene.Fighter<Mage>(scene.Mages, n)).ToArray();
        // The second argument works only as a switch: when it equals the first, as in row 0, 0, B
        // is frozen, so the turn goes from A past B to C.
        if (current == other) side[1].Freeze();
        if (current == 1) scene.Mages.KillCharacter(side[1]);
        // Set by hand so that the check after the call shows Next clearing it.
        side[current].attacking = true;

        scene.Mages.Next(side[current]);

        Assert.Equal(expected, scene.Mages.attacker!.GameObject.Name);
        Assert.False(side[current].attacking);
        Assert.Equal(new[] { expected }, scene.Screen.turns);
    }

    [Fact]
    public void When_every_member_is_frozen_the_turn_waits_on_the_chosen_one_until_it_thaws()
    {
        using var game = TestGame.Start();
        var scene = PartyScene.Start(game);
        var a = scene.Fighter<Mage>(scene.Mages, "A");
        var b = scene.Fighter<Mage>(scene.Mages, "B");
        a.Freeze();
        b.Freeze();

        // With nobody free to act, the choice still falls on the one after A, which is B, and only
        // the opening of its turn is held back.
        scene.Mages.Next(a);
        game.RunSeconds(1f);
        // A second hand-over while the first waits replaces it: the turn opens once.
        scene.Mages.Next(a);
        // A is not the chosen one, so its thaw must neither open a turn nor move the choice away
        // from B.
        a.Unfreeze();
        game.RunFrames(3);

        Assert.Same(b, scene.Mages.attacker);
        Assert.Empty(scene.Screen.turns);

        b.Unfreeze();
        game.RunFrames(3);
        Assert.Same(b, scene.Mages.attacker);
        // A single entry shows that the first wait was dropped; had both gone on, B would be
        // listed twice.
        Assert.Equal(new[] { "B" }, scene.Screen.turns);
    }

    [Fact]
    public void An_enemy_whose_clock_runs_out_strikes_and_hands_the_turn_to_the_next_one_which_waits_for_the_student()
    {
        using var game = TestGame.Start();
        var scene = PartyScene.Start(game);
        scene.Fighter<Mage>(scene.Mages, "Mage");
        var claw = scene.Skill<Spell>("Claw");
        var first = scene.Fighter<Enemy>(scene.Enemies, "First", e => e.loadedSkills = [claw]);
        var second = scene.Fighter<Enemy>(scene.Enemies, "Second", e => e.loadedSkills = [claw]);
        // These enemies were put on the side directly and not through LoadParty, so they have to
        // be woken by hand.
        scene.Enemies.AwakeEnemies();
        // Twenty seconds without thinking set must not cost the first enemy its turn.
        game.RunSeconds(20f);
        Assert.Same(first, scene.Enemies.attacker);

        // From here the first enemy's clock runs. RunUntil stops when the attacker changes, so the
        // checks below see the side just after the hand-over.
        scene.Enemies.thinking = true;
        game.RunUntil(() => !ReferenceEquals(scene.Enemies.attacker, first), timeoutSeconds: 30f);

        Assert.Same(second, scene.Enemies.attacker);
        Assert.False(scene.Enemies.thinking);
        // The hand-over cleared thinking, so the second enemy's clock must stand at exactly the
        // same value five seconds later.
        float clock = second.time;
        game.RunSeconds(5f);
        Assert.Equal(clock, second.time);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_turn_waits_while_the_other_side_is_between_waves()
    {
        using var game = TestGame.Start();
        var scene = PartyScene.Start(game);
        var a = scene.Fighter<Mage>(scene.Mages, "A");
        scene.Fighter<Mage>(scene.Mages, "B");
        // The mages' side looks at this flag of its opponent before opening a turn. B's turn is
        // held and not lost: it opens within two frames of the flag being cleared.
        scene.Enemies.defeated = true;

        scene.Mages.Next(a);
        game.RunFrames(5);
        Assert.Empty(scene.Screen.turns);

        scene.Enemies.defeated = false;
        game.RunFrames(2);
        Assert.Equal(new[] { "B" }, scene.Screen.turns);
    }

    [Fact]
    public void The_last_death_defeats_the_side_once_counting_each_enemys_experience_once()
    {
        using var game = TestGame.Start();
        var scene = PartyScene.Start(game);
        var first = scene.Fighter<Enemy>(scene.Enemies, "First", e => e.m_level = 1);
        var last = scene.Fighter<Boss>(scene.Enemies, "Last", e => e.m_level = 2);
        int defeats = 0;
        scene.Enemies.OnDefeat += () => defeats++;

        first.Death();
        // A repeated death must not add a second entry to the dead list or count the experience
        // again; the KillCharacter call below tries the same on a side already defeated.
        first.Death();
        Assert.Equal(0, defeats);
        last.Death();
        scene.Enemies.KillCharacter(last);

        Assert.Equal(1, defeats);
        Assert.True(scene.Enemies.defeated);
        Assert.False(scene.Enemies.targetEnabled);
        Assert.Equal(new Character[] { first, last }, scene.Enemies.dead);
        Assert.Empty(scene.Enemies.alive);
        Assert.Equal(first.XP + last.XP, scene.Enemies.XP);
        // The level 1 enemy gives 64 and the level 2 boss 256, together 320. Counting the first
        // twice would give 384, and the boss twice 576.
        Assert.Equal(64 + 64 * 2 * 2, scene.Enemies.XP);
        Assert.Equal(1, scene.Screen.clearCards);

        scene.Enemies.ReviveCharacter(first);
        // The second revival finds the member already alive and must not list it again.
        scene.Enemies.ReviveCharacter(first);
        Assert.Equal(new Character[] { first }, scene.Enemies.alive);
        Assert.Equal(new Character[] { last }, scene.Enemies.dead);
    }

    [Fact]
    public void Killing_the_marked_enemy_clears_every_mark_on_both_sides_and_closes_target_choice()
    {
        using var game = TestGame.Start();
        var scene = PartyScene.Start(game);
        var mage = scene.Fighter<Mage>(scene.Mages, "Mage");
        var marked = scene.Fighter<Enemy>(scene.Enemies, "Marked");
        var other = scene.Fighter<Enemy>(scene.Enemies, "Other");
        scene.Enemies.ClearTargets();
        scene.Enemies.SetTarget(marked);
        // A mark on the mages' side as well, so the checks show that a death among the enemies
        // clears both sides.
        mage.ShowTarget(true);
        Assert.Same(marked, scene.Enemies.Target);

        marked.Death();

        Assert.All(new Character[] { mage, marked, other }, c => Assert.False(c.isTarget));
        Assert.False(scene.Enemies.targetEnabled);
        Assert.False(scene.Mages.targetEnabled);
        // Other carries no mark, yet Target gives it as the enemy still alive.
        Assert.Same(other, scene.Enemies.Target);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]    // a fallen member is never marked for a strike or a heal
    [InlineData(true, true, true)]      // but may be for a revive
    public void Only_one_member_is_marked_and_a_fallen_one_only_for_a_revive(bool targetDead, bool revive, bool marked)
    {
        using var game = TestGame.Start();
        var scene = PartyScene.Start(game);
        var caster = scene.Fighter<Mage>(scene.Mages, "Caster");
        var friend = scene.Fighter<Mage>(scene.Mages, "Friend");
        var spell = new GameObject("Spell").AddComponent<Spell>();
        spell.skillEffect = revive ? Skill.SkillEffect.revive : Skill.SkillEffect.heal;
        // Whether a fallen member may be marked depends on the effect of the attacker's current
        // skill, so the spell goes on the caster and the caster is made the side's attacker.
        caster.currentSkill = spell;
        scene.Mages.attacker = caster;
        caster.ShowTarget(true);
        if (targetDead) friend.Death();

        // The caster is marked first so that the check on it below proves its mark was taken away
        // before the friend got one.
        scene.Mages.SetTarget(caster);
        scene.Mages.ClearTargets();
        scene.Mages.SetTarget(friend);

        Assert.Equal(marked, friend.isTarget);
        Assert.False(caster.isTarget);

        // A whole-side skill marks everyone and closes the choice of one.
        scene.Mages.ShowTargets();
        // With the choice closed this call must change nothing; if it still moved the mark, the
        // caster would lose its own.
        scene.Mages.SetTarget(friend);
        Assert.True(caster.isTarget);
    }

    [Fact]
    public void A_wrong_answer_makes_the_first_alive_enemy_strike_back_with_targets_closed()
    {
        using var game = TestGame.Start();
        // Fixes the random draws, so the enemy's choices are the same on every run.
        GameRandom.Source = new FixedRandom(0.1f);
        var scene = PartyScene.Start(game);
        var mage = scene.Fighter<Mage>(scene.Mages, "Mage");
        scene.Fighter<Mage>(scene.Mages, "Other mage");
        var claw = scene.Skill<Spell>("Claw");
        var enemy = scene.Fighter<Enemy>(scene.Enemies, "Enemy", e => e.loadedSkills = [claw]);
        // LoadParty would set this for a wave; the enemy here joined directly. The mages' side
        // lacks it, so the same call on that side must not make the enemy strike.
        scene.Enemies.isEnemy = true;
        scene.Mages.CounterAttack(mage);
        Assert.Null(enemy.target);

        scene.Enemies.CounterAttack(mage);

        Assert.Same(enemy, scene.Enemies.attacker);
        // A second mage stands on the side, so this shows that the target is the mage passed in
        // and not simply the one available.
        Assert.Same(mage, enemy.target);
        Assert.False(scene.Enemies.targetEnabled);
    }

    [Fact]
    public void Resurrecting_all_restores_the_dead_while_they_stay_dead_in_the_lists()
    {
        using var game = TestGame.Start();
        var scene = PartyScene.Start(game);
        var standing = scene.Fighter<Mage>(scene.Mages, "Standing");
        var fallen = scene.Fighter<Mage>(scene.Mages, "Fallen");
        fallen.Death();

        // Unlike ReviveCharacter, this does not move anyone between lists: the fallen mage has
        // full health and Dead is false, yet it remains in dead and out of alive. Code that reads
        // the lists and code that reads Dead disagree after this call.
        scene.Mages.ResurrectAll(noStatusBar: true);

        Assert.False(fallen.Dead);
        Assert.Equal(fallen.maxHealth, fallen.Health);
        Assert.Equal(new Character[] { standing }, scene.Mages.alive);
        Assert.Equal(new Character[] { fallen }, scene.Mages.dead);
    }

    [Fact]
    public void Adding_a_member_again_changes_only_its_side_link()
    {
        using var game = TestGame.Start();
        var scene = PartyScene.Start(game);
        var mage = scene.Fighter<Mage>(scene.Mages, "Mage");
        // Fighter has already added the mage once; clearing the link makes its return visible
        // after the second add.
        mage.party = null;

        scene.Mages.AddCharacter(mage);

        Assert.Same(scene.Mages, mage.party);
        Assert.Equal(new Character[] { mage }, scene.Mages.members);
        Assert.Equal(new Character[] { mage }, scene.Mages.alive);
    }

    [Fact]
    public void A_reset_takes_each_member_out_in_turn_then_empties_the_side_and_calls_back_after_the_delay()
    {
        using var game = TestGame.Start();
        GameState.Create(game).LoadGame();
        var scene = PartyScene.Start(game);
        var first = scene.Fighter<Enemy>(scene.Enemies, "First");
        var second = scene.Fighter<Enemy>(scene.Enemies, "Second");
        // One member is dead beforehand, to show that the reset walks through all members and not
        // just the living, and leaves the dead one revived.
        second.Death();
        scene.Enemies.hits = 4;
        int resets = 0;

        scene.Enemies.ResetParty(() => resets++, 1f);
        // The hit count is cleared within the call itself, before any game time passes; the
        // members leave later.
        Assert.False(scene.Enemies.defeated);
        Assert.Equal(0, scene.Enemies.hits);
        // The members go one at a time: at 0.85 seconds the first is out and the second still
        // stands, and by 1.15 the second is out and the lists are empty.
        game.RunSeconds(0.85f);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf);
        game.RunSeconds(0.3f);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.False(second.Dead);
        Assert.Empty(scene.Enemies.members);
        Assert.Empty(scene.Enemies.alive);
        Assert.Empty(scene.Enemies.dead);
        // At 1.15 seconds the one-second delay has not run out, so it is not counted from the
        // ResetParty call; the callback comes within the next second.
        Assert.Equal(0, resets);
        game.RunSeconds(1f);
        Assert.Equal(1, resets);
    }
}
