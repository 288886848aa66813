namespace Gridfort.Engine.Timing;

/// <summary>The clock of one host. Game code reads it through <see cref="Engine.Time"/>.</summary>
public sealed class TimeState
{
    double _time, _unscaledTime, _fixedTime;
    float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double TimeAsDouble => _time;
    public double UnscaledTimeAsDouble => _unscaledTime;
    public float Time => (float)_time;
    public float UnscaledTime => (float)_unscaledTime;
    public float FixedTime => (float)_fixedTime;
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frame deltas above this are clamped (a stall must not explode the simulation).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many fixed steps run in one frame; the rest of a long stall is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 4;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// While above 0, what shows is calm (a menu over a still board): the window may drop to this rate once nobody has
    /// touched the mouse or keyboard for a few seconds, and is back at <see cref="TargetFrameRate"/> at the next input.
    /// 0, the default, keeps the target rate throughout.
    /// </summary>
    public int CalmFrameRate { get; set; }
    public bool VSync { get; set; }
    public bool InFixedStep { get; internal set; }

    double _accumulator;

    internal void BeginFrame(float rawDelta)
    {
        FrameCount++;
        if (!float.IsFinite(rawDelta) || rawDelta < 0f) rawDelta = 0f;
        UnscaledDeltaTime = MathF.Min(rawDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        _unscaledTime += UnscaledDeltaTime;
        _time += DeltaTime;
        _accumulator += DeltaTime;
    }

    /// <summary>Number of fixed steps due this frame, consuming them from the accumulator.</summary>
    internal int TakeFixedSteps()
    {
        double step = FixedDeltaTime;
        int n = (int)Math.Floor((_accumulator + 1e-9) / step);
        if (n > MaxFixedStepsPerFrame)
        {
            n = MaxFixedStepsPerFrame;
            _accumulator = 0;
        }
        else
        {
            _accumulator -= n * step;
            if (_accumulator < 0) _accumulator = 0;
        }
        return n;
    }

    internal void AdvanceFixed() => _fixedTime += FixedDeltaTime;

    /// <summary>The clock as it stands between two frames, to start another host's clock at the same point.</summary>
    public ClockState Save() => new(_time, _unscaledTime, _fixedTime, _accumulator, _timeScale, FrameCount);

    /// <summary>Sets the clock to a saved point (between frames only).</summary>
    public void Restore(ClockState state)
    {
        _time = state.Time;
        _unscaledTime = state.UnscaledTime;
        _fixedTime = state.FixedTime;
        _accumulator = state.Accumulator;
        TimeScale = state.TimeScale;
        FrameCount = state.FrameCount;
    }
}
