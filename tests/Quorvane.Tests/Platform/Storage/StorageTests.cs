/*
 * Checks what reaches the disk and what comes back: the Prefs settings, plain files written
 * through Engine.Files, and the choice of data folder. The settings tests set values, let a frame
 * end or call Save, and then call Restart to get a second game that has to read the values from
 * storage. Damaged input is prepared by writing the settings file before the game starts. Both the
 * content read back and the files left in the folder are asserted, since recovery depends on the
 * backup and on the copy moved aside.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. This class changes an
/// environment variable, which the whole process shares.
/// </summary>
[Collection(ProcessWide.Name)]
public class StorageTests
{
    [Fact]
    public void Settings_survive_a_restart_and_a_key_holds_one_kind()
    {
        using var game = TestGame.Start();
        Prefs.SetString("Language", "English");
        Prefs.SetInt("level", 7);
        Prefs.SetFloat("volume", 0.25f);
        Prefs.SetInt("gone", 1);
        // Set and deleted before the same save, so the key must not turn up after the restart.
        Prefs.DeleteKey("gone");
        Prefs.Save();

        using var again = game.Restart();
        Assert.Equal("English", Prefs.GetString("Language"));
        Assert.Equal(7, Prefs.GetInt("level"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.False(Prefs.HasKey("gone"));
        // "Language" holds a string, so reading it as an int gives the caller's default of 3
        // instead of a conversion or an error.
        Assert.Equal(3, Prefs.GetInt("Language", 3));
        Assert.Equal("none", Prefs.GetString("missing", "none"));
    }

    [Fact]
    public void Settings_changed_during_a_frame_are_written_at_its_end()
    {
        using var game = TestGame.Start();
        // Save is not called here: the write at the end of the frame has to come from the change
        // alone.
        new GameObject("writer").AddComponent<Recorder>(r => r.OnUpdateAction = _ => Prefs.SetInt("Intro", 1));
        game.RunFrames(1);
        Assert.Contains("\"Intro\"", File.ReadAllText(Path.Combine(game.DataDir, KeyValueStore.FileName)));
    }

    /// <summary>
    /// The flag says whether a readable .bak lies beside the bad file. The cases go beyond broken
    /// syntax: a key "a" given twice, 1.5 under type int, a lone surrogate escape in a value or in
    /// a key, and an array where an object is needed. One unreadable entry condemns the whole file;
    /// the rest of it is not salvaged.
    /// </summary>
    [Theory]
    [InlineData("{ not json", false)]
    [InlineData("{\"\":{},\"\":{},\"\":{},\"\":2}", false)]
    [InlineData("{\"a\":{\"type\":\"int\",\"value\":1},\"a\":{\"type\":\"int\",\"value\":2}}", true)]
    [InlineData("{\"\":{\"type\":\"float\",\"value\":1e308}}", true)]
    [InlineData("{\"v\":{\"type\":\"int\",\"value\":1.5}}", false)]
    [InlineData("{\"v\":{\"type\":\"string\",\"value\":\"\\ud800\"}}", true)]
    [InlineData("{\"\\udc00\":{\"type\":\"string\",\"value\":\"x\"}}", false)]
    [InlineData("[1]", true)]
    public void A_settings_file_that_does_not_read_is_moved_aside_and_the_last_good_one_or_nothing_is_taken(string text, bool withGoodCopy)
    {
        // A folder of its own for each case, so that the count of .corrupt- files below sees only
        // what this run moved aside.
        var dir = Path.Combine(Path.GetTempPath(), "quorvane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), text);
        if (withGoodCopy)
            File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName + ".bak"), "{\"Language\":{\"type\":\"string\",\"value\":\"English\"}}");

        using var game = TestGame.Start(dataDir: dir);
        game.ExpectError("Settings file was damaged");
        // A change after the damage makes the game write a new settings file. The restart further
        // down then proves that this file reads without errors and that recovery does not leave
        // settings read-only.
        Prefs.SetFloat("volume", 0.5f);
        game.RunFrames(2);

        Assert.Equal(withGoodCopy ? "English" : "", Prefs.GetString("Language"));
        Assert.Single(game.Errors, e => e.StartsWith("Settings file was damaged") && e.Contains("moved aside"));
        // Exactly one, although two frames have run: the damaged file is moved aside once and not
        // again at each write.
        Assert.Single(Directory.GetFiles(dir, KeyValueStore.FileName + ".corrupt-*"));
        using var again = game.Restart();
        Assert.Equal(0.5f, Prefs.GetFloat("volume"));
        Assert.Empty(again.Errors);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_number_that_cannot_be_written_is_refused_when_set(float value)
    {
        using var game = TestGame.Start();
        game.ExpectError("The setting volume was not changed");
        // A good value goes in first, so the test can tell a refused change from one that clears
        // the key. After the refusal 0.5 must still be there, both in memory and after a restart.
        Prefs.SetFloat("volume", 0.5f);
        Prefs.SetFloat("volume", value);
        game.RunFrames(1);

        Assert.Equal(0.5f, Prefs.GetFloat("volume"));
        Assert.Single(game.Errors, e => e.StartsWith("The setting volume was not changed"));
        using var again = game.Restart();
        Assert.Equal(0.5f, Prefs.GetFloat("volume"));
    }

    [Fact]
    public void A_text_with_a_lone_surrogate_is_stored_with_a_replacement_character()
    {
        using var game = TestGame.Start();
        Prefs.SetString("name", "a\ud800b");
        game.RunFrames(1);

        using var again = game.Restart();
        Assert.Empty(again.Errors);
        Assert.Equal("a\ufffdb", Prefs.GetString("name"));
    }

    /// <summary>
    /// The names cover an empty one, the two dot names, a step upwards, an absolute path, both
    /// kinds of slash and an embedded NUL. Even "sub/file", which would stay below the folder, is
    /// refused, so the rule is one plain file name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/file")]
    [InlineData("back\\slash")]
    [InlineData("nul\0byte")]
    public void A_file_name_that_could_leave_the_data_folder_is_refused_and_nothing_is_written(string name)
    {
        using var game = TestGame.Start();
        game.ExpectError("Refused to write a file with an unsafe name.");
        Assert.False(game.Engine.Files.WriteText(name, "data"));
        Assert.Contains(game.Errors, e => e.Contains("Refused"));
        // The settings file is the one file allowed in the folder, as the game may write it by
        // itself.
        Assert.DoesNotContain(Directory.GetFiles(game.DataDir), f => !f.EndsWith(KeyValueStore.FileName));
        // This is where "../escape" would land, one level above the data folder and out of sight
        // of the check before it.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(game.DataDir)!, "escape")));
    }

    [Fact]
    public void Writing_replaces_the_file_atomically_and_keeps_the_last_good_one_as_backup()
    {
        using var game = TestGame.Start();
        var files = game.Engine.Files;
        Assert.True(files.WriteText("GameData42", "first"));
        // The first write has nothing to preserve, so there is no backup yet. The second write
        // turns "first" into the backup.
        Assert.Null(files.ReadBackup("GameData42"));
        Assert.True(files.WriteText("GameData42", "second"));
        Assert.Equal("second", files.ReadText("GameData42"));
        Assert.Equal("first", files.ReadBackup("GameData42"));
        // No temporary file may stay behind once a write has succeeded.
        Assert.Empty(Directory.GetFiles(game.DataDir, "*.tmp"));
        files.Delete("GameData42");
        Assert.False(files.Exists("GameData42"));
        // Delete must take the backup along, or the old content could still be read after the file
        // is gone.
        Assert.Null(files.ReadBackup("GameData42"));
    }

    [Fact]
    public void The_data_folder_follows_the_environment_override()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quorvane-env-" + Guid.NewGuid().ToString("N"));
        // This is null when the variable is not set. Passing null back in the finally block
        // removes it again, so either state is restored.
        var before = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, dir);
            Assert.Equal(Path.GetFullPath(dir), DataFolder.FromEnvironment().Root);
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, before);
            // The test does not create the folder itself, so it may or may not exist at this
            // point.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
