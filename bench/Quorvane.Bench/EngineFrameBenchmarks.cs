/*
 * Measures the engine's frame loop under a steady load. Setup fills one engine with updating
 * components, waiting routines and ping-pong tweens, then runs warm-up frames, and the benchmark
 * steps that same world without rebuilding it. Time therefore carries on from one invocation to
 * the next, and cleanup disposes the engine before it deletes the data folder.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Quorvane.Platform;

namespace Quorvane.Bench;

/// <summary>One frame of a busy scene: 10,000 objects with a per-frame hook, 2,000 running tweens and 1,000 waiting routines.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class EngineFrameBenchmarks
{
    private sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void OnUpdate() => Angle += Time.DeltaTime;
    }

    private sealed class Waiter : Component
    {
        public IEnumerator WaitLong()
        {
            // A billion seconds is over 31 years of game time, so the routine stays waiting
            // throughout and its cost is that of a pending wait.
            yield return new WaitForSeconds(1e9f);
        }
    }

    private Engine engine = null!;

    private readonly BenchLog log = new();
    private string dir = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = BenchFolder.NewPath();
        engine = new Engine(new DataFolder(dir), new SeededRandom(1), log);
        for (int i = 0; i < 10_000; i++) new GameObject("spinner " + i).AddComponent<Spinner>();
        var waiter = new GameObject("waiters").AddComponent<Waiter>();
        // Each call to WaitLong makes its own enumerator, so one component carries 1,000
        // independent waits.
        for (int i = 0; i < 1_000; i++) waiter.StartRoutine(waiter.WaitLong());
        for (int i = 0; i < 2_000; i++)
        {
            var target = new GameObject("tweened " + i);
            Tweens.MoveLocal(target, new System.Numerics.Vector3(10, 0, 0), 1f).SetPingPong().SetEase(Ease.InOutSine);
        }
        // 120 frames of 1/60 s make 2 s, twice the tweens' 1 s duration, so start-up work falls
        // outside the measurement.
        for (int i = 0; i < 120; i++) engine.RunFrame(1f / 60f);
    }

    [Benchmark(OperationsPerInvoke = 1000, Description = "frame: 10k hooks, 2k tweens, 1k routines")]
    public void ThousandFrames()
    {
        // The count must equal OperationsPerInvoke, because BenchmarkDotNet divides by it to
        // report the cost of a single frame.
        for (int i = 0; i < 1000; i++) engine.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Directory.Delete(dir, true);
        log.ThrowIfErrors();
    }
}
