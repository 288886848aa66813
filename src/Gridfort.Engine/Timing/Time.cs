/*
 * Forwards time reads and settings to the TimeState of the host that GameHost.Current returns. It
 * stores nothing itself, so a setting written here lands on that one host's clock.
 */
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine;

/// <summary>The current host's clock. Inside FixedUpdate, <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on every access, so a change of current host shows at the next read.
    /// </summary>
    static Timing.TimeState T => GameHost.Current.Time;

    public static float DeltaTime
    {
        get
        {
            var t = T;
            return t.InFixedStep ? t.FixedDeltaTime : t.DeltaTime;
        }
    }

    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    /// <summary>
    /// Follows the fixed clock inside a fixed step, in line with DeltaTime.
    /// </summary>
    public static float TimeSinceStart
    {
        get
        {
            var t = T;
            return t.InFixedStep ? t.FixedTime : t.Time;
        }
    }

    public static float UnscaledTime => T.UnscaledTime;
    public static float FixedDeltaTime => T.FixedDeltaTime;
    public static float FixedTime => T.FixedTime;
    public static int FrameCount => T.FrameCount;

    public static float TimeScale
    {
        get => T.TimeScale;
        // TimeState raises negatives to 0 and turns NaN or infinity into 1, so the value read back
        // can differ.
        set => T.TimeScale = value;
    }

    public static float MaximumDeltaTime
    {
        get => T.MaximumDeltaTime;
        set => T.MaximumDeltaTime = value;
    }

    public static int TargetFrameRate
    {
        get => T.TargetFrameRate;
        set => T.TargetFrameRate = value;
    }

    /// <summary>See <see cref="TimeState.CalmFrameRate"/>.</summary>
    public static int CalmFrameRate
    {
        get => T.CalmFrameRate;
        set => T.CalmFrameRate = value;
    }

    public static bool VSync
    {
        get => T.VSync;
        set => T.VSync = value;
    }
}
