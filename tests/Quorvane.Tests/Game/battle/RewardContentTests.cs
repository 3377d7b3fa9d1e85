/*
 * Checks the shipped reward content for gaps: gear for each mage, loot and textures for each
 * arena, dialogs for a party of one, and translations for the texts shown. The first three tests
 * walk the real catalogues, so a new mage, arena or item is covered without changing them. The
 * last one feeds faulty loot tables to the reader and expects an error that names the place.
 * Failures are mostly about data and are mended in the content, not in code.
 */
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Battle;

/// <summary>The shipped gear, loot and after-battle dialogs: enough of each for every mage, arena and party.</summary>
public sealed class RewardContentTests
{
    [Fact]
    public void Every_mage_has_two_heads_bodies_and_weapons_to_win_and_every_arena_both_tables_the_heroic_one_with_its_stone()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        var gear = GearCatalogue.Current!;
        foreach (var mage in controller.availableMages)
        {
            var worn = mage.gear!;
            // What can be won is the mage's catalogue without the three pieces already worn. These
            // are excluded by reference, so the catalogue and the mage must share the same
            // objects.
            var won = gear.Of(mage.GameObject.Name).Where(i => !ReferenceEquals(i, worn.head) && !ReferenceEquals(i, worn.body) && !ReferenceEquals(i, worn.weapon)).ToList();
            // The mage's name is passed as the message, as the loop would otherwise not tell whose
            // gear falls short.
            Assert.True(won.OfType<Head>().Count() >= 2 && won.OfType<Body>().Count() >= 2 && won.OfType<Weapon>().Count() >= 2, mage.GameObject.Name);
            Assert.True(worn.head && worn.body && worn.weapon, mage.GameObject.Name + " wears a full set from the start");
        }
        for (int i = 0; i < controller.availableArenas.Count; i++)
        {
            var arena = controller.availableArenas[i];
            Assert.NotEmpty(arena.regularLoot!.items);
            Assert.NotEmpty(arena.heroicLoot!.items);
            // A stone belongs to the arena whose index equals its Level. Arenas without such a
            // stone are not checked for one.
            if (Array.Find(controller.availableStones, s => s.Level == i) is { } stone) Assert.Contains(stone, arena.heroicLoot.items);
            // Counts only entries that are set, so a longer array with gaps passes as long as
            // exactly three textures are there.
            Assert.Equal(3, arena.PreRenderedTextures.Count(t => t is not null));
            Assert.NotNull(arena.musicTheme);
        }
    }

    [Fact]
    public void Every_arena_end_and_unlock_dialog_gives_a_one_mage_party_lines_and_an_unknown_id_gives_none()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        // The hub is built and given a frame before the dialogs are loaded; keep this order.
        game.Build(() => DialogHubFactory.Build());
        game.RunFrames(1);
        var dialogs = RewardDialogs.Load();
        // A party of one is the smallest there is, so it offers the fewest possible speakers for
        // the lines.
        var duvizo = new[] { (Character)controller.availableMages[0] };
        foreach (var arena in controller.availableArenas)
        {
            if (!string.IsNullOrEmpty(arena.endDialogID))
            {
                Assert.NotEmpty(dialogs.Messages(duvizo, null, arena.endDialogID));
                // Boss arenas have a second end dialog, found under the same ID with an A added.
                if (arena.arenaType == Arena.ArenaType.Boss) Assert.NotEmpty(dialogs.Messages(duvizo, null, arena.endDialogID + "A"));
            }
            if (arena.mage == AvailableMages.None) continue;
            // The joining mage is found by the enum member's name, which must therefore match the
            // object name exactly.
            var joining = controller.availableMages.Find(m => m.GameObject.Name == arena.mage.ToString());
            var lines = dialogs.Messages(duvizo, joining, arena.UnlockMageDialogID!);
            // The welcome is a conversation, so lines are needed on both sides: the party's on the
            // left and the newcomer's on the right.
            Assert.Contains(lines, l => l.orientation == DialogOrientation.Left);
            Assert.Contains(lines, l => l.orientation == DialogOrientation.Right);
        }
        Assert.Empty(dialogs.Messages(duvizo, null, "NoSuchDialog"));
    }

    [Fact]
    public void Every_item_loot_name_and_dialog_line_of_the_rewards_has_its_three_translations()
    {
        // The A form is added for every arena, boss or not. An ID without a dialog matches nothing
        // below and does no harm.
        var ids = GameState.Content.Arenas.SelectMany(a => new[] { a.EndDialogID, a.EndDialogID + "A", a.UnlockMageDialogID }).ToHashSet();
        var lines = DialogAssets.Load(global::Quorvane.Content.GameContent.DefaultFolder).Values.SelectMany(a => a.dialogs)
            .Where(d => ids.Contains(d.dialogID)).SelectMany(d => d.messages).Select(m => m.message);
        // The Portuguese text is the key of the table, compared ordinally, so a difference in case
        // or a stray space counts as missing.
        var table = TranslationTable.Parse(GameState.Content.TranslationTable).Rows.Select(r => r.Portuguese).ToHashSet(StringComparer.Ordinal);
        var texts = GameState.Content.Rewards.Items.SelectMany(i => new[] { i.Name, i.Description! })
            .Concat(lines)
            .Concat(new[] { LevelUp.GainedKey, MagesUnlock.JoinedKey, TreasureChest.FoundKey, BattleStatsUI.PerCodeKey, BattleStatsUI.AllKey, BattleEndUIFactory.VictoryKey, BattleEndUIFactory.KeepKey });
        // Comparing the missing texts with an empty list makes a failure print them, which a plain
        // true or false would not.
        Assert.Equal([], texts.Distinct().Where(t => !table.Contains(t)).ToArray());
    }

    /// <summary>
    /// The cases are an arena's heroic table without its stone, an unknown item name, and an
    /// unknown arena. Each gives the path of the field at fault, such as loot[0].items for the
    /// items of the first table.
    /// </summary>
    [Theory]
    [InlineData("""{ "loot": [ { "object": "T", "arena": "Floresta", "heroic": true, "items": ["Heal Potion"] } ] }""", "loot[0].items", "must hold its stone")]
    [InlineData("""{ "loot": [ { "object": "T", "arena": "Pantano", "items": ["Magic Sock"] } ] }""", "loot[0].items", "not an item, a potion or a stone")]
    [InlineData("""{ "loot": [ { "object": "T", "arena": "Atlantis", "items": [] } ] }""", "loot[0].arena", "not in arenas.json")]
    public void A_loot_table_that_names_what_does_not_exist_or_lacks_its_stone_is_refused_with_the_file_and_field(string json, string field, string problem)
    {
        var content = GameState.Content;
        // Everything except the loot text is the shipped content, so the error can only come from
        // the table under test.
        var e = Assert.Throws<global::Quorvane.Content.ContentException>(() =>
            global::Quorvane.Content.RewardContent.ReadLoot(json, content.Rewards.Items, content.Potions, content.Stones, content.Arenas));
        Assert.Contains(global::Quorvane.Content.RewardContent.LootFile, e.Message);
        Assert.Contains(field, e.Message);
        Assert.Contains(problem, e.Message);
    }
}
