namespace Curbside.Engine;

/// <summary>The two places a binding lives: a keyboard key or a button of gamepad 0.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,
}
