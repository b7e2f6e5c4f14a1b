using System.Runtime.InteropServices;
using System.Text;

namespace GrowRoll.Engine.Raylib.Window;

/// <summary>
/// When the window library starts it opens an X input method, and Xlib's own one first reads the locale's whole
/// compose table: thousands of dead-key and compose-key sequences, about 15 ms before the window can open. A
/// window that takes no typed text (keys are read as keys) has no use for them, so Xlib is pointed at an empty
/// table. A table the player named (XCOMPOSEFILE already set) is left alone.
/// </summary>
public static class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";
    public const string Empty = "/dev/null";

    /// <summary>
    /// Points this process's C environment at the empty table; true when it did. Call before any other thread of
    /// the process starts, as it changes the environment under them. Programs the process starts do not inherit it:
    /// .NET hands them the environment as it was when the process started.
    /// </summary>
    public static bool SkipForTextlessWindow() =>
        OperatingSystem.IsLinux() && Skip(name => Marshal.PtrToStringUTF8(GetVariable(Utf8(name))), (name, value) => SetVariable(Utf8(name), Utf8(value), 0) == 0);

    /// <summary>Sets <see cref="Variable"/> to <see cref="Empty"/> through <paramref name="set"/> unless <paramref name="get"/> finds it set.</summary>
    internal static bool Skip(Func<string, string?> get, Func<string, string, bool> set)
    {
        try { return get(Variable) is null && set(Variable, Empty); }
        // Another C library: the table is read as before.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text + "\0");

    const string C = "libc.so.6";

    [DllImport(C, EntryPoint = "getenv")]
    static extern nint GetVariable(byte[] name);

    [DllImport(C, EntryPoint = "setenv")]
    static extern int SetVariable(byte[] name, byte[] value, int overwrite);
}
