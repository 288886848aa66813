/*
 * Measures what one copy of a five-component template costs, in two ways that share
 * InstantiateFixture. The fixture owns a host with a running scene, builds the template once and
 * remembers each copy until DestroyCopies removes it. InstantiateBenchmarks drives it under
 * BenchmarkDotNet, while InstantiateQuick times batches by hand and reports microseconds and bytes
 * per copy. Both destroy the copies between measurements, so live objects don't pile up from one
 * to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;

namespace Gridfort.Bench;

/// <summary>Cost of copying a template with five components (the shape of a pooled effect or bullet).</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    InstantiateFixture _fixture = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Process.ConsoleEnabled = false;
        _fixture = new InstantiateFixture();
    }

    [GlobalCleanup]
    public void Cleanup() => _fixture.Dispose();

    /// <summary>
    /// Runs outside the measured region, so destruction isn't counted in the figures.
    /// </summary>
    [IterationCleanup]
    public void DestroyCopies() => _fixture.DestroyCopies();

    [Benchmark]
    public GameObject InstantiateFive() => _fixture.InstantiateOne();
}

/// <summary>A host with a running scene and a template of five components; copies are kept for later destruction.</summary>
public sealed class InstantiateFixture : IDisposable
{
    public sealed class Mover : Behaviour
    {
        public float Speed = 3f;
        public Vector3 Direction = Vector3.UnitX;
        protected internal override void Update() => Transform.LocalPosition += Direction * (Speed * Time.DeltaTime);
    }

    public sealed class Damage : Behaviour
    {
        public int Amount = 10;
        public float CriticalRate = 5f;
        public string Kind = "bullet";
    }

    public sealed class Lifetime : Behaviour
    {
        public float Seconds = 5f;
        [Configured] float _elapsed = 0.25f;
        public float Elapsed => _elapsed;
    }

    public sealed class Tint : Behaviour
    {
        public Color Color = Color.White;
        public List<float> Steps = new() { 0.1f, 0.2f, 0.3f };
    }

    public sealed class Owner : Behaviour
    {
        /// <summary>
        /// Both fields refer to sibling components on the same template, so the copied data
        /// includes object references as well as plain values.
        /// </summary>
        public Mover? Mover;
        public Damage? Damage;
    }

    readonly GameHost _host = new();
    readonly GameObject _template;
    readonly List<GameObject> _copies = new();

    public InstantiateFixture()
    {
        _host.Scenes.Register(0, "bench", _ => { });
        _host.StartScene(0);
        _template = GameObject.CreateTemplate("bullet");
        var mover = _template.AddComponent<Mover>();
        var damage = _template.AddComponent<Damage>();
        _template.AddComponent<Lifetime>();
        _template.AddComponent<Tint>();
        var owner = _template.AddComponent<Owner>();
        owner.Mover = mover;
        owner.Damage = damage;
    }

    public GameObject InstantiateOne()
    {
        using var scope = _host.Enter();
        var go = EngineObject.Instantiate(_template, new Vector3(1, 2, 0), Quaternion.Identity);
        // Remembering the copy is part of the measured call. Clear keeps the list's capacity, so
        // once a batch of 100 has run, later batches of that size don't grow it.
        _copies.Add(go);
        return go;
    }

    public void DestroyCopies()
    {
        using var scope = _host.Enter();
        foreach (var go in _copies) EngineObject.DestroyImmediate(go);
        // Emptying the list makes a repeated call harmless, as when Dispose follows a cleanup.
        _copies.Clear();
    }

    public void Dispose()
    {
        // Must come before the host is disposed, because destroying the copies enters that host.
        DestroyCopies();
        _host.Dispose();
    }
}

/// <summary>Quick figures for Instantiate: time and bytes per copy.</summary>
public sealed class InstantiateQuick : IQuickBenchmark
{
    public string Name => "instantiate.five";

    public void Run(QuickReport report)
    {
        using var f = new InstantiateFixture();
        const int perSample = 100;
        void Batch()
        {
            for (int i = 0; i < perSample; i++) f.InstantiateOne();
        }
        // Warm the copier caches, then time batches and clean up between them outside the timed region.
        for (int i = 0; i < 20; i++) { Batch(); f.DestroyCopies(); }
        var samples = new double[200];
        for (int s = 0; s < samples.Length; s++)
        {
            // One timed batch with no further warm-up gives milliseconds for 100 copies; a batch
            // of 0.5 ms becomes 0.5 * 1000 / 100 = 5 us per copy.
            samples[s] = QuickTiming.Sample(Batch, 0, 1)[0] * 1000.0 / perSample;
            f.DestroyCopies();
        }
        // The counter covers this thread only, and it is read again before DestroyCopies so that
        // destruction adds nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Batch();
        double alloc = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)perSample;
        f.DestroyCopies();
        report.Add(Name + ".mean", QuickTiming.Mean(samples), "us");
        report.Add(Name + ".alloc", alloc, "B/op");
    }
}
