/*
 * Checks which object receives pointer events and in what order. Elements made by Button carry a
 * PointerRecorder that writes to one shared log, so a test taps or drags and compares the log with
 * the expected lines. A pointer goes to the topmost element that accepts it, then up the hierarchy
 * to the first object with a handler; if no UI is hit, the scene's WorldHitTest picks a 3D object
 * instead.
 */
using System.Numerics;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.UI;

namespace GrowRoll.Engine.Tests.UI;

public class PointerRoutingTests
{
    static readonly Vector2 Centre = new(540f, 960f);
    static readonly Vector2 Outside = new(100f, 100f);

    readonly UiScene _ui = new();
    readonly List<string> _log = new();

    /// <summary>
    /// Makes a 300 × 150 element whose events are logged as its name and the event, such as "play
    /// down". Position is an offset from the parent's centre, and without one the element lies
    /// under Centre.
    /// </summary>
    PointerRecorder Button(string name, Transform? parent = null, Vector2? position = null)
    {
        var image = _ui.Box(name, parent, position ?? Vector2.Zero, new Vector2(300f, 150f));
        var recorder = image.GameObject.AddComponent<PointerRecorder>();
        recorder.Log = _log;
        return recorder;
    }

    [Fact]
    public void APressAndReleaseInOneFrameGiveDownUpAndClick()
    {
        Button("play");
        _ui.Host.Tap(Centre);
        Assert.Equal(["play down", "play up", "play click"], _log);
    }

    [Fact]
    public void APressThatSlidesOffGivesUpButNoClick()
    {
        Button("play");

        // The element pressed still gets the release, though the pointer is over nothing by then.
        // Otherwise it would stay pressed.
        _ui.Host.Drag(Centre, Outside, frames: 3);

        Assert.Equal(["play down", "play up"], _log);
    }

    [Fact]
    public void APressThatSlidesBackOnStillClicks()
    {
        Button("play");
        _ui.Host.PointerDown(Centre);
        _ui.Host.PointerMove(Outside);
        _ui.Host.RunFrame();
        // 100 to the right is still inside the half width of 150. A click needs the release to be
        // over the pressed element, not at the same point or without leaving it.
        _ui.Host.PointerMove(Centre + new Vector2(100f, 0f));
        _ui.Host.PointerUp(Centre + new Vector2(100f, 0f));
        _ui.Host.RunFrame();

        Assert.Equal(["play down", "play up", "play click"], _log);
    }

    [Fact]
    public void TheTopmostElementTakesThePointer()
    {
        Button("under");
        Button("over", position: new Vector2(100f, 0f));
        var overlay = _ui.Scene.CreateObject("overlay").AddComponent<Canvas>();
        overlay.SortingOrder = 1;
        Button("popup", overlay.Transform, new Vector2(-100f, 0f));

        // x is 660 here, inside both "under" (390 to 690) and "over" (490 to 790), so the later
        // sibling wins. The next tap at x 440 hits "under" and "popup", and the canvas with the
        // higher sorting order wins.
        _ui.Host.Tap(Centre + new Vector2(120f, 0f));
        _ui.Host.Tap(Centre + new Vector2(-100f, 0f));

        Assert.Equal(["over down", "over up", "over click", "popup down", "popup up", "popup click"], _log);
    }

    [Fact]
    public void EventsGoToTheFirstHandlerAboveTheElementHit()
    {
        var button = Button("button");
        // The icon has no handler, so a tap on it climbs to the button.
        _ui.Box("icon", button.Transform, Vector2.Zero, new Vector2(50f, 50f));
        var badge = _ui.Box("badge", button.Transform, new Vector2(100f, 0f), new Vector2(50f, 50f));
        // With a handler of its own the badge keeps the events, and the button around it logs
        // nothing.
        badge.GameObject.AddComponent<PointerRecorder>().Log = _log;

        _ui.Host.Tap(Centre);
        _ui.Host.Tap(Centre + new Vector2(100f, 0f));

        Assert.Equal(["button down", "button up", "button click", "badge down", "badge up", "badge click"], _log);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("disabled")]
    [InlineData("not a target")]
    [InlineData("group lets pointers through")]
    public void ThePointerPassesThroughElementsThatDoNotTakeIt(string why)
    {
        Button("under");
        // Made last and filling the screen, the cover would take the tap if the chosen case did
        // not exclude it.
        var cover = _ui.Box("cover", null, Vector2.Zero, new Vector2(1080f, 1920f));
        switch (why)
        {
            case "inactive": cover.GameObject.SetActive(false); break;
            case "disabled": cover.Enabled = false; break;
            case "not a target": cover.RaycastTarget = false; break;
            default:
                var group = cover.GameObject.AddComponent<CanvasGroup>();
                group.Alpha = 0f;
                // This setting is what lets the pointer through. Zero alpha alone does not, as the
                // next test shows.
                group.BlocksRaycasts = false;
                break;
        }

        _ui.Host.Tap(Centre);

        Assert.Equal(["under down", "under up", "under click"], _log);
    }

    [Fact]
    public void AnInvisibleGroupThatBlocksStillTakesThePointer()
    {
        Button("under");
        var cover = Button("cover");
        // The cover cannot be seen but keeps its default blocking, so it still shields what lies
        // under it.
        cover.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;

        _ui.Host.Tap(Centre);

        Assert.Equal(["cover down", "cover up", "cover click"], _log);
    }

    [Fact]
    public void WithoutUiUnderThePointerThe3DObjectAndItsParentsGetTheEvents()
    {
        var box = _ui.Scene.CreateObject("box");
        box.AddComponent<PointerRecorder>().Log = _log;
        var part = _ui.Scene.CreateObject("part", box.Transform);
        var asked = new List<Vector2>();
        // Always reports the child, which has no handler, so the events have to climb to the box.
        _ui.Scene.Ui.WorldHitTest = p =>
        {
            asked.Add(p);
            return part;
        };
        Button("menu");

        _ui.Host.Tap(Outside);
        _ui.Host.Tap(Centre);

        Assert.Equal(["box down", "box up", "box click", "menu down", "menu up", "menu click"], _log);
        // The tap outside asks twice, and the tap on the menu never asks because UI was found
        // there.
        Assert.Equal([Outside, Outside], asked);
        Assert.True(_ui.Scene.Ui.IsPointerOverUi);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheRestStillRun()
    {
        var button = Button("button");
        // Sits on the same object as the recorder and throws on the press. The recorder must still
        // get all three events, and the exception must appear in the log once instead of reaching
        // the test.
        button.GameObject.AddComponent<Thrower>();
        var errors = new List<LogEntry>();
        using var _ = _ui.Scene.Platform.Log.Subscribe(errors.Add);

        _ui.Host.Tap(Centre);

        Assert.Equal(["button down", "button up", "button click"], _log);
        Assert.Single(errors);
        Assert.Equal(LogLevel.Exception, errors[0].Level);
    }

    [Fact]
    public void ThePointerHookSeesEveryRoutedEvent()
    {
        var pressed = new List<bool>();
        _ui.Scene.Ui.PointerProcessed += e => pressed.Add(e.IsPressed);

        // There is no element in this scene, so the hook is shown to run even for events that
        // nothing handles. The last of the four is the release, when IsPressed has already turned
        // false.
        _ui.Host.Drag(Outside, Centre, frames: 2);

        Assert.Equal([true, true, true, false], pressed);
    }

    sealed class Thrower : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }
}
