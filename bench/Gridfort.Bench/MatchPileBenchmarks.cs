using BenchmarkDotNet.Attributes;

namespace Gridfort.Bench;

/// <summary>
/// One frame of the crowded match once the pile has formed, for full runs. Only whole frames are measured: they keep
/// driving the pile, where bare steps back to back would measure a crowd relaxing.
/// </summary>
[MemoryDiagnoser]
public class MatchPileBenchmarks
{
    MatchPile? _pile;

    [GlobalSetup]
    public void Setup()
    {
        _pile = new MatchPile();
        for (int i = 0; i < 450; i++) _pile.Frame();
    }

    [Benchmark]
    public void MatchFrame() => _pile!.Frame();

    [GlobalCleanup]
    public void Cleanup() => _pile?.Dispose();
}
