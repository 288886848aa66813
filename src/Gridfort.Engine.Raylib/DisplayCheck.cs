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
        if (OpenWithXlib(display, out problem) is { } ok) return ok;
        return ProbeSocket(display, out problem);
    }

    // An X server resets itself when its last client leaves, and refuses connections while it does. Were this check
    // the only client, closing its connection would start a reset just as the window library connects, and a window
    // library that cannot connect brings the process down. So the first connection that answers is kept open for the
    // life of the process, and a refused connection is tried again for a moment in case a reset was under way.
    static readonly object s_holdLock = new();
    static IntPtr s_held;
    static string? s_heldDisplay;
    const int OpenAttempts = 8, OpenRetryMilliseconds = 40;

    // Asks Xlib itself when it is installed: the most faithful test of what the window library will see.
    static bool? OpenWithXlib(string display, out string problem)
    {
        problem = "";
        lock (s_holdLock)
        {
            if (s_held != IntPtr.Zero && s_heldDisplay == display) return true;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
            {
                problem = $"No X client library (libX11.so.6) is installed, so no window can open on DISPLAY={display}.";
                return false;
            }
            bool keepLibrary = false;
            try
            {
                if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) ||
                    !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                    return null;
                IntPtr handle;
                unsafe
                {
                    var xOpen = (delegate* unmanaged<IntPtr, IntPtr>)open;
                    handle = xOpen(IntPtr.Zero);
                    for (int attempt = 1; handle == IntPtr.Zero && attempt < OpenAttempts; attempt++)
                    {
                        Thread.Sleep(OpenRetryMilliseconds);
                        handle = xOpen(IntPtr.Zero);
                    }
                    if (handle != IntPtr.Zero && s_held != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)close)(handle);
                }
                if (handle == IntPtr.Zero)
                {
                    problem = $"Cannot open the X display DISPLAY={display} (no X server answers there).";
                    return false;
                }
                if (s_held == IntPtr.Zero)
                {
                    (s_held, s_heldDisplay) = (handle, display);
                    keepLibrary = true;
                }
                return true;
            }
            finally
            {
                if (!keepLibrary) NativeLibrary.Free(lib);
            }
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
