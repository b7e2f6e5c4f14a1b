using GrowRoll.Engine.Rendering;

namespace GrowRoll.RenderShowcase;

/// <summary>Pictures for the showcase, from PNG files next to the program.</summary>
static class Sprites
{
    public static Texture2D Load(string path)
    {
        var png = new GrowRoll.Engine.Content.Texture(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
        var texture = new Texture2D(png.Width, png.Height, png.Name);
        texture.SetPixelData(png.GetPixels(), topRowFirst: true);
        return texture;
    }
}
