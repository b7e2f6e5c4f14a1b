/*
 * Holds the shared colours that the icons, labels, slider and tutorial shield read directly, so
 * changing one value here recolours each element built with it afterwards.
 */
using GrowRoll.Engine.Rendering;

/// <summary>The HUD's colours: bright faces on a dark navy ink, gold for money and praise.</summary>
internal static class UiPalette
{
    public static readonly Color Ink = new(0.14f, 0.16f, 0.3f);
    /// <summary>
    /// Same red, green and blue as Ink at 45 % opacity; change the two together to keep them
    /// matching.
    /// </summary>
    public static readonly Color InkSoft = new(0.14f, 0.16f, 0.3f, 0.45f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);
    public static readonly Color White = Color.White;
    public static readonly Color Cream = new(1f, 0.97f, 0.9f);
    public static readonly Color Gold = new(1f, 0.78f, 0.16f);
    public static readonly Color GoldDark = new(0.86f, 0.5f, 0.08f);
    public static readonly Color GoldLight = new(1f, 0.92f, 0.5f);
    public static readonly Color Sky = new(0.3f, 0.68f, 1f);
    public static readonly Color SkyDark = new(0.16f, 0.42f, 0.82f);
    public static readonly Color Pink = new(1f, 0.42f, 0.6f);
    public static readonly Color Coral = new(0.95f, 0.33f, 0.32f);
    public static readonly Color Alert = new(0.93f, 0.2f, 0.24f);
    public static readonly Color Mint = new(0.3f, 0.85f, 0.6f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.5f);
    /// <summary>
    /// At 72 % opacity the screen behind stays faintly visible while highlighted elements stand out
    /// above it.
    /// </summary>
    public static readonly Color Shield = new(0.02f, 0.03f, 0.08f, 0.72f);
}
