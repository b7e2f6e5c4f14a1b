/*
 * Checks the level bar, which shows a level's place within a wave of five stops, along with its
 * race, coin and gift marks. Setup places the marker and resets the marks for a level;
 * SetupCoinIcon is called after it to add coins. The tests read scales, colours and positions
 * straight after these calls, with no frame run in between.
 */
using System.Numerics;
using GrowRoll.Engine.Rendering;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.UI;

[Collection(GameGlobals.LeftAlone)]
public class WaveBarTests
{
    readonly UiTestScene _ui = new();
    readonly LevelInfoView _view;

    public WaveBarTests() => _view = LevelInfoViewBuilder.Build(_ui.Root);

    float StopScale(int index) => _view._progressPosList[index].LocalScale.X;

    /// <summary>
    /// The index is (level − 1) % 5: level 5 gives 4, level 6 wraps to 0, and level 14 gives 13 % 5
    /// = 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    [InlineData(6, 0)]
    [InlineData(14, 3)]
    public void TheMarkerSitsOnTheLevelsPlaceInItsWave(int level, int index)
    {
        _view.Setup(level, race: false);

        Assert.Equal($"关卡 {level}", _view._levelText!.Content);
        Assert.Equal(_view._progressPosList[index].LocalPosition, _view._progressPoint!.LocalPosition);
    }

    /// <summary>
    /// The marker grows to 2.5 only for a race on the last stop, where the stop itself stays at 1.
    /// A race on level 3 lights the label but keeps the normal marker and the 1.35 stop, and level
    /// 5 without a race changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1f, 1.35f, 0.5f)]
    [InlineData(5, true, 2.5f, 1f, 1f)]
    [InlineData(6, false, 1f, 1.35f, 0.5f)]
    [InlineData(5, false, 1f, 1.35f, 0.5f)]
    [InlineData(3, true, 1f, 1.35f, 1f)]
    public void OnlyARaceEnlargesTheMarkerAndLightsTheVersusLabel(int level, bool race, float markerScale, float currentStopScale, float label)
    {
        // Starting from a race leaves a large marker and a lit label, so anything the second Setup
        // fails to reset shows up.
        _view.Setup(5, race: true);
        _view.Setup(level, race);
        int index = (level - 1) % 5;

        Assert.Equal(new Vector3(markerScale), _view._progressPoint!.LocalScale);
        Assert.Equal(currentStopScale, StopScale(index), 5);
        Assert.Equal(new Color(label, label, label, 1f), _view._vsText!.Color);
        for (int i = 0; i < 5; i++)
            if (i != index) Assert.Equal(1f, StopScale(i));
        Assert.True(_view._progressPoint.GameObject.ActiveSelf);
    }

    [Fact]
    public void CoinLevelsShowTheirCoinsAndTheCurrentOneIsFramed()
    {
        _view.Setup(2, race: false);
        // Level 2 is index 1, passed first as the current stop; the list names the stops that hold
        // coins.
        _view.SetupCoinIcon(1, [1, 3]);

        var coins = _view._coinIconList;
        var frame = _view._coinFrame!;
        Assert.True(coins[1].GameObject.ActiveSelf);
        Assert.True(coins[3].GameObject.ActiveSelf);
        Assert.False(coins[0].GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1.5f), coins[1].LocalScale);
        Assert.Equal(new Vector3(1.2f), coins[3].LocalScale);
        // The current stop drops from the 1.35 that Setup gave it to 1.2, the same as the other
        // coin stop.
        Assert.Equal(1.2f, StopScale(1));
        Assert.Equal(1.2f, StopScale(3));
        Assert.True(frame.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1.5f), frame.LocalScale);
        Assert.Equal(coins[1].Position, frame.Position);
    }

    [Fact]
    public void ANewLevelHidesTheCoinMarksAgain()
    {
        _view.Setup(2, race: false);
        _view.SetupCoinIcon(1, [1, 3]);

        _view.Setup(3, race: false);

        Assert.All(_view._coinIconList, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.False(_view._coinFrame!.GameObject.ActiveSelf);
    }

    [Fact]
    public void CoinPlacesWithoutAnIconAreSkipped()
    {
        _view.Setup(5, race: true);

        // Stop 4 has no coin icon, and 9 and −1 lie outside the bar. None may throw or raise the
        // frame, and stop 4 keeps the scale of 1 that the race gave it.
        _view.SetupCoinIcon(4, [4, 9, -1]);

        Assert.False(_view._coinFrame!.GameObject.ActiveSelf);
        Assert.Equal(1f, StopScale(4));
    }

    [Fact]
    public void TheGiftIconShowsOnlyWhenAsked()
    {
        Assert.False(_view._giftIcon!.ActiveSelf);

        _view.SetActiveGiftIcon(true);

        Assert.True(_view._giftIcon.ActiveSelf);
    }
}
