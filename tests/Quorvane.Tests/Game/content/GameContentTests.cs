/*
 * Tests the loading of the game's data folder and what becomes of it at run time. One group reads
 * the shipped files through GameContent.Load and checks the catalogues and the translation table
 * against each other. Another loads a damaged or absent folder and expects a ContentException that
 * names the file and, for damaged data, the place in it. The last group goes through
 * GameState.Create, which turns the definitions into the controller's template objects, and checks
 * those templates and the record made from one of them.
 */
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Content;

public class GameContentTests
{
    [Fact]
    public void The_shipped_data_holds_the_campaign_catalogues_in_their_order()
    {
        var content = GameContent.Load();

        // Compares as sequences, so moving an entry in the data fails the test as surely as
        // removing it. Other tests here rely on the order too, such as the one that takes Revo
        // from index 2.
        Assert.Equal(["Duvizo", "Zezadu", "Revo", "Zidedazuz", "Vazari", "Vuvavuzovid", "Ray"], content.Mages.Select(m => m.Object));
        Assert.Equal(["Heal Potion", "Mana Potion", "Green Potion"], content.Potions.Select(p => p.Object));
        // The levels are sorted before the comparison: the stones may stand in any order, but the
        // levels 0 to 6 must occur exactly once.
        Assert.Equal(Enumerable.Range(0, 7), content.Stones.Select(s => s.Level).Order());
        Assert.Equal(8, content.Arenas.Count);
        Assert.Equal(Arena.ArenaType.FinalBoss, content.Arenas[^1].Type);
        // The arenas that carry a mage must name the mages in catalogue order, leaving out Duvizo,
        // the first.
        Assert.Equal(
            ["Zezadu", "Revo", "Zidedazuz", "Vazari", "Vuvavuzovid", "Ray"],
            content.Arenas.Where(a => a.Mage != AvailableMages.None).Select(a => a.Mage.ToString()));
        Assert.Equal(11, content.Achievements.Count);
    }

    [Fact]
    public void Every_row_of_the_shipped_translation_table_holds_exactly_its_three_texts()
    {
        var table = System.Xml.Linq.XDocument.Parse(GameContent.Load().TranslationTable);
        // Matches on the local name, so the rows and cells are found whatever XML namespace the
        // spreadsheet declares.
        var rows = table.Descendants().Where(e => e.Name.LocalName == "Row").ToList();
        Assert.NotEmpty(rows);
        // Rows are numbered from 1 here, only so that a failure can say which row is wrong.
        Assert.All(rows.Select((row, i) => (row, number: i + 1)), r =>
            Assert.True(r.row.Elements().Count(c => c.Name.LocalName == "Cell") == 3,
                $"row {r.number} does not hold exactly three cells: {r.row.Value}"));
    }

    [Fact]
    public void Every_text_the_shipped_data_shows_has_a_full_row_in_the_translation_table()
    {
        using var game = TestGame.Start();
        var content = GameContent.Load();
        Languages.LoadTable(content.TranslationTable);
        // Problems in the table would be logged as errors of the running game, which is why this
        // test starts one before loading.
        Assert.Empty(game.Errors);

        // Gathers the names and descriptions from the definitions, plus seven words added by hand
        // because they do not come from those fields. Empty texts are dropped, as they need no
        // row.
        var shown = content.Mages.Concat<EntityDefinition>(content.Potions).Concat(content.Stones)
            .SelectMany(e => new[] { e.Name, e.Description })
            .Concat(content.Arenas.SelectMany(a => new[] { a.Name, a.Description, a.LongDescription }))
            .Concat(["Arcano", "Fogo", "Água", "Ar", "Terra", "Natureza", "Luz"])
            .Where(t => !string.IsNullOrEmpty(t))
            .Distinct()
            .ToList();
        Assert.All(shown, text =>
        {
            // The text as written in the data is itself the key of the lookup, so changing a
            // description without changing its row breaks the translation.
            Assert.True(Languages.English.ContainsKey(text!), $"no row for \"{text}\"");
            Assert.True(Languages.Spanish.ContainsKey(text!), $"no row for \"{text}\"");
        });
        // The names of the languages are texts as well and need rows of their own, looked up here
        // by their enum names.
        foreach (var language in Enum.GetNames<GameLanguages>())
            Assert.True(Languages.Portuguese.ContainsKey(language), $"no row naming {language}");
    }

    [Theory]
    [InlineData("mages.json", """{ "mages": [ { "object": "Duvizo", "startingLevel": "two" } ] }""", "mages.json: mages[0].startingLevel: expected a whole number")]
    [InlineData("mages.json", """{ "mages": [ { "object": "Merlin" } ] }""", "mages.json: mages[0].object: \"Merlin\" is not the name of a mage")]
    [InlineData("mages.json", """{ "mages": [ { "object": "Revo", "levle": 2 } ] }""", "mages.json: mages[0].levle: unknown field")]
    [InlineData("mages.json", """{ "mages": [ { "object": "Revo" }, { "object": "Revo" } ] }""", "mages.json: mages[1]: \"Revo\" is defined twice")]
    [InlineData("mages.json", """{ "mages": [ { "object": "Revo" }, """, "mages.json: line 1: not valid JSON")]
    [InlineData("potions.json", """{ "potions": [ { "object": "Heal Potion" }, { "object": "Mana Potion" } ] }""", "potions.json: potions: the new-game potion \"Green Potion\" is missing")]
    [InlineData("potions.json", """{ "potions": [ { "name": "Poção" } ] }""", "potions.json: potions[0].object: missing")]
    [InlineData("stones.json", """{ "stones": [ { "object": "A", "level": 1 }, { "object": "B", "level": 1 } ] }""", "stones.json: stones[1].level: level 1 is already the level of \"A\"")]
    [InlineData("stones.json", """{ "stones": [ { "object": "A", "level": 1.5 } ] }""", "stones.json: stones[0].level: expected a whole number")]
    [InlineData("arenas.json", """{ "arenas": [ { "object": "End", "type": "FinalBoss" }, { "object": "Field" } ] }""", "arenas.json: arenas[0].type: only the last arena")]
    [InlineData("arenas.json", """{ "arenas": [ { "object": "Field" } ] }""", "arenas.json: arenas[0].type: the last arena of the map must be the final arena")]
    [InlineData("arenas.json", """{ "arenas": [ { "object": "Field", "type": "Huge" } ] }""", "arenas.json: arenas[0].type: \"Huge\" is not one of Normal, Boss, FinalBoss")]
    [InlineData("arenas.json", """{ "arenas": [ { "object": "End", "type": "FinalBoss", "mage": "Ray" } ] }""", "arenas.json: arenas[0].mage: \"Ray\" is not in mages.json")]
    [InlineData("arenas.json", """{ "campaign": [] }""", "arenas.json: campaign: unknown field")]
    [InlineData("translations.xml", "<Workbook><Row>", "translations.xml: line 1: not a readable XML spreadsheet")]
    [InlineData("potions.json", """{"potions":[{"object":"l"},{"object":"a","name":"\udc0e"}]}""", "potions.json: potions[1].name: not valid Unicode text")]
    [InlineData("stones.json", """{"stones":[{"object":"\ud800","":""}]}""", "stones.json: stones[0].object: not valid Unicode text")]
    [InlineData("stones.json", """{"stones":[{"object":"A","level":1,"\ud800":1}]}""", "stones.json: stones[0]: a field name is not valid Unicode text")]
    [InlineData("mages.json", """{"\udfff":[]}""", "mages.json: (top level): a field name is not valid Unicode text")]
    [InlineData("mages.json", """{"mages":[{"object":"Revo","skills":["\ud83d"]}]}""", "mages.json: mages[0].skills[0]: not valid Unicode text")]
    [InlineData("translations.xml", """<Workbook><Row><Cell Index="2147483647"><Data>a</Data></Cell><Cell><Data>b</Data></Cell></Row></Workbook>""", "translations.xml: line 1: not a readable XML spreadsheet: the Cell index")]
    [InlineData("translations.xml", """<Workbook><Row Index="2147483647"/><Row/></Workbook>""", "translations.xml: line 1: not a readable XML spreadsheet: the Row index")]
    public void A_malformed_definition_stops_the_start_with_its_file_and_field(string file, string text, string message)
    {
        // Each case works in a folder of its own, so cases cannot disturb one another or the
        // shipped data.
        var folder = Path.Combine(Path.GetTempPath(), "quorvane-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Starts from a full copy of the shipped files, so that the one replaced below is the
            // cause of the failure.
            foreach (var shipped in Directory.GetFiles(GameContent.DefaultFolder))
                File.Copy(shipped, Path.Combine(folder, Path.GetFileName(shipped)));
            // The arena cases get a catalogue with Duvizo alone. This is what makes the row naming
            // Ray fail, since the shipped mages include Ray.
            if (file == "arenas.json")
                File.WriteAllText(Path.Combine(folder, "mages.json"), """{ "mages": [ { "object": "Duvizo" } ] }""");
            // Written after the copying, because it has to overwrite the shipped file of the same
            // name.
            File.WriteAllText(Path.Combine(folder, file), text);

            var error = Assert.Throws<ContentException>(() => GameContent.Load(folder));

            // Only the start is compared, as several rows leave out the end of the message.
            Assert.StartsWith(message, error.Message);
            Assert.Equal(file, error.File);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_missing_data_file_is_named()
    {
        // The folder is never created, so no file can be read, and the error names mages.json.
        var error = Assert.Throws<ContentException>(() => GameContent.Load(Path.Combine(Path.GetTempPath(), "no-such-assets-" + Guid.NewGuid())));
        Assert.Equal("mages.json", error.File);
    }

    [Fact]
    public void The_catalogues_are_inactive_templates_below_the_controller_and_kept_across_scenes()
    {
        // The Map scene builds nothing. It exists to be loaded, which shows that the controller
        // and its catalogues outlive a change of scene.
        using var game = TestGame.Start(setup: g => g.Engine.Scenes.Register("Map", () => { }));
        var controller = GameState.Create(game);

        game.Engine.Scenes.LoadScene("Map");

        Assert.Same(controller, GameController.Instance);
        var duvizo = controller.availableMages[0];
        Assert.Equal(("Duvizo", "Duvizo", "Duvizo"), (duvizo.GameObject.Name, duvizo.Name, duvizo.PrefabName));
        Assert.False(duvizo.GameObject.ActiveInHierarchy);
        // The gear must point back to this very template, not to another mage with equal values.
        Assert.Same(duvizo, duvizo.gear!.mage);
        // Find passes over inactive objects, so a template cannot be mistaken for a mage standing
        // in the scene.
        Assert.Null(Quorvane.Platform.GameObject.Find("Duvizo"));
        var heal = controller.availablePotions[0];
        Assert.Equal(("Heal Potion", "Poção de Vida", 2), (heal.GameObject.Name, heal.Name, heal.Power));
        Assert.Equal(["EmeraldStone", "SapphireStone"], controller.availableStones.Take(2).Select(s => s.PrefabName!));
        Assert.Equal(("Floresta", "Floresta Sombria", AvailableMages.Zezadu), (controller.availableArenas[0].ObjectName, controller.availableArenas[0].Name, controller.availableArenas[0].mage));
        Assert.NotNull(Languages.Instance);
    }

    [Fact]
    public void A_fresh_record_for_a_catalogue_mage_takes_its_template_values()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        var revo = controller.availableMages[2];
        // The starting values are changed on the template first, so the record can only match by
        // reading the template at the time of the call.
        revo.m_startingLevel = 3;
        revo.m_startingHealth = 2;
        var hat = new Quorvane.Platform.GameObject("RevoHat").AddComponent<Quorvane.Combat.Head>();
        hat.m_prefab = "RevoHat";
        revo.gear!.head = hat;
        bool called = false;

        // The callback has run by the time NewMageData returns, so the record can be read on the
        // next line.
        revo.NewMageData(() => called = true);

        var record = revo.mageData!;
        Assert.True(called);
        // Level 3 comes with 300 experience points. Health is the 2 set above, while the mana of 1
        // was left as the catalogue gave it.
        Assert.Equal(("Revo", 3, 300, 2, 1), (record.name, record.level, record.xp, record.health, record.mana));
        // The record stores gear by prefab name, not by object. The hat is the one put on above;
        // the staff comes from the catalogue.
        Assert.Equal(["RevoHat"], record.head!);
        Assert.Equal(["RevoApprenticeStaff"], record.weapon!);
        Assert.Null(record.newGear);
    }
}
