using System.Numerics;
using Raylib_cs;
using EngineInput = Curbside.Engine.Input;

namespace Curbside.Desktop.Input;

/// <summary>Copies the window's keyboard, mouse and gamepad state into the game's input before each frame.</summary>
internal sealed class InputMapper
{
    private const int Pad = 0;
    private const int MaxGamepads = 4;

    /// <summary>A trigger reads -1 at rest and 1 fully pressed.</summary>
    private const float TriggerRest = -1f;

    /// <summary>A trigger counts once it has been seen this close to rest: some pads read 0 until first touched.</summary>
    private const float TriggerRestTolerance = 0.1f;

    private readonly List<string> padNames = [];
    private readonly HashSet<KeyboardKey> tapped = [];
    private bool leftTriggerSeenAtRest;
    private bool rightTriggerSeenAtRest;

    public void Apply(EngineInput input)
    {
        // A key pressed and released between two frames leaves no trace in the key states, only in the queue of
        // this frame's presses: read from there, it still reaches the game as a press.
        tapped.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            tapped.Add((KeyboardKey)code);
        foreach (var (key, codes) in KeyMap.Keyboard)
        {
            var down = false;
            foreach (var code in codes)
                down |= Raylib.IsKeyDown(code) || tapped.Contains(code);
            input.SetKey(key, down);
        }

        var padReady = Raylib.IsGamepadAvailable(Pad);
        foreach (var (key, button) in KeyMap.Gamepad)
            input.SetKey(key, padReady && (Raylib.IsGamepadButtonDown(Pad, button) || Raylib.IsGamepadButtonPressed(Pad, button)));
        input.SetGamepadStick(padReady
            ? new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))
            : Vector2.Zero);
        input.SetGamepadTriggers(
            Trigger(padReady, GamepadAxis.LeftTrigger, ref leftTriggerSeenAtRest),
            Trigger(padReady, GamepadAxis.RightTrigger, ref rightTriggerSeenAtRest));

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

    /// <summary>How far a trigger is pressed, 0..1; 0 until it has once been seen at rest.</summary>
    private static float Trigger(bool padReady, GamepadAxis axis, ref bool seenAtRest)
    {
        if (!padReady)
        {
            seenAtRest = false;
            return 0f;
        }
        var raw = Raylib.GetGamepadAxisMovement(Pad, axis);
        seenAtRest |= raw <= TriggerRest + TriggerRestTolerance;
        return seenAtRest ? TriggerTravel(raw) : 0f;
    }

    /// <summary>A trigger's reading (-1 at rest .. 1 pressed) as its travel, 0..1.</summary>
    public static float TriggerTravel(float raw) => float.IsFinite(raw) ? Math.Clamp((raw - TriggerRest) / 2f, 0f, 1f) : 0f;

    /// <summary>A window position (from the top-left, y down) as a game screen position (bottom-left, y up).</summary>
    public static Vector2 ToGameScreen(Vector2 windowPosition, int windowHeight) =>
        new(windowPosition.X, windowHeight - windowPosition.Y);
}
