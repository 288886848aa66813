namespace Gridfort.Engine;

/// <summary>
/// The system clock, the one place the engine and the game read it: for time stamps (log lines, file names, crash
/// reports, app events, a recording's date) and for calendar periods a player holds (the advert-free days). Play never
/// reads it: a match runs on its host's frame time, so a seeded match repeats.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // the reads every other place is sent here for
    /// <summary>The current time in UTC.</summary>
    public static DateTime UtcNow => DateTime.UtcNow;

    /// <summary>The current local time, for periods the player counts in days on their own calendar.</summary>
    public static DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
