/*
 * Gives the durable save to BenchmarkDotNet; one bench, and so one temporary directory, serves
 * every iteration until cleanup.
 */
using BenchmarkDotNet.Attributes;

namespace Gridfort.Bench;

[MemoryDiagnoser]
public class SaveLocalBenchmarks
{
    SaveLocalBench _bench = null!;

    [GlobalSetup]
    public void Setup() => _bench = new SaveLocalBench();

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public void DurableSaveOfAFullProfile() => _bench.Save();
}
