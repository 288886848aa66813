using nkast.Aether.Physics2D;

namespace Gridfort.Engine.Physics;

/// <summary>
/// The physics library's process-wide settings, set once before the first world exists and never again, so hosts on
/// several threads can step their worlds at the same time. Everything a world needs differently lives on its bodies:
/// sleeping is off per body, and only bodies asking for continuous collision take part in it (the rest ignore it).
/// </summary>
internal static class LibrarySettings
{
    static LibrarySettings()
    {
        // A sleeping body isn't woken by a teleport, and a sleeping pair never reports its end.
        Settings.AllowSleep = false;
        // On for every world: the time-of-impact pass only looks at pairs with a bullet or a non-dynamic side, and
        // bodies that did not ask for continuous collision are marked to ignore it.
        Settings.ContinuousPhysics = true;
    }

    /// <summary>Runs the one-time set-up (the static constructor) if it has not run yet.</summary>
    public static void EnsureApplied() { }
}
