namespace Gridfort.Engine.Timing;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(TimeState time);

    internal virtual void Begin(TimeState time) { }
}

/// <summary>Waits the given seconds of scaled game time; a time scale of 0 halts it.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    float _seconds;
    double _until;
    public WaitForSeconds(float seconds) => _seconds = seconds;

    /// <summary>The wait's length; change it only while no routine waits on it (a body reusing one wait from use to use).</summary>
    public float Seconds
    {
        get => _seconds;
        set => _seconds = value;
    }

    internal override void Begin(TimeState time) => _until = time.TimeAsDouble + _seconds;
    internal override bool KeepWaiting(TimeState time) => time.TimeAsDouble < _until - 1e-7;
}

/// <summary>Waits the given seconds of real time, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    readonly float _seconds;
    double _until;
    public WaitForSecondsRealtime(float seconds) => _seconds = seconds;
    internal override void Begin(TimeState time) => _until = time.UnscaledTimeAsDouble + _seconds;
    internal override bool KeepWaiting(TimeState time) => time.UnscaledTimeAsDouble < _until - 1e-7;
}

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : YieldInstruction
{
    readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    internal override bool KeepWaiting(TimeState time) => !_condition();
}

/// <summary>Waits while the condition holds (checked once per frame).</summary>
public sealed class WaitWhile : YieldInstruction
{
    readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    internal override bool KeepWaiting(TimeState time) => _condition();
}
