/*
 * Checks that input queued between frames takes effect when the next frame begins, and that
 * one-frame flags and deltas are cleared when it ends. Pointer tests go through HeadlessHost, and
 * a probe component records what scripts see during the frame, because those values are gone by
 * the time RunFrame returns. The key and wheel tests call BeginFrame and EndFrame themselves and
 * so can look in between.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Input;

namespace GrowRoll.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no input state is carried from one to the
    /// next.
    /// </summary>
    readonly HeadlessHost _host = new();
    InputState Input => _host.Scene.Input;

    /// <summary>Records what the pointer looked like to an update and a late update of each frame.</summary>
    sealed class PointerProbe : Behaviour
    {
        public readonly List<(bool Down, bool Up, bool Held)> Seen = new();
        public readonly List<(bool Down, bool Up, bool Held)> SeenLate = new();
        /// <summary>
        /// Overwritten by each update, so it holds the value of the latest frame.
        /// </summary>
        public Vector2 Delta;

        protected internal override void Update()
        {
            var input = LiveScene.Input;
            Seen.Add((input.PointerWentDown, input.PointerWentUp, input.PointerHeld));
            Delta = input.PointerDelta;
        }

        protected internal override void LateUpdate()
        {
            var input = LiveScene.Input;
            SeenLate.Add((input.PointerWentDown, input.PointerWentUp, input.PointerHeld));
        }
    }

    [Fact]
    public void OneFrameFlagsAreSeenByEveryReaderOfTheirFrameAndClearAfter()
    {
        var probe = _host.Scene.CreateObject("probe").AddComponent<PointerProbe>();
        _host.RunFrame();

        _host.PointerDown(new Vector2(10f, 20f));
        _host.RunFrame();
        // The frame is over, so the flag has been cleared, while the held state lasts until the
        // release.
        Assert.False(Input.PointerWentDown);
        Assert.True(Input.PointerHeld);
        _host.RunFrame();
        _host.PointerUp(new Vector2(10f, 20f));
        _host.RunFrame();

        // One entry per frame: idle, pressed, held, released. The flags for going down and up are
        // each set in a single frame.
        Assert.Equal([(false, false, false), (true, false, true), (false, false, true), (false, true, false)], probe.Seen);
        Assert.Equal(probe.Seen, probe.SeenLate);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameSetBothFlags()
    {
        var probe = _host.Scene.CreateObject("probe").AddComponent<PointerProbe>();

        _host.PointerDown(new Vector2(5f, 5f));
        _host.PointerUp(new Vector2(5f, 5f));
        _host.RunFrame();

        // Both flags survive although the pointer is already up again; a fast click would
        // otherwise be lost.
        Assert.Equal([(true, true, false)], probe.Seen);
    }

    [Fact]
    public void QueuedInputWaitsForTheNextFrame()
    {
        _host.PointerDown(new Vector2(100f, 200f));
        // The press has only been queued, so the state still shows the previous frame.
        Assert.False(Input.PointerHeld);
        Assert.Equal(Vector2.Zero, Input.PointerPosition);

        _host.RunFrame();

        Assert.True(Input.PointerHeld);
        Assert.Equal(new Vector2(100f, 200f), Input.PointerPosition);
        Assert.Equal(new Vector2(100f, 200f), Input.PointerPressPosition);
    }

    [Fact]
    public void DeltaIsTheMovementSinceThePreviousFrame()
    {
        _host.PointerMove(new Vector2(10f, 10f));
        // This frame makes (10, 10) the starting point for the movement measured next.
        _host.RunFrame();
        var probe = _host.Scene.CreateObject("probe").AddComponent<PointerProbe>();

        _host.PointerMove(new Vector2(15f, 12f));
        _host.PointerMove(new Vector2(30f, 4f));
        _host.RunFrame();

        // Two moves in one frame count as one: (30, 4) - (10, 10) = (20, -6). The stop at (15, 12)
        // leaves no trace.
        Assert.Equal(new Vector2(20f, -6f), probe.Delta);
        Assert.Equal(Vector2.Zero, Input.PointerDelta);
    }

    [Fact]
    public void AKeyReportsPressAndReleaseOnceAndIsHeldBetween()
    {
        Input.QueueKey(Key.F11, pressed: true);
        // A second press without a release between them, as key repeat sends, leaves the key
        // simply pressed.
        Input.QueueKey(Key.F11, pressed: true);
        Input.BeginFrame();
        Assert.True(Input.GetKeyDown(Key.F11));
        Assert.True(Input.GetKey(Key.F11));
        Input.EndFrame();
        Assert.False(Input.GetKeyDown(Key.F11));

        Input.QueueKey(Key.F11, pressed: false);
        Input.BeginFrame();
        Assert.True(Input.GetKeyUp(Key.F11));
        Assert.False(Input.GetKey(Key.F11));
        Input.EndFrame();
        Assert.False(Input.GetKeyUp(Key.F11));
    }

    [Fact]
    public void WheelNotchesAddUpWithinAFrame()
    {
        Input.QueueScroll(1f);
        Input.QueueScroll(0.5f);
        Input.BeginFrame();
        Assert.Equal(1.5f, Input.ScrollDelta);
        Input.EndFrame();
        Assert.Equal(0f, Input.ScrollDelta);
    }

    [Fact]
    public void AReleaseWithoutAPressOnlyMovesThePointer()
    {
        _host.PointerUp(new Vector2(3f, 4f));
        _host.RunFrame();
        // Without a press before it the release sets no flag, yet its position is still taken
        // over.
        Assert.False(Input.PointerWentUp);
        Assert.Equal(new Vector2(3f, 4f), Input.PointerPosition);
    }

    [Fact]
    public void AGamepadAxisHoldsItsClampedValue()
    {
        // The axis is a state, not an event: 3 is limited to 1 and must outlast the end of both
        // frames.
        Input.SetGamepadAxis(GamepadAxis.LeftStickY, 3f);
        _host.RunFrames(2);
        Assert.Equal(1f, Input.GetAxis(GamepadAxis.LeftStickY));
    }
}
