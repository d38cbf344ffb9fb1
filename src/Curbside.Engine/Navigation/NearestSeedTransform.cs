namespace Curbside.Engine.Navigation;

/// <summary>
/// For every cell of a grid, the nearest "seed" cell (by distance between cell centres), found in four raster
/// sweeps. This is the classic sequential Euclidean transform: near-exact (rarely a cell off in odd corners),
/// linear in the number of cells, and free of per-cell allocation.
/// </summary>
internal static class NearestSeedTransform
{
    /// <summary>Fills <paramref name="nearest"/> with the nearest seed of each cell, or -1 when there are no seeds.</summary>
    public static void Compute(int width, int depth, Func<int, bool> isSeed, int[] nearest)
    {
        for (var i = 0; i < width * depth; i++)
            nearest[i] = isSeed(i) ? i : -1;

        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                Consider(nearest, width, x, z, x - 1, z);
                Consider(nearest, width, x, z, x - 1, z - 1);
                Consider(nearest, width, x, z, x, z - 1);
                Consider(nearest, width, x, z, x + 1, z - 1);
            }
            for (var x = width - 1; x >= 0; x--)
                Consider(nearest, width, x, z, x + 1, z);
        }
        for (var z = depth - 1; z >= 0; z--)
        {
            for (var x = width - 1; x >= 0; x--)
            {
                Consider(nearest, width, x, z, x + 1, z);
                Consider(nearest, width, x, z, x + 1, z + 1);
                Consider(nearest, width, x, z, x, z + 1);
                Consider(nearest, width, x, z, x - 1, z + 1);
            }
            for (var x = 0; x < width; x++)
                Consider(nearest, width, x, z, x - 1, z);
        }

        void Consider(int[] n, int w, int x, int z, int nx, int nz)
        {
            if (nx < 0 || nz < 0 || nx >= w || nz >= depth)
                return;
            var candidate = n[nz * w + nx];
            if (candidate < 0)
                return;
            var self = z * w + x;
            var current = n[self];
            if (current < 0 || DistanceSquared(w, self, candidate) < DistanceSquared(w, self, current))
                n[self] = candidate;
        }
    }

    /// <summary>Squared distance between two cells' centres, in cells.</summary>
    public static long DistanceSquared(int width, int a, int b)
    {
        long dx = a % width - b % width;
        long dz = a / width - b / width;
        return dx * dx + dz * dz;
    }
}
