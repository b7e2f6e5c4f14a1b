using System.Diagnostics;
using System.Globalization;
using static Raylib_cs.Raylib;

namespace GrowRoll.Frame.Bench;

/// <summary>The start-up reference: a bare Raylib-cs window of the game's size that shows one cleared frame.</summary>
internal static class BareWindow
{
    public static void Run(TextWriter output)
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(540, 960, "bare");
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.SkyBlue);
        EndDrawing();
        using var process = Process.GetCurrentProcess();
        double ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
        CloseWindow();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"startupMs\":{ms:F1}}}"));
    }
}
