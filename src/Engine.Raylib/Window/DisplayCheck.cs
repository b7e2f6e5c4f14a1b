using System.Net.Sockets;

namespace GrowRoll.Engine.Raylib.Window;

/// <summary>
/// Whether a window can be opened at all. Without an X display the window library crashes the process inside
/// window creation, so the host asks first: DISPLAY must be set and, for a display on this machine, its socket
/// must answer.
/// </summary>
public static class DisplayCheck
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

    static bool Answers(string socketPath)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException) { return false; }
    }
}
