namespace Curbside.Engine.Navigation;

/// <summary>
/// The eight moves between grid cells, counter-clockwise from +x: 0 = +x, 2 = +z, 4 = -x, 6 = -z; odd
/// numbers are the diagonals. Lane directions are stored as bit masks over these moves.
/// </summary>
internal static class GridDirections
{
    public const int Count = 8;

    public static ReadOnlySpan<sbyte> StepX => [1, 1, 0, -1, -1, -1, 0, 1];
    public static ReadOnlySpan<sbyte> StepZ => [0, 1, 1, 1, 0, -1, -1, -1];

    public static bool IsDiagonal(int direction) => (direction & 1) != 0;

    public static int Opposite(int direction) => (direction + 4) & 7;

    /// <summary>The move nearest in angle to the xz direction (dx, dz); 0 for a zero vector.</summary>
    public static int Nearest(float dx, float dz)
    {
        if (dx == 0f && dz == 0f)
            return 0;
        var octant = (int)MathF.Round(MathF.Atan2(dz, dx) / (MathF.PI / 4f));
        return octant & 7;
    }

    /// <summary>Moves within 45 degrees of the xz direction (dx, dz): one axis and its two diagonals, or a diagonal and its two axes.</summary>
    public static byte MaskAround(float dx, float dz)
    {
        var length = MathF.Sqrt(dx * dx + dz * dz);
        if (length < Mathf.Epsilon)
            return 0;
        byte mask = 0;
        for (var d = 0; d < Count; d++)
        {
            var sx = (float)StepX[d];
            var sz = (float)StepZ[d];
            var cos = (sx * dx + sz * dz) / (length * MathF.Sqrt(sx * sx + sz * sz));
            // 0.7 rather than cos 45 exactly, so an axis-aligned lane also accepts its diagonals despite rounding.
            if (cos >= 0.7f)
                mask |= (byte)(1 << d);
        }
        return mask;
    }
}
