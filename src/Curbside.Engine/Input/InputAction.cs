namespace Curbside.Engine;

/// <summary>What the player can do with a key or a gamepad button; each has one binding per device.</summary>
public enum InputAction
{
    Drive,
    Reverse,
    SteerLeft,
    SteerRight,
    Handbrake,
    Boost,
    TakeCar,
    Camera,
    Pause,
    Restart,
}
