namespace Gridfort.Engine.Timing;

/// <summary>Waits the given seconds of real time, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    readonly float _seconds;
    double _until;
    public WaitForSecondsRealtime(float seconds) => _seconds = seconds;
    internal override void Begin(TimeState time) => _until = time.UnscaledTimeAsDouble + _seconds;
    internal override bool KeepWaiting(TimeState time) => time.UnscaledTimeAsDouble < _until - 1e-7;
}
