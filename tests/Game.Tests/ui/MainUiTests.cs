using System.Numerics;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Game.Tests.Ui;

public class MainUiTests
{
    readonly HeadlessHost _host = new();
    readonly List<LogEntry> _log = new();
    readonly MainUi _ui;

    public MainUiTests()
    {
        _host.Platform.Log.Subscribe(_log.Add);
        _ui = MainUi.Create(_host.Scene);
        _host.RunFrame();
    }

    [Fact]
    public void SliderRunsFromOneToTwelveAndStartsAtFour()
    {
        Assert.Equal(1f, _ui.slider.MinValue);
        Assert.Equal(12f, _ui.slider.MaxValue);
        Assert.Equal(4f, _ui.slider.Value);
    }

    [Theory]
    [InlineData(1, "关卡 1")]
    [InlineData(27, "关卡 27")]
    public void LevelNumberIsShownWithItsLabel(int level, string expected)
    {
        _ui.Setup(level);
        Assert.Equal(expected, _ui.levelText!.Content);
    }

    [Fact]
    public void MoneyPunchIsCutShortByTheNextBalanceAndEndsAtScaleOne()
    {
        _ui.SetMoney(80, playAnimation: true);
        _host.RunFrames(3);
        Assert.NotEqual(Vector3.One, _ui.moneyParent!.Transform.LocalScale);

        _ui.SetMoney(160, playAnimation: false);

        Assert.Equal(Vector3.One, _ui.moneyParent.Transform.LocalScale);
        Assert.False(_ui.moneyTween.IsActive);
        Assert.Equal("160", _ui.moneyText!.Content);
    }

    [Fact]
    public void PraisePopUpAppearsAboveTheCentreAndGoesAfterThreeSeconds()
    {
        _ui.NiceText();
        var popUp = _ui.Transform.GetChild(_ui.Transform.ChildCount - 1);

        Assert.Equal(230f, popUp.LocalPosition.Y);
        Assert.InRange(popUp.LocalPosition.X, -50f, 49f);
        _host.RunSeconds(2.9f);
        Assert.False(popUp.GameObject.IsDestroyed);
        _host.RunSeconds(0.2f);
        Assert.True(popUp.GameObject.IsDestroyed);
    }

    [Fact]
    public void PanelsAndBannerShowAndHide()
    {
        _ui.SetActiveOverPanel(true);
        _ui.SetActiveFinger(false);
        _ui.SetSkinButton(true);
        _ui.LevelComplete!.Show();

        Assert.True(_ui.overPanel!.ActiveSelf);
        Assert.False(_ui.finger!.ActiveSelf);
        Assert.True(_ui.skinButton!.ActiveSelf);
        Assert.True(_ui.LevelComplete.GameObject.ActiveSelf);

        _ui.LevelComplete.Hide();
        Assert.False(_ui.LevelComplete.GameObject.ActiveSelf);
    }

    [Fact]
    public void InitializeHidesTheButtons()
    {
        _ui.SetSkinButton(true);
        _ui.SetCapsuleToyButton(true);

        _ui.Initialize(null, null);

        Assert.False(_ui.skinButton!.ActiveSelf);
        Assert.False(_ui.capsuleToyButton!.ActiveSelf);
    }

    [Fact]
    public void PartsThatAreNotBuiltSayOnceThatTheyAreMissing()
    {
        _ui.SetActiveGiftIcon(false);
        _ui.SetActiveGiftIcon(true);
        _ui.PlayTutorialGacha();

        var warnings = _log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("SetActiveGiftIcon", warnings[0]);
        Assert.Contains("not built", warnings[0]);
        Assert.Contains("PlayTutorialGacha", warnings[1]);
    }

    [Fact]
    public void EveryNewPressAnywhereIsReported()
    {
        int touches = 0;
        _ui.Touched += () => touches++;

        _host.Tap(new Vector2(270f, 700f));
        _host.Drag(new Vector2(100f, 100f), new Vector2(200f, 100f), 3);

        Assert.Equal(2, touches);
    }
}
