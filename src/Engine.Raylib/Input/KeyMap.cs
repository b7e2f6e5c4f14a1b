using GrowRoll.Engine.Input;
using Raylib_cs;

namespace GrowRoll.Engine.Raylib.Input;

/// <summary>Which raylib key or gamepad button stands for each engine <see cref="Key"/>.</summary>
internal static class KeyMap
{
    /// <summary>Keyboard keys, in the order of the engine's keys that have one.</summary>
    public static readonly (Key Key, KeyboardKey Keyboard)[] Keyboard = BuildKeyboard();

    public static readonly (Key Key, GamepadButton Button)[] Gamepad =
    [
        (Key.GamepadSouth, GamepadButton.RightFaceDown),
        (Key.GamepadEast, GamepadButton.RightFaceRight),
        (Key.GamepadDpadUp, GamepadButton.LeftFaceUp),
        (Key.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadStart, GamepadButton.MiddleRight),
    ];

    /// <summary>The engine key of a raylib key code; <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key FromKeyboard(KeyboardKey keyboard)
    {
        foreach (var (key, code) in Keyboard)
            if (code == keyboard) return key;
        return Key.None;
    }

    static (Key, KeyboardKey)[] BuildKeyboard()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
        };
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return [.. map];
    }
}
