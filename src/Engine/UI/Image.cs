using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.UI;

/// <summary>How an <see cref="Image"/> shows only part of itself, for progress bars.</summary>
public enum ImageFill
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>From the left edge, <see cref="Image.FillAmount"/> of the width.</summary>
    Horizontal,

    /// <summary>From the bottom edge, <see cref="Image.FillAmount"/> of the height.</summary>
    Vertical,

    /// <summary>A clockwise sweep from the top, <see cref="Image.FillAmount"/> of a full turn.</summary>
    Radial,
}

/// <summary>A rectangle of colour, optionally with a picture and rounded corners.</summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    /// <summary>Picture stretched over the rectangle and tinted by the colour; null draws the plain colour.</summary>
    public Texture2D? Sprite { get; set; }

    /// <summary>Radius of the rounded corners in canvas units (default 0, square).</summary>
    public float CornerRadius { get; set; }

    public ImageFill Fill { get; set; }

    /// <summary>Fraction shown by <see cref="Fill"/>, 0–1 (default 1).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fit the picture inside the rectangle at its own aspect ratio instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
