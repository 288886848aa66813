namespace Gridfort.Engine.Timing;

/// <summary>Waits while the condition holds (checked once per frame).</summary>
public sealed class WaitWhile : YieldInstruction
{
    readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    internal override bool KeepWaiting(TimeState time) => _condition();
}
