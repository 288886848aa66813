namespace Gridfort.Engine.Platform;

/// <summary>The desktop has no vibration motor: requests are ignored, and said so once in the log.</summary>
public sealed class NullVibration : IVibration
{
    int _told;

    public void Vibrate()
    {
        if (Interlocked.Exchange(ref _told, 1) == 0) Log.Info("Vibration is not available on this device; vibration requests are ignored");
    }
}
