/*
 * Checks how anchors, pivots, sizes and canvas scale turn into rectangles. Layout is written in
 * units of a 1080 × 1920 reference, and the canvas's ScaleFactor converts it to screen pixels,
 * with y growing upwards from the bottom left. The tests compare ScreenRect or CanvasRect with
 * hand-computed values, often after a resize, a change of parent or a direct move has forced the
 * layout to be worked out again.
 */
using System.Numerics;
using GrowRoll.Engine.UI;

namespace GrowRoll.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// A match of 0 takes the width ratio and 1 the height ratio. Between them the blend is
    /// geometric: at 1280 × 1024 and 0.5 it is √(1.1852 × 0.5333) = 0.795, where a plain average
    /// would give 0.859.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1280, 1024, 0f, 1280f / 1080f)]
    [InlineData(1280, 1024, 1f, 1024f / 1920f)]
    [InlineData(1280, 1024, 0.5f, 0.7950464f)]
    public void TheCanvasScalesTheReferenceLayoutToTheScreen(int width, int height, float match, float expected)
    {
        var ui = new UiScene(width, height);
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The canvas's size is in layout units, so it grows as the scale shrinks: 540 pixels at
        // scale 0.5 are 1080 units.
        Assert.Equal(new Vector2(width, height) / expected, ui.Canvas.Size);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    public void TheRootCanvasCoversTheScreen(int width, int height)
    {
        var ui = new UiScene(width, height);
        AssertRect(new Rect(0f, 0f, width, height), ui.Canvas.RectTransform.ScreenRect);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    public void AnchoredElementsFollowTheScreenAfterAResize(int width, int height)
    {
        var ui = new UiScene();
        // Box uses the anchor as the pivot too, so this offset places the badge's top left corner
        // 40 in and 40 down from the canvas's own.
        var badge = ui.Box("badge", null, new Vector2(40f, -40f), new Vector2(200f, 100f), anchor: new Vector2(0f, 1f)).RectTransform;
        var panel = ui.Box("panel", null, Vector2.Zero, new Vector2(600f, 400f)).RectTransform;
        var bar = ui.Box("bar", null, Vector2.Zero, Vector2.Zero).RectTransform;
        bar.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        bar.Pivot = new Vector2(0.5f, 0f);
        // The anchors span the full width, so the size is added to that span: 80 less than the
        // canvas, which the centred pivot splits into margins of 40. The height has no span and is
        // a plain 150.
        bar.SizeDelta = new Vector2(-80f, 150f);
        bar.AnchoredPosition = new Vector2(0f, 60f);

        ui.Resize(width, height);
        // Read after the resize, because the scale depends on the screen size.
        float s = ui.Canvas.ScaleFactor;

        AssertRect(new Rect(40f * s, height - 140f * s, 200f * s, 100f * s), badge.ScreenRect);
        AssertRect(new Rect(width / 2f - 300f * s, height / 2f - 200f * s, 600f * s, 400f * s), panel.ScreenRect);
        AssertRect(new Rect(40f * s, 60f * s, width - 80f * s, 150f * s), bar.ScreenRect);
        // CanvasRect gives the same place in layout units, so the fixed margins are not scaled and
        // the width is the screen's divided by the scale.
        AssertRect(new Rect(40f, 60f, width / s - 80f, 150f), bar.CanvasRect);
    }

    [Fact]
    public void AChildIsLaidOutInsideItsParentsRectangle()
    {
        var ui = new UiScene();
        // Once stretched over the canvas, a size of -100 leaves a margin of 50 on each side: 980 ×
        // 1820.
        var frame = ui.Box("frame", null, Vector2.Zero, new Vector2(-100f, -100f)).RectTransform;
        frame.SetAnchors(Vector2.Zero, Vector2.One);
        var corner = ui.Box("corner", frame, new Vector2(-10f, -10f), new Vector2(50f, 50f), anchor: Vector2.One).RectTransform;

        Assert.Equal(new Vector2(980f, 1820f), frame.Size);
        // The frame's right edge is at 1030; 10 inwards and 50 wide puts the left edge at 970.
        // Vertically, 1870 - 10 - 50 = 1810.
        AssertRect(new Rect(970f, 1810f, 50f, 50f), corner.ScreenRect);

        ui.Resize(540, 960);
        AssertRect(new Rect(485f, 905f, 25f, 25f), corner.ScreenRect);
    }

    [Fact]
    public void MovingTheTransformDirectlyBecomesTheAnchoredPosition()
    {
        var ui = new UiScene();
        var note = ui.Box("note", null, Vector2.Zero, new Vector2(100f, 100f), anchor: new Vector2(0.5f, 1f)).RectTransform;

        note.LocalPosition = new Vector3(30f, 230f, 0f);

        // Anchored at the top centre of a 1080 × 1920 canvas whose pivot is its centre: the top is 960 up.
        Assert.Equal(new Vector2(30f, 230f - 960f), note.AnchoredPosition);
        ui.Resize(1280, 1024);
        float s = ui.Canvas.ScaleFactor;
        // The note keeps its distance of 730 units from the top edge, now scaled, rather than its
        // distance from the centre.
        Assert.Equal(1024f - (960f - 230f) * s, note.ScreenRect.Max.Y, 2);
    }

    [Fact]
    public void ReparentingKeepsTheElementWhereItIsOnScreen()
    {
        var ui = new UiScene();
        var left = ui.Box("left", null, new Vector2(-300f, 0f), new Vector2(300f, 300f)).RectTransform;
        var right = ui.Box("right", null, new Vector2(300f, 200f), new Vector2(300f, 300f)).RectTransform;
        right.LocalScale = new Vector3(2f, 2f, 1f);
        var item = ui.Box("item", left, new Vector2(20f, 30f), new Vector2(40f, 40f)).RectTransform;
        var before = item.ScreenRect;

        item.SetParent(right, worldPositionStays: true);
        // The place must also hold once a whole frame has run, not just directly after the change
        // of parent.
        ui.Host.RunFrame();

        AssertRect(before, item.ScreenRect);
        // The item's centre is at (-280, 30) from the canvas centre and the new parent's at (300,
        // 200). The difference (-580, -170) is halved by the parent's scale of 2.
        Assert.Equal(new Vector2(-290f, -85f), item.AnchoredPosition);
    }

    [Fact]
    public void ACopyOfATemplateTakesItsAnchoredPlaceUnderItsNewParent()
    {
        // Set up before there is a canvas, so its anchored values can only become a place once the
        // copy has a parent.
        var template = new GameObject("popup", null);
        var rect = template.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        rect.Pivot = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(100f, 50f);
        rect.AnchoredPosition = new Vector2(-10f, 10f);
        var ui = new UiScene(540, 960);

        var copy = (RectTransform)ui.Scene.Instantiate(template, ui.Canvas.Transform).Transform;

        // At scale 0.5 the copy is 50 × 25 with margins of 5, so its left edge is at 540 - 5 - 50.
        AssertRect(new Rect(540f - 55f, 5f, 50f, 25f), copy.ScreenRect);
    }

    [Fact]
    public void ContainsFollowsTheRotatedRectangle()
    {
        var ui = new UiScene();
        var diamond = ui.Box("diamond", null, Vector2.Zero, new Vector2(200f, 200f)).RectTransform;
        diamond.LocalRotation = Engine.Rotation.Euler(0f, 0f, 45f);

        // Turned by 45°, the square's corner reaches 100√2 ≈ 141 up, so 140 is inside although the
        // unturned square ends at 100. The point (95, 95) is the reverse: inside the unturned
        // square but beyond the slanted edge.
        Assert.True(diamond.Contains(new Vector2(540f, 960f + 140f)));
        Assert.False(diamond.Contains(new Vector2(540f + 95f, 960f + 95f)));
    }

    /// <summary>
    /// Compares position and size with an absolute tolerance, since scaled layouts rarely give
    /// exact floats, and prints both rectangles on failure.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        const float tolerance = 0.01f;
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
