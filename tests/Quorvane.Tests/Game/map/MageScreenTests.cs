/*
 * Opens the map on a hand-written save, clicks through to the mage screen and checks what it
 * shows, what a gear preview leaves behind and what equipping stores. Each test starts its own
 * TestGame, loads the save through MapFlow.Open and enters by OpenScreen, which returns once the
 * first gear card is filled. Clicks take effect as the game runs, so they are mostly followed by a
 * wait for the state they cause. The order of a gear list matters throughout: its first name is
 * the piece worn, and gear cards are picked by index, 0 for the head and 2 for the weapon.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Map;

/// <summary>The mage screen opened from the map's mages button and used with the pointer.</summary>
public sealed class MageScreenTests
{
    /// <summary>
    /// The data is chosen for its edge cases: "LostHat" is expected to match no gear and be left
    /// out, "DuvizoWand" is owned, unworn and still marked new, and the first potion stack is above
    /// nine.
    /// </summary>
    private const string Saved =
        "{ \"arenas\": [{ \"name\": \"Floresta\" }], " +
        "\"mages\": [{ \"name\": \"Duvizo\", \"level\": 1, \"xp\": 100, \"health\": 1, \"mana\": 1, " +
        "\"head\": [\"DuvizoApprenticeHat\", \"LostHat\", \"DuvizoHood\"], \"body\": [\"DuvizoApprenticeRobe\"], " +
        "\"weapon\": [\"DuvizoApprenticeStaff\", \"DuvizoWand\"], \"newGear\": [\"DuvizoWand\"] }], " +
        "\"potions\": [{ \"name\": \"Heal Potion\", \"quantity\": 12 }, { \"name\": \"Mana Potion\", \"quantity\": 3 }, { \"name\": \"Green Potion\", \"quantity\": 3 }] }";

    /// <summary>
    /// Waits until the character button has grown to nearly full size before clicking, then until
    /// the screen is active, no longer loading and has an item on its first card. Returning sooner
    /// would let a test read cards that are not filled yet.
    /// </summary>
    private static CharacterScreen OpenScreen(TestGame game, MapFlow map)
    {
        var screen = GameObject.FindFirst<CharacterScreen>()!;
        game.RunUntil(() => screen.loaded && screen.characterButton!.Transform.LocalScale.X > 0.99f, 10f);
        map.Click("MagesButton");
        game.RunUntil(() => CharacterScreen.isActive && !screen.loading && screen.gearCards[0].item is not null, 5f);
        return screen;
    }

    private static void Tap(MapFlow map, Card card) => map.Ui.Click(card.button!);

    [Fact]
    public void The_screen_shows_the_mage_and_its_potions_as_saved_and_back_puts_on_again_what_was_worn_before_the_preview()
    {
        using var game = TestGame.Start();
        var map = MapFlow.Open(game, Saved);
        var screen = OpenScreen(game, map);
        var mage = screen.loadedMage!;

        Assert.Equal("Lv.1", screen.LevelTxt!.Content);
        // The table is indexed by level, so a level 1 mage reads entry 1; the bar must show the
        // same fraction as the text, 100 divided by that entry.
        int need = map.State.experiencePoints[1];
        Assert.Equal(Languages.Translate(CharacterScreen.ExperienceKey) + ": 100/" + need.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.XPText!.Content);
        Assert.Equal(100f / need, screen.XPBar!.FillAmount, 3);
        Assert.False(screen.characterButtons[0].ActiveSelf, "one mage: no carousel arrows");
        // A stack above nine is the student's: shown and kept as saved.
        Assert.Equal(12, map.State.OpenPotions[0].quantity);
        Assert.Equal(12, map.State.potions![0].quantity);

        Tap(map, screen.gearCards[0]);
        game.RunUntil(() => screen.gearsOn, 3f);
        // Three head names are saved but two items are offered: the unknown one is skipped, and
        // the next check wants exactly one log entry naming it.
        Assert.Equal(new[] { "DuvizoApprenticeHat", "DuvizoHood" }, screen.scrollItems.Select(i => i.ItemName));
        Assert.Single(game.Log.Entries, e => e.Message.Contains("\"LostHat\"", StringComparison.Ordinal));

        map.Click("GearNext");
        game.RunFrames(2);
        // The preview already changes what the loaded mage wears, which is why going back has
        // something to undo.
        Assert.Equal("DuvizoHood", mage.gear!.head!.ItemName);
        map.Click("GearNext");
        Assert.Equal("DuvizoHood", mage.gear.head.ItemName); // a second step within half a second previews nothing
        game.RunSeconds(CharacterScreen.PreviewLock + 0.1f);
        map.Click("GearBackButton");
        game.RunUntil(() => !screen.gearsOn, 3f);
        // Back must restore the worn piece, while the next two checks show that the mage's data
        // and the game state both still list the old hat first, so the preview never became the
        // saved choice.
        Assert.Equal("DuvizoApprenticeHat", mage.gear.head.ItemName);
        Assert.Equal("DuvizoApprenticeHat", mage.mageData!.head![0]);
        Assert.Equal("DuvizoApprenticeHat", GameController.Instance!.mages![0].head![0]);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_weapon_equipped_on_the_screen_is_still_worn_after_a_restart_and_its_power_counts_in_the_next_battle()
    {
        using (var game = TestGame.Start())
        {
            var map = MapFlow.Open(game, Saved);
            var screen = OpenScreen(game, map);
            Tap(map, screen.gearCards[2]);
            game.RunUntil(() => screen.gearsOn, 3f);
            map.Click("GearNext");
            game.RunSeconds(CharacterScreen.PreviewLock + 0.1f);
            map.Click("EquipButton");
            game.RunUntil(() => !screen.gearsOn, 3f);
            Assert.Equal("DuvizoWand", screen.gearCards[2].item!.ItemName);
            // Equipping also clears the piece's "new" mark. This matters to the file check below,
            // which looks for the first mention of the name.
            Assert.DoesNotContain("DuvizoWand", map.State.mages![0].newGear!);
            var file = GameState.ReadFile(game, "GameData")!;
            // In the save the staff came before the wand; equipping moves the wand to the front of
            // the list, so its name must now be found earlier in the stored text.
            Assert.True(file.IndexOf("DuvizoWand", StringComparison.Ordinal) < file.IndexOf("DuvizoApprenticeStaff", StringComparison.Ordinal));

            using var again = game.Restart();
            // With no saved game passed, MapFlow.Open writes none, so this run plays on what the
            // first one stored.
            var next = MapFlow.Open(again, savedGame: null);
            Assert.Equal("DuvizoWand", next.State.mages![0].weapon![0]);
            // The welcome to the mage screen was met in the earlier run: its stored completion opens the screen now.
            again.RunUntil(() => GameObject.FindFirst<CharacterScreen>() is { loaded: true }, 5f);
            // Press returns when the figure stands still again, so the marker is not clicked in
            // the middle of a walk.
            next.Press(KeyCode.D);
            next.Click("MarkerButton Floresta");
            again.RunUntil(() => next.Card.open, 10f);
            // The card counts as open before its slide is waited out, so the fight button is given
            // time to reach its place.
            again.RunSeconds(ArenaSelection.SlideSeconds + 0.1f);
            next.Click("FightButton");
            // The scene's name alone is not enough: the party is read next, so the battle must be
            // running as well.
            again.RunUntil(() => next.Scene == LoadingScreen.BattleScene && global::Quorvane.Battle.BattleController.instance is { running: true }, 20f);
            var fighter = (Mage)global::Quorvane.Battle.BattleController.instance!.party[0].members[0];
            Assert.Equal("DuvizoWand", fighter.gear!.weapon!.ItemName);
            var wand = (Weapon)GearCatalogue.Current!.Find("DuvizoWand")!;
            var staff = (Weapon)GearCatalogue.Current.Find("DuvizoApprenticeStaff")!;
            // The wand's power counts: the same fighter holding the apprentice's staff would be weaker by its difference.
            float withWand = fighter.Power;
            fighter.gear.weapon = staff;
            float withStaff = fighter.Power;
            fighter.gear.weapon = wand;
            // The weapon is all that changes between the two readings, so the rest of the
            // fighter's power cancels out. Each point of attack is worth 64: a wand 2 points above
            // the staff would add 128.
            Assert.Equal(64f * (wand.AttackPower - staff.AttackPower), withWand - withStaff, 2);
            // Without this, two equally strong weapons would satisfy the check above with a
            // difference of zero.
            Assert.True(wand.AttackPower > staff.AttackPower);
        }
    }

    [Theory]
    [InlineData(GameLanguages.Portuguese, "Vida", "Mana", "Poder")]
    [InlineData(GameLanguages.English, "Health", "Mana", "Power")]
    [InlineData(GameLanguages.Spanish, "Vida", "Maná", "Poder")]
    public void The_mage_stats_are_named_in_the_players_language(GameLanguages language, string health, string mana, string power)
    {
        using var game = TestGame.Start();
        var map = MapFlow.Open(game, Saved);
        var screen = OpenScreen(game, map);
        var mage = screen.loadedMage!;
        Languages.GameLanguage = language;
        // The language changes after the screen has filled its text, so the stats are loaded again
        // to be written in the new one.
        screen.LoadStats(mage);
        Assert.Equal(
            health + ": " + ShownNumbers.Plain(mage.MaxHealth) + "\n" + mana + ": 1\n" + power + ": " + ShownNumbers.Plain(mage.Power),
            screen.StatsTxt!.Content);
    }
}
