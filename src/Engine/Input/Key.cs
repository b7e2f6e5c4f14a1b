namespace GrowRoll.Engine.Input;

/// <summary>Keyboard keys and gamepad buttons the game reads; the host maps its device codes onto these.</summary>
public enum Key
{
    None,
    Up, Down, Left, Right,
    Space, Enter, Escape, Backspace, Tab,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,

    /// <summary>The bottom face button (A on most pads).</summary>
    GamepadSouth,
    GamepadEast,
    GamepadDpadUp,
    GamepadDpadDown,
    GamepadStart,
}

/// <summary>Gamepad sticks, each from −1 to 1 (right and up positive).</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
}
