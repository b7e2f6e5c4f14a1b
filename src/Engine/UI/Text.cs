using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.UI;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A string drawn in the game's font inside its rectangle, tinted by the colour.</summary>
public sealed class Text : Graphic
{
    public string Content { get; set; } = "";

    /// <summary>Line height in canvas units (default 40).</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Whether long lines break at the rectangle's width (default true); otherwise they overflow.</summary>
    public bool Wrap { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units (default 0, none).</summary>
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of a drop shadow in canvas units (default zero, none).</summary>
    public Vector2 ShadowOffset { get; set; }
}
