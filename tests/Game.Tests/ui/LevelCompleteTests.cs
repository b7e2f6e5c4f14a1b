/*
 * Checks that the level-complete banner starts hidden, pops in when shown and stops animating when
 * hidden. The constructor builds it on a test canvas and runs one frame, and the tests then read
 * the animated scale between frames. xUnit creates the class anew for each test, so no banner
 * state carries over.
 */
using System.Numerics;
using GrowRoll.Game.Tests.Game;
using Plovane.HyperCasual;

namespace GrowRoll.Game.Tests.UI;

[Collection(GameGlobals.LeftAlone)]
public class LevelCompleteTests
{
    readonly UiTestScene _ui = new();
    readonly LevelComplete _banner;

    public LevelCompleteTests()
    {
        _banner = LevelCompleteBuilder.Build(_ui.Root);
        _ui.Host.RunFrame();
    }

    Vector3 RibbonScale => _banner.Animator!.Transform.LocalScale;

    [Fact]
    public void TheBannerIsHiddenUntilShown()
    {
        Assert.False(_banner.IsShown);
        Assert.False(_banner.GameObject.ActiveSelf);
        Assert.False(_banner.Image!.Enabled);
        Assert.False(_banner.Animator!.Enabled);
    }

    [Fact]
    public void ShowingPlaysThePopAndHidingStopsIt()
    {
        _banner.Show();
        _ui.Host.RunFrame();
        // One frame in, the scale is still below 0.6; 0.2 s later it has passed 1, so the pop
        // overshoots its resting size.
        float early = RibbonScale.X;
        _ui.Host.RunSeconds(0.2f);
        float overshoot = RibbonScale.X;

        Assert.True(_banner.IsShown);
        Assert.True(_banner.Image!.Enabled);
        Assert.True(early < 0.6f);
        Assert.True(overshoot > 1f);

        _banner.Hide();
        Assert.False(_banner.IsShown);
        Assert.False(_banner.GameObject.ActiveSelf);
        Assert.False(_banner.Image.Enabled);
        Assert.False(_banner.Animator!.Enabled);
    }

    [Fact]
    public void ShowingAgainPlaysThePopFromTheStart()
    {
        _banner.Show();
        // Two seconds puts the first pop past its small opening scale, so a second Show that
        // merely resumed would fail the check below.
        _ui.Host.RunSeconds(2f);
        _banner.Hide();

        _banner.Show();
        _ui.Host.RunFrame();

        Assert.True(RibbonScale.X < 0.6f);
    }
}
