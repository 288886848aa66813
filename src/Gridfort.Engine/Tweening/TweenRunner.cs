/*
 * Keeps the root tweens of a host in two lists and advances them frame by frame. Add only queues a
 * tween in _pending; Run moves the queue into _active, ticks that array in order and then compacts
 * it. Killing a tween only sets its flag, and joining a sequence only sets _parent, so stale
 * entries can linger in both lists and lookups have to skip them.
 */
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Tweening;

/// <summary>
/// Ticks the live tweens of one host once per frame in the tween phase (after async continuations, before
/// LateUpdate). Created on first use per host. Tweens created during a frame get their first tick in that frame's
/// tween phase if they were created before it, otherwise in the next frame's. A tween that throws is logged and killed.
/// </summary>
public sealed class TweenRunner : IFrameSystem, IDisposable
{
    readonly GameHost _host;
    /// <summary>
    /// Slots below _count hold tweens in creation order; Compact clears the slots it frees so that
    /// dropped tweens can be collected.
    /// </summary>
    Tween?[] _active = new Tween?[64];
    int _count;
    readonly List<Tween> _pending = new();
    bool _running;

    TweenRunner(GameHost host) => _host = host;

    /// <summary>The runner of <paramref name="host"/>, made and registered on first use.</summary>
    public static TweenRunner For(GameHost host) => host.GetOrAddSystem(() => new TweenRunner(host));

    public FramePhase Phase => FramePhase.Tweens;
    public int Order => 0;

    /// <summary>Live root tweens, including ones waiting for their first tick.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++)
                if (_active[i] is { _killed: false, _parent: null }) n++;
            foreach (var t in _pending)
                if (!t._killed && t._parent is null) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => _pending.Add(tween);

    public void Run(GameHost host)
    {
        MergePending();
        var time = _host.Time;
        float scaled = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
        _running = true;
        try
        {
            int n = _count;
            for (int i = 0; i < n; i++)
            {
                var t = _active[i]!;
                // A callback of an earlier tween in this pass may have killed this one, and a
                // nested tween must not also be ticked here because its sequence drives it.
                if (t._killed || t._parent is not null) continue;
                try
                {
                    // Tested before the pause check, so a paused tween still dies with its target.
                    if (t.HasDestroyedTarget())
                    {
                        t.KillInternal();
                        continue;
                    }
                    if (t._paused) continue;
                    t.Tick(t._unscaled ? unscaled : scaled);
                    // Goto only marks completion; killing here makes OnKill run after OnComplete.
                    if (t._completed) t.KillInternal();
                }
                catch (Exception e)
                {
                    Log.Error($"Tween{Describe(t)} failed and was killed: {e}");
                    // KillInternal sets _killed before calling OnKill, so if OnKill itself threw
                    // above, this call returns at once and the callback is not run twice.
                    try { t.KillInternal(); }
                    catch (Exception k) { Log.Error($"OnKill of a tween{Describe(t)} failed: {k}"); }
                    t._killed = true;
                }
            }
        }
        finally
        {
            _running = false;
        }
        Compact();
    }

    static string Describe(Tween t) => t._target switch
    {
        null => "",
        EngineObject o => $" on '{(o.IsDestroyed ? "(destroyed)" : o.Name)}'",
        var other => $" on {other.GetType().Name}",
    };

    void MergePending()
    {
        if (_pending.Count == 0) return;
        foreach (var t in _pending)
        {
            // Tweens register on creation, so one may have been killed or put in a sequence before
            // its first tick.
            if (t._killed || t._parent is not null) continue;
            if (_count == _active.Length) Array.Resize(ref _active, _active.Length * 2);
            _active[_count++] = t;
        }
        _pending.Clear();
    }

    void Compact()
    {
        // Packs survivors in place, keeping their order: live A, killed B, live C becomes A, C
        // with _count 2 and the third slot cleared.
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var t = _active[r]!;
            if (t._killed || t._parent is not null) continue;
            _active[w++] = t;
        }
        Array.Clear(_active, w, _count - w);
        _count = w;
    }

    /// <summary>
    /// Killing runs user callbacks that may create tweens, and growing _pending during a foreach
    /// over it would throw; the kill methods therefore walk this copy, and tweens created by those
    /// callbacks survive.
    /// </summary>
    List<Tween> Snapshot()
    {
        var all = new List<Tween>(_count + _pending.Count);
        for (int i = 0; i < _count; i++)
        {
            var t = _active[i]!;
            if (!t._killed && t._parent is null) all.Add(t);
        }
        foreach (var t in _pending)
            if (!t._killed && t._parent is null) all.Add(t);
        return all;
    }

    internal int KillTarget(object target, bool complete)
    {
        int killed = 0;
        foreach (var t in Snapshot())
        {
            // An earlier kill's callback may already have killed this one; it is then not counted.
            if (!t.BelongsTo(target) || t._killed) continue;
            t.Kill(complete);
            killed++;
        }
        // Compacting while Run loops would shift entries under its index; Run compacts when it
        // finishes.
        if (!_running) Compact();
        return killed;
    }

    internal int KillAllTweens(bool complete)
    {
        int killed = 0;
        foreach (var t in Snapshot())
        {
            if (t._killed) continue;
            t.Kill(complete);
            killed++;
        }
        if (!_running) Compact();
        return killed;
    }

    internal bool HasTarget(object target)
    {
        for (int i = 0; i < _count; i++)
        {
            var t = _active[i]!;
            if (!t._killed && t._parent is null && t.BelongsTo(target)) return true;
        }
        foreach (var t in _pending)
            if (!t._killed && t._parent is null && t.BelongsTo(target)) return true;
        return false;
    }

    /// <summary>Drops every tween without callbacks (the host is going away).</summary>
    public void Dispose()
    {
        // Setting the flag directly bypasses KillInternal and so OnKill, while code still holding
        // the tween sees IsActive turn false.
        for (int i = 0; i < _count; i++) _active[i]!._killed = true;
        foreach (var t in _pending) t._killed = true;
        Array.Clear(_active, 0, _count);
        _count = 0;
        _pending.Clear();
    }
}
