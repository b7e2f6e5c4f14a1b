using System.Numerics;
using GrowRoll.Engine.Input;
using GrowRoll.Engine.Raylib.UI;
using GrowRoll.Engine.Raylib.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GrowRoll.Engine.Raylib.Input;

/// <summary>
/// Polls raylib's devices once per frame and queues what changed into the scene's <see cref="InputState"/>:
/// the primary pointer (first touch, else the mouse's left button) in screen pixels of the portrait viewport,
/// the mouse wheel, keys and the first gamepad's buttons and left stick. Main thread.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    bool _touching;
    ButtonEdges _pointer;
    readonly X11ButtonWatch _buttons = new();
    Vector2 _lastPosition = new(float.NaN);

    public void Poll(InputState input, PixelRect viewport)
    {
        PollPointer(input, viewport);

        float wheel = GetMouseWheelMove();
        if (wheel != 0f) input.QueueScroll(wheel);

        PollKeys(input);

        if (!IsGamepadAvailable(0)) return;
        foreach (var (key, button) in KeyMap.Gamepad)
        {
            if (IsGamepadButtonPressed(0, button)) input.QueueKey(key, true);
            if (IsGamepadButtonReleased(0, button)) input.QueueKey(key, false);
        }
        input.SetGamepadAxis(Engine.Input.GamepadAxis.LeftStickX, GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        // raylib's stick y grows downwards; the engine's grows upwards.
        input.SetGamepadAxis(Engine.Input.GamepadAxis.LeftStickY, -GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
    }

    void PollPointer(InputState input, PixelRect viewport)
    {
        bool touching = GetTouchPointCount() > 0;
        var window = touching ? GetTouchPosition(0) : GetMousePosition();
        var position = UiCoordinates.WindowToScreen(window, viewport);

        bool rayPressed = IsMouseButtonPressed(MouseButton.Left), rayReleased = IsMouseButtonReleased(MouseButton.Left);
        // A press the X server saw begin and end since the last frame left raylib's state untouched: a click.
        // One still held is left to raylib, which reports it with the next frame.
        bool unseenClick = _buttons.TakePresses() > 0 && !_buttons.IsDown && !rayPressed && !rayReleased
            && !IsMouseButtonDown(MouseButton.Left) && !touching && IsInWindow(GetMousePosition());
        var (pressed, released) = _pointer.Update(
            rayPressed || unseenClick || (touching && !_touching),
            rayReleased || unseenClick || (!touching && _touching));
        _touching = touching;

        if (position != _lastPosition && !pressed) input.QueuePointerMove(position);
        if (pressed) input.QueuePointerDown(position);
        if (released) input.QueuePointerUp(position);
        _lastPosition = position;
    }

    /// <summary>
    /// Keys from raylib's queue of presses, which keeps a key pressed and released within one frame that the
    /// key state misses; such a tap goes in as a press and a release.
    /// </summary>
    void PollKeys(InputState input)
    {
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var key = KeyMap.FromKeyboard((KeyboardKey)code);
            if (key == Key.None) continue;
            input.QueueKey(key, true);
            if (!IsKeyDown((KeyboardKey)code)) input.QueueKey(key, false);
        }
        foreach (var (key, keyboard) in KeyMap.Keyboard)
            if (IsKeyReleased(keyboard)) input.QueueKey(key, false);
    }

    static bool IsInWindow(Vector2 window) => window.X >= 0f && window.Y >= 0f && window.X < GetScreenWidth() && window.Y < GetScreenHeight();

    public void Dispose() => _buttons.Dispose();
}
