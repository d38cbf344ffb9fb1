namespace Curbside.Game.Tests.Roads;

/// <summary>Which sides of an intersection carry a road.</summary>
[Flags]
public enum RoadSides
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Left = 4,
    Right = 8,
    All = Top | Bottom | Left | Right,
}
