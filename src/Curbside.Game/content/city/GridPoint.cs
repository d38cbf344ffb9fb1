namespace Curbside.Game.Content.City;

/// <summary>An intersection's place in the street grid: column along +x, row along +z.</summary>
public readonly record struct GridPoint(int Column, int Row)
{
    public override string ToString() => $"{Column},{Row}";
}
