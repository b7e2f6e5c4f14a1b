using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.UI;

/// <summary>Shows any texture, such as a camera's <see cref="RenderTexture"/>, over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates (default the whole texture).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
