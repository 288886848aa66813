/*
 * Measures two per-frame loads, a host full of running tweens and a chain of parallel jobs, both
 * for BenchmarkDotNet and for quick mode. HostSystems.WithTweens builds and warms up the tween
 * host, which the caller steps with RunFrame and disposes. JobChain keeps its arrays between runs,
 * so each run continues from the positions and timers the last one left. The quick classes take
 * their time samples first and count allocations in a separate pass.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Jobs;
using Gridfort.Engine.Tweening;

namespace Gridfort.Bench;

/// <summary>Per-frame cost of the engine systems the match leans on: running tweens and a chain of batch jobs.</summary>
[MemoryDiagnoser]
public class HostSystemsBenchmarks
{
    GameHost _tweens = null!;
    JobChain _jobs = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Process.ConsoleEnabled = false;
        _tweens = HostSystems.WithTweens(1000);
        _jobs = new JobChain(2000);
    }

    [GlobalCleanup]
    public void Cleanup() => _tweens.Dispose();

    [Benchmark]
    public void FrameWith1000Tweens()
    {
        _tweens.RunFrame(HeadlessRunner.DefaultFrameTime);
    }

    [Benchmark]
    public void JobChain2000() => _jobs.Run();
}

/// <summary>Fixtures shared by the benchmark and quick mode.</summary>
public static class HostSystems
{
    /// <summary>A host with <paramref name="count"/> objects, each moved and scaled by endless yoyo tweens.</summary>
    public static GameHost WithTweens(int count)
    {
        var host = new GameHost();
        host.Scenes.Register(0, "bench", _ =>
        {
            for (int i = 0; i < count; i++)
            {
                var t = new GameObject("t" + i).Transform;
                // Even objects get one position tween of 0.5 to 0.9 s, odd ones a sequence of a
                // 0.3 s scale and then a 0.2 s move. Both loop without end, so the load stays the
                // same however many frames are measured.
                if (i % 2 == 0) t.TweenPosition(new Vector3(i, 1, 0), 0.5f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo);
                else Tween.Sequence().Append(t.TweenScale(2f, 0.3f)).Append(t.TweenMoveY(3f, 0.2f).SetEase(Ease.OutBounce)).SetLoops(-1);
            }
        });
        host.StartScene(0);
        for (int i = 0; i < 3; i++) host.RunFrame(HeadlessRunner.DefaultFrameTime);
        return host;
    }
}

/// <summary>
/// The shape of a match frame's jobs: advance every enemy record (batches of 64), then for each tower find the nearest
/// enemy and count its charge down (batches of 4), each job depending on the one before.
/// </summary>
public sealed class JobChain
{
    public const int Towers = 36;

    struct Advance : IJobParallelFor
    {
        public NativeArray<Vector2> Positions, Velocities;
        public float Dt;
        /// <summary>
        /// Each index writes only its own element, so batches can run in any order.
        /// </summary>
        public void Execute(int i) => Positions[i] += Velocities[i] * Dt;
    }

    struct Nearest : IJobParallelFor
    {
        public NativeArray<Vector2> Towers, Enemies;
        public NativeArray<int> Target;
        public void Execute(int i)
        {
            // Stays -1 when there are no enemies.
            int best = -1;
            float bestD = float.MaxValue;
            var t = Towers[i];
            for (int j = 0; j < Enemies.Length; j++)
            {
                float d = Vector2.DistanceSquared(t, Enemies[j]);
                // Squared distances rank the same as real ones without a square root; the strict
                // comparison keeps the lowest index on a tie.
                if (d < bestD) { bestD = d; best = j; }
            }
            Target[i] = best;
        }
    }

    struct Countdown : IJobParallelFor
    {
        public NativeArray<float> Timers;
        public float Dt;
        /// <summary>
        /// A timer that would reach zero or less restarts at 1: with a step of 1/60, 0.01 becomes 1
        /// and 0.5 becomes about 0.483.
        /// </summary>
        public void Execute(int i) => Timers[i] = Timers[i] - Dt <= 0 ? 1f : Timers[i] - Dt;
    }

    readonly NativeArray<Vector2> _enemies, _velocities, _towers;
    readonly NativeArray<int> _targets;
    readonly NativeArray<float> _timers;
    readonly int _count;

    public JobChain(int enemies)
    {
        _count = enemies;
        _enemies = new NativeArray<Vector2>(enemies);
        _velocities = new NativeArray<Vector2>(enemies);
        for (int i = 0; i < enemies; i++)
        {
            _enemies[i] = new Vector2(MathF.Cos(i), MathF.Sin(i)) * (5 + i % 50);
            // The velocity points at the origin and covers a hundredth of the starting distance
            // per second, so an enemy takes about 6,000 runs of 1/60 s to get there.
            _velocities[i] = -_enemies[i] * 0.01f;
        }
        _towers = new NativeArray<Vector2>(Towers);
        _targets = new NativeArray<int>(Towers);
        _timers = new NativeArray<float>(Towers);
        for (int i = 0; i < Towers; i++)
        {
            _towers[i] = new Vector2(i % 6, i / 6);
            // Starts are staggered from 0 to 0.9, so the towers do not all restart in the same
            // run.
            _timers[i] = i % 10 * 0.1f;
        }
    }

    public void Run()
    {
        var a = new Advance { Positions = _enemies, Velocities = _velocities, Dt = 1f / 60f }.Schedule(_count, 64);
        // Must wait for a, which writes the positions this job reads.
        var b = new Nearest { Towers = _towers, Enemies = _enemies, Target = _targets }.Schedule(Towers, 4, a);
        var c = new Countdown { Timers = _timers, Dt = 1f / 60f }.Schedule(Towers, 4, b);
        // Waiting for c also waits for b and a through the dependencies, so no job is still
        // writing when the next run starts.
        c.Complete();
    }

    /// <summary>The same work on the calling thread, for comparison.</summary>
    public void RunSerial()
    {
        new Advance { Positions = _enemies, Velocities = _velocities, Dt = 1f / 60f }.Run(_count);
        new Nearest { Towers = _towers, Enemies = _enemies, Target = _targets }.Run(Towers);
        new Countdown { Timers = _timers, Dt = 1f / 60f }.Run(Towers);
    }
}

/// <summary>Quick figures for a frame with 1000 running tweens (500 tweeners and 500 looping sequences).</summary>
public sealed class HostTweensQuick : IQuickBenchmark
{
    public string Name => "host.tweens1000";

    public void Run(QuickReport report)
    {
        using var host = HostSystems.WithTweens(1000);
        // Declared after the host, so the scope is left before the host is disposed.
        using var scope = host.Enter();
        void Frame() => host.RunFrame(HeadlessRunner.DefaultFrameTime);
        var times = QuickTiming.Sample(Frame, warmup: 200, samples: 1000);
        double alloc = QuickTiming.AllocatedPerCall(Frame, 1000);
        report.Add(Name + ".frame.mean", QuickTiming.Mean(times), "ms");
        report.Add(Name + ".alloc", alloc, "B/frame");
    }
}

/// <summary>Quick figures for a chain of three jobs over 2000 records, counting allocations on every thread.</summary>
public sealed class HostJobsQuick : IQuickBenchmark
{
    public string Name => "host.jobs2000";

    public void Run(QuickReport report)
    {
        var chain = new JobChain(2000);
        // Untimed runs first, so that JIT compilation and other first-run costs weigh less on the
        // samples.
        for (int i = 0; i < 500; i++) chain.Run();
        var samples = new double[2000];
        for (int i = 0; i < samples.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            chain.Run();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0;
        }
        const int runs = 2000;
        // This counter covers the whole process, so it includes what worker threads allocate,
        // which a count for the calling thread would miss.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < runs; i++) chain.Run();
        double alloc = (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)runs;
        report.Add(Name + ".mean", QuickTiming.Mean(samples), "us");
        report.Add(Name + ".alloc", alloc, "B/run");
    }
}
