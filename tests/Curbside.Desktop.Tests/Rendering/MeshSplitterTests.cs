/*
 * Checks how MeshSplitter cuts an indexed mesh into parts small enough for 16-bit indices. A part
 * holds its own local indices plus SourceVertices, which maps a local number back to the source
 * mesh. Strip builds the input and Rejoin undoes the split, so comparing the two shows that no
 * triangle was lost, changed or reordered.
 */
using Curbside.Desktop.Rendering;

namespace Curbside.Desktop.Tests.Rendering;

public class MeshSplitterTests
{
    /// <summary>A strip of <paramref name="quads"/> quads sharing edges: 2 triangles and 2 new vertices a quad.</summary>
    private static (int Vertices, int[] Indices) Strip(int quads)
    {
        var indices = new List<int>();
        for (var q = 0; q < quads; q++)
        {
            // Quad 0 gives triangles 0,2,1 and 1,2,3; quad 1 starts at vertex 2 and so reuses
            // vertices 2 and 3.
            int a = q * 2, b = a + 1, c = a + 2, d = a + 3;
            indices.AddRange([a, c, b, b, c, d]);
        }
        return (quads * 2 + 2, [.. indices]);
    }

    /// <summary>The triangles of all parts, in source vertex numbers, in order.</summary>
    private static List<int> Rejoin(List<MeshPart> parts) =>
        parts.SelectMany(p => p.Indices.Select(i => p.SourceVertices[i])).ToList();

    [Fact]
    public void A_mesh_that_fits_stays_one_part_with_its_own_numbering()
    {
        var (count, indices) = Strip(10);

        var part = Assert.Single(MeshSplitter.Split(count, indices));

        // The strip first uses its vertices in the order 0, 2, 1, so this also shows that a
        // fitting mesh is not renumbered by first use.
        Assert.Equal(Enumerable.Range(0, count), part.SourceVertices);
        Assert.Equal(indices.Select(i => (ushort)i), part.Indices);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(64)]
    public void A_mesh_too_large_for_one_part_is_cut_between_whole_triangles(int maxVertices)
    {
        var (count, indices) = Strip(100);

        var parts = MeshSplitter.Split(count, indices, maxVertices);

        Assert.True(parts.Count > 1);
        Assert.All(parts, p =>
        {
            // A part holds at least one triangle, and the strip's triangles have three different
            // corners, hence the minimum of 3.
            Assert.InRange(p.SourceVertices.Length, 3, maxVertices);
            Assert.Equal(0, p.Indices.Length % 3);
            Assert.All(p.Indices, i => Assert.InRange(i, 0, p.SourceVertices.Length - 1));
            // Vertices shared by neighbouring triangles are stored once per part.
            Assert.Equal(p.SourceVertices.Length, p.SourceVertices.Distinct().Count());
        });
        Assert.Equal(indices, Rejoin(parts));
    }

    [Fact]
    public void A_merged_chunk_over_65535_vertices_needs_16_bit_parts()
    {
        // 40,000 quads make 80,002 vertices, too many for one part but few enough for two.
        var (count, indices) = Strip(40_000);

        var parts = MeshSplitter.Split(count, indices);

        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.True(p.SourceVertices.Length <= ushort.MaxValue));
        Assert.Equal(indices, Rejoin(parts));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Triangles_pointing_outside_the_vertices_are_dropped(bool split)
    {
        var (count, good) = Strip(4);
        // Strip(4) has vertices 0 to 9, so count (10), -1 and int.MaxValue are all out of range.
        // The bad triangles sit between and after good ones, and each must go as a whole without
        // shifting those that follow.
        int[] indices = [.. good[..6], 0, 1, count, -1, 2, 3, .. good[6..], 5, 5, int.MaxValue];

        var parts = MeshSplitter.Split(count, indices, split ? 5 : MeshSplitter.MaxVertices);

        Assert.Equal(good, Rejoin(parts));
    }

    [Fact]
    public void Repeated_corners_of_one_triangle_count_once_towards_a_part()
    {
        // Counted by corner these need six places; they use three of the four vertices and fit one part of three.
        int[] indices = [0, 0, 1, 2, 2, 2];

        // The vertex count of 4 is over the limit of 3, so the mesh cannot simply be passed
        // through; vertex 3 is unused and must not be stored.
        var part = Assert.Single(MeshSplitter.Split(4, indices, maxVertices: 3));

        Assert.Equal([0, 1, 2], part.SourceVertices);
    }
}
