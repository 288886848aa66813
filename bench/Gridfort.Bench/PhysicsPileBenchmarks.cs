using BenchmarkDotNet.Attributes;

namespace Gridfort.Bench;

/// <summary>One physics step of the formed 2,000-circle pile (drive + step), for full runs.</summary>
[MemoryDiagnoser]
public class PhysicsPileBenchmarks
{
    PhysicsPile? _pile;

    [GlobalSetup]
    public void Setup()
    {
        _pile = new PhysicsPile(2000);
        for (int i = 0; i < 200; i++) _pile.StepOnce();
    }

    [Benchmark]
    public void PileStep() => _pile!.StepOnce();

    [GlobalCleanup]
    public void Cleanup() => _pile?.Dispose();
}
