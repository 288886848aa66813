namespace Gridfort.Engine.Timing;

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
