namespace GrowRoll.Engine.Raylib.Window;

/// <summary>The window's size and the portrait viewport inside it, in pixels; refreshed by the host at the start of each frame.</summary>
public sealed class WindowView
{
    /// <summary>Window size in pixels (0 while minimised on some systems).</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The 9:16 drawing area (see <see cref="PortraitViewport"/>).</summary>
    public PixelRect Viewport { get; private set; }

    /// <summary>Takes the window size of this frame; called by the host.</summary>
    public void Update(int width, int height)
    {
        Width = width;
        Height = height;
        Viewport = PortraitViewport.Fit(width, height);
    }
}
