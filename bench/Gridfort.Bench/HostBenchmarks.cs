using BenchmarkDotNet.Attributes;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;

namespace Gridfort.Bench;

/// <summary>Frame cost of the host with many objects: idle behaviours cost nothing, Update behaviours one call each.</summary>
[MemoryDiagnoser]
public class HostBenchmarks
{
    GameHost _idle = null!, _update = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Process.ConsoleEnabled = false;
        _idle = HostScenes.Idle(10_000);
        _update = HostScenes.Updating(2_000);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.Dispose();
        _update.Dispose();
    }

    [Benchmark]
    public void IdleFrame10k() => _idle.RunFrame(HeadlessRunner.DefaultFrameTime);

    [Benchmark]
    public void UpdateFrame2000() => _update.RunFrame(HeadlessRunner.DefaultFrameTime);
}

/// <summary>Hosts with one scene full of identical objects, shared by the benchmark and quick mode.</summary>
public static class HostScenes
{
    /// <summary>A behaviour that overrides no per-frame hook.</summary>
    public sealed class Resting : Behaviour
    {
        public int Value;
    }

    /// <summary>A behaviour whose Update does trivial work.</summary>
    public sealed class Spinner : Behaviour
    {
        public float Angle;
        protected internal override void Update() => Angle += Time.DeltaTime * 90f;
    }

    public static GameHost Idle(int count) => Build(count, go => go.AddComponent<Resting>());

    public static GameHost Updating(int count) => Build(count, go => go.AddComponent<Spinner>());

    static GameHost Build(int count, Action<GameObject> add)
    {
        var host = new GameHost();
        host.Scenes.Register(0, "bench", _ =>
        {
            for (int i = 0; i < count; i++) add(new GameObject("o" + i));
        });
        host.StartScene(0);
        // First frames run Starts and grow internal lists; measurements begin after them.
        for (int i = 0; i < 3; i++) host.RunFrame(HeadlessRunner.DefaultFrameTime);
        return host;
    }
}

/// <summary>Quick figures for the idle host: frame time and bytes allocated per frame.</summary>
public sealed class HostIdleQuick : IQuickBenchmark
{
    public string Name => "host.idle10k";

    public void Run(QuickReport report) => HostQuick.Measure(report, Name, HostScenes.Idle(10_000));
}

/// <summary>Quick figures for a host with Update behaviours.</summary>
public sealed class HostUpdateQuick : IQuickBenchmark
{
    public string Name => "host.update2000";

    public void Run(QuickReport report) => HostQuick.Measure(report, Name, HostScenes.Updating(2_000));
}

static class HostQuick
{
    public static void Measure(QuickReport report, string name, GameHost host)
    {
        using (host)
        {
            using var scope = host.Enter();
            void Frame() => host.RunFrame(HeadlessRunner.DefaultFrameTime);
            var times = QuickTiming.Sample(Frame, warmup: 200, samples: 1000);
            double alloc = QuickTiming.AllocatedPerCall(Frame, 1000);
            report.Add(name + ".frame.mean", QuickTiming.Mean(times), "ms");
            report.Add(name + ".alloc", alloc, "B/frame");
        }
    }
}
