using System.Numerics;

namespace Curbside.Game.Content.City;

/// <summary>Where the grid's lines lie: the city is centred on the origin.</summary>
public readonly record struct CityGrid(int Columns, int Rows, float Spacing)
{
    public float X(int column) => (column - (Columns - 1) * 0.5f) * Spacing;
    public float Z(int row) => (row - (Rows - 1) * 0.5f) * Spacing;
    public Vector3 Position(GridPoint p) => new(X(p.Column), 0f, Z(p.Row));
    public bool Contains(GridPoint p) => p.Column >= 0 && p.Column < Columns && p.Row >= 0 && p.Row < Rows;

    /// <summary>The ground the roads cover, from the outer kerbs of the outer roads.</summary>
    public GroundRect Streets => new(
        new Vector2(X(0) - CityDimensions.RoadHalfWidth, Z(0) - CityDimensions.RoadHalfWidth),
        new Vector2(X(Columns - 1) + CityDimensions.RoadHalfWidth, Z(Rows - 1) + CityDimensions.RoadHalfWidth));
}
