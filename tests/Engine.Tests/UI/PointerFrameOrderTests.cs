/*
 * Checks that a click reaches its handler before the fixed and frame updates of the same frame.
 * ClickFlag holds a flag from the click until LateUpdate, and FlagReader records what each update
 * sees of it, so a click delivered too late would be missed or seen a frame off.
 */
using System.Numerics;
using GrowRoll.Engine.UI;

namespace GrowRoll.Engine.Tests.UI;

public class PointerFrameOrderTests
{
    /// <summary>Sets a flag on click, the way a button's hit area does, and clears it at the end of the frame.</summary>
    sealed class ClickFlag : Behaviour, IPointerClickHandler
    {
        public bool JustClicked;
        public void OnPointerClick(PointerEventData eventData) => JustClicked = true;
        protected internal override void LateUpdate() => JustClicked = false;
    }

    sealed class FlagReader : Behaviour
    {
        public ClickFlag? Target;
        public readonly List<bool> SeenInUpdate = new();
        public readonly List<bool> SeenInFixedUpdate = new();
        protected internal override void Update() => SeenInUpdate.Add(Target!.JustClicked);
        protected internal override void FixedUpdate() => SeenInFixedUpdate.Add(Target!.JustClicked);
    }

    [Fact]
    public void PointerEventsReachHandlersBeforeTheFixedAndFrameUpdatesOfTheirFrame()
    {
        var ui = new UiScene();
        // With this frame time each frame holds one fixed update, so both lists gain one entry per
        // frame.
        ui.Host.FrameTime = 0.02f;
        var flag = ui.Box("button", null, Vector2.Zero, new Vector2(200f, 200f)).GameObject.AddComponent<ClickFlag>();
        var reader = ui.Scene.CreateObject("reader").AddComponent<FlagReader>();
        reader.Target = flag;
        ui.Host.RunFrame();

        ui.Host.Tap(new Vector2(540f, 960f));
        ui.Host.RunFrame();

        // The entries stand for the frame before the tap, the one the tap runs, and the one after,
        // when the flag is cleared again.
        Assert.Equal([false, true, false], reader.SeenInUpdate);
        Assert.Equal([false, true, false], reader.SeenInFixedUpdate);
    }
}
