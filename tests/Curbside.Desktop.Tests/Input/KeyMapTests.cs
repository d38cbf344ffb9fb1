/*
 * Checks KeyMap's keyboard and gamepad tables against the engine's Key enum and against each
 * other. A keyboard entry ties one game key to a list of physical keys, a gamepad entry ties one
 * to a single button. A value added to Key without an entry in either table fails the first test,
 * unless it is excluded there.
 */
using Curbside.Desktop.Input;
using Curbside.Engine;

namespace Curbside.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Every_key_of_the_game_is_mapped_exactly_once()
    {
        // Concat keeps duplicates, so comparing the sorted lists catches a key mapped twice as
        // well as one left out.
        var mapped = KeyMap.Keyboard.Select(k => k.Key).Concat(KeyMap.Gamepad.Select(g => g.Key)).ToList();

        // The trigger keys are not buttons: the engine reads them off the trigger travel the host reports.
        Assert.Equal(Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.PadLeftTrigger or Key.PadRightTrigger)).Order(), mapped.Order());
    }

    [Fact]
    public void Gamepad_keys_come_from_the_gamepad_and_no_physical_key_presses_two_game_keys()
    {
        Assert.All(KeyMap.Gamepad, g => Assert.StartsWith("Pad", g.Key.ToString()));
        Assert.All(KeyMap.Keyboard, k => Assert.DoesNotContain("Pad", k.Key.ToString()));

        // Distinct shortens the list when a physical key appears under two game keys, or twice
        // under one.
        var physical = KeyMap.Keyboard.SelectMany(k => k.Keys).ToList();
        Assert.Equal(physical.Count, physical.Distinct().Count());
        var buttons = KeyMap.Gamepad.Select(g => g.Button).ToList();
        Assert.Equal(buttons.Count, buttons.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.W, Raylib_cs.KeyboardKey.W)]
    [InlineData(Key.Alpha7, Raylib_cs.KeyboardKey.Seven)]
    [InlineData(Key.Alpha7, Raylib_cs.KeyboardKey.Kp7)]
    [InlineData(Key.UpArrow, Raylib_cs.KeyboardKey.Up)]
    [InlineData(Key.Escape, Raylib_cs.KeyboardKey.Escape)]
    [InlineData(Key.Enter, Raylib_cs.KeyboardKey.KpEnter)]
    [InlineData(Key.F12, Raylib_cs.KeyboardKey.F12)]
    public void Keys_are_pressed_by_the_keys_of_their_name(Key key, Raylib_cs.KeyboardKey physical)
    {
        // Single throws unless the game key has exactly one entry; that entry may hold several
        // physical keys, as Alpha7 does with Seven and Kp7.
        Assert.Contains(physical, KeyMap.Keyboard.Single(k => k.Key == key).Keys);
    }

    [Fact]
    public void The_bottom_face_button_is_the_south_key()
    {
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, KeyMap.Gamepad.Single(g => g.Key == Key.PadSouth).Button);
    }
}
