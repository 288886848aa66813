namespace Gridfort.Engine.Platform;

/// <summary>
/// The desktop window's sizes and full screen, for a settings screen. Requests are taken from the game's frame and
/// applied by the window between frames, on its own thread. Hosts without a window have none.
/// </summary>
public interface IWindowModes
{
    /// <summary>The window sizes offered, in pixels, smallest first.</summary>
    IReadOnlyList<(int Width, int Height)> Sizes { get; }

    /// <summary>Asks for size <paramref name="sizeIndex"/> of <see cref="Sizes"/> (ignored when out of range) and for full screen or a window.</summary>
    void Request(int sizeIndex, bool fullScreen);
}
