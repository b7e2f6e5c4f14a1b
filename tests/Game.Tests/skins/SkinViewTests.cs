/*
 * Opens the skin selection view in a headless game scene and checks its scrolling strip, the lock
 * state of its boxes and what a tap on a box does. Open writes the level and box list, builds the
 * game, runs a frame and opens the view, so a test calls it before touching _main or the view.
 * Some tests then drive the host's pointer and frames, while others call the view or a box
 * directly. Lock states are read after UpdateSkinBox when the level or the saved skins have been
 * changed by hand.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;
using TestGame = GrowRoll.Game.Tests.Game.GameScene;

namespace GrowRoll.Game.Tests.Skins;

/// <summary>The skin view's strip: dragging, jumping, culling, and what each box's tap does.</summary>
public sealed class SkinViewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own scene and
    /// Dispose tears it down afterwards.
    /// </summary>
    readonly TestGame _game = new();
    /// <summary>
    /// Null until Open has run.
    /// </summary>
    Main _main = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With no arguments the list holds one box of each kind: owned, level, money, advert and
    /// capsule. Each entry starts with the box id, which is not its index: id 3 sits at index 1.
    /// </summary>
    SkinView Open(params string[] boxes)
    {
        _game.WriteLevel("0");
        _game.WriteBoxes(boxes.Length > 0 ? boxes : ["0 owned", "3 level 3", "5 money 160", "7 ad", "9 capsule"]);
        _main = _game.Build(new AbTests.Overrides(Gacha: true, TestReward: false));
        _game.Host.RunFrame();
        _main.mainUi.OpenSkinSelect(-1);
        return _main.mainUi.SkinSelect!;
    }

    float StripX(SkinView view) => view.skinSelectParent!.Transform.LocalPosition.X;

    /// <summary>
    /// Sets y and z to zero as well, so only x carries the scroll position.
    /// </summary>
    void SetStripX(SkinView view, float x) => view.skinSelectParent!.Transform.LocalPosition = new Vector3(x, 0f, 0f);

    /// <summary>
    /// The end is start + pixels * 0.004, clamped to the range: -3 + 100 * 0.004 = -2.6, while -5.5
    /// - 2 = -7.5 stops at -6 and -0.5 + 2 = 1.5 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(-3f, 100f, -2.6f)]
    [InlineData(-3f, -250f, -4f)]
    [InlineData(-5.5f, -500f, -6f)]
    [InlineData(-0.5f, 500f, 0f)]
    public void TheStripFollowsTheFingerAtPointZeroZeroFourPerPixelWithinItsRange(float start, float pixels, float end)
    {
        var view = Open();
        // X is the lower limit and Y the upper. Fixing both keeps the expected numbers independent
        // of how many boxes Open wrote.
        view.sliderRange = new Vector2(-6f, 0f);
        SetStripX(view, start);
        var from = new Vector2(270f, 300f);

        _game.Host.PointerDown(from);
        _game.Host.RunFrame();
        _game.Host.PointerMove(from + new Vector2(pixels, 0f));
        _game.Host.RunFrame();
        _game.Host.PointerUp(from + new Vector2(pixels, 0f));
        _game.Host.RunFrame();

        Assert.Equal(end, StripX(view), 3);
    }

    [Fact]
    public void TheScrollRangeEndsAtTheLastBoxAndJumpsGoToABoxById()
    {
        var view = Open();
        // Scrolling moves the strip to negative x, so the last box gives the lower limit. An index
        // outside the list is clamped: 99 gives the last box and -3 the first.
        Assert.Equal(view.GetBoxPositionXByIndex(view.BoxList.Count - 1), view.sliderRange.X);
        Assert.Equal(view.GetBoxPositionXByIndex(view.BoxList.Count - 1), view.GetBoxPositionXByIndex(99));
        Assert.Equal(view.GetBoxPositionXByIndex(0), view.GetBoxPositionXByIndex(-3));

        // The jump puts the strip at minus the box's local x, which brings that box to the centre.
        // An unknown id such as 404 leaves the strip where the previous jump put it.
        view.SetSliderPositionById(7);
        Assert.Equal(-view.BoxList.Single(b => b.id == 7).Transform.LocalPosition.X, StripX(view));
        view.SetSliderPositionById(404);
        Assert.Equal(-view.BoxList.Single(b => b.id == 7).Transform.LocalPosition.X, StripX(view));
    }

    /// <summary>
    /// Three quarters of the 60 degree field of view is 45 degrees, so the two cases lie one degree
    /// either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(44f, true)]
    [InlineData(46f, false)]
    public void WhileDraggingABoxMoreThanThreeQuartersOfTheFieldOfViewOffAxisIsHidden(float degrees, bool shown)
    {
        var view = Open();
        var eye = _game.Scene.CreateObject("Camera");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        _main.camera = camera;
        var box = view.BoxList[1];
        float radians = degrees * MathF.PI / 180f;
        // Puts the box 5 units from the origin, turned by the given angle from the z axis towards
        // x.
        box.Transform.Position = new Vector3(MathF.Sin(radians) * 5f, 0f, MathF.Cos(radians) * 5f);

        // The pointer is not released, so the frame that follows runs with the drag in progress,
        // which is when the hiding applies.
        _game.Host.PointerDown(new Vector2(10f, 10f));
        _game.Host.RunFrame();

        Assert.Equal(shown, box.GameObject.ActiveSelf);
    }

    [Fact]
    public void ALevelRewardBoxIsTappableOnlyOnceItsLevelIsPassedAndThenUnlocksByAdvert()
    {
        var view = Open();
        var box = view.BoxList.Single(b => b.id == 3);
        // Changing levelIndex alone is not enough: UpdateSkinBox works out the lock again. At 2
        // the "level 3" box has no click handler, and at 3 it gets one.
        _main.levelIndex = 2;
        view.UpdateSkinBox();
        Assert.Null(box.onClicked);
        Assert.True(box.lockRoot!.ActiveSelf);
        Assert.Equal("关卡\n3", box.lockText!.Content);

        _main.levelIndex = 3;
        view.UpdateSkinBox();
        Assert.NotNull(box.onClicked);
    }

    [Fact]
    public void EachLockKindShowsItsOwnLabelOnly()
    {
        var view = Open();
        // Fixes the order of the flags below: level, money, advert, capsule. An owned box is
        // checked through its canvas instead, which is hidden as a whole.
        GameObject?[] Roots(SkinSelectBox b) => [b.lockRoot, b.gemLockRoot, b.adLockRoot, b.gachaLockRoot];
        bool[] Shown(int id) => Roots(view.BoxList.Single(b => b.id == id)).Select(r => r!.ActiveSelf).ToArray();

        Assert.Equal([true, false, false, false], Shown(3));
        Assert.Equal([false, true, false, false], Shown(5));
        Assert.Equal([false, false, true, false], Shown(7));
        Assert.Equal([false, false, false, true], Shown(9));
        Assert.Equal("160", view.BoxList.Single(b => b.id == 5).gemLockText!.Content);
        Assert.False(view.BoxList.Single(b => b.id == 0).canvas!.ActiveSelf);
    }

    /// <summary>
    /// The limit is strict: 0.09 still counts as a tap and exactly 0.1 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.09f, 1)]
    [InlineData(0.1f, 0)]
    [InlineData(0.5f, 0)]
    public void AReleaseCountsAsATapOnlyWhenTheBoxMovedLessThanATenthBetweenPressAndRelease(float moved, int taps)
    {
        var view = Open();
        var box = view.BoxList[0];
        int calls = 0;
        box.SetOnClicked(_ => calls++);
        var data = new PointerEventData();

        box.OnPointerDown(data);
        // Since 0.6² + 0.8² = 1, the box moves exactly "moved" in the xy plane. The 3 units in z
        // must be ignored, or even the case with 0 would fail to count as a tap.
        box.Transform.Position += new Vector3(moved * 0.6f, moved * 0.8f, 3f);
        box.OnPointerUp(data);

        Assert.Equal(taps, calls);
    }

    [Fact]
    public void AnOwnedBoxPutsItsSkinOnAndClosesTheView()
    {
        var view = Open();
        var box = view.BoxList.Single(b => b.id == 0);
        // Box 7 starts locked by an advert. The saved flag makes it owned once UpdateSkinBox has
        // read it, so the handler called below equips the skin at once.
        _game.Prefs.SetInt("GET_SKIN_7", 1);
        view.UpdateSkinBox();

        view.BoxList.Single(b => b.id == 7).onClicked!(7);

        Assert.Equal(7, _game.Prefs.GetInt(Main.CurrentSkinIdKey));
        Assert.Equal("Skin_7", _main.level!.player.currentSkin!.Name);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.True(_main.mainUi.mainPanel!.IsShown);
        Assert.NotNull(box.onClicked);
    }

    [Fact]
    public void TheRewardStageShowsOneSkinAloneAndPutsTheStripBack()
    {
        var view = Open();
        // The strip and the reward stage take turns: opening hides the strip and puts a single
        // skin under RewardParent, and closing must remove that skin as well as swap them back.
        view.ViewRewardOpen(5);
        _game.Host.RunFrame();
        Assert.False(view.skinSelectParent!.ActiveSelf);
        Assert.True(view.RewardParent!.ActiveSelf);
        Assert.Equal(1, view.RewardParent.Transform.ChildCount);
        Assert.Equal("Skin_5", view.RewardParent.Transform.GetChild(0).GameObject.Name);

        view.ViewRewardClose();
        _game.Host.RunFrame();
        Assert.True(view.skinSelectParent.ActiveSelf);
        Assert.False(view.RewardParent.ActiveSelf);
        Assert.Equal(0, view.RewardParent.Transform.ChildCount);
    }
}
