using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>
/// Builds the size slider across the bottom of the screen: a thick track between a small and a big ball, a
/// filled part up to the value, and a large round handle whose ball grows with the value. The whole strip,
/// balls included, takes the finger.
/// </summary>
internal static class SizeSliderBuilder
{
    const float HandleSize = 150f;
    const float TrackHeight = 64f;
    const float SmallBallSize = 54f, BigBallSize = 104f, IconGap = 6f;

    public static Slider Build(Transform parent, float min, float max, float start)
    {
        float length = HudLayout.SliderTrackLength;
        var root = UiLayout.Node(parent, "SizeSlider", UiLayout.Bottom, HudLayout.SliderPosition, new Vector2(length + 300f, 220f));
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;

        // The balls stand clear of the handle at either end of its travel.
        float handleReach = (length - TrackHeight + HandleSize) * 0.5f;
        UiIcons.Ball(root.Transform, "SmallBall", new Vector2(-handleReach - IconGap - SmallBallSize * 0.5f, 0f), SmallBallSize, UiPalette.Sky);
        UiIcons.Ball(root.Transform, "BigBall", new Vector2(handleReach + IconGap + BigBallSize * 0.5f, 0f), BigBallSize, UiPalette.Sky);

        var track = UiLayout.Box(root.Transform, "Track", UiLayout.Centre, Vector2.Zero, new Vector2(length, TrackHeight), UiPalette.Ink, TrackHeight * 0.5f);
        UiLayout.Fill(track.Transform, "Groove", 9f, UiPalette.Cream, TrackHeight * 0.5f - 9f);
        var fillArea = UiLayout.Stretch(track.Transform, "FillArea", 9f);
        var fill = UiLayout.Fill(fillArea.Transform, "Fill", 0f, UiPalette.Sky, TrackHeight * 0.5f - 9f);

        // The handle travels between the track's rounded ends; pointer positions map onto the same span.
        var handleArea = UiLayout.Node(root.Transform, "HandleArea", UiLayout.Centre, Vector2.Zero, new Vector2(length - TrackHeight, TrackHeight));
        // The slider stretches the handle over the area's height; the size beyond it makes the handle round.
        var handle = UiLayout.Node(handleArea.Transform, "Handle", UiLayout.Centre, Vector2.Zero, new Vector2(HandleSize, HandleSize - TrackHeight));
        UiLayout.Fill(handle.Transform, "Shadow", 0f, UiPalette.Shadow, HandleSize * 0.5f).RectTransform.AnchoredPosition = new Vector2(0f, -8f);
        UiLayout.Fill(handle.Transform, "Edge", 0f, UiPalette.Ink, HandleSize * 0.5f);
        UiLayout.Fill(handle.Transform, "Face", 9f, UiPalette.White, HandleSize * 0.5f - 9f);
        var ball = UiIcons.Ball(handle.Transform, "Ball", Vector2.Zero, HandleSize * 0.62f, UiPalette.Sky);

        var slider = root.GameObject.AddComponent<Slider>();
        slider.Direction = SliderDirection.LeftToRight;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = start;

        var icon = ball.GameObject.AddComponent<SliderSizeIcon>();
        icon.Slider = slider;
        return slider;
    }
}
