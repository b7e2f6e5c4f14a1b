using System.Globalization;
using System.Numerics;

namespace GrowRoll.Engine.Rendering;

/// <summary>
/// A colour as four floats (red, green, blue, alpha), nominally 0–1; values above 1 are allowed for
/// high-dynamic-range emission. Arithmetic works per channel on all four channels.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 1f, 0f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>From 0–255 channel values.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Channels clamped to 0–1 and packed as bytes R, G, B, A from the low byte up (the order of an RGBA8 texel in memory).</summary>
    public uint ToRgba32()
    {
        static uint Byte(float v) => (uint)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return Byte(R) | Byte(G) << 8 | Byte(B) << 16 | Byte(A) << 24;
    }

    /// <summary>Linear blend clamped to t in [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Colour from hue, saturation and value, each 0–1 (hue wraps), alpha 1. With <paramref name="hdr"/> false
    /// the value is clamped to 1; otherwise a value above 1 brightens beyond white.
    /// </summary>
    public static Color FromHsv(float hue, float saturation, float value, bool hdr = true)
    {
        if (!hdr) value = Math.Clamp(value, 0f, 1f);
        saturation = Math.Clamp(saturation, 0f, 1f);
        float h = (hue - MathF.Floor(hue)) * 6f;
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        float p = value * (1f - saturation);
        float q = value * (1f - saturation * f);
        float t = value * (1f - saturation * (1f - f));
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }

    /// <summary>Hue, saturation and value (each 0–1) of the colour's red, green and blue.</summary>
    public (float Hue, float Saturation, float Value) ToHsv()
    {
        float max = MathF.Max(R, MathF.Max(G, B));
        float min = MathF.Min(R, MathF.Min(G, B));
        float delta = max - min;
        float hue = 0f;
        if (delta > 0f)
        {
            if (max == R) hue = (G - B) / delta;
            else if (max == G) hue = 2f + (B - R) / delta;
            else hue = 4f + (R - G) / delta;
            hue /= 6f;
            if (hue < 0f) hue += 1f;
        }
        return (hue, max > 0f ? delta / max : 0f, max);
    }

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex) =>
        TryParseHex(hex, out var color) ? color : throw new FormatException($"'{hex}' is not a colour in #RRGGBB or #RRGGBBAA form.");

    public static bool TryParseHex(string? hex, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(hex)) return false;
        var digits = hex.AsSpan(hex[0] == '#' ? 1 : 0);
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        switch (digits.Length)
        {
            case 3:
                color = FromBytes((byte)((v >> 8 & 0xF) * 17), (byte)((v >> 4 & 0xF) * 17), (byte)((v & 0xF) * 17));
                return true;
            case 6:
                color = FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            case 8:
                color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);
    public static Color operator *(float k, Color c) => c * k;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
