namespace GrowRoll.Engine.Raylib.Graphics;

/// <summary>
/// Builds the smaller levels of an RGBA8 image on the CPU, each half the size of the one above (rounded down,
/// at least 1), by averaging 2 × 2 texels. Colours are weighted by their alpha, so transparent texels do not
/// darken the edges of a picture. The software rasteriser's own mipmap generation compiles shaders and costs
/// far more for the small pictures a UI uses.
/// </summary>
internal static class MipChain
{
    /// <summary>Number of levels down to 1 × 1, the full image included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Writes the level below <paramref name="source"/> (<paramref name="width"/> × <paramref name="height"/>) into <paramref name="destination"/>.</summary>
    public static void Downsample(ReadOnlySpan<byte> source, int width, int height, Span<byte> destination)
    {
        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int a = (y0 * width + x0) * 4, b = (y0 * width + x1) * 4, c = (y1 * width + x0) * 4, d = (y1 * width + x1) * 4;
                int alpha = source[a + 3] + source[b + 3] + source[c + 3] + source[d + 3];
                int o = (y * w + x) * 4;
                for (int k = 0; k < 3; k++)
                {
                    int weighted = source[a + k] * source[a + 3] + source[b + k] * source[b + 3] + source[c + k] * source[c + 3] + source[d + k] * source[d + 3];
                    int plain = source[a + k] + source[b + k] + source[c + k] + source[d + k];
                    destination[o + k] = (byte)(alpha > 0 ? (weighted + alpha / 2) / alpha : (plain + 2) / 4);
                }
                destination[o + 3] = (byte)((alpha + 2) / 4);
            }
        }
    }
}
