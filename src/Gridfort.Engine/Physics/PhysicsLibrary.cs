using nkast.Aether.Physics2D;

namespace Gridfort.Engine.Physics;

/// <summary>
/// The physics library's settings, which it keeps for the whole process: they are written here, once, when the
/// process makes its first world, and never again, so every world of a run steps the same way and hosts on several
/// threads can step theirs at the same time. What a world needs of its own lives on its bodies: sleeping is off per
/// body, and only bodies that ask for continuous collision take part in it.
/// </summary>
public static class PhysicsLibrary
{
    static readonly object s_lock = new();
    // Set-once process settings (see above): chosen before the first world, fixed from then on.
    static bool s_continuous, s_applied;
    static int s_warnedContinuous;

    /// <summary>
    /// Whether the time-of-impact pass runs in this process's worlds, so that bodies with
    /// <see cref="CollisionDetectionMode2D.Continuous"/> never tunnel. Off unless the process asks for it with
    /// <see cref="UseContinuousCollision"/>: the pass scans every contact of every world, even where no body asks for
    /// it (a crowded pile pays a tenth of its step), and the game has no continuous bodies.
    /// </summary>
    public static bool ContinuousCollision
    {
        get { lock (s_lock) return s_continuous; }
    }

    /// <summary>
    /// Turns the time-of-impact pass on for every world of the process. Call it at start, before the first world
    /// exists; afterwards it throws, as worlds made earlier would have stepped without it.
    /// </summary>
    public static void UseContinuousCollision()
    {
        lock (s_lock)
        {
            if (s_continuous) return;
            if (s_applied) throw new InvalidOperationException("continuous collision must be chosen at process start, before the first physics world is made");
            s_continuous = true;
        }
    }

    /// <summary>Writes the library's settings when the first world is made; fixed from then on.</summary>
    internal static void Apply()
    {
        lock (s_lock)
        {
            if (s_applied) return;
            // A sleeping body isn't woken by a teleport, and a sleeping pair never reports its end.
            Settings.AllowSleep = false;
            Settings.ContinuousPhysics = s_continuous;
            s_applied = true;
        }
    }

    /// <summary>A body asks for continuous collision in a process that has it off: said once, and it steps without.</summary>
    internal static void NoteContinuousBody(string name)
    {
        if (ContinuousCollision || Interlocked.Exchange(ref s_warnedContinuous, 1) == 1) return;
        Log.Warning($"'{name}' asks for continuous collision, which this process has off (PhysicsLibrary.UseContinuousCollision at start turns it on): it is stepped without, and may pass through thin colliders");
    }
}
