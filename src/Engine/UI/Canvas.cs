using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.UI;

/// <summary>
/// The root of a UI tree laid out for a reference resolution (default 1080 × 1920, portrait) and scaled
/// to the screen: the scale blends between fitting the width and fitting the height by
/// <see cref="MatchWidthOrHeight"/>. Its object's <see cref="RectTransform"/> covers the screen. Root
/// canvases draw in increasing <see cref="SortingOrder"/>; a canvas under another one is a plain element.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The layout size in canvas units that the UI was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by width, 1 by height, between blends logarithmically (default 0.5).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Draw order among root canvases; higher draws on top and is hit first (default 0).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = LiveScreen;
            float logWidth = MathF.Log2(screen.Width / ReferenceResolution.X);
            float logHeight = MathF.Log2(screen.Height / ReferenceResolution.Y);
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

    /// <summary>The canvas's size in canvas units: the screen divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size => new Vector2(LiveScreen.Width, LiveScreen.Height) / ScaleFactor;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    internal Screen LiveScreen => LiveScene.Rendering.Screen;

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => LiveScene.Ui.Add(this);

    protected internal override void OnDisable() => LiveScene.Ui.Remove(this);
}
