using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Content.Cars;

/// <summary>
/// The glowing faces a car switches on, one mesh per switch: both headlamps in one, both brake lamps in one, and so
/// on, so a car with its brakes on costs one draw more, not two. Each indicator is the side repeater at the front
/// and the lamp at the rear corner of its side, seen from ahead and from behind.
/// </summary>
public sealed class CarLampMeshes
{
    private static readonly Vector3 HeadlampSize = new(0.34f, 0.11f, 0.03f);
    private static readonly Vector3 BrakeLampSize = new(0.28f, 0.06f, 0.03f);
    private static readonly Vector3 ReverseLampSize = new(0.12f, 0.05f, 0.03f);
    private static readonly Vector3 RepeaterSize = new(0.03f, 0.07f, 0.11f);
    private static readonly Vector3 RearIndicatorSize = new(0.1f, 0.05f, 0.03f);

    /// <summary>Lamp faces stand this far proud of the body, so they never flicker into it.</summary>
    private const float Proud = 0.03f;

    public CarLampMeshes(CarShape s)
    {
        var lampY = s.BeltHeight - 0.13f;
        var front = s.HalfLength + Proud;
        var rear = -s.HalfLength - Proud;
        Headlights = Pair("Headlights", new Vector3(s.HalfWidth - 0.28f, lampY, front), HeadlampSize, CarPalette.HeadlightGlow);
        BrakeLights = Pair("Brake lights", new Vector3(s.HalfWidth - 0.24f, lampY + 0.05f, rear), BrakeLampSize, CarPalette.BrakeGlow);
        ReverseLights = Pair("Reverse lights", new Vector3(s.HalfWidth - 0.24f, lampY - 0.03f, rear), ReverseLampSize, CarPalette.ReverseGlow);
        LeftIndicator = Indicator("Left indicator", -1f, s, lampY);
        RightIndicator = Indicator("Right indicator", 1f, s, lampY);
    }

    public Mesh Headlights { get; }
    public Mesh BrakeLights { get; }
    public Mesh ReverseLights { get; }
    public Mesh LeftIndicator { get; }
    public Mesh RightIndicator { get; }

    private static Mesh Pair(string name, Vector3 right, Vector3 size, Color color) =>
        new MeshBuilder().AddBox(right with { X = -right.X }, size, color).AddBox(right, size, color).Build(name);

    /// <param name="side">-1 the car's left, 1 its right.</param>
    private static Mesh Indicator(string name, float side, CarShape s, float lampY) => new MeshBuilder()
        .AddBox(new Vector3(side * (s.HalfWidth - 0.005f), lampY, s.HalfLength - 0.1f), RepeaterSize, CarPalette.IndicatorGlow)
        .AddBox(new Vector3(side * (s.HalfWidth - 0.1f), lampY - 0.03f, -s.HalfLength - Proud), RearIndicatorSize, CarPalette.IndicatorGlow)
        .Build(name);
}
