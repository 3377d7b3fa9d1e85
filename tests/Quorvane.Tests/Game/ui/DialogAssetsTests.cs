/*
 * Checks the dialog content that ships with the game and the reader's answer to malformed content.
 * The first test loads the real files from the default content folder, so editing a story line
 * without adding its translation row makes it fail. The second feeds small JSON texts to
 * DialogAssets.Read and expects an error that gives the path of the faulty field.
 */
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Ui;

public class DialogAssetsTests
{
    [Fact]
    public void The_shipped_story_lines_play_in_turn_and_every_name_and_line_has_a_translation_row()
    {
        var assets = DialogAssets.Load(GameContent.DefaultFolder);
        var table = TranslationTable.Parse(File.ReadAllText(Path.Combine(GameContent.DefaultFolder, GameContent.TranslationsFile)));
        var keys = table.Rows.Select(r => r.Portuguese).ToHashSet(StringComparer.Ordinal);

        // Gathers each message and each character name, drops the empty ones and keeps those with
        // no exactly equal Portuguese text in the table. The result lists the missing rows, so a
        // failure shows what to add.
        var untranslated = assets.Values
            .SelectMany(a => a.dialogs.SelectMany(d => d.messages).Select(m => m.message).Append(a.characterName))
            .Where(text => text.Length > 0 && !keys.Contains(text));
        Assert.Empty(untranslated);

        using var game = TestGame.Start();
        DialogSystem hub = null!;
        game.Build(() => hub = DialogHubFactory.Build());
        // The conversation is stored in two assets, one per speaker. GetMessages joins their lines
        // under the same dialog ID and sorts them by order, giving 1 to 4 with alternating
        // speakers.
        var intro = hub.GetMessages(assets["Duvizo"], assets["Zeverozuri"], "MU000");
        Assert.Equal(new[] { "Duvizo", "Zeverozuri", "Duvizo", "Zeverozuri" }, intro.Select(m => m.messenger));
        Assert.Equal(new[] { 1, 2, 3, 4 }, intro.Select(m => m.order));
        Assert.All(intro, m => Assert.Equal(m.messenger == "Zeverozuri" ? DialogOrientation.Right : DialogOrientation.Left, m.orientation));
    }

    /// <summary>
    /// The rows cover a missing object, a repeated one, a missing dialog ID, an unknown
    /// orientation, a missing order and a misspelt field name. Indexes in the path count from zero,
    /// so the second of two equal objects is reported as dialogs[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "dialogs": [ { "dialogs": [] } ] }""", "dialogs[0].object")]
    [InlineData("""{ "dialogs": [ { "object": "A" }, { "object": "A" } ] }""", "dialogs[1].object")]
    [InlineData("""{ "dialogs": [ { "object": "A", "dialogs": [ { "messages": [] } ] } ] }""", "dialogs[0].dialogs[0].dialogID")]
    [InlineData("""{ "dialogs": [ { "object": "A", "dialogs": [ { "dialogID": "X", "messages": [ { "order": 1, "orientation": "Up" } ] } ] } ] }""", "dialogs[0].dialogs[0].messages[0].orientation")]
    [InlineData("""{ "dialogs": [ { "object": "A", "dialogs": [ { "dialogID": "X", "messages": [ { "message": "Oi" } ] } ] } ] }""", "dialogs[0].dialogs[0].messages[0].order")]
    [InlineData("""{ "dialogs": [ { "object": "A", "dialogs": [ { "dialogID": "X", "messages": [ { "order": 1, "mesage": "Oi" } ] } ] } ] }""", "dialogs[0].dialogs[0].messages[0].mesage")]
    public void A_malformed_dialog_asset_names_its_field(string json, string field)
    {
        var error = Assert.Throws<ContentException>(() => DialogAssets.Read(json));
        Assert.Equal((DialogAssets.File, field), (error.File, error.Field));
    }
}
