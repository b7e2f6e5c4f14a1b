using System.Numerics;
using System.Runtime.InteropServices;

namespace GrowRoll.Engine.Input;

/// <summary>
/// The input of one frame. The host queues what the devices report at any time; the queue takes effect at the
/// start of the next frame, so that every reader in a frame sees the same state, and the one-frame flags
/// (went down, went up, scroll) clear at its end. The primary pointer is the mouse's left button or the first
/// touch; positions are screen pixels with the origin at the bottom-left, y up. Main thread only.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly List<InputEvent> _queued = new(16);
    readonly List<InputEvent> _frameEvents = new(16);
    readonly bool[] _keyHeld = new bool[KeyCount];
    readonly bool[] _keyWentDown = new bool[KeyCount];
    readonly bool[] _keyWentUp = new bool[KeyCount];
    readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    float _queuedScroll;

    /// <summary>The primary pointer is held down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer was pressed during this frame (also when it was released again).</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The primary pointer was released during this frame.</summary>
    public bool PointerWentUp { get; private set; }

    /// <summary>Where the primary pointer is, in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Where the primary pointer was last pressed, in screen pixels.</summary>
    public Vector2 PointerPressPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Mouse wheel notches turned this frame; positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    public bool GetKey(Key key) => _keyHeld[(int)key];

    /// <summary>The key was pressed during this frame.</summary>
    public bool GetKeyDown(Key key) => _keyWentDown[(int)key];

    /// <summary>The key was released during this frame.</summary>
    public bool GetKeyUp(Key key) => _keyWentUp[(int)key];

    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    public void QueuePointerDown(Vector2 screenPosition) => QueuePointer(InputEventKind.PointerDown, screenPosition);

    public void QueuePointerMove(Vector2 screenPosition) => QueuePointer(InputEventKind.PointerMove, screenPosition);

    public void QueuePointerUp(Vector2 screenPosition) => QueuePointer(InputEventKind.PointerUp, screenPosition);

    public void QueueKey(Key key, bool pressed)
    {
        if (key != Key.None) _queued.Add(new InputEvent(pressed ? InputEventKind.KeyDown : InputEventKind.KeyUp, Vector2.Zero, key));
    }

    public void QueueScroll(float notches) => _queuedScroll += notches;

    /// <summary>A stick's current value, clamped to −1…1; it holds until set again.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => _axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>Changes queued for the next frame, in arrival order (for recording).</summary>
    internal ReadOnlySpan<InputEvent> Queued => CollectionsMarshal.AsSpan(_queued);

    /// <summary>Wheel notches queued for the next frame.</summary>
    internal float QueuedScroll => _queuedScroll;

    /// <summary>This frame's pointer and key changes in arrival order, for the UI's event dispatch.</summary>
    internal ReadOnlySpan<InputEvent> FrameEvents => CollectionsMarshal.AsSpan(_frameEvents);

    internal void BeginFrame()
    {
        var start = PointerPosition;
        foreach (var e in _queued) Apply(e);
        _queued.Clear();
        ScrollDelta = _queuedScroll;
        _queuedScroll = 0f;
        PointerDelta = PointerPosition - start;
    }

    internal void EndFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
        Array.Clear(_keyWentDown);
        Array.Clear(_keyWentUp);
        _frameEvents.Clear();
    }

    void QueuePointer(InputEventKind kind, Vector2 position) => _queued.Add(new InputEvent(kind, position, Key.None));

    void Apply(InputEvent e)
    {
        var kind = e.Kind;
        switch (kind)
        {
            case InputEventKind.PointerDown when PointerHeld:
            case InputEventKind.PointerUp when !PointerHeld:
                // A repeated press or a release without a press only moves the pointer.
                kind = InputEventKind.PointerMove;
                break;
            case InputEventKind.KeyDown when _keyHeld[(int)e.Key]:
            case InputEventKind.KeyUp when !_keyHeld[(int)e.Key]:
                return;
        }

        switch (kind)
        {
            case InputEventKind.PointerDown:
                PointerHeld = true;
                PointerWentDown = true;
                PointerPressPosition = e.Position;
                break;
            case InputEventKind.PointerUp:
                PointerHeld = false;
                PointerWentUp = true;
                break;
            case InputEventKind.PointerMove when e.Position == PointerPosition:
                return;
            case InputEventKind.KeyDown:
                _keyHeld[(int)e.Key] = true;
                _keyWentDown[(int)e.Key] = true;
                break;
            case InputEventKind.KeyUp:
                _keyHeld[(int)e.Key] = false;
                _keyWentUp[(int)e.Key] = true;
                break;
        }
        if (kind <= InputEventKind.PointerUp) PointerPosition = e.Position;
        _frameEvents.Add(e with { Kind = kind });
    }
}
