/*
 * Checks that RunScoped keeps a separate value for each engine and reads the one belonging to the
 * engine that is current. Starting a TestGame makes its engine current, and Enter switches back to
 * an earlier one until it is disposed.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public sealed class RunScopedTests
{
    private sealed class Service { }

    [Fact]
    public void Each_engine_keeps_its_own_value_and_a_destroyed_object_or_a_cleared_one_reads_as_absent()
    {
        var kept = new RunScoped<GameObject>();
        using var first = TestGame.Start();
        var a = new GameObject("a");
        kept.Set(a);
        using var second = TestGame.Start();
        Assert.Null(kept.Value);
        var b = new GameObject("b");
        kept.Set(b);

        using (first.Engine.Enter())
        {
            Assert.Same(a, kept.Value);
            // ClearIf only clears when the held value is the one given, so b leaves a in place.
            kept.ClearIf(b);
            Assert.Same(a, kept.Value);
            EngineObject.Destroy(a);
            first.RunFrames(1);
            Assert.Null(kept.Value);
        }
        Assert.Same(b, kept.Value);
        kept.ClearIf(b);
        Assert.Null(kept.Value);
    }

    [Fact]
    public void A_made_value_is_made_once_per_engine_and_nothing_is_kept_without_one()
    {
        int made = 0;
        var service = new RunScoped<Service>(_ => { made++; return new Service(); });
        Assert.Null(service.Value);
        // With no engine current there is nowhere to keep a value, so Set is dropped and the
        // factory stays uncalled.
        service.Set(new Service());
        Assert.Equal(0, made);

        using var first = TestGame.Start();
        var mine = service.Value;
        Assert.Same(mine, service.Value);
        using var second = TestGame.Start();
        Assert.NotSame(mine, service.Value);
        Assert.Same(mine, service.For(first.Engine));
        Assert.Equal(2, made);
    }
}
