namespace Gridfort.Engine.Raylib;

/// <summary>Settings of the desktop window.</summary>
public sealed class WindowOptions
{
    public string Title = "Gridfort";
    public int VirtualWidth = 540;
    public int VirtualHeight = 960;
    public int WindowWidth = 540;
    public int WindowHeight = 960;
    public int MinWidth = 270;
    public int MinHeight = 480;

    /// <summary>Skip the sound card and play silently.</summary>
    public bool Mute;

    /// <summary>Frame rate cap; null follows the host's target frame rate, 0 runs uncapped.</summary>
    public int? FrameRateOverride;

    /// <summary>Frames per second while minimised or in the background (the game is paused then).</summary>
    public int BackgroundFrameRate = 10;

    /// <summary>
    /// Run each host frame on an update thread of the window's own while the window draws the frame before it, so a
    /// frame takes the longer of the two instead of their sum. Input is still read on the window's thread, between
    /// frames, and the host's frame order is unchanged; what is on screen lags the simulation by one frame.
    /// </summary>
    public bool OverlapUpdateAndDraw;

    /// <summary>A frame time handed to the host instead of the measured one, for runs that must repeat exactly.</summary>
    public float? FixedFrameDelta;
}
