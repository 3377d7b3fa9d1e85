using Quorvane.Platform;

namespace Quorvane.Tests.Support;

/// <summary>
/// A headless game for tests: an engine on a stepped clock, a fresh temporary data folder, a seeded
/// random source and a log that the test can read. A test whose run logged an error it did not declare
/// (<see cref="ExpectError"/>, <see cref="AllowErrors"/>) fails when the game is disposed: the engine logs
/// and carries on for players, so without this a broken hook would pass unnoticed.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public Engine Engine { get; }
    public CollectingLogSink Log { get; } = new();
    public string DataDir { get; }

    private TestGame(int seed, string? dataDir)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "quorvane-test-" + Guid.NewGuid().ToString("N"));
        Engine = new Engine(new DataFolder(DataDir), new SeededRandom(seed), Log);
    }

    /// <summary>Starts an engine; with a scene name, registers nothing but loads that scene when it is registered by <paramref name="setup"/>.</summary>
    public static TestGame Start(int seed = 7, Action<TestGame>? setup = null, string? scene = null, string? dataDir = null)
    {
        var game = new TestGame(seed, dataDir);
        setup?.Invoke(game);
        if (scene is not null) game.Engine.Scenes.LoadScene(scene);
        return game;
    }

    public void RunFrames(int frames, float delta = Frame)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame(delta);
    }

    public void RunSeconds(float seconds, float delta = Frame)
    {
        int frames = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        RunFrames(frames, delta);
    }

    /// <summary>Runs frames until the condition holds; fails the test when it does not within the time-out (game seconds).</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 10f, float delta = Frame)
    {
        float waited = 0f;
        while (!condition())
        {
            if (waited > timeoutSeconds)
                throw new TimeoutException($"Condition not met within {timeoutSeconds} game seconds.");
            Engine.RunFrame(delta);
            waited += delta;
        }
    }

    /// <summary>Builds objects in one step, as a scene builder would: their hooks run when the build ends.</summary>
    public void Build(Action build)
    {
        using var scope = Engine.Enter();
        Engine.Lifecycle.Deferred(build);
    }

    public IEnumerable<string> Errors => Log.Errors;

    private readonly List<string> expectedErrors = new();
    private readonly List<Func<string, bool>> allowedErrors = new();
    private bool disposed;

    /// <summary>Declares that the run logs an error containing this text; the test fails if none does.</summary>
    public TestGame ExpectError(string fragment)
    {
        expectedErrors.Add(fragment);
        return this;
    }

    /// <summary>Lets errors that match through without requiring any, for a test that may or may not log one.</summary>
    public TestGame AllowErrors(Func<string, bool> match)
    {
        allowedErrors.Add(match);
        return this;
    }

    /// <summary>Fails when an error was logged that the test did not declare, or a declared one never came.</summary>
    public void CheckErrors()
    {
        var errors = Errors.ToList();
        var problems = new List<string>();
        foreach (var fragment in expectedErrors)
            if (!errors.Any(e => e.Contains(fragment, StringComparison.Ordinal)))
                problems.Add($"expected an error containing \"{fragment}\", none was logged");
        foreach (var error in errors)
            if (!expectedErrors.Any(f => error.Contains(f, StringComparison.Ordinal)) && !allowedErrors.Any(a => a(error)))
                problems.Add("undeclared error: " + error);
        if (problems.Count > 0)
            throw new UndeclaredErrorException(string.Join(Environment.NewLine, problems));
    }

    /// <summary>Simulates a restart: the engine shuts down and a new one opens the same data folder.</summary>
    public TestGame Restart(int seed = 7)
    {
        Engine.Dispose();
        return new TestGame(seed, DataDir);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Dispose();
        // The chosen language outlives an engine; a run leaves the game's own language behind it.
        global::Quorvane.Core.Languages.GameLanguage = global::Quorvane.Core.GameLanguages.Portuguese;
        try { if (Directory.Exists(DataDir)) Directory.Delete(DataDir, true); } catch (IOException) { }
        CheckErrors();
    }
}

public sealed class UndeclaredErrorException(string message) : Exception(message);
