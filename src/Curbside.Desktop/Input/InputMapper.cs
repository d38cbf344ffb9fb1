using System.Numerics;
using Raylib_cs;
using EngineInput = Curbside.Engine.Input;

namespace Curbside.Desktop.Input;

/// <summary>Copies the window's keyboard, mouse and gamepad state into the game's input before each frame.</summary>
internal sealed class InputMapper
{
    private const int Pad = 0;
    private const int MaxGamepads = 4;

    private readonly List<string> padNames = [];

    public void Apply(EngineInput input)
    {
        foreach (var (key, codes) in KeyMap.Keyboard)
        {
            var down = false;
            foreach (var code in codes)
                // A key pressed and released within one frame still reaches the game as a press.
                down |= Raylib.IsKeyDown(code) || Raylib.IsKeyPressed(code);
            input.SetKey(key, down);
        }

        var padReady = Raylib.IsGamepadAvailable(Pad);
        foreach (var (key, button) in KeyMap.Gamepad)
            input.SetKey(key, padReady && (Raylib.IsGamepadButtonDown(Pad, button) || Raylib.IsGamepadButtonPressed(Pad, button)));
        input.SetGamepadStick(padReady
            ? new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))
            : Vector2.Zero);

        padNames.Clear();
        for (var i = 0; i < MaxGamepads; i++)
            if (Raylib.IsGamepadAvailable(i))
                padNames.Add(Raylib.GetGamepadName_(i));
        input.SetJoysticks(padNames);

        // The game counts pixels from the bottom-left with y up; the window counts from the top.
        var mouse = Raylib.GetMousePosition();
        var pointer = ToGameScreen(mouse, Raylib.GetScreenHeight());
        input.PointerPosition = pointer;
        var pressed = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.SetFinger(0, pointer, pressed);
    }

    /// <summary>A window position (from the top-left, y down) as a game screen position (bottom-left, y up).</summary>
    public static Vector2 ToGameScreen(Vector2 windowPosition, int windowHeight) =>
        new(windowPosition.X, windowHeight - windowPosition.Y);
}
