using BenchmarkDotNet.Attributes;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Ui;

namespace Quorvane.Bench;

/// <summary>
/// The work of each scene change of the start-up, without the loading overlay's own fades and black pause: the new
/// scene is built and runs its first frames, on a device where the agreement and the school year are already set.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class ShellSceneBenchmarks
{
    private readonly BenchLog log = new();

    private Engine engine = null!;
    private string dir = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = BenchFolder.NewPath();
        engine = new Engine(new DataFolder(dir), new SeededRandom(1), log: log);
        engine.Prefs.SetInt(StoredSettings.PrivacyPolicy, 1);
        engine.Prefs.SetInt(StoredSettings.Level, 5);
        engine.Prefs.SetInt(StoredSettings.Intro, 1);
        engine.Prefs.SetInt("Tip.Intro", 1);
        GameScenes.Register(engine.Scenes, GameContent.Load());
        engine.Scenes.LoadScene(GameScenes.First);
        // The splash of the run's first menu, the login and the menu's slide.
        for (int i = 0; i < 60 * 12; i++) engine.RunFrame(1f / 60f);
    }

    private void Change(string scene)
    {
        engine.Scenes.LoadScene(scene);
        engine.RunFrame(1f / 60f);
        engine.RunFrame(1f / 60f);
    }

    [Benchmark(Description = "to the intro story: build and first frames")]
    public void ToIntro() => Change(VivuvozarScene.Name);

    [Benchmark(Description = "back to the main menu: build and first frames")]
    public void ToMainMenu() => Change(MainMenuScene.Name);

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        log.ThrowIfErrors();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
