namespace Gridfort.Engine.Platform;

/// <summary>Short haptic feedback on devices that have it.</summary>
public interface IVibration
{
    void Vibrate();
}
