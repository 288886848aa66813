using Gridfort.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gridfort.Engine.Raylib;

/// <summary>
/// Portrait window sizes and full screen for the Raylib window; a request waits for the window's thread. Only the
/// sizes the monitor can hold (title bar and task bar included) are offered, so every size the settings name is the
/// size the window takes. Full screen is a borderless window over the whole monitor: the monitor keeps its mode and
/// the letterbox fills it, as it fills a resized window.
/// </summary>
public sealed class RaylibWindowModes : IWindowModes
{
    static readonly (int, int)[] s_sizes = { (405, 720), (540, 960), (720, 1280), (900, 1600) };

    /// <summary>Room left above and below a window for its title bar and the desktop's panels.</summary>
    const int MonitorMargin = 80;

    readonly object _lock = new();
    (int Size, bool Full)? _pending;
    IReadOnlyList<(int Width, int Height)> _sizes = s_sizes;

    public IReadOnlyList<(int Width, int Height)> Sizes => _sizes;

    /// <summary>
    /// The sizes that fit a monitor of this height: those of the list that fit as they are, or, when not even the
    /// smallest does, the smallest scaled down to fit.
    /// </summary>
    public static IReadOnlyList<(int Width, int Height)> SizesFitting(int monitorHeight)
    {
        if (monitorHeight <= 0) return s_sizes;
        int room = monitorHeight - MonitorMargin;
        var fitting = s_sizes.Where(s => s.Item2 <= room).ToArray();
        if (fitting.Length > 0) return fitting;
        var (w, h) = s_sizes[0];
        float k = Math.Max(1, room) / (float)h;
        return new[] { (Math.Max(1, (int)(w * k)), Math.Max(1, (int)(h * k))) };
    }

    /// <summary>Reads the monitor the window is on; called by the window on its thread once it is open.</summary>
    internal void MeasureMonitor() => _sizes = SizesFitting(GetMonitorHeight(GetCurrentMonitor()));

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
        // An exclusive full screen changes the monitor's mode to the window's size, which a desktop without mode
        // switching answers with a small window in a corner: never use it.
        if (IsWindowFullscreen()) ToggleFullscreen();
        bool full = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full != request.Full) ToggleBorderlessWindowed();
        var sizes = _sizes;
        if (!request.Full && request.Size >= 0 && request.Size < sizes.Count)
        {
            var (w, h) = sizes[request.Size];
            SetWindowSize(w, h);
        }
    }
}
