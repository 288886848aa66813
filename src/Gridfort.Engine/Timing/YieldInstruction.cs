namespace Gridfort.Engine.Timing;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(TimeState time);

    internal virtual void Begin(TimeState time) { }
}
