namespace Curbside.Desktop.Rendering;

/// <summary>One GPU-sized piece of a mesh: which source vertices it holds, and its triangles in 16-bit indices.</summary>
internal sealed record MeshPart(int[] SourceVertices, ushort[] Indices);

/// <summary>
/// Cuts a mesh into pieces the window library can draw: its index buffers are 16-bit, so a piece holds at most
/// 65,535 vertices. Merged city chunks pass that. Triangles are kept whole and in order; triangles that point
/// at vertices the mesh does not have are dropped rather than handed to the GPU.
/// </summary>
internal static class MeshSplitter
{
    public const int MaxVertices = ushort.MaxValue;

    public static List<MeshPart> Split(int vertexCount, ReadOnlySpan<int> indices, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3)
            throw new ArgumentOutOfRangeException(nameof(maxVertices), "A part must hold at least one triangle.");
        var parts = new List<MeshPart>();
        var triangles = indices.Length / 3;

        if (vertexCount <= maxVertices)
        {
            var all = new int[vertexCount];
            for (var i = 0; i < vertexCount; i++)
                all[i] = i;
            var kept = new List<ushort>(triangles * 3);
            for (var t = 0; t < triangles; t++)
            {
                int a = indices[t * 3], b = indices[t * 3 + 1], c = indices[t * 3 + 2];
                if (InRange(a, vertexCount) && InRange(b, vertexCount) && InRange(c, vertexCount))
                    kept.AddRange([(ushort)a, (ushort)b, (ushort)c]);
            }
            parts.Add(new MeshPart(all, [.. kept]));
            return parts;
        }

        // Local index of each source vertex in the part being filled; stamped with the part number so the
        // table need not be cleared between parts.
        var local = new int[vertexCount];
        var stamp = new int[vertexCount];
        var partNumber = 1;
        var sources = new List<int>();
        var partIndices = new List<ushort>();
        Span<int> corner = stackalloc int[3];

        for (var t = 0; t < triangles; t++)
        {
            corner[0] = indices[t * 3];
            corner[1] = indices[t * 3 + 1];
            corner[2] = indices[t * 3 + 2];
            if (!InRange(corner[0], vertexCount) || !InRange(corner[1], vertexCount) || !InRange(corner[2], vertexCount))
                continue;
            var needed = NewCorners(corner, stamp, partNumber);
            if (sources.Count + needed > maxVertices)
            {
                parts.Add(new MeshPart([.. sources], [.. partIndices]));
                sources.Clear();
                partIndices.Clear();
                partNumber++;
            }
            for (var k = 0; k < 3; k++)
            {
                var v = corner[k];
                if (stamp[v] != partNumber)
                {
                    stamp[v] = partNumber;
                    local[v] = sources.Count;
                    sources.Add(v);
                }
                partIndices.Add((ushort)local[v]);
            }
        }
        if (partIndices.Count > 0)
            parts.Add(new MeshPart([.. sources], [.. partIndices]));
        return parts;
    }

    /// <summary>How many distinct corners of the triangle the current part does not hold yet.</summary>
    private static int NewCorners(ReadOnlySpan<int> corner, int[] stamp, int partNumber)
    {
        var count = 0;
        for (var k = 0; k < 3; k++)
        {
            if (stamp[corner[k]] == partNumber)
                continue;
            var repeated = false;
            for (var j = 0; j < k; j++)
                repeated |= corner[j] == corner[k];
            if (!repeated)
                count++;
        }
        return count;
    }

    private static bool InRange(int index, int count) => (uint)index < (uint)count;
}
