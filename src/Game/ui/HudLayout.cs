using System.Numerics;

/// <summary>Places on the 1080 × 1920 reference canvas that more than one part of the HUD lines up with.</summary>
internal static class HudLayout
{
    /// <summary>Centre of the size slider above the bottom edge.</summary>
    public static readonly Vector2 SliderPosition = new(0f, 215f);

    /// <summary>Length of the slider's track; the handle's centre travels over this minus one handle.</summary>
    public const float SliderTrackLength = 640f;

    /// <summary>Where the capsule-machine button sits below the top-left corner.</summary>
    public static readonly Vector2 CapsuleButtonPosition = new(135f, -760f);

    public static readonly Vector2 SideButtonSize = new(180f, 180f);
}
