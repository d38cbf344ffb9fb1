namespace Curbside.Engine;

/// <summary>How the game names a key or gamepad button to the player, in a line of text and on a small key cap.</summary>
public static class KeyNames
{
    /// <summary>A key as a line of text names it: "Left Shift", "Esc", "Space", "F", "↑", "RT".</summary>
    public static string Line(Key key) => key switch
    {
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Escape => "Esc",
        Key.UpArrow => "\u2191",
        Key.DownArrow => "\u2193",
        Key.LeftArrow => "\u2190",
        Key.RightArrow => "\u2192",
        >= Key.Alpha0 and <= Key.Alpha9 => (key - Key.Alpha0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.PadSouth => "A",
        Key.PadEast => "B",
        Key.PadWest => "X",
        Key.PadNorth => "Y",
        Key.PadUp => "D-pad \u2191",
        Key.PadDown => "D-pad \u2193",
        Key.PadLeft => "D-pad \u2190",
        Key.PadRight => "D-pad \u2192",
        Key.PadLeftShoulder => "LB",
        Key.PadRightShoulder => "RB",
        Key.PadLeftTrigger => "LT",
        Key.PadRightTrigger => "RT",
        Key.PadStart => "Start",
        Key.PadSelect => "Select",
        Key.None => "\u2013",
        _ => key.ToString(),
    };

    /// <summary>A key as its cap shows it, short enough for the cap.</summary>
    public static string Cap(Key key) => key switch
    {
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        _ => Line(key),
    };

    /// <summary>What the player calls an action.</summary>
    public static string Action(InputAction action) => action switch
    {
        InputAction.Drive => "Drive",
        InputAction.Reverse => "Brake / reverse",
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Handbrake => "Handbrake",
        InputAction.Boost => "Boost",
        InputAction.TakeCar => "Take car",
        InputAction.Camera => "Camera",
        InputAction.Pause => "Pause",
        InputAction.Restart => "Restart",
        _ => action.ToString(),
    };

    /// <summary>The keyboard keys of an action as a line names them: its key, and its arrow while the arrow is free ("W / ↑").</summary>
    public static string KeyboardKeys(InputBindings bindings, InputAction action)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var key = bindings.KeyFor(action, InputDevice.Keyboard);
        var arrow = bindings.ActiveArrowFor(action);
        return arrow == Key.None || arrow == key ? Line(key) : Line(key) + " / " + Line(arrow);
    }
}
