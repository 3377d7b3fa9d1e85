using BenchmarkDotNet.Attributes;
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Ui;

namespace Quorvane.Bench;

/// <summary>
/// The battle scene headless, drawn through a renderer that draws nothing: three mages against three enemies
/// with the question and its answer cards on show (the enemies' clocks held, so the frame stays the same), and
/// the road from the party's "fight" to the first turn with every designed wait stepped over.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class BattleBenchmarks
{
    public const string Arena = "Geleira";
    private static readonly GameContent Content = GameContent.Load();

    private readonly BenchLog log = new();

    private Engine engine = null!;
    private string dir = null!;
    private readonly NullRenderer renderer = new();

    /// <summary>A battle of three mages in the arena, run until its first skill hand is dealt.</summary>
    public static Engine OpenBattle(string folder, ILogSink log, out BattleUI screen)
    {
        var engine = new Engine(new DataFolder(folder), new SeededRandom(3), log: log);
        engine.Scenes.Register("Start", () =>
        {
            var game = GameSetup.CreateGameState(Content);
            game.testing = true;
            game.openMages = 3;
            LoadingScreenFactory.Create();
        });
        BattleScene.Register(engine.Scenes);
        engine.Scenes.LoadScene("Start");
        Run(engine, 2);
        var controller = GameController.Instance!;
        controller.SetArena(controller.availableArenas.Find(a => a.ObjectName == Arena)!);
        LoadingScreen.Instance!.LoadScene(BattleScene.Name);
        RunUntil(engine, () => BattleUI.Instance is { turnsOpened: > 0, cardsUI.cardsOn: true });
        screen = BattleUI.Instance!;
        return engine;
    }

    private static void Run(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.RunFrame(1f / 60f);
    }

    private static void RunUntil(Engine engine, Func<bool> condition)
    {
        for (int i = 0; i < 60 * 120 && !condition(); i++) engine.RunFrame(1f / 60f);
        if (!condition()) throw new InvalidOperationException("The battle did not reach the awaited state.");
    }

    [GlobalSetup(Target = nameof(QuestionFrame))]
    public void SetupQuestion()
    {
        dir = BenchFolder.NewPath();
        engine = OpenBattle(dir, log, out var screen);
        var students = BattleController.instance!.party[0];
        var foes = BattleController.instance.party[1];
        foes.Freeze(true);
        foreach (var foe in foes.alive) foe.maxHealth = foe.Health = 1e9f;
        var mage = (Mage)students.alive[0];
        var spell = mage.loadedSkills.First(s => s is Spell and not Special && s.targetMode == Skill.TargetMode.single);
        spell.owner = mage;
        screen.SelectSkill(spell);
        if (!screen.awaitingAnswer && foes.alive.Count > 0) ChooseTarget(screen, foes.alive[0]);
        RunUntil(engine, () => screen.awaitingAnswer && screen.cardsUI!.cardsOn);
        for (int i = 0; i < 240; i++) Frame();
    }

    private Action? draw;

    private void Frame() => engine.RunFrame(1f / 60f, draw ??= () =>
    {
        WorldRenderer.Draw(renderer, Color.Black);
        UiRenderer.Draw(renderer);
    });

    [Benchmark(OperationsPerInvoke = 600, Description = "battle frame: 3 mages, 3 enemies, question and answer cards")]
    public void QuestionFrame()
    {
        for (int i = 0; i < 600; i++) Frame();
    }

    [Benchmark(Description = "from fight to the first turn, waits stepped over")]
    public void FightToFirstTurn()
    {
        var folder = BenchFolder.NewPath();
        using var run = OpenBattle(folder, log, out _);
        run.Dispose();
        Directory.Delete(folder, true);
        log.ThrowIfErrors();
    }

    [GlobalCleanup(Target = nameof(QuestionFrame))]
    public void Cleanup()
    {
        engine.Dispose();
        log.ThrowIfErrors();
        Directory.Delete(dir, true);
    }

    // The target cards are on offer: the foe is chosen as its card would choose it.
    private static void ChooseTarget(BattleUI screen, Character foe)
    {
        screen.cardsUI!.OnCardSelected -= screen.SelectTarget;
        screen.SelectSingleTarget(foe);
    }
}
