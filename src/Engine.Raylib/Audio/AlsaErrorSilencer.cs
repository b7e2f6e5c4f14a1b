using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GrowRoll.Engine.Raylib.Audio;

/// <summary>
/// Replaces the ALSA library's error handler, which prints a dozen lines to the terminal when a machine has no
/// sound card, by one that says nothing; the missing device is still reported once through the log. raylib's audio
/// library loads the same libasound, so the handler set here is the one it meets. Where there is no ALSA library
/// (another sound system, another operating system) nothing is done.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    const string Library = "libasound.so.2";

    [DllImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    /// <summary>Installs the quiet handler; false when the library is not there.</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return SetErrorHandler(&Ignore) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The handler is variadic in C; the arguments after the format are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
