/*
 * Checks the shipped fighter definitions and the errors given for broken ones. The first tests
 * create the game state, which supplies the mages, arenas and combat catalogue, and look for
 * missing links, costs a new mage could not pay and texts without a translation. Another puts a
 * shipped enemy and a shipped mage into a combat scene and lets the enemy act by itself until the
 * mage is hurt. The last loads a temporary copy of the content folder in which one file has been
 * replaced, and compares the start of the error message.
 */
using Quorvane.Combat;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Combat;

public class CombatContentTests
{
    [Fact]
    public void Every_mage_gets_its_element_spells_and_special_and_every_arena_its_waves_and_boss()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);

        foreach (var mage in controller.availableMages)
        {
            Assert.NotNull(mage.element);
            Assert.NotEmpty(mage.loadedSkills);
            Assert.All(mage.loadedSkills, s => Assert.False(string.IsNullOrEmpty(s.description)));
            Assert.NotNull(mage.specialSkill);
            // A new mage (one mana point) can afford every card of its own: the gate is 32 times the cost.
            Assert.All(mage.loadedSkills.Append(mage.specialSkill!), s => Assert.True(32f * s.Cost <= 1f, s.GameObject.Name));
        }
        foreach (var arena in controller.availableArenas)
        {
            Assert.NotNull(arena.element);
            Assert.NotEmpty(arena.subjects);
            Assert.NotNull(arena.boss);
            // Holds in both directions: an arena with waves must list enemy templates, and one
            // without waves must list none.
            Assert.Equal(arena.enemyWaves > 0, arena.enemies.Count > 0);
        }
        Assert.Equal("Queima o alvo.", controller.availableMages[0].loadedSkills[0].description);
        var catalogue = CombatCatalogue.Current!;
        // The definitions name a counter spell by text. Checking for the same object shows that
        // the name was resolved to the catalogue's own skill and not to a second copy.
        Assert.Same(catalogue.skills.Single(s => s.GameObject.Name == "Faísca"), catalogue.statuses.Single(s => s.GameObject.Name == "Electrified").counterSpell);
        // Templates must stay inactive so that they take no part in a scene; fighters and casts
        // are made by copying them.
        Assert.All(catalogue.skills.Select(s => s.GameObject).Concat(catalogue.enemies.Select(e => e.GameObject)), t => Assert.False(t.ActiveSelf));
    }

    [Fact]
    public void Every_text_the_fighters_show_has_a_full_row_in_the_translation_table()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        // The table has to be loaded before the two dictionaries are read below.
        Languages.LoadTable(GameState.Content.TranslationTable);
        var catalogue = CombatCatalogue.Current!;

        // Gathers skill names, descriptions and object names, enemy names and the four fixed
        // combat words. Blank texts are dropped because they need no row, and repeated ones are
        // checked once.
        var shown = catalogue.skills.SelectMany(s => new[] { s.Name, s.description, s.GameObject.Name })
            .Concat(catalogue.enemies.Select(e => e.Name))
            .Concat([Character.MissText, Character.ReflectedText, Character.DefendedText, Character.ImmuneText])
            .Where(t => !string.IsNullOrEmpty(t)).Distinct();
        Assert.All(shown, text =>
        {
            // The shown text is itself the key in both dictionaries, so rewording a skill without
            // changing its row in the table fails here.
            Assert.True(Languages.English.ContainsKey(text!), $"no row for \"{text}\"");
            Assert.True(Languages.Spanish.ContainsKey(text!), $"no row for \"{text}\"");
        });
    }

    [Fact]
    public void An_enemy_of_the_game_data_strikes_a_mage_of_the_game_data_through_its_animation()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        controller.LoadGame();
        var scene = CombatScene.Start(game);
        scene.Battle!.battleArena = controller.availableArenas[0];
        var catalogue = CombatCatalogue.Current!;
        Mage? mage = null;
        Enemy? goblin = null;
        game.Build(() =>
        {
            // The mage is copied straight from its template, not made by the scene's fighter
            // helper, so its health comes from the game's data instead of the helper's 100.
            mage = GameObject.Instantiate(controller.availableMages[0].GameObject).GetComponent<Mage>()!;
            scene.Mages.Add(mage);
        });
        goblin = scene.Pool.Get(catalogue.enemies.Single(e => e.GameObject.Name == "Goblin").GameObject).GetComponent<Enemy>()!;
        scene.Enemies.Add(goblin);
        // Taken while the first goblin is in use, to show that the pool hands out separate objects
        // for one template. It joins no side, so it has no part in the fight.
        var second = scene.Pool.Get(catalogue.enemies.Single(e => e.GameObject.Name == "Goblin").GameObject).GetComponent<Enemy>()!;
        game.RunFrames(2);
        Assert.NotSame(goblin, second);
        // The test party names an attacker only when a turn is handed on, so the first turn is set
        // by hand. Nothing here starts the attack: the goblin has to choose and begin it once its
        // side is thinking.
        scene.Enemies.attacker = goblin;
        scene.Enemies.thinking = true;
        // Read after the two frames above, so the mage is set up and this is the value from which
        // the damage is measured.
        float full = mage!.Health;

        game.RunUntil(() => mage.Health < full, timeoutSeconds: 20f);

        Assert.Empty(game.Errors);
        Assert.Equal(goblin.Power * 0.5f, full - mage.Health, 2);   // nature against fire deals half
    }

    /// <summary>
    /// Each row gives a file name, the full text that replaces it and the start of the expected
    /// message: file, path to the field, then the cause. Names not defined in a row come from the
    /// shipped files. For example, "Garra" passes as a skill of the wolf but is refused as its
    /// special, and "Goblin" is found but refused as a boss.
    /// </summary>
    [Theory]
    [InlineData("elements.json", """{ "elements": [ { "object": "Fire" } ] }""", "elements.json: elements[0].kind: missing")]
    [InlineData("elements.json", """{ "elements": [ { "object": "Fire", "kind": "Lava" } ] }""", "elements.json: elements[0].kind: \"Lava\" is not one of")]
    [InlineData("elements.json", """{ "elements": [ { "object": "Fire", "kind": "Fire", "color": "red" } ] }""", "elements.json: elements[0].color: \"red\" is not a colour")]
    [InlineData("elements.json", """{ "elements": [ { "object": "Fire", "kind": "Fire", "missileHeading": "up" } ] }""", "elements.json: elements[0].missileHeading: expected a number")]
    [InlineData("statuses.json", """{ "statuses": [ { "object": "Burn" } ] }""", "statuses.json: statuses[0].effects: a status needs at least one effect")]
    [InlineData("statuses.json", """{ "statuses": [ { "object": "Burn", "effects": ["Fire"] } ] }""", "statuses.json: statuses[0].effects[0]: \"Fire\" is not one of")]
    [InlineData("statuses.json", """{ "statuses": [ { "object": "Burn", "effects": ["Damage"], "counterSpell": "Nope" } ] }""", "statuses.json: statuses[0].counterSpell: \"Nope\" is not in skills.json")]
    [InlineData("skills.json", """{ "skills": [ { "object": "Zap", "hits": 0 } ] }""", "skills.json: skills[0].hits: must be 1 or more")]
    [InlineData("skills.json", """{ "skills": [ { "object": "Zap", "statusChance": 2 } ] }""", "skills.json: skills[0].statusChance: must be between 0 and 1")]
    [InlineData("skills.json", """{ "skills": [ { "object": "Zap", "duration": 2 } ] }""", "skills.json: skills[0].duration: unknown field")]
    [InlineData("skills.json", """{ "skills": [ { "object": "Zap", "kind": "Special", "hits": 3, "subHits": 2, "subSpells": [ { "delay": 1 } ] } ] }""", "skills.json: skills[0].subSpells: a special that delivers 2")]
    [InlineData("skills.json", """{ "skills": [ { "object": "Zap", "kind": "Special", "subHits": 1, "subSpells": [ { "wait": 1 } ] } ] }""", "skills.json: skills[0].subSpells[0].wait: unknown field")]
    [InlineData("skills.json", """{ "skills": [ { "object": "Zap", "element": "Lava" } ] }""", "skills.json: skills[0].element: \"Lava\" is not in elements.json")]
    [InlineData("enemies.json", """{ "enemies": [ { "object": "Wolf", "kind": "Enemy" } ] }""", "enemies.json: enemies[0].skills: every enemy needs at least one skill")]
    [InlineData("enemies.json", """{ "enemies": [ { "object": "Wolf", "kind": "Dragon", "skills": ["Garra"] } ] }""", "enemies.json: enemies[0].kind: \"Dragon\" is not one of Enemy, Boss")]
    [InlineData("enemies.json", """{ "enemies": [ { "object": "Wolf", "kind": "Enemy", "skills": ["Bite"] } ] }""", "enemies.json: enemies[0].skills[0]: \"Bite\" is not in skills.json")]
    [InlineData("enemies.json", """{ "enemies": [ { "object": "Wolf", "kind": "Enemy", "skills": ["Garra"], "special": "Garra" } ] }""", "enemies.json: enemies[0].special: \"Garra\" is not a special")]
    [InlineData("mages.json", """{ "mages": [ { "object": "Duvizo", "skills": ["Fireball"] } ] }""", "mages.json: mages[0].skills[0]: \"Fireball\" is not in skills.json")]
    [InlineData("mages.json", """{ "mages": [ { "object": "Duvizo", "moves": "Dance" } ] }""", "mages.json: mages[0].moves: \"Dance\" is not one of")]
    [InlineData("mages.json", """{ "mages": [ { "object": "Duvizo", "speeds": [ { "speed": 2 } ] } ] }""", "mages.json: mages[0].speeds[0].animation: missing")]
    [InlineData("mages.json", """{ "mages": [ { "object": "Duvizo", "speeds": [ { "animation": "Attack", "speed": 9 } ] } ] }""", "mages.json: mages[0].speeds[0].speed: must be between 0.25 and 4")]
    [InlineData("arenas.json", """{ "arenas": [ { "object": "End", "type": "FinalBoss" } ] }""", "arenas.json: arenas[0].boss: missing")]
    [InlineData("arenas.json", """{ "arenas": [ { "object": "End", "type": "FinalBoss", "boss": "Goblin" } ] }""", "arenas.json: arenas[0].boss: \"Goblin\" is not a boss")]
    [InlineData("arenas.json", """{ "arenas": [ { "object": "End", "type": "FinalBoss", "boss": "Eclipse", "enemyWaves": 1 } ] }""", "arenas.json: arenas[0].enemies: an arena with waves needs enemies")]
    [InlineData("arenas.json", """{ "arenas": [ { "object": "End", "type": "FinalBoss", "boss": "Ent Anciao", "subjects": ["Algebra"] } ] }""", "arenas.json: arenas[0].subjects[0]: \"Algebra\" is not one of")]
    public void A_malformed_fighter_definition_stops_the_start_with_its_file_and_field(string file, string text, string message)
    {
        // A fresh name for each case keeps cases and parallel runs out of each other's folders.
        var folder = Path.Combine(Path.GetTempPath(), "quorvane-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The whole shipped set is copied first, so the load finds the other files it needs
            // and the shipped ones are never edited.
            foreach (var shipped in Directory.GetFiles(GameContent.DefaultFolder))
                File.Copy(shipped, Path.Combine(folder, Path.GetFileName(shipped)));
            // Definitions that refer to the replaced file are cut down, so the fault named is the one in it.
            if (file != "arenas.json")
            {
                // With skills.json replaced, for example, the shipped mages would name spells that
                // no longer exist. The short arenas file has no boss, which is itself an error in
                // the first arenas row, so the case's own fault must be met before the arenas are
                // checked.
                File.WriteAllText(Path.Combine(folder, "mages.json"), """{ "mages": [ { "object": "Duvizo" } ] }""");
                File.WriteAllText(Path.Combine(folder, "arenas.json"), """{ "arenas": [ { "object": "End", "type": "FinalBoss" } ] }""");
            }
            if (file == "skills.json")
            {
                // Statuses name counter spells and enemies name skills, so both lists are emptied
                // when the skills are replaced.
                File.WriteAllText(Path.Combine(folder, "statuses.json"), """{ "statuses": [] }""");
                File.WriteAllText(Path.Combine(folder, "enemies.json"), """{ "enemies": [] }""");
            }
            // Written last, so that in the mages.json cases the faulty text replaces the short
            // file put there above.
            File.WriteAllText(Path.Combine(folder, file), text);

            var error = Assert.Throws<ContentException>(() => GameContent.Load(folder));

            // Only the start is compared, which leaves the rest of the message free, such as the
            // list of permitted values after "is not one of".
            Assert.StartsWith(message, error.Message);
        }
        finally { Directory.Delete(folder, true); }
    }
}
