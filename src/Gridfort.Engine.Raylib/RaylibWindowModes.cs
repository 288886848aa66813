using Gridfort.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Gridfort.Engine.Raylib;

/// <summary>Portrait window sizes and full screen for the Raylib window; a request waits for the window's thread.</summary>
public sealed class RaylibWindowModes : IWindowModes
{
    static readonly (int, int)[] s_sizes = { (405, 720), (540, 960), (720, 1280), (900, 1600) };

    readonly object _lock = new();
    (int Size, bool Full)? _pending;

    public IReadOnlyList<(int Width, int Height)> Sizes => s_sizes;

    public void Request(int sizeIndex, bool fullScreen)
    {
        lock (_lock) _pending = (sizeIndex, fullScreen);
    }

    /// <summary>Applies the last request; called by the window between frames.</summary>
    internal void ApplyPending()
    {
        (int Size, bool Full) request;
        lock (_lock)
        {
            if (_pending is not { } p) return;
            request = p;
            _pending = null;
        }
        if (IsWindowFullscreen() != request.Full) ToggleFullscreen();
        if (!request.Full && request.Size >= 0 && request.Size < s_sizes.Length)
        {
            var (w, h) = s_sizes[request.Size];
            // A size taller than the monitor would put the title bar out of reach.
            int monitor = GetCurrentMonitor();
            int maxH = GetMonitorHeight(monitor);
            if (maxH > 0 && h > maxH - 80)
            {
                float k = (maxH - 80) / (float)h;
                (w, h) = ((int)(w * k), (int)(h * k));
            }
            SetWindowSize(w, h);
        }
    }
}
