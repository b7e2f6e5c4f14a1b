/*
 * Builds the HUD on a headless host and compares the screen rectangles of its controls. One test
 * checks at several screen sizes that the controls stay on screen and apart, with the optional
 * buttons switched on. The other moves the slider to each end and checks that its knob does not
 * cover the ball icon there. A frame is run before any rectangle is read.
 */
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.UI;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.UI;

/// <summary>The HUD stays on screen and its parts keep clear of each other at window and phone sizes.</summary>
[Collection(GameGlobals.LeftAlone)]
public class HudLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(720, 1560)]
    [InlineData(900, 1200)]
    public void EveryControlIsOnScreenAndNoTwoOverlap(int width, int height)
    {
        var host = new HeadlessHost();
        // The size is set before the HUD is created, so the HUD is built for this screen.
        host.Scene.Rendering.Screen.Resize(width, height, 160f);
        var ui = MainUi.Create(host.Scene);
        var panel = ui.mainPanel!;
        // Switches on the optional buttons, so the layout is checked at its fullest.
        panel.SetActiveSkinButton(true);
        panel.SetActiveCapsuleToyButton(true);
        panel.SetActiveCloseSkinButton(true);
        host.RunFrame();

        var info = panel.LevelInfo!;
        // The order matters: the money counter has to stay at index 1, because the second list
        // picks it up from there.
        var panelControls = new (string Name, Rect Rect)[]
        {
            ("slider", ScreenRect(ui.slider)),
            ("money", ScreenRect(ui.moneyParent!.Transform)),
            ("level number", ScreenRect(info._levelText!)),
            ("wave bar", ScreenRect(info._progressPosList[0].Parent!)),
            ("skin", ScreenRect(panel.SkinButton!)),
            ("capsule", ScreenRect(panel.CapsuleToyButton!)),
            ("pause", ScreenRect(ui.pausePanel!.PauseButton!)),
        };
        // The close-skin button shows only while the panel is hidden, so only the money counter shares its screen.
        var skinViewControls = new (string Name, Rect Rect)[] { panelControls[1], ("close", ScreenRect(panel.CloseSkinButton!)) };

        foreach (var controls in new[] { panelControls, skinViewControls })
        {
            // Touching the screen border is allowed; only going past it fails.
            foreach (var (name, rect) in controls)
                Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Max.X <= width && rect.Max.Y <= height, $"{name} {rect} leaves the {width}x{height} screen");
            // Starting j at i + 1 compares each pair once and never a control with itself, so the
            // seven panel controls make 21 comparisons.
            for (int i = 0; i < controls.Length; i++)
                for (int j = i + 1; j < controls.Length; j++)
                    Assert.False(Overlap(controls[i].Rect, controls[j].Rect), $"{controls[i].Name} overlaps {controls[j].Name} at {width}x{height}");
        }
    }

    [Theory]
    [InlineData(MainUi.SliderMax, "BigBall")]
    [InlineData(MainUi.SliderMin, "SmallBall")]
    public void AtEitherEndTheKnobLeavesTheBallIconThereInSight(float value, string icon)
    {
        var host = new HeadlessHost();
        var ui = MainUi.Create(host.Scene);
        ui.slider.Value = value;
        host.RunFrame();

        // The knob is measured by the handle's "Edge" child, not by the handle's own rectangle.
        var knob = ScreenRect(ui.slider.HandleRect!.Transform.Find("Edge")!);
        var ball = ScreenRect(ui.slider.Transform.Find(icon)!);
        Assert.False(Overlap(knob, ball), $"the knob {knob} covers the {icon} icon {ball}");
    }

    /// <summary>
    /// The cast throws if the transform is not a RectTransform, so this is for UI elements only.
    /// </summary>
    static Rect ScreenRect(GrowRoll.Engine.Transform t) => ((RectTransform)t).ScreenRect;

    static Rect ScreenRect(GrowRoll.Engine.Component c) => ((RectTransform)c.Transform).ScreenRect;

    /// <summary>
    /// The strict comparisons let rectangles share an edge: one ending at x = 10 and one starting
    /// at 10 do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
