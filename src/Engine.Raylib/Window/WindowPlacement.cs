namespace GrowRoll.Engine.Raylib.Window;

/// <summary>A window's size in pixels, its top-left corner on the desktop (null: not known) and whether it is full screen.</summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen);
