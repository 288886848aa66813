using System.Runtime.InteropServices;

namespace Gridfort.Engine.Raylib;

/// <summary>
/// Counts left-button clicks as the X server sees them, through XInput2 raw events on a connection of our own.
/// The window library only keeps the button's state at each event poll, so a press and release that both land
/// between two polls (a touchpad tap, a synthetic click) leave no trace there; this count lets the input notice
/// the click it missed. Absent (null) where there is no X display or no XInput2.
/// </summary>
sealed class X11ButtonWatch : IDisposable
{
    const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllMasterDevices = 1, LeftButton = 1;

    readonly IntPtr _display;
    readonly int _opcode;
    readonly IntPtr _event = Marshal.AllocHGlobal(256);
    bool _down;

    X11ButtonWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Clicks completed (press then release) since the watch began.</summary>
    public long Clicks { get; private set; }

    public static X11ButtonWatch? TryOpen()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _))
            {
                XCloseDisplay(display);
                return null;
            }
            // From 2.1 on raw events keep coming during the implicit grab that a press starts.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var maskBytes = new byte[4];
            maskBytes[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            maskBytes[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var handle = GCHandle.Alloc(maskBytes, GCHandleType.Pinned);
            try
            {
                var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = maskBytes.Length, Mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
                XFlush(display);
            }
            finally { handle.Free(); }
            return new X11ButtonWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Blocks until a button event is waiting on this connection or <paramref name="timeoutMs"/> has passed; true when
    /// there is one (read it with <see cref="Drain"/>). Lets the window sleep between frames yet poll its own events
    /// the moment a button goes down or up.
    /// </summary>
    public bool WaitForEvent(int timeoutMs)
    {
        if (XPending(_display) > 0) return true;
        var fd = new PollFd { Fd = XConnectionNumber(_display), Events = PollIn };
        // An interrupted wait (-1) counts as a timeout: the caller looks at its clock again.
        return Poll(ref fd, 1, Math.Max(0, timeoutMs)) > 0 && XPending(_display) > 0;
    }

    /// <summary>Reads every raw button event that has arrived.</summary>
    public void Drain()
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent) continue;
            // XGenericEventCookie: extension at 32, evtype at 36, data at 48 (64-bit layout).
            if (Marshal.ReadInt32(_event, 32) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            try
            {
                int type = Marshal.ReadInt32(_event, 36);
                var data = Marshal.ReadIntPtr(_event, 48);
                // XIRawEvent: detail (the button) at 56.
                int button = Marshal.ReadInt32(data, 56);
                if (button != LeftButton) continue;
                if (type == XIRawButtonPress) _down = true;
                else if (type == XIRawButtonRelease && _down)
                {
                    _down = false;
                    Clicks++;
                }
            }
            finally { XFreeEventData(_display, _event); }
        }
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    const short PollIn = 1;
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [DllImport("libc", EntryPoint = "poll")] static extern int Poll(ref PollFd fds, nuint count, int timeoutMs);
    [DllImport(X11)] static extern int XConnectionNumber(IntPtr display);

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr evt);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi)]
    static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
