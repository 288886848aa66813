namespace Gridfort.Server.Tests;

/// <summary>The service's clock, moved by a test to make tokens and flows that are already old.</summary>
public sealed class ShiftableClock : TimeProvider
{
    public TimeSpan Shift { get; set; }
    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Shift;
}
