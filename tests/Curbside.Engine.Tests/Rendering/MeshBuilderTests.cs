/*
 * Checks the geometry that MeshBuilder produces: winding, normals, bounds, vertex counts, texture
 * coordinates and colours. The helpers at the end carry the main ideas: Corners reads a triangle
 * through the index list, AssertFlatFacesMatchTheirWinding ties the normals to the winding, and
 * SignedVolume shows whether a surface is closed and faces outwards. Convex shapes are tested
 * against a point inside them; concave and merged ones, where that test does not hold, go by their
 * volume instead.
 */
using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Paint = new(0.8f, 0.2f, 0.1f);

    /// <summary>Closed convex shapes and the point inside each that every face must turn away from.</summary>
    public static TheoryData<string> ConvexShapes => new(ConvexShape.Keys);

    /// <summary>
    /// ConvexShapes reads this table when it is asked, not in a field initialiser, which would run
    /// before the table exists. The tests receive just the key, so the shape's name shows in the
    /// test's name. An inside point must lie strictly inside its shape. The plain wedge needs one
    /// below the middle of its box, because the slope can pass through that middle. The two blocks
    /// have the same footprint in opposite orders and must both come out facing outwards.
    /// </summary>
    private static readonly Dictionary<string, (Func<MeshBuilder, MeshBuilder> Build, Vector3 Inside)> ConvexShape = new()
    {
        ["box"] = (b => b.AddBox(new(1f, 2f, 3f), new(2f, 1f, 4f), Paint), new(1f, 2f, 3f)),
        ["turned box"] = (b => b.AddBox(new(-2f, 0f, 1f), new(1f, 2f, 3f), Paint, Mathf.Euler(20f, 45f, 10f)), new(-2f, 0f, 1f)),
        ["wedge"] = (b => b.AddWedge(new(0f, 1f, 0f), new(2f, 1f, 2f), Paint), new(0f, 0.7f, -0.3f)),
        ["raised wedge"] = (b => b.AddWedge(new(0f, 1f, 0f), new(2f, 1f, 2f), Paint, 0.4f, Mathf.Euler(0f, 90f, 0f)), new(0f, 0.8f, 0f)),
        ["tapered box"] = (b => b.AddTaperedBox(new(0f, 1f, 0f), new(2f, 1f, 3f), new(1.6f, 1.5f), Paint, new(0f, -0.4f)), new(0f, 1f, 0f)),
        ["bevelled box"] = (b => b.AddRoundedBox(new(0f, 1f, 0f), new(2f, 1f, 4f), 0.3f, Paint, 1), new(0f, 1f, 0f)),
        ["rounded box"] = (b => b.AddRoundedBox(new(0f, 1f, 0f), new(2f, 1f, 4f), 0.3f, Paint, 3), new(0f, 1f, 0f)),
        ["wheel"] = (b => b.AddCylinder(new(1f, 0.3f, 2f), 0.3f, 0.2f, 12, Paint, Axis.X), new(1f, 0.3f, 2f)),
        ["post"] = (b => b.AddCylinder(new(1f, 0.3f, 2f), 0.1f, 3f, 6, Paint, Axis.Y), new(1f, 0.3f, 2f)),
        ["pipe"] = (b => b.AddCylinder(new(1f, 0.3f, 2f), 0.5f, 2f, 8, Paint, Axis.Z), new(1f, 0.3f, 2f)),
        ["clockwise block"] = (b => b.AddExtrusion([new(0f, 0f), new(0f, 4f), new(3f, 4f), new(3f, 0f)], 5f, Paint), new(1.5f, 2.5f, 2f)),
        ["anticlockwise block"] = (b => b.AddExtrusion([new(0f, 0f), new(3f, 0f), new(3f, 4f), new(0f, 4f)], 5f, Paint), new(1.5f, 2.5f, 2f)),
    };

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Every_face_of_a_closed_shape_winds_and_points_outwards(string shape)
    {
        var (build, inside) = ConvexShape[shape];
        var mesh = build(new MeshBuilder()).Build(shape);

        Assert.NotEmpty(mesh.Indices);
        AssertFlatFacesMatchTheirWinding(mesh);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = Corners(mesh, i);
            var front = MeshBuilder.FrontNormal(a, b, c);
            // In a convex shape the line from an inside point to the centre of a face leaves
            // through that face's front, so the product is positive. Dividing i by 3 turns the
            // index position into a triangle number.
            Assert.True(Vector3.Dot(front, (a + b + c) / 3f - inside) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Counter_clockwise_seen_from_the_front_is_the_front()
    {
        // Seen from -z (looking along +z), x runs right and y up: these corners go round anticlockwise.
        var mesh = new MeshBuilder()
            .AddQuad(new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f), Paint)
            .Build();

        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // For corners (0,0,0), (1,0,0), (1,1,0) the usual cross product of the edges points to +z;
        // FrontNormal gives the opposite sign, because z runs away from the viewer here.
        var (a, b, c) = Corners(mesh, 0);
        Assert.True(MeshBuilder.FrontNormal(a, b, c).Z < 0f);
    }

    [Fact]
    public void A_box_has_four_vertices_and_two_triangles_a_face_and_its_exact_bounds()
    {
        var mesh = new MeshBuilder().AddBox(new(1f, 2f, 3f), new(2f, 1f, 4f), Paint).Build("box");

        // Six faces of four corners make 24 vertices, and six faces of two triangles make 36
        // indices.
        Assert.Equal(24, mesh.Vertices.Length);
        Assert.Equal(36, mesh.Indices.Length);
        Assert.Equal(24, mesh.Normals.Length);
        Assert.Equal(24, mesh.Uvs.Length);
        Assert.All(mesh.Colors, c => Assert.Equal(Paint, c));
        // Centre (1, 2, 3) less and plus half the size (1, 0.5, 2) gives the two corners.
        Assert.Equal(new Bounds(new(0f, 1.5f, 1f), new(2f, 2.5f, 5f)), mesh.Bounds);
        // Six directions, four vertices each: no vertex is shared by two faces.
        Assert.All(mesh.Normals.GroupBy(n => n), g => Assert.Equal(4, g.Count()));
    }

    [Fact]
    public void A_turned_box_is_bounded_by_its_turned_corners()
    {
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, new(2f, 1f, 2f), Paint, Mathf.Euler(0f, 45f, 0f)).Build();

        // The corner at (1, 1) lies the square root of 2 from the vertical axis, and a turn of 45
        // degrees brings it onto the x or z axis.
        AssertNear(new Vector3(MathF.Sqrt(2f), 0.5f, MathF.Sqrt(2f)), mesh.Bounds.Max);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 1)]
    [InlineData(0.25f, 4)]
    [InlineData(5f, 2)] // a radius beyond the half size is held to it
    public void A_rounded_box_keeps_the_size_it_was_given(float radius, int segments)
    {
        var mesh = new MeshBuilder().AddRoundedBox(new(0f, 1f, 0f), new(2f, 1f, 3f), radius, Paint, segments).Build();

        // The rounding has to cut into the box and not add to it, so the bounds are the same for
        // each radius and segment count.
        AssertNear(new Vector3(-1f, 0.5f, -1.5f), mesh.Bounds.Min);
        AssertNear(new Vector3(1f, 1.5f, 1.5f), mesh.Bounds.Max);
        if (radius == 0f)
            Assert.Equal(24, mesh.Vertices.Length); // collapsed edges and corners leave a plain box
    }

    [Theory]
    [InlineData(Axis.X, 0.2f, 0.3f, 0.3f)]
    [InlineData(Axis.Y, 0.3f, 0.2f, 0.3f)]
    [InlineData(Axis.Z, 0.3f, 0.3f, 0.2f)]
    public void A_cylinder_runs_along_its_axis(Axis axis, float x, float y, float z)
    {
        var mesh = new MeshBuilder().AddCylinder(Vector3.Zero, 0.3f, 0.4f, 16, Paint, axis).Build();

        AssertNear(new Vector3(x, y, z) * 2f, mesh.Bounds.Size, 0.01f);
        // The 16 side faces have four vertices of their own, and the two caps a ring of 16 without
        // a centre vertex: 64 + 32 = 96.
        Assert.Equal(16 * 4 + 2 * 16, mesh.Vertices.Length);
    }

    [Fact]
    public void A_plane_faces_up_and_tiles_its_texture()
    {
        var mesh = new MeshBuilder().AddPlane(new(0f, 0.1f, 0f), new(10f, 4f), Paint, new Vector2(5f, 2f)).Build();

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var (a, b, c) = Corners(mesh, 0);
        Assert.True(MeshBuilder.FrontNormal(a, b, c).Y > 0f);
        Assert.Equal(new Bounds(new(-5f, 0.1f, -2f), new(5f, 0.1f, 2f)), mesh.Bounds);
        // The largest u and v equal the requested tiling, so the texture repeats five times along
        // x and twice along z.
        Assert.Equal(new Vector2(5f, 2f), mesh.Uvs.Aggregate(Vector2.Max));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_concave_footprint_extrudes_into_a_closed_outward_solid(bool reversed)
    {
        // An L of area 4, lifted off the origin so that a face turned the wrong way would change the volume.
        Vector2[] footprint = [new(1f, 1f), new(4f, 1f), new(4f, 2f), new(2f, 2f), new(2f, 3f), new(1f, 3f)];
        // Both directions round the outline must give the same solid, so the builder has to work
        // out the winding itself.
        if (reversed)
            Array.Reverse(footprint);
        var roof = new Color(0.3f, 0.3f, 0.3f);

        var mesh = new MeshBuilder().AddExtrusion(footprint, 6f, Paint, baseY: 2f, topColor: roof).Build();

        // Area 3 * 1 + 1 * 1 = 4 times height 6 gives 24. A roof that filled in the notch of the
        // L, or a wall facing inwards, would change the sum.
        Assert.Equal(24f, SignedVolume(mesh), 3);
        Assert.Equal(new Bounds(new(1f, 2f, 1f), new(4f, 8f, 3f)), mesh.Bounds);
        AssertFlatFacesMatchTheirWinding(mesh);
        // Upward normals pick out the roof, which alone takes the second colour.
        Assert.All(mesh.Vertices.Select((v, i) => (v, i)).Where(p => mesh.Normals[p.i] == Vector3.UnitY),
            p => Assert.Equal(roof, mesh.Colors[p.i]));
        // Walls: six of four vertices each, u along the wall in world units.
        Assert.Equal(24 + 2 * 6, mesh.Vertices.Length);
        // The outline measures 3 + 1 + 2 + 1 + 1 + 2 = 10, so u carries on from one wall to the
        // next and does not start again at each corner.
        Assert.Equal(10f, mesh.Uvs.Max(uv => uv.X), 3);
    }

    [Fact]
    public void Merging_places_a_mesh_by_its_transform_and_keeps_its_faces_outward_even_mirrored()
    {
        var part = new MeshBuilder().AddWedge(Vector3.Zero, new(1f, 1f, 2f), Color.White, 0.3f).Build();
        // The matrices apply from left to right: stretch first, then turn, then move. In another
        // order the stretch would act along a different side of the part.
        var move = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) *
                   Matrix4x4.CreateTranslation(10f, 0f, 0f);
        // A mirror turns anticlockwise corners clockwise, so the merge has to swap the corner
        // order of each triangle to keep the faces outward.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 20f);

        var merged = new MeshBuilder()
            .AddMesh(part, move, Paint)
            .AddMesh(part, mirror)
            .Build();

        var n = part.Vertices.Length;
        Assert.Equal(2 * n, merged.Vertices.Length);
        Assert.Equal(2 * part.Indices.Length, merged.Indices.Length);
        // The second copy's indices must be shifted by the vertex count of the first, or its
        // triangles would use the first copy's corners.
        Assert.All(merged.Indices.Skip(part.Indices.Length), i => Assert.InRange(i, n, 2 * n - 1));
        for (var i = 0; i < n; i++)
            AssertNear(Vector3.Transform(part.Vertices[i], move), merged.Vertices[i]);
        Assert.Equal(Paint, merged.Colors[0]);
        Assert.Equal(Color.White, merged.Colors[n]);
        AssertFlatFacesMatchTheirWinding(merged);
        // The wedge's side is a trapezium with heights 1 and 0.3, so the volume is 1 * 2 * 1.3 / 2
        // = 1.3. The copies add up to 2.6 + 1.3 = 3.9; an inside-out mirror copy would leave 1.3.
        var volume = part.Bounds.Size.X * part.Bounds.Size.Z * (1f + 0.3f) / 2f;
        Assert.Equal(volume * 3f, SignedVolume(merged), 3); // twice as wide once, mirrored once: both positive
    }

    private static (Vector3, Vector3, Vector3) Corners(Mesh mesh, int first) =>
        (mesh.Vertices[mesh.Indices[first]], mesh.Vertices[mesh.Indices[first + 1]], mesh.Vertices[mesh.Indices[first + 2]]);

    /// <summary>Flat shading: each corner of a triangle carries the normal its winding gives.</summary>
    private static void AssertFlatFacesMatchTheirWinding(Mesh mesh)
    {
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = Corners(mesh, i);
            // FrontNormal's length depends on the size of the triangle, so it is brought to length
            // one before the comparison.
            var front = Vector3.Normalize(MeshBuilder.FrontNormal(a, b, c));
            for (var k = 0; k < 3; k++)
                AssertNear(front, mesh.Normals[mesh.Indices[i + k]], 1e-3f);
        }
    }

    /// <summary>Volume by the divergence theorem: positive and exact only if the surface is closed and faces out.</summary>
    private static float SignedVolume(Mesh mesh)
    {
        var sum = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = Corners(mesh, i);
            // FrontNormal is twice the triangle's area long, so its product with a corner is six
            // times the signed volume of the tetrahedron from the origin to the triangle. The
            // division at the end takes that out.
            sum += Vector3.Dot(MeshBuilder.FrontNormal(a, b, c), a);
        }
        return sum / 6f;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
