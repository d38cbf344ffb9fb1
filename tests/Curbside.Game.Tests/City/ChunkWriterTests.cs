/*
 * Checks the two-pass mesh writer used for city chunks. The same painting code runs twice: the
 * first pass counts faces, BeginWriting switches over, and the second pass fills arrays of the
 * counted size before Build returns the mesh. The tests cover the sizes, the refusal of passes
 * that differ, the split of windowed walls into a second writer, and the reversed drawing order.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Game.Scenes.City;

namespace Curbside.Game.Tests.City;

public sealed class ChunkWriterTests
{
    /// <summary>
    /// Both passes call this with the same writer, so equal box counts paint equal faces. The lone
    /// triangle adds three vertices that belong to no quad.
    /// </summary>
    private static void Paint(ChunkWriter w, int boxes)
    {
        for (var i = 0; i < boxes; i++)
            w.Box(new Vector2(i, 0f), new Vector2(i + 0.5f, 1f), 0f, 2f, Color.White, Color.Black);
        w.Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, Color.White);
    }

    [Fact]
    public void The_writing_pass_fills_arrays_of_exactly_the_counted_size()
    {
        var w = new ChunkWriter();
        Paint(w, 3);
        w.BeginWriting();
        Paint(w, 3);
        var mesh = w.Build("test");

        // A box without its underside is five quads; each quad four corners and two triangles.
        Assert.Equal(3 * 5 * 4 + 3, mesh.Vertices.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Colors.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        // Three boxes of ten triangles and the lone triangle make 31 triangles, or 93 indices.
        Assert.Equal((3 * 5 * 2 + 1) * 3, mesh.Indices.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        // The last box starts at x = 2 and is half a unit wide, two high and one deep; the
        // triangle lies within those limits.
        Assert.Equal(new Vector3(2.5f, 2f, 1f), mesh.Bounds.Max);
    }

    [Fact]
    public void A_writing_pass_that_paints_other_faces_is_refused()
    {
        var fewer = new ChunkWriter();
        Paint(fewer, 2);
        fewer.BeginWriting();
        // One box was counted but not painted again, so the arrays would be left partly unfilled.
        Paint(fewer, 1);
        Assert.Throws<InvalidOperationException>(() => fewer.Build("fewer"));

        var unwritten = new ChunkWriter();
        // Here BeginWriting is never called, so there is a count but nothing written.
        Paint(unwritten, 1);
        Assert.Throws<InvalidOperationException>(() => unwritten.Build("unwritten"));
    }

    [Fact]
    public void Walls_with_windows_go_to_the_facade_writer_and_everything_else_reads_no_texture()
    {
        var facades = new ChunkWriter();
        var chunk = new ChunkWriter(facades);
        void PaintBuilding()
        {
            chunk.Walls(Vector2.Zero, new Vector2(6f, 4f), 0f, 9f, Color.White, windows: true);
            chunk.Box(new Vector2(10f, 0f), new Vector2(11f, 1f), 0f, 1f, Color.White, Color.Black);
        }
        PaintBuilding();
        // Only the chunk is told to start writing, yet the facade writer is built below as well,
        // so the call has to reach the writer it was given.
        chunk.BeginWriting();
        PaintBuilding();
        var plain = chunk.Build("plain");
        var walls = facades.Build("facades");

        // The five quads of the box stay in the chunk, while the four walls, one quad each, go to
        // the facades.
        Assert.Equal(5 * 4, plain.Vertices.Length);
        Assert.All(plain.Uvs, uv => Assert.Equal(FacadeTexture.PlainUv, uv));
        Assert.Equal(4 * 4, walls.Vertices.Length);
        // Three storeys of three-metre windows up every wall.
        Assert.Equal(3f, walls.Uvs.Max(uv => uv.Y), 3);
    }

    [Fact]
    public void What_is_painted_last_is_drawn_first_with_each_face_still_facing_out()
    {
        var w = new ChunkWriter();
        void PaintLayers()
        {
            w.Flat(Vector2.Zero, new Vector2(4f), 0f, Color.White);
            w.Flat(Vector2.One, new Vector2(3f), 0.05f, Color.Black);
            w.Triangle(new Vector3(0f, 0f, 5f), new Vector3(1f, 0f, 5f), new Vector3(0f, 1f, 5f), -Vector3.UnitZ, Color.White);
        }
        PaintLayers();
        w.BeginWriting();
        PaintLayers();
        var mesh = w.Build("layers");

        // Looks a corner up through the indices, so triangles come in drawing order rather than in
        // the order their vertices were stored.
        Vector3 Corner(int triangle, int k) => mesh.Vertices[mesh.Indices[triangle * 3 + k]];
        Assert.Equal(5f, Corner(0, 0).Z);
        Assert.Equal(0.05f, Corner(1, 0).Y);
        // The triangle painted last is number 0, the raised flat takes 1 and 2, and the ground
        // flat painted first takes 3 and 4.
        Assert.Equal(0f, Corner(4, 0).Y);
        // The order must be reversed by whole triangles. Reversing the bare list of indices would
        // also turn each triangle's winding round, and its front would point against the stored
        // normal.
        for (var t = 0; t < mesh.Indices.Length / 3; t++)
            Assert.True(Vector3.Dot(MeshBuilder.FrontNormal(Corner(t, 0), Corner(t, 1), Corner(t, 2)), mesh.Normals[mesh.Indices[t * 3]]) > 0f, $"triangle {t}");
    }
}
