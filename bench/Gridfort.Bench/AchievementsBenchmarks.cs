using BenchmarkDotNet.Attributes;
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Scenes;
using Ostrel_AchievementsSystem;

namespace Gridfort.Bench;

/// <summary>
/// The achievements manager's per-frame step with a catalogue of 60 (counting, event and completionist
/// achievements, none of them reachable, so every frame is a plain check).
/// </summary>
[MemoryDiagnoser]
public class AchievementsBenchmarks
{
    AchievementsBench _bench = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Process.ConsoleEnabled = false;
        _bench = new AchievementsBench();
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public void FrameStep60() => _bench.Step();
}

/// <summary>A host with the real manager over a 60-achievement catalogue, its file in a temp folder.</summary>
public sealed class AchievementsBench : IDisposable
{
    public const int Count = 60;

    readonly string _dir = Path.Combine(Path.GetTempPath(), "gridfort-bench-achievements-" + Guid.NewGuid().ToString("N"));
    readonly GameHost _host;
    AchievementsManager _manager = null!;

    public AchievementsBench()
    {
        var content = Catalogue();
        _host = new GameHost();
        _host.Scenes.Register(0, "bench", _ => _manager = AchievementsUi.Build(_dir, content));
        _host.StartScene(0);
        for (int i = 0; i < 3; i++) _host.RunFrame(HeadlessRunner.DefaultFrameTime);
    }

    public AchievementsManager Manager => _manager;

    public void Step() => _manager.FrameStep(HeadlessRunner.DefaultFrameTime);

    static AchievementContent Catalogue()
    {
        var c = AchievementContent.Shipped();
        c.Achievements.Clear();
        for (int i = 0; i < Count - 1; i++)
        {
            bool counting = i % 4 != 3;
            var flag = AchievementCounters.Flags[i % AchievementCounters.Flags.Length];
            var counter = AchievementCounters.Counters[i % AchievementCounters.Counters.Length];
            c.Achievements.Add(new AchievementRow
            {
                Name = "Bench " + i, Description = "", Category = (AchievementType)(i % 4),
                Kind = counting ? AchievementKind.Action : AchievementKind.Event,
                Counter = counting ? counter : null, Flag = counting ? null : flag, Target = 1_000_000, Icon = "first",
            });
        }
        c.Achievements.Add(new AchievementRow { Name = "Bench all", Kind = AchievementKind.Completionist, Icon = "Tavimor" });
        return c;
    }

    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}

/// <summary>Quick figures: microseconds and bytes per frame of the achievements step.</summary>
public sealed class AchievementsQuick : IQuickBenchmark
{
    public string Name => "achievements.frame";

    public void Run(QuickReport report)
    {
        using var bench = new AchievementsBench();
        // Many steps per sample: one step is well under the timer's resolution of interest.
        const int stepsPerSample = 1000;
        void Batch()
        {
            for (int i = 0; i < stepsPerSample; i++) bench.Step();
        }
        var times = QuickTiming.Sample(Batch, warmup: 20, samples: 100);
        report.Add("achievements.frame.mean", QuickTiming.Mean(times) * 1000.0 / stepsPerSample, "us");
        report.Add("achievements.frame.alloc", QuickTiming.AllocatedPerCall(bench.Step, 100_000), "B/frame");
    }
}
