using System.Runtime.InteropServices;
using System.Text;

namespace GrowRoll.Engine.Raylib.Window;

/// <summary>
/// Whether a window can be opened at all. Without an X display the window library crashes the process inside
/// window creation, so the host asks first: DISPLAY must be set and, for a display on this machine, its socket
/// must answer. The socket is tried through the C library directly: the runtime's sockets would load several
/// assemblies before the window could start opening.
/// </summary>
public static unsafe class DisplayCheck
{
    public const string NoDisplay = "no display: set DISPLAY or use --headless";

    /// <summary>Why no window can be opened, or null when a display is there (or cannot be checked, as on other systems).</summary>
    public static string? Problem(Func<string, string?> getVariable)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = getVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return NoDisplay;
        if (LocalSocket(display) is { } socket && !Answers(socket))
            return $"no display: nothing answers at DISPLAY '{display}'; set DISPLAY or use --headless";
        return null;
    }

    // ":0", ":0.0" and "unix:0" are displays on this machine, reached through /tmp/.X11-unix/X0.
    static string? LocalSocket(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        if (host is not ("" or "unix")) return null;
        var number = display[(colon + 1)..].Split('.')[0];
        return number.Length > 0 && number.All(char.IsAsciiDigit) ? $"/tmp/.X11-unix/X{number}" : null;
    }

    const string C = "libc.so.6";
    const int UnixFamily = 1, Stream = 1, CloseOnExec = 0x80000;
    const int PathBytes = 108;

    [DllImport(C, EntryPoint = "socket")] static extern int Socket(int domain, int type, int protocol);
    [DllImport(C, EntryPoint = "connect")] static extern int Connect(int socket, UnixAddress* address, uint length);
    [DllImport(C, EntryPoint = "close")] static extern int Close(int socket);

    [StructLayout(LayoutKind.Sequential)]
    struct UnixAddress
    {
        public ushort Family;
        public fixed byte Path[PathBytes];
    }

    // A socket that cannot be tried here (another C library, a path too long) is left to the window library.
    internal static bool Answers(string socketPath)
    {
        int length = Encoding.UTF8.GetByteCount(socketPath);
        if (length is 0 or >= PathBytes) return true;
        var address = new UnixAddress { Family = UnixFamily };
        Encoding.UTF8.GetBytes(socketPath, new Span<byte>(address.Path, PathBytes));
        try
        {
            int socket = Socket(UnixFamily, Stream | CloseOnExec, 0);
            if (socket < 0) return true;
            try { return Connect(socket, &address, (uint)(sizeof(ushort) + length + 1)) == 0; }
            finally { _ = Close(socket); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }
}
