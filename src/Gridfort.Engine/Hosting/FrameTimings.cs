using System.Diagnostics;

namespace Gridfort.Engine.Hosting;

/// <summary>
/// Where a host's frames spend their time: stopwatch ticks (and bytes allocated on the frame's thread) summed per step
/// of the frame (the behaviour hooks, routines, async continuations, destroys) and per frame system, by its type's name. A host fills one only while it is set
/// (<see cref="GameHost.Timings"/>); profiling and benchmarks read it, play never sets it.
/// </summary>
public sealed class FrameTimings
{
    readonly Dictionary<string, long> _ticks = new();
    readonly Dictionary<string, long> _bytes = new();
    readonly List<string> _order = new();

    /// <summary>Frames timed so far.</summary>
    public int Frames { get; internal set; }

    /// <summary>Ticks of the whole frames timed so far.</summary>
    public long FrameTicks { get; internal set; }

    internal void Add(string name, long ticks, long bytes)
    {
        if (_ticks.TryGetValue(name, out long sum))
        {
            _ticks[name] = sum + ticks;
            _bytes[name] += bytes;
        }
        else
        {
            _ticks[name] = ticks;
            _bytes[name] = bytes;
            _order.Add(name);
        }
    }

    readonly Dictionary<(HookMask, Type), long> _hooks = new();
    readonly Dictionary<(HookMask, Type), long> _hookBytes = new();

    internal void AddHook(HookMask hook, Type type, long ticks, long bytes)
    {
        _hooks.TryGetValue((hook, type), out long sum);
        _hooks[(hook, type)] = sum + ticks;
        if (bytes == 0) return;
        _hookBytes.TryGetValue((hook, type), out long allocated);
        _hookBytes[(hook, type)] = allocated + bytes;
    }

    /// <summary>Bytes allocated per timed frame by each behaviour type's hook that allocated any, the most first.</summary>
    public IEnumerable<(string Name, double BytesPerFrame)> HookAllocationsPerFrame()
    {
        foreach (var ((hook, type), bytes) in _hookBytes.OrderByDescending(h => h.Value))
            yield return ($"{hook}.{type.Name}", bytes / (double)Math.Max(1, Frames));
    }

    /// <summary>Milliseconds per timed frame of each behaviour type's Update, FixedUpdate or LateUpdate, the costliest first.</summary>
    public IEnumerable<(string Name, double MsPerFrame)> HooksPerFrame()
    {
        double scale = Frames == 0 ? 0 : 1000.0 / Stopwatch.Frequency / Frames;
        foreach (var ((hook, type), ticks) in _hooks.OrderByDescending(h => h.Value))
            yield return ($"{hook}.{type.Name}", ticks * scale);
    }

    /// <summary>Milliseconds per timed frame for each step, in the order the frame first ran them.</summary>
    public IEnumerable<(string Name, double MsPerFrame)> PerFrame()
    {
        double scale = Frames == 0 ? 0 : 1000.0 / Stopwatch.Frequency / Frames;
        foreach (var name in _order) yield return (name, _ticks[name] * scale);
    }

    /// <summary>Bytes allocated per timed frame in each step that allocated any, in the order the frame first ran them.</summary>
    public IEnumerable<(string Name, double BytesPerFrame)> AllocatedPerFrame()
    {
        foreach (var name in _order)
            if (_bytes[name] > 0) yield return (name, _bytes[name] / (double)Math.Max(1, Frames));
    }

    /// <summary>Milliseconds per timed frame of whole frames.</summary>
    public double FrameMs => Frames == 0 ? 0 : FrameTicks * 1000.0 / Stopwatch.Frequency / Frames;

    public void Clear()
    {
        _ticks.Clear();
        _bytes.Clear();
        _hooks.Clear();
        _hookBytes.Clear();
        _order.Clear();
        Frames = 0;
        FrameTicks = 0;
    }
}
