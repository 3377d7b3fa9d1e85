using BenchmarkDotNet.Attributes;
using Quorvane.Battle;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Ui;

namespace Quorvane.Bench;

/// <summary>
/// The end of a won battle in the real "Battle" scene, stepped headless: from the last blow to the end screen
/// fully shown (banner, stars, counted points, experience, continue button), and from leaving to the next scene
/// ready. The clock steps half a second a frame, so the screen's own waits and animations pass in a few frames
/// and what is measured is the work. Each run opens a fresh battle, outside the measurement.
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 12, invocationCount: 1)]
[MemoryDiagnoser]
[MedianColumn]
public class EndScreenBenchmarks
{
    private const string StartScene = "Start";
    private const float Step = 0.5f;

    private string dataDir = "";
    private Engine engine = null!;
    private readonly BenchLog log = new();
    private BattleEndUI end = null!;

    [IterationSetup]
    public void OpenBattle()
    {
        dataDir = BenchFolder.NewPath();
        engine = new Engine(new DataFolder(dataDir), new SeededRandom(5), log);
        engine.Scenes.Register(StartScene, () =>
        {
            GameSetup.CreateGameState(GameContent.Load());
            LoadingScreenFactory.Create();
        });
        BattleScene.Register(engine.Scenes);
        engine.Scenes.LoadScene(StartScene);
        Run(() => GameController.Instance is { } g && (g.loaded || Load(g)), 1f / 60f);
        var game = GameController.Instance!;
        // The arena's mage is open already, so leaving goes straight on.
        game.RecoverMissingUnlockedMages();
        game.SetArena(game.availableArenas[0]);
        LoadingScreen.Instance!.LoadScene(BattleScene.Name);
        Run(() => BattleController.instance is { running: true }, 1f / 60f);
        end = GameObject.FindFirst<BattleEndUI>()!;
    }

    private static bool Load(GameController game)
    {
        game.LoadGame();
        return game.loaded;
    }

    [IterationCleanup]
    public void Close()
    {
        engine.Dispose();
        Directory.Delete(dataDir, true);
        log.ThrowIfErrors();
    }

    [Benchmark]
    public int LastBlowToEndScreenShown()
    {
        var battle = BattleController.instance!;
        battle.currentWave = 0;
        battle.NextWave();
        var button = end.continueButton!;
        return Run(() => button.GameObject.ActiveInHierarchy && button.Transform.LocalScale.X >= 1f, Step);
    }

    [Benchmark]
    public int LeavingToNextSceneReady()
    {
        BattleController.instance!.Victory();
        end.ExitArena();
        return Run(() => engine.Scenes.ActiveSceneName == StartScene && LoadingScreen.Instance is { loading: false }, Step);
    }

    private int Run(Func<bool> done, float delta)
    {
        for (int frames = 0; frames < 2000; frames++)
        {
            if (done()) return frames;
            engine.RunFrame(delta);
        }
        throw new InvalidOperationException("The end of the battle did not come.");
    }
}
