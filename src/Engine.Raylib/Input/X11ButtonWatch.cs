using System.Runtime.InteropServices;

namespace GrowRoll.Engine.Raylib.Input;

/// <summary>
/// Catches presses of the left mouse button that begin and end between two frames, which raylib's per-frame button
/// state never shows (a touchpad tap, a synthetic click). A worker thread asks the X server for the pointer's
/// buttons every two milliseconds over a connection of its own and counts the presses it sees. Without an X
/// display (Wayland, another system) or libX11 it counts nothing and the game relies on raylib alone.
/// </summary>
internal sealed class X11ButtonWatch : IDisposable
{
    const string Library = "libX11.so.6";
    const uint LeftButtonMask = 1u << 8;

    [DllImport(Library)] static extern nint XOpenDisplay(nint name);
    [DllImport(Library)] static extern int XCloseDisplay(nint display);
    [DllImport(Library)] static extern nint XDefaultRootWindow(nint display);
    [DllImport(Library)]
    static extern int XQueryPointer(nint display, nint window, out nint root, out nint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    readonly Thread? _thread;
    volatile bool _stopping;
    volatile bool _down;
    int _presses;

    public X11ButtonWatch()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        nint display;
        try { display = XOpenDisplay(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        if (display == 0) return;
        _thread = new Thread(() => Watch(display)) { IsBackground = true, Name = "X11 button watch" };
        _thread.Start();
    }

    /// <summary>Whether the button was held at the last look.</summary>
    public bool IsDown => _down;

    /// <summary>Presses seen since the last call (any thread wrote them; read on the main thread).</summary>
    public int TakePresses() => Interlocked.Exchange(ref _presses, 0);

    void Watch(nint display)
    {
        var root = XDefaultRootWindow(display);
        while (!_stopping)
        {
            if (XQueryPointer(display, root, out _, out _, out _, out _, out _, out _, out uint mask) != 0)
            {
                bool now = (mask & LeftButtonMask) != 0;
                if (now && !_down) Interlocked.Increment(ref _presses);
                _down = now;
            }
            Thread.Sleep(2);
        }
        _ = XCloseDisplay(display);
    }

    public void Dispose()
    {
        _stopping = true;
        _thread?.Join();
    }
}
