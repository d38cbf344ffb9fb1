using System.Numerics;

namespace Curbside.Engine.Navigation;

/// <summary>
/// Where the cells of a navigation grid lie: cell (x, z) covers [origin + x * size, origin + (x + 1) * size)
/// on each axis and has the index z * Width + x.
/// </summary>
internal readonly record struct GridLayout(float OriginX, float OriginZ, float CellSize, int Width, int Depth)
{
    public int Count => Width * Depth;

    public int IndexOf(int x, int z) => z * Width + x;

    public (int X, int Z) CoordinatesOf(int cell) => (cell % Width, cell / Width);

    public Vector2 CenterOf(int cell)
    {
        var (x, z) = CoordinatesOf(cell);
        return new Vector2(OriginX + (x + 0.5f) * CellSize, OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>The cell containing world (x, z), or -1 outside the grid or for a non-finite point.</summary>
    public int CellAt(float x, float z)
    {
        var fx = (x - OriginX) / CellSize;
        var fz = (z - OriginZ) / CellSize;
        if (!(fx >= 0f && fz >= 0f && fx < Width && fz < Depth))
            return -1;
        return IndexOf((int)fx, (int)fz);
    }

    /// <summary>The cell containing world (x, z) after bringing the point inside the grid.</summary>
    public int CellAtClamped(float x, float z)
    {
        var ix = Math.Clamp((int)MathF.Floor(Math.Clamp((x - OriginX) / CellSize, -1f, Width)), 0, Width - 1);
        var iz = Math.Clamp((int)MathF.Floor(Math.Clamp((z - OriginZ) / CellSize, -1f, Depth)), 0, Depth - 1);
        return IndexOf(ix, iz);
    }

    /// <summary>The point of a cell nearest to world (x, z), kept a hair inside so it maps back to the same cell.</summary>
    public Vector2 ClampIntoCell(int cell, float x, float z)
    {
        var (cx, cz) = CoordinatesOf(cell);
        var inset = CellSize * 1e-3f;
        var minX = OriginX + cx * CellSize;
        var minZ = OriginZ + cz * CellSize;
        return new Vector2(
            Math.Clamp(x, minX + inset, minX + CellSize - inset),
            Math.Clamp(z, minZ + inset, minZ + CellSize - inset));
    }
}
