using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GrowRoll.Engine.Raylib.Window;

/// <summary>Saves what has been drawn so far this frame; call between drawing and <c>EndDrawing</c>, before the buffers swap.</summary>
public static class Screenshot
{
    /// <summary>Writes the back buffer to <paramref name="path"/> (PNG), creating its folder. Throws <see cref="IOException"/> when raylib cannot write it.</summary>
    public static void Save(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Queued shapes are still in raylib's batch until it is flushed.
        Rlgl.DrawRenderBatchActive();
        Image image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, full)) throw new IOException($"Could not write the screenshot '{full}'.");
        }
        finally { UnloadImage(image); }
    }
}
