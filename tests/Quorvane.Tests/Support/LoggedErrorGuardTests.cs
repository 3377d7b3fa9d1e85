/*
 * Proves that a TestGame fails its test exactly when logged errors and declared errors disagree.
 * One theory logs messages straight through Log, the other makes a component throw in its update.
 * Both end by capturing what Dispose throws, because the guard does its check there.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.EngineLayer;

public sealed class LoggedErrorGuardTests
{
    /// <summary>
    /// In the last row "does not exist" covers the scene error but not "A UI listener failed", so
    /// one problem is left and the run fails.
    /// </summary>
    public static TheoryData<string[], string[], bool> Runs => new()
    {
        // errors logged, errors declared, whether the test fails
        { [], [], false },
        { ["Scene 'X' does not exist"], [], true },
        { ["Scene 'X' does not exist"], ["does not exist"], false },
        { [], ["does not exist"], true },
        { ["Scene 'X' does not exist", "A UI listener failed"], ["does not exist"], true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_fails_on_an_error_it_did_not_declare_and_on_a_declared_one_that_never_came(string[] logged, string[] declared, bool fails)
    {
        var game = TestGame.Start();
        foreach (var fragment in declared) game.ExpectError(fragment);
        foreach (var message in logged) Log.Error(message);

        // Dispose is called by hand instead of through a using, so the expected exception is
        // captured and not thrown out of the test.
        var failure = Record.Exception(game.Dispose);

        Assert.Equal(fails, failure is UndeclaredErrorException);
    }

    [Theory]
    [InlineData("OnUpdate of Recorder on 'host'", false)]
    [InlineData("Routine on 'host'", true)]
    public void An_allowance_lets_only_its_own_errors_through_and_the_frames_go_on_after_them(string allowed, bool fails)
    {
        var game = TestGame.Start().AllowErrors(e => e.StartsWith(allowed, StringComparison.Ordinal));
        new GameObject("host").AddComponent<Recorder>(r => r.OnUpdateAction = _ => throw new InvalidOperationException("boom"));

        game.RunFrames(3);

        Assert.Equal(3, game.Engine.Time.FrameCount);
        Assert.Equal(fails, Record.Exception(game.Dispose) is UndeclaredErrorException);
    }
}
