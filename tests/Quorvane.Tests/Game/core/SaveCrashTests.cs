/*
 * Proves that a saved game survives a stop or a disk error at each file call of a save or restore.
 * TwoStoneSave builds a set of files in memory, StartOn copies it into a fresh folder, and CallsOf
 * runs a step undisturbed to count its file calls. The step is then repeated from the same files
 * once per call, stopped one call later each time, and StonesAfterTwoRestarts checks what is left.
 * The counting run and the stopped runs must be set up alike, or call numbers would not match.
 */
using Quorvane.Core;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Core;

/// <summary>A run killed at any file call of a save or of a restore, or a disk that fails, loses no saved game.</summary>
public class SaveCrashTests
{
    private const string Code = "S42";
    /// <summary>
    /// The kept earlier version lies beside it under the same name with ".bak" added.
    /// </summary>
    private const string File_ = "GameData" + Code;

    // A saved game holding two stones whose kept earlier version holds the first.
    private static Dictionary<string, byte[]> TwoStoneSave(bool cutToAThird)
    {
        using var game = TestGame.Start();
        var controller = Load(game);
        controller.Save(controller.availableStones[0]);
        // The second save turns the first into the kept version, so the backup holds EmeraldStone
        // alone while the main file holds two stones.
        controller.Save(controller.availableStones[1]);
        var path = Path.Combine(game.DataDir, File_);
        // A third of the JSON text cannot be parsed, which imitates a write cut short. The backup
        // stays whole.
        if (cutToAThird) File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length / 3)]);
        return Directory.GetFiles(game.DataDir).ToDictionary(p => Path.GetFileName(p), File.ReadAllBytes);
    }

    // What a run that is stopped or fails at a file call logs: the damaged save it starts from, and the calls cut short.
    private static bool FromTheFault(string error) =>
        error.Contains("The process was stopped.", StringComparison.Ordinal)
        || error.StartsWith("The saved file GameData*** is damaged", StringComparison.Ordinal)
        || error.StartsWith("Could not write PlayerData***: Input/output error", StringComparison.Ordinal);

    private static TestGame StartOn(Dictionary<string, byte[]> files)
    {
        // A new folder for each start keeps the leftovers of one stopped run out of the next.
        var dir = Path.Combine(Path.GetTempPath(), "quorvane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(dir, name), bytes);
        return TestGame.Start(dataDir: dir);
    }

    private static GameController Load(TestGame game)
    {
        var controller = GameState.Create(game);
        // The ID must be set before loading, because it decides which file is read.
        controller.SetPlayerID(Code);
        controller.LoadGame();
        return controller;
    }

    private static string[] StonesAfterTwoRestarts(TestGame killed)
    {
        var next = killed.Restart();
        var controller = Load(next);
        // Saving twice renews both files: the second save makes the first one the kept version.
        // Both must then parse, and the progress is read by another start.
        controller.Save();
        controller.Save();
        using var last = next.Restart();
        Assert.NotNull(SaveAndLoad.FromJson<GameData>(GameState.ReadFile(last, File_)!));
        Assert.NotNull(SaveAndLoad.FromJson<GameData>(GameState.ReadFile(last, File_ + ".bak")!));
        return Load(last).gameData!.stones!;
    }

    private static int CallsOf(Dictionary<string, byte[]> files, Action<TestGame, GameController> run)
    {
        using var game = StartOn(files).AllowErrors(FromTheFault);
        var controller = GameState.Create(game);
        controller.SetPlayerID(Code);
        // Installed after the controller is ready and just before the step, exactly as in the
        // stopped runs, so call 1 is the same call in both.
        var counter = FileFaults.Install(game);
        run(game, controller);
        return counter.Count;
    }

    // "restore": the save is cut short and its good copy is put back; "missing": only the good copy is left;
    // "save": a stone is saved over a good save.
    public static TheoryData<string> Runs => new() { "restore", "missing", "save" };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_kill_at_any_file_call_leaves_a_saved_game_that_loads_with_the_good_progress(string run)
    {
        var files = TwoStoneSave(cutToAThird: run == "restore");
        if (run == "missing") files.Remove(File_);
        Action<TestGame, GameController> step = run != "save"
            ? (_, controller) => controller.LoadGame()
            : (_, controller) => { controller.LoadGame(); controller.Save(controller.availableStones[2]); };
        int calls = CallsOf(files, step);
        // Without this check a step that made no file calls would skip the loop and pass without
        // testing anything.
        Assert.True(calls > 3);

        // Calls are counted from 1, and the last one is included.
        for (int stopAt = 1; stopAt <= calls; stopAt++)
        {
            using var game = StartOn(files).AllowErrors(FromTheFault);
            var controller = GameState.Create(game);
            controller.SetPlayerID(Code);
            FileFaults.Install(game, stopAt);
            step(game, controller);

            var stones = StonesAfterTwoRestarts(game);
            // EmeraldStone is in both the main file and the backup, so it must survive whichever
            // of them is used. The second stone may be lost when the backup is restored.
            Assert.True(stones.Contains("EmeraldStone"), $"killed at call {stopAt} of {calls}: [{string.Join(", ", stones)}]");
        }
    }

    [Fact]
    public void A_start_that_finds_only_the_last_good_version_puts_it_back()
    {
        var files = TwoStoneSave(cutToAThird: false);
        files.Remove(File_);
        using var game = StartOn(files);

        var controller = Load(game);

        Assert.Equal(["EmeraldStone"], controller.gameData!.stones!);
        Assert.Equal(["EmeraldStone"], SaveAndLoad.FromJson<GameData>(GameState.ReadFile(game, File_)!)!.stones!);
        // A missing main file with a backup beside it must not be taken for a new game.
        Assert.DoesNotContain(GameState.Infos(game), m => m.StartsWith("No saved data found"));
    }

    /// <summary>
    /// Each case makes one kind of file call fail whenever it is used, so the restore breaks at a
    /// different step.
    /// </summary>
    [Theory]
    [InlineData("Replace")]
    [InlineData("Move")]
    [InlineData("WriteFlushed")]
    public void A_disk_error_while_putting_the_good_version_back_leaves_both_files_and_plays_from_memory(string failing)
    {
        var files = TwoStoneSave(cutToAThird: true);
        using var game = StartOn(files).AllowErrors(FromTheFault);
        game.ExpectError("Could not restore GameData*** from its last good version");
        var controller = GameState.Create(game);
        controller.SetPlayerID(Code);
        FileFaults.Install(game, fail: call => call == failing);
        // With the main file gone the restore has nothing to replace, which leads it to the Move
        // call.
        if (failing == "Move") File.Delete(Path.Combine(game.DataDir, File_));

        controller.LoadGame();
        // A save made while playing from memory must still count in memory, giving the restored
        // stone plus this one, yet must not touch the files.
        controller.Save(controller.availableStones[2]);

        Assert.True(controller.loaded);
        Assert.Equal(2, controller.gameData!.stones!.Length);
        Assert.Equal("EmeraldStone", controller.gameData.stones[0]);
        // Byte for byte, the damaged file and its good copy stay as they were. The main file is
        // left out in the Move case because the test deleted it itself.
        foreach (var (name, bytes) in files)
            if (failing != "Move" || name != File_) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(game.DataDir, name)));
        Assert.Empty(Directory.GetFiles(game.DataDir, "*.tmp"));
        Assert.Contains(game.Errors, e => e.StartsWith("Could not restore GameData*** from its last good version"));
        Assert.Contains(game.Log.Entries, e => e.Message.StartsWith("The saved game could not be used from disk; playing from memory"));
        // Messages show the file name with *** in place of the student's code, and no log entry
        // may reveal it.
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains(Code));
    }
}
