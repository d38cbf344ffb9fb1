using System.Numerics;
using Curbside.Engine;
using Curbside.Game.Scenes.City;

namespace Curbside.Game.Tests.City;

public sealed class ChunkWriterTests
{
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
        Assert.Equal((3 * 5 * 2 + 1) * 3, mesh.Indices.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        Assert.Equal(new Vector3(2.5f, 2f, 1f), mesh.Bounds.Max);
    }

    [Fact]
    public void A_writing_pass_that_paints_other_faces_is_refused()
    {
        var fewer = new ChunkWriter();
        Paint(fewer, 2);
        fewer.BeginWriting();
        Paint(fewer, 1);
        Assert.Throws<InvalidOperationException>(() => fewer.Build("fewer"));

        var unwritten = new ChunkWriter();
        Paint(unwritten, 1);
        Assert.Throws<InvalidOperationException>(() => unwritten.Build("unwritten"));
    }
}
