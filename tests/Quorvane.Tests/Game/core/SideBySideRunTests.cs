/*
 * Checks that several games in one process do not mix, although Languages, Prefs, GameRandom and
 * Engine.Current are static entry points. Those entry points answer for the engine that is
 * current, so code outside a frame must wrap its calls in Engine.Enter once more than one game
 * exists. Small components record what they read on each update, and the tests compare those notes
 * after stepping games in turn or on parallel threads.
 */
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Core;

public sealed class SideBySideRunTests
{
    /// <summary>Notes, each frame, what its own run reads through the static entry points.</summary>
    private sealed class RunReader : Component
    {
        public readonly List<(string word, int roll)> seen = new();

        protected internal override void OnUpdate() => seen.Add((Languages.Translate("tentar novamente"), GameRandom.Range(0, 1_000_000)));
    }

    /// <summary>Notes the engine each of its frames ran under.</summary>
    private sealed class EngineReader : Component
    {
        public readonly List<Engine> seen = new();

        protected internal override void OnUpdate() => seen.Add(Engine.Current);
    }

    /// <summary>
    /// Ties a game to its controller and its reader, so a test can enter the right engine before it
    /// uses them.
    /// </summary>
    private sealed record Run(TestGame Game, GameController Controller, RunReader Reader);

    /// <summary>
    /// The language is stored before the controller is created and before any frame runs, so that
    /// the game starts up with it. The student's game is loaded here too, because a save is refused
    /// without a load.
    /// </summary>
    private static Run Open(int seed, string language, string student)
    {
        var game = TestGame.Start(seed);
        Prefs.SetString(StoredSettings.Language, language);
        var controller = GameState.Create(game);
        RunReader reader = null!;
        game.Build(() => reader = new GameObject("reader").AddComponent<RunReader>());
        using (game.Engine.Enter())
        {
            controller.SetPlayerID(student);
            controller.LoadGame();
        }
        return new Run(game, controller, reader);
    }

    private static List<int> Rolls(RunReader reader) => reader.seen.Select(s => s.roll).ToList();

    [Fact]
    public void Two_games_stepped_in_turn_keep_their_own_language_random_draws_and_saves()
    {
        // The inner block disposes of the solo game before the pair starts. Its rolls are the
        // reference: game a uses the same seed, 3, and must draw the same numbers even with b
        // stepped in between.
        List<int> alone;
        {
            var solo = Open(seed: 3, "English", "A1");
            using var soloGame = solo.Game;
            solo.Game.RunFrames(5);
            alone = Rolls(solo.Reader);
        }

        var a = Open(seed: 3, "English", "A1");
        using var aGame = a.Game;
        var b = Open(seed: 4, "Spanish", "B2");
        using var bGame = b.Game;
        for (int frame = 0; frame < 5; frame++)
        {
            a.Game.RunFrames(1);
            b.Game.RunFrames(1);
        }
        // Neither call happens inside a frame, so the engine is entered by hand; otherwise both
        // saves would go to whichever game is current.
        using (a.Game.Engine.Enter()) a.Controller.Save(a.Controller.availableStones[0]);
        using (b.Game.Engine.Enter()) b.Controller.Save();

        Assert.All(a.Reader.seen, s => Assert.Equal("try again", s.word));
        Assert.All(b.Reader.seen, s => Assert.Equal("intentar de nuevo", s.word));
        Assert.Equal(alone, Rolls(a.Reader));
        Assert.NotEqual(alone, Rolls(b.Reader));

        Assert.Contains("GameDataA1", GameState.DataFiles(a.Game));
        Assert.DoesNotContain("GameDataB2", GameState.DataFiles(a.Game));
        Assert.Contains("GameDataB2", GameState.DataFiles(b.Game));
        Assert.DoesNotContain("GameDataA1", GameState.DataFiles(b.Game));
        using (a.Game.Engine.Enter()) Assert.Equal(["EmeraldStone"], a.Controller.gameData!.stones!);
        using (b.Game.Engine.Enter()) Assert.Empty(b.Controller.gameData!.stones ?? []);
    }

    [Fact]
    public async Task A_frame_leaves_the_engine_that_was_current_before_it_and_games_on_parallel_threads_see_only_their_own()
    {
        using var first = TestGame.Start();
        using var second = TestGame.Start();
        first.RunFrames(1);
        // The second game was started last and so is current; stepping the first must put that
        // back afterwards.
        Assert.Same(second.Engine, Engine.Current);

        var runs = Enumerable.Range(0, 4).Select(seed => Task.Run(() =>
        {
            using var game = TestGame.Start(seed);
            EngineReader reader = null!;
            game.Build(() => reader = new GameObject("reader").AddComponent<EngineReader>());
            game.RunFrames(200);
            // The distinct engines are collected inside the task. One entry after 200 frames means
            // that no frame ran under another thread's engine.
            return (game.Engine, Seen: reader.seen.Distinct().ToList());
        }));
        var results = await Task.WhenAll(runs);

        Assert.All(results, run => Assert.Same(run.Engine, Assert.Single(run.Seen)));
        // This also holds after the await, which may resume on a different thread.
        Assert.Same(second.Engine, Engine.Current);
    }
}
