namespace GrowRoll.Engine.Raylib.Graphics;

/// <summary>A rectangle of a texture's texels, from its bottom row up (GL's convention).</summary>
internal readonly record struct TexelRect(int X, int Y, int Width, int Height);
