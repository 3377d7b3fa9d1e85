/*
 * Times storing one won arena through GameController.SaveArena. Setup creates the controller
 * inside a deferred block, sets its testing values, loads, and runs one frame before measuring.
 * Each invocation then saves the same arena with the same match.
 */
using BenchmarkDotNet.Attributes;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Bench;

/// <summary>The save a victory makes offline: the arena's record stored by name and both files written atomically.</summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class VictorySaveBenchmarks
{
    private string dataDir = "";
    private Engine engine = null!;
    private readonly BenchLog log = new();
    private GameController controller = null!;
    /// <summary>
    /// One instance serves every invocation; answerTimes has 12 entries to agree with the 12
    /// rounds.
    /// </summary>
    private readonly Match match = new() { victory = true, rounds = 12, rightAnswers = 12, points = 100, xp = 180, answerTimes = new float[12] };

    [GlobalSetup]
    public void Setup()
    {
        dataDir = BenchFolder.NewPath();
        engine = new Engine(new DataFolder(dataDir), new SeededRandom(1), log);
        // The block has to finish before Deferred returns, because the next line already uses the
        // controller it assigns.
        engine.Lifecycle.Deferred(() => controller = GameSetup.CreateGameState(GameContent.Load()));
        controller.testing = true;
        controller.openMages = 7;
        controller.openArenas = 7;
        controller.LoadGame();
        engine.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Directory.Delete(dataDir, true);
        log.ThrowIfErrors();
    }

    [Benchmark]
    public void SaveAfterVictory()
    {
        // Index 3 is the fourth arena, so the content must supply at least four.
        var arena = controller.availableArenas[3];
        // A new record is assigned each time, so its small allocation is part of the measured
        // memory.
        arena.arenaData = new ArenaData(arena.ObjectName, 3, 1);
        controller.SaveArena(arena, match);
    }
}
