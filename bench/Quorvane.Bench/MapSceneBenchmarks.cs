using BenchmarkDotNet.Attributes;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Ui;

namespace Quorvane.Bench;

/// <summary>
/// The world map's costs on a saved game with three open arenas: one frame of the map with the figure walking
/// (the game's work of a frame, without drawing), and the way back from a battle: the map scene built, the saved
/// game reloaded and the markers opened until the map reports ready, without the loading overlay's own fades.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class MapSceneBenchmarks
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
        engine.Prefs.SetInt(MapNavigation.HeroMessageKey, 1);
        engine.Files.WriteText("GameData", "{ \"arenas\": [{ \"name\": \"Floresta\", \"Stars\": 2 }, { \"name\": \"Pantano\", \"Stars\": 1 }, { \"name\": \"Deserto\" }] }");
        var content = GameContent.Load();
        GameScenes.Register(engine.Scenes, content);
        engine.Scenes.LoadScene(MapScene.Name);
        for (int i = 0; i < 60 * 4; i++) engine.RunFrame(1f / 60f);
    }

    /// <summary>A frame of the map while the figure walks between two arenas.</summary>
    [Benchmark(Description = "map: one frame while the figure walks")]
    public void MapFrame()
    {
        var navigation = GameObject.FindFirst<MapNavigation>()!;
        if (!navigation.isTraveling)
        {
            if (navigation.currentNodeIndex > 1) navigation.PreviousNode();
            else navigation.NextNode();
        }
        engine.RunFrame(1f / 60f);
    }

    /// <summary>From the battle's continue to the map ready: the scene built and its frames run until the markers are open.</summary>
    [Benchmark(Description = "continue after a battle: map built until ready")]
    public int BackFromBattle()
    {
        engine.Scenes.LoadScene(MapScene.Name);
        int frames = 0;
        do
        {
            engine.RunFrame(1f / 60f);
            frames++;
        }
        while (!MapController.isReady && frames < 600);
        return frames;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        log.ThrowIfErrors();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
