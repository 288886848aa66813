using nkast.Aether.Physics2D;

namespace Gridfort.Engine.Physics;

/// <summary>
/// The physics library's process-wide settings. They are set before the first world exists and never rewritten before
/// a step, so hosts on several threads can step their worlds at the same time. What a world needs of its own lives on
/// its bodies: sleeping is off per body, and only bodies that ask for continuous collision take part in it.
/// </summary>
internal static class LibrarySettings
{
    static volatile bool s_continuous;

    static LibrarySettings()
    {
        // A sleeping body isn't woken by a teleport, and a sleeping pair never reports its end.
        Settings.AllowSleep = false;
        // The time-of-impact pass scans every contact of every world, even where no body asks for it (a crowded pile
        // pays a tenth of its step); it is switched on for good by the first world that has a continuous body.
        Settings.ContinuousPhysics = false;
    }

    /// <summary>Runs the one-time set-up (the static constructor) if it has not run yet.</summary>
    public static void EnsureApplied() { }

    /// <summary>
    /// Turns the time-of-impact pass on, once, for every world. It never turns off again, so no world can lose it
    /// in the middle of a step; a world without continuous bodies steps exactly as before, because all its bodies
    /// (static ones included) are marked to ignore the pass.
    /// </summary>
    public static void RequireContinuous()
    {
        if (s_continuous) return;
        // The setting is written before the flag: whoever sees the flag also sees the setting.
        Settings.ContinuousPhysics = true;
        s_continuous = true;
    }
}
