using System.Runtime.InteropServices;

namespace GrowRoll.Engine.Raylib.Input;

/// <summary>
/// Catches presses of the left mouse button that begin and end between two frames, which raylib's per-frame button
/// state never shows (a touchpad tap, a synthetic click). A worker thread listens to the X server's raw button
/// events (XInput 2) over a connection of its own: the server queues every press and release, so even one that
/// lasts no time at all is counted. Without an X display (Wayland, another system), libX11/libXi or XInput 2 it
/// counts nothing and the game relies on raylib alone.
/// </summary>
internal sealed class X11ButtonWatch : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int RawButtonPress = 15;
    const int RawButtonRelease = 16;
    const int AllMasterDevices = 1;
    const int LeftButton = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }

    /// <summary>The head of an XGenericEventCookie (the rest of the 192-byte XEvent is padding here).</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public nint Data;
    }

    /// <summary>The head of an XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [DllImport(X11)] static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern int XPending(nint display);
    [DllImport(X11)] static extern int XNextEvent(nint display, out EventCookie e);
    [DllImport(X11)] static extern int XGetEventData(nint display, ref EventCookie cookie);
    [DllImport(X11)] static extern void XFreeEventData(nint display, ref EventCookie cookie);
    [DllImport(X11)] static extern int XFlush(nint display);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(nint display, nint window, ref EventMask masks, int count);

    readonly Thread? _thread;
    volatile bool _stopping;
    volatile bool _down;
    int _presses;

    public X11ButtonWatch()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return;
            if (!TryListen(display, out int opcode))
            {
                _ = XCloseDisplay(display);
                return;
            }
            _thread = new Thread(() => Watch(display, opcode)) { IsBackground = true, Name = "X11 button watch" };
            _thread.Start();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Whether the button was held at the last event seen.</summary>
    public bool IsDown => _down;

    /// <summary>Presses seen since the last call (the watcher wrote them; read on the main thread).</summary>
    public int TakePresses() => Interlocked.Exchange(ref _presses, 0);

    static bool TryListen(nint display, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0) return false;
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0) return false;

        var bits = Marshal.AllocHGlobal(4);
        try
        {
            Marshal.WriteInt32(bits, (1 << RawButtonPress) | (1 << RawButtonRelease));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0) return false;
            _ = XFlush(display);
            return true;
        }
        finally { Marshal.FreeHGlobal(bits); }
    }

    void Watch(nint display, int opcode)
    {
        while (!_stopping)
        {
            // Events wait in the connection's queue, so a short nap loses none of them.
            while (XPending(display) > 0) Take(display, opcode);
            Thread.Sleep(2);
        }
        _ = XCloseDisplay(display);
    }

    void Take(nint display, int opcode)
    {
        _ = XNextEvent(display, out var e);
        if (e.Type != GenericEvent || e.Extension != opcode || XGetEventData(display, ref e) == 0) return;
        try
        {
            var raw = Marshal.PtrToStructure<RawEvent>(e.Data);
            if (raw.Detail != LeftButton) return;
            if (e.EvType == RawButtonPress)
            {
                Interlocked.Increment(ref _presses);
                _down = true;
            }
            else if (e.EvType == RawButtonRelease) _down = false;
        }
        finally { XFreeEventData(display, ref e); }
    }

    public void Dispose()
    {
        _stopping = true;
        _thread?.Join();
    }
}
