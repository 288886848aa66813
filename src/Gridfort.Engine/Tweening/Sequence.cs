namespace Gridfort.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline and played as one tween. Build it in the frame it is
/// created: <see cref="Append"/> places at the end, <see cref="Join"/> at the start of the last placed tween,
/// <see cref="Insert"/> at a time. A nested tween starts (reads its start value) when the timeline reaches it; its own
/// delay and loops count towards its length (infinite loops play once). Callbacks fire when the timeline passes them
/// going forwards. Sequences ease linearly unless <c>SetEase</c> is called on them.
/// </summary>
public sealed class Sequence : Tween
{
    struct Entry
    {
        public Tween Tween;
        public double Start;
    }

    readonly List<Entry> _entries = new();
    double _lastPlacedAt;
    double _time = -1; // timeline position of the children
    int _lastLoop = -1;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Number of tweens and callbacks placed on the timeline.</summary>
    public int Count => _entries.Count;

    /// <summary>Places <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(_duration, tween);

    /// <summary>Places <paramref name="tween"/> at the same time as the last appended, joined or inserted tween.</summary>
    public Sequence Join(Tween tween) => Place(_lastPlacedAt, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(Math.Max(0f, atTime), tween);

    /// <summary>Adds an empty stretch at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanEdit()) return this;
        if (float.IsFinite(seconds) && seconds > 0f) _duration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanEdit()) return this;
        var c = new CallbackTween(callback) { _parent = this };
        AddEntry(c, Math.Max(0f, atTime));
        return this;
    }

    bool CanEdit()
    {
        if (_started || _elapsed > 0 || _killed)
        {
            Log.Warning("A sequence can't be changed once it has started playing");
            return false;
        }
        return true;
    }

    Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanEdit()) return this;
        if (ReferenceEquals(tween, this) || tween._parent is not null || tween._killed || tween._started || tween._elapsed > 0)
        {
            Log.Warning("Only a fresh tween that is in no other sequence can be added to a sequence");
            return this;
        }
        if (tween._loops < 0)
        {
            Log.Warning("A tween with infinite loops plays once inside a sequence");
            tween._loops = 1;
        }
        tween._parent = this;
        AddEntry(tween, at);
        _lastPlacedAt = at;
        return this;
    }

    void AddEntry(Tween tween, double at)
    {
        // Keep the timeline sorted by start; equal starts keep the order they were added in.
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > at) i--;
        _entries.Insert(i, new Entry { Tween = tween, Start = at });
        double end = at + tween.FullDuration;
        if (end > _duration) _duration = (float)end;
    }

    private protected override void Startup() { }

    private protected override void Render(int loop, double inLoop, bool reversed)
    {
        double d = _duration;
        double target = d > 0 ? EaseAt(inLoop, reversed) * d : 0;
        if (_lastLoop >= 0 && loop != _lastLoop)
        {
            bool wasReversed = _loopType == LoopType.Yoyo && (_lastLoop & 1) == 1;
            if (loop > _lastLoop)
            {
                // Finish the pass that just ended, then jump back to the beginning for a restart.
                MoveTo(wasReversed ? -1 : d);
                if (_loopType == LoopType.Restart) MoveTo(-1);
            }
            else
            {
                MoveTo(wasReversed ? d : -1);
                if (_loopType == LoopType.Restart) MoveTo(d);
            }
        }
        _lastLoop = loop;
        MoveTo(target);
    }

    private protected override void RenderStart()
    {
        MoveTo(-1);
        _lastLoop = -1;
    }

    /// <summary>Moves every child to timeline time <paramref name="to"/>, in timeline order when going forwards.</summary>
    void MoveTo(double to)
    {
        bool forward = to >= _time;
        _time = to;
        int n = _entries.Count;
        if (forward)
        {
            for (int i = 0; i < n && !_killed; i++) MoveChild(_entries[i], to);
        }
        else
        {
            for (int i = n - 1; i >= 0 && !_killed; i--) MoveChild(_entries[i], to);
        }
    }

    static void MoveChild(in Entry e, double to)
    {
        var t = e.Tween;
        double local = to - e.Start;
        double prev = t._position;
        double full = t.FullDuration;
        // Children that stay wholly before or wholly after their span are left alone, so a finished child does not
        // keep overwriting a value that a later child (or game code) owns now.
        if (prev >= full && local >= full && t._started) return;
        if (prev < 0 && local < 0) return;
        t.Goto(local);
    }

    internal override bool HasDestroyedTarget()
    {
        if (base.HasDestroyedTarget()) return true;
        foreach (var e in _entries)
            if (e.Tween.HasDestroyedTarget()) return true;
        return false;
    }

    /// <summary>A zero-length timeline entry that runs a callback when reached.</summary>
    sealed class CallbackTween : Tween
    {
        public CallbackTween(Action callback) : base(0f, Ease.Linear) => _onComplete = callback;
        private protected override void Startup() { }
        private protected override void Render(int loop, double inLoop, bool reversed) { }
        private protected override void RenderStart() { }
    }
}
