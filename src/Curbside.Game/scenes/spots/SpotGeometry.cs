using System.Numerics;

namespace Curbside.Game.Scenes.Spots;

/// <summary>
/// The size of a parking bay and where its wheel marks sit. In the spot's own frame the car points along
/// local -x (the spot's yaw is the car's yaw plus a quarter turn), so its right side is local +z.
/// </summary>
public sealed record SpotGeometry(float Length, float Width, float Wheelbase, float Track, Vector2 WheelMarkSize, float LineWidth)
{
    /// <summary>A bay that fits every car of the city, with marks generous enough for each model's wheels.</summary>
    public static SpotGeometry Standard { get; } = new(Length: 5.6f, Width: 2.9f, Wheelbase: 2.6f, Track: 1.6f,
        WheelMarkSize: new Vector2(1.1f, 0.8f), LineWidth: 0.12f);

    /// <summary>Height of the trigger volumes: enough to meet a wheel and a car body resting on the road.</summary>
    public const float SensorHeight = 2.4f;

    /// <summary>The marks in the order front-left, front-right, rear-left, rear-right (x along, z across).</summary>
    public Vector3[] WheelMarks() =>
    [
        new(-Wheelbase / 2f, 0f, -Track / 2f),
        new(-Wheelbase / 2f, 0f, Track / 2f),
        new(Wheelbase / 2f, 0f, -Track / 2f),
        new(Wheelbase / 2f, 0f, Track / 2f),
    ];
}
