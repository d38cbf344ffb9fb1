/*
 * Holds two lookup tables, built once when the type is first used, that InputMapper.Apply walks on
 * each call. A keyboard row may list several physical keys, and Apply reports the game key as down
 * if any of them is; a gamepad row has exactly one button. Apply calls SetKey once per row, so a
 * game key should keep a single row with all its physical keys in it.
 */
using Curbside.Engine;
using Raylib_cs;

namespace Curbside.Desktop.Input;

/// <summary>Which keyboard keys and gamepad buttons of the window library stand for each of the game's keys.</summary>
internal static class KeyMap
{
    /// <summary>Every keyboard key of the game with the physical keys that press it.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey[] Keys)> Keyboard { get; } = BuildKeyboard();

    /// <summary>The gamepad keys of the game, with the usual face-button layout (South is the bottom button).</summary>
    public static IReadOnlyList<(Key Key, GamepadButton Button)> Gamepad { get; } =
    [
        (Key.PadSouth, GamepadButton.RightFaceDown),
        (Key.PadEast, GamepadButton.RightFaceRight),
        (Key.PadWest, GamepadButton.RightFaceLeft),
        (Key.PadNorth, GamepadButton.RightFaceUp),
        (Key.PadUp, GamepadButton.LeftFaceUp),
        (Key.PadDown, GamepadButton.LeftFaceDown),
        (Key.PadLeft, GamepadButton.LeftFaceLeft),
        (Key.PadRight, GamepadButton.LeftFaceRight),
        (Key.PadLeftShoulder, GamepadButton.LeftTrigger1),
        (Key.PadRightShoulder, GamepadButton.RightTrigger1),
        (Key.PadStart, GamepadButton.MiddleRight),
        (Key.PadSelect, GamepadButton.MiddleLeft),
    ];

    private static List<(Key, KeyboardKey[])> BuildKeyboard()
    {
        var map = new List<(Key, KeyboardKey[])>();
        // Letters are matched by name, so 'C' gives Key.C pressed by KeyboardKey.C. A name missing
        // from either enum makes Enum.Parse throw, which fails the type's initialization.
        for (var c = 'A'; c <= 'Z'; c++)
            map.Add((Enum.Parse<Key>(c.ToString()), [Enum.Parse<KeyboardKey>(c.ToString())]));
        // The position in this array is the digit itself, so the order must stay zero to nine; the
        // same holds for the keypad array.
        KeyboardKey[] digits =
        [
            KeyboardKey.Zero, KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four,
            KeyboardKey.Five, KeyboardKey.Six, KeyboardKey.Seven, KeyboardKey.Eight, KeyboardKey.Nine,
        ];
        KeyboardKey[] keypad =
        [
            KeyboardKey.Kp0, KeyboardKey.Kp1, KeyboardKey.Kp2, KeyboardKey.Kp3, KeyboardKey.Kp4,
            KeyboardKey.Kp5, KeyboardKey.Kp6, KeyboardKey.Kp7, KeyboardKey.Kp8, KeyboardKey.Kp9,
        ];
        // Adding d to Alpha0 relies on the ten Alpha keys having consecutive values. For d = 7 the
        // row is Alpha0 + 7, pressed by either Seven or Kp7.
        for (var d = 0; d <= 9; d++)
            map.Add((Key.Alpha0 + d, [digits[d], keypad[d]]));
        for (var f = 1; f <= 12; f++)
            map.Add((Enum.Parse<Key>($"F{f}"), [Enum.Parse<KeyboardKey>($"F{f}")]));
        // Written out by hand because some names differ between the enums, such as UpArrow and Up,
        // and Enter also accepts the keypad's key.
        map.AddRange(
        [
            (Key.Space, [KeyboardKey.Space]),
            (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
            (Key.Escape, [KeyboardKey.Escape]),
            (Key.Backspace, [KeyboardKey.Backspace]),
            (Key.Tab, [KeyboardKey.Tab]),
            (Key.LeftShift, [KeyboardKey.LeftShift]),
            (Key.RightShift, [KeyboardKey.RightShift]),
            (Key.LeftControl, [KeyboardKey.LeftControl]),
            (Key.RightControl, [KeyboardKey.RightControl]),
            (Key.LeftAlt, [KeyboardKey.LeftAlt]),
            (Key.RightAlt, [KeyboardKey.RightAlt]),
            (Key.UpArrow, [KeyboardKey.Up]),
            (Key.DownArrow, [KeyboardKey.Down]),
            (Key.LeftArrow, [KeyboardKey.Left]),
            (Key.RightArrow, [KeyboardKey.Right]),
        ]);
        return map;
    }
}
