/*
 * Checks KeyMap's keyboard and gamepad tables against the engine's Key enum, first for
 * completeness and then for a few sample pairs.
 */
using GrowRoll.Engine.Input;
using GrowRoll.Engine.Raylib.Input;
using Raylib_cs;

namespace GrowRoll.Engine.Raylib.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyHasExactlyOneDevicePart()
    {
        // Joining both tables before the sorted comparison makes a missing key fail, and also a
        // key listed twice, even once in each table.
        var keys = KeyMap.Keyboard.Select(k => k.Key).Concat(KeyMap.Gamepad.Select(g => g.Key)).ToList();
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None);
        Assert.Equal(expected.Order(), keys.Order());
    }

    [Theory]
    [InlineData(Key.Up, KeyboardKey.Up)]
    [InlineData(Key.Down, KeyboardKey.Down)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.Q, KeyboardKey.Q)]
    [InlineData(Key.Digit7, KeyboardKey.Seven)]
    public void KeysMapToTheKeysOfTheSameName(Key key, KeyboardKey keyboard)
    {
        Assert.Contains((key, keyboard), KeyMap.Keyboard);
    }

    [Fact]
    public void TheBottomFaceButtonIsTheGamepadsSouthKey()
    {
        // Raylib names the pad's buttons by position, so the lower one of the right-hand group is
        // RightFaceDown.
        Assert.Contains((Key.GamepadSouth, GamepadButton.RightFaceDown), KeyMap.Gamepad);
    }
}
