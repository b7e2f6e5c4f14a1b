/*
 * Holds the fixed RGBA colours, with channels from 0 to 1, that OverlayKit paints its boxes and
 * captions with and that StarSprite bakes into its rim.
 */
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Services.Ui;

/// <summary>The colours of the overlays, the same family as the game's HUD: bright faces on a navy ink.</summary>
public static class OverlayPalette
{
    public static readonly Color Ink = new(0.14f, 0.16f, 0.3f);
    /// <summary>
    /// The same red, green and blue as Ink at 60% alpha; a change to Ink has to be repeated here by
    /// hand.
    /// </summary>
    public static readonly Color InkSoft = new(0.14f, 0.16f, 0.3f, 0.6f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f);
    public static readonly Color Gold = new(1f, 0.78f, 0.16f);
    public static readonly Color Sky = new(0.3f, 0.68f, 1f);
    public static readonly Color SkyDark = new(0.16f, 0.42f, 0.82f);
    public static readonly Color Pink = new(1f, 0.42f, 0.6f);
    public static readonly Color Mint = new(0.3f, 0.85f, 0.6f);
    public static readonly Color Coral = new(0.95f, 0.33f, 0.32f);
    public static readonly Color Grey = new(0.62f, 0.64f, 0.72f);
    /// <summary>
    /// Black at 60% alpha, twice as dense as Shadow.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
}
