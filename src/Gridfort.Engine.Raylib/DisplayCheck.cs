using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Gridfort.Engine.Raylib;

/// <summary>
/// Finds out whether a window can be opened before the native library tries (with no display it kills the process).
/// The window library talks X11, so an X display (Xorg, Xvfb or XWayland) must be reachable.
/// </summary>
public static class DisplayCheck
{
    /// <summary>True when an X display is reachable; otherwise a sentence saying what is missing.</summary>
    public static bool TryFindDisplay(out string problem)
    {
        bool found = TryFindDisplay(out problem, out var hold);
        hold?.Dispose();
        return found;
    }

    /// <summary>
    /// The same, but the test's connection stays open until <paramref name="hold"/> is disposed. An X server resets
    /// when its last client leaves (Xvfb does unless started with -noreset), and a window opened during that reset
    /// fails inside the native library and takes the process down; so a caller holds this across opening its window.
    /// </summary>
    public static bool TryFindDisplay(out string problem, out IDisposable? hold)
    {
        hold = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            problem = "";
            return true;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = string.IsNullOrWhiteSpace(wayland)
                ? "No display: DISPLAY is not set. Run under a desktop session or a virtual display (e.g. Xvfb :99 & DISPLAY=:99)."
                : $"No X display: only WAYLAND_DISPLAY={wayland} is set; the window needs X11 (XWayland) with DISPLAY set.";
            return false;
        }
        if (OpenWithXlib(display, out problem, out hold) is { } ok) return ok;
        return ProbeSocket(display, out problem);
    }

    // Asks Xlib itself when it is installed: the most faithful test of what the window library will see.
    static bool? OpenWithXlib(string display, out string problem, out IDisposable? hold)
    {
        problem = "";
        hold = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            problem = $"No X client library (libX11.so.6) is installed, so no window can open on DISPLAY={display}.";
            return false;
        }
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(lib);
            return null;
        }
        IntPtr handle;
        unsafe { handle = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero); }
        if (handle == IntPtr.Zero)
        {
            NativeLibrary.Free(lib);
            problem = $"Cannot open the X display DISPLAY={display} (no X server answers there).";
            return false;
        }
        hold = new Connection(lib, close, handle);
        return true;
    }

    sealed class Connection(IntPtr lib, IntPtr close, IntPtr handle) : IDisposable
    {
        bool _closed;

        public void Dispose()
        {
            if (_closed) return;
            _closed = true;
            unsafe { ((delegate* unmanaged<IntPtr, int>)close)(handle); }
            NativeLibrary.Free(lib);
        }
    }

    // Without Xlib: is something listening where DISPLAY points?
    static bool ProbeSocket(string display, out string problem)
    {
        problem = $"Cannot reach the X display DISPLAY={display}.";
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], out int number)) return false;
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                s.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"));
                return true;
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2));
        }
        catch (Exception) { return false; }
    }
}
