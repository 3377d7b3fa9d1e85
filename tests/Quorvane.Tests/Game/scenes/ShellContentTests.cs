/*
 * Checks the shell's tutorials, tips and credits as data, without playing through them. One test
 * loads the shipped folder and looks up its texts in both translation tables; the others hand
 * small JSON strings straight to the readers and expect a ContentException that names the problem.
 */
using Quorvane.Content;
using Quorvane.Core;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Scenes;

/// <summary>The shell's shipped data: every tutorial the game raises, each text in the three languages, and damaged files named.</summary>
public sealed class ShellContentTests
{
    /// <summary>
    /// Must match the shipped tutorials exactly, so adding, renaming or removing one there means
    /// changing this list as well.
    /// </summary>
    private static readonly string[] Raised =
    {
        "First Battle", "First Battle Part II", "Multiple Enemies", "Special Attack", "Right Answer", "Wrong Answer", "Minus",
        "Petrify", "Immunity", "Hat", "Body", "Weapon", "Invazariy", "Welcome", "Defeat", "Hero", "Halloween", "Gear",
    };

    [Fact]
    public void Every_tutorial_the_game_raises_exists_and_every_shell_text_has_an_english_and_a_spanish_row()
    {
        using var game = Support.TestGame.Start();
        var shell = ShellData.Load(GameContent.DefaultFolder);
        // Sorting both sides leaves file order out of it, while a missing, extra or duplicated
        // name still fails.
        Assert.Equal(Raised.Order(), shell.Tutorials.Select(t => t.Name).Order());
        // Looked up by containment: the first battle's own tutorial must come before its second part.
        Assert.True(shell.Tutorials.ToList().FindIndex(t => t.Name == "First Battle") < shell.Tutorials.ToList().FindIndex(t => t.Name == "First Battle Part II"));
        Assert.True(shell.Tutorials.Single(t => t.Name == "First Battle").Steps.Count >= 5);

        Languages.LoadTable(GameState.Content.TranslationTable);
        // Empty step texts and buttons are dropped because they need no row. Tips and credit roles
        // are not filtered, so an empty one would be looked up too.
        var texts = shell.Tutorials.SelectMany(t => t.Steps.SelectMany(s => new[] { s.Text, s.Button })).Where(t => t.Length > 0)
            .Concat(shell.Tips.Select(t => t.Message))
            .Concat(Quorvane.Ui.CreditsRoll.Groups(null).SelectMany(g => g.credits).Select(c => c.role))
            .Distinct().ToList();
        // The Portuguese text itself is the key, so rewording a text without changing its row
        // fails here.
        Assert.All(texts, t => Assert.True(Languages.English.ContainsKey(t) && Languages.Spanish.ContainsKey(t), $"no translation row for \"{t}\""));
    }

    /// <summary>
    /// In turn: a next tutorial that is not defined, a tutorial without steps, and a position value
    /// that is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"tutorials":[{"name":"A","nextTutorial":"B","steps":[{"text":"x"}]}]}""", "tutorials.json: A")]
    [InlineData("""{"tutorials":[{"name":"A","steps":[]}]}""", "steps")]
    [InlineData("""{"tutorials":[{"name":"A","steps":[{"text":"x","position":"Left"}]}]}""", "position")]
    public void A_damaged_tutorial_file_names_the_tutorial_and_field(string json, string named)
    {
        var problem = Assert.Throws<ContentException>(() => ShellAssets.ReadTutorials(json));
        Assert.Contains(named, problem.Message);
    }

    [Fact]
    public void A_tip_that_would_not_be_cleared_by_the_reset_is_refused()
    {
        // The id "Map" lacks the "Tip." prefix by which the reset finds stored tips, and the
        // message has to mention that prefix.
        var problem = Assert.Throws<ContentException>(() => ShellAssets.ReadTips("""{"tips":[{"id":"Map","scene":"Map","message":"x"}]}"""));
        Assert.Contains("Tip.", problem.Message);
    }
}
