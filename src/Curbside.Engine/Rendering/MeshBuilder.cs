using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>The axis a cylinder runs along (wheels run along x).</summary>
public enum Axis
{
    X,
    Y,
    Z,
}

/// <summary>
/// Builds flat-shaded low-poly meshes by code. Every face gets its own vertices, so each carries the face's
/// normal and the look stays faceted; vertex colours let one mesh (a car, a city chunk) hold many colours
/// under a single material. Every primitive is closed and winds its triangles as <see cref="Mesh.Indices"/>
/// describes, front faces outwards, so the host may cull back faces.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    // Corner i of a box has x, y, z at the low (0) or high (1) side from bits 0, 1 and 2.
    // Each face lists its corners counter-clockwise seen from outside, starting at the face's bottom-left
    // so that u runs right and v runs up on it.
    private static readonly int[][] BoxFaces =
    [
        [4, 0, 2, 6], // -x
        [1, 5, 7, 3], // +x
        [4, 5, 1, 0], // -y
        [2, 3, 7, 6], // +y
        [0, 1, 3, 2], // -z
        [5, 4, 6, 7], // +z
    ];

    private static readonly Vector2[] QuadUvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];

    public int VertexCount => vertices.Count;
    public int IndexCount => indices.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>Starts over with an empty mesh.</summary>
    public MeshBuilder Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        return this;
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, turned about its centre. 24 vertices.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var h = size * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
        return AddHexahedron(corners, center, rotation ?? Quaternion.Identity, color);
    }

    /// <summary>
    /// A box whose top slopes down from the back (-z, full height) to the front (+z, <paramref name="frontHeight"/>
    /// above the bottom): windscreens, bonnets, ramps, one side of a roof. <paramref name="size"/> is the whole
    /// wedge's bounding box around <paramref name="center"/>; a front height of zero makes a triangular prism.
    /// </summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size, Color color, float frontHeight = 0f,
        Quaternion? rotation = null)
    {
        var h = size * 0.5f;
        var frontTop = -h.Y + Math.Clamp(frontHeight, 0f, size.Y);
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var front = (i & 4) != 0;
            var y = (i & 2) == 0 ? -h.Y : front ? frontTop : h.Y;
            corners[i] = new Vector3((i & 1) != 0 ? h.X : -h.X, y, front ? h.Z : -h.Z);
        }
        return AddHexahedron(corners, center, rotation ?? Quaternion.Identity, color);
    }

    /// <summary>
    /// A box whose top face is smaller than its bottom: <paramref name="size"/> is the bottom's width (x) and
    /// depth (z) and the height (y); <paramref name="topSize"/> is the top's width and depth, its centre moved
    /// by <paramref name="topOffset"/> (x, z). Car cabins with raked screens, hipped roofs, lamp posts' feet.
    /// </summary>
    public MeshBuilder AddTaperedBox(Vector3 center, Vector3 size, Vector2 topSize, Color color,
        Vector2 topOffset = default, Quaternion? rotation = null)
    {
        var h = size * 0.5f;
        var t = topSize * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var hx = (i & 1) != 0 ? 1f : -1f;
            var hz = (i & 4) != 0 ? 1f : -1f;
            corners[i] = (i & 2) == 0
                ? new Vector3(hx * h.X, -h.Y, hz * h.Z)
                : new Vector3(topOffset.X + hx * t.X, h.Y, topOffset.Y + hz * t.Y);
        }
        return AddHexahedron(corners, center, rotation ?? Quaternion.Identity, color);
    }

    /// <summary>
    /// A box with its twelve edges rounded off by <paramref name="radius"/>, in <paramref name="segments"/> flat
    /// facets a quarter turn (1 is a plain bevel). Car bodies, bollards, benches.
    /// </summary>
    public MeshBuilder AddRoundedBox(Vector3 center, Vector3 size, float radius, Color color, int segments = 2,
        Quaternion? rotation = null)
    {
        var rot = rotation ?? Quaternion.Identity;
        var half = Vector3.Abs(size) * 0.5f;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(r);
        var s = Math.Max(1, segments);

        // A sphere of radius r split into octants, each octant's patch centred on the matching corner of the
        // inner box; the rows and columns repeated at the octant seams become the flat faces and the edges.
        var rows = 2 * (s + 1);
        var cols = 4 * (s + 1);
        var grid = new Vector3[rows * cols];
        for (var i = 0; i < rows; i++)
        {
            var upper = i > s;
            var lat = (upper ? i - (s + 1) : i - s) * (MathF.PI / 2f) / s;
            for (var j = 0; j < cols; j++)
            {
                var quadrant = j / (s + 1);
                var lon = (quadrant + (float)(j % (s + 1)) / s) * (MathF.PI / 2f);
                var d = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                var corner = new Vector3(
                    quadrant < 2 ? inner.X : -inner.X,
                    upper ? inner.Y : -inner.Y,
                    quadrant is 0 or 3 ? inner.Z : -inner.Z);
                grid[i * cols + j] = corner + d * r;
            }
        }

        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector2> quadUv = stackalloc Vector2[4];
        for (var i = 0; i < rows - 1; i++)
        {
            for (var j = 0; j < cols; j++)
            {
                var k = (j + 1) % cols;
                quad[0] = grid[i * cols + j];
                quad[1] = grid[i * cols + k];
                quad[2] = grid[(i + 1) * cols + k];
                quad[3] = grid[(i + 1) * cols + j];
                AddSolidFace(quad, BoxProjectedUvs(quad, half, quadUv), center, rot, color);
            }
        }

        // The top and bottom faces are the rings at the poles.
        Span<Vector3> cap = stackalloc Vector3[cols];
        Span<Vector2> capUv = stackalloc Vector2[cols];
        foreach (var row in (ReadOnlySpan<int>)[0, rows - 1])
        {
            for (var j = 0; j < cols; j++)
                cap[j] = grid[row * cols + j];
            AddSolidFace(cap, BoxProjectedUvs(cap, half, capUv), center, rot, color);
        }
        return this;
    }

    /// <summary>
    /// A cylinder of <paramref name="segments"/> flat sides around <paramref name="axis"/>, with both ends
    /// closed. Wheels run along x.
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments, Color color,
        Axis axis = Axis.Y)
    {
        var n = Math.Max(3, segments);
        // Built along y, then turned (never mirrored) onto the asked axis.
        var rot = axis switch
        {
            Axis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            Axis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var hy = height * 0.5f;
        Span<Vector3> ring = stackalloc Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var a = i * 2f * MathF.PI / n;
            ring[i] = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
        }

        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector2> quadUv = stackalloc Vector2[4];
        for (var i = 0; i < n; i++)
        {
            var k = (i + 1) % n;
            quad[0] = ring[i] with { Y = -hy };
            quad[1] = ring[k] with { Y = -hy };
            quad[2] = ring[k] with { Y = hy };
            quad[3] = ring[i] with { Y = hy };
            quadUv[0] = new Vector2((float)i / n, 0f);
            quadUv[1] = new Vector2((float)(i + 1) / n, 0f);
            quadUv[2] = new Vector2((float)(i + 1) / n, 1f);
            quadUv[3] = new Vector2((float)i / n, 1f);
            AddSolidFace(quad, quadUv, center, rot, color);
        }

        Span<Vector3> cap = stackalloc Vector3[n];
        Span<Vector2> capUv = stackalloc Vector2[n];
        foreach (var y in (ReadOnlySpan<float>)[-hy, hy])
        {
            for (var i = 0; i < n; i++)
            {
                cap[i] = ring[i] with { Y = y };
                capUv[i] = radius == 0f ? new Vector2(0.5f)
                    : new Vector2(0.5f + ring[i].X / (2f * radius), 0.5f + ring[i].Z / (2f * radius));
            }
            AddSolidFace(cap, capUv, center, rot, color);
        }
        return this;
    }

    /// <summary>
    /// An up-facing rectangle of <paramref name="size"/> (x, z) around <paramref name="center"/>: ground,
    /// roads, decals. The texture repeats <paramref name="uvTiling"/> times across it (once by default).
    /// </summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Color color, Vector2? uvTiling = null)
    {
        var h = size * 0.5f;
        var tile = uvTiling ?? Vector2.One;
        Span<Vector3> corners =
        [
            center + new Vector3(-h.X, 0f, -h.Y),
            center + new Vector3(h.X, 0f, -h.Y),
            center + new Vector3(h.X, 0f, h.Y),
            center + new Vector3(-h.X, 0f, h.Y),
        ];
        Span<Vector2> quadUv = [new(0f, 0f), new(tile.X, 0f), new(tile.X, tile.Y), new(0f, tile.Y)];
        EmitPolygon(corners, quadUv, color, Vector3.UnitY);
        return this;
    }

    /// <summary>
    /// A quad from four corners given counter-clockwise as seen from its front (the side it faces), uvs
    /// (0,0), (1,0), (1,1), (0,1) in that order. One-sided: give the material DoubleSided to see both.
    /// </summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Span<Vector3> corners = [a, b, c, d];
        EmitPolygon(corners, QuadUvs, color, null);
        return this;
    }

    /// <summary>A triangle given counter-clockwise as seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Span<Vector3> corners = [a, b, c];
        EmitPolygon(corners, QuadUvs.AsSpan(0, 3), color, null);
        return this;
    }

    /// <summary>
    /// A prism standing on <paramref name="footprint"/> (points in the xz plane, either turning direction,
    /// concave allowed, no holes) from <paramref name="baseY"/> up by <paramref name="height"/>, closed at the
    /// top (in <paramref name="topColor"/>, the walls' colour by default) and, unless told not to, at the bottom.
    /// Wall uvs are in world units (u along the wall, v up), so a window texture tiles evenly on any building.
    /// </summary>
    public MeshBuilder AddExtrusion(ReadOnlySpan<Vector2> footprint, float height, Color color, float baseY = 0f,
        Color? topColor = null, bool bottomCap = true)
    {
        var points = CleanPolygon(footprint);
        if (points.Count < 3)
            return this;
        var area = SignedArea(points);
        var top = baseY + height;
        Span<Vector3> wall = stackalloc Vector3[4];
        Span<Vector2> wallUv = stackalloc Vector2[4];
        var u = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Count];
            var length = Vector2.Distance(p, q);
            wall[0] = new Vector3(p.X, baseY, p.Y);
            wall[1] = new Vector3(q.X, baseY, q.Y);
            wall[2] = new Vector3(q.X, top, q.Y);
            wall[3] = new Vector3(p.X, top, p.Y);
            wallUv[0] = new Vector2(u, 0f);
            wallUv[1] = new Vector2(u + length, 0f);
            wallUv[2] = new Vector2(u + length, height);
            wallUv[3] = new Vector2(u, height);
            u += length;
            // The inside lies to the left of each edge when the footprint turns positively in (x, z).
            var e = q - p;
            var outward = new Vector3(e.Y, 0f, -e.X) * MathF.Sign(area) * MathF.Sign(height);
            EmitPolygon(wall, wallUv, color, outward);
        }

        var triangles = new List<int>();
        Triangulate(points, triangles);
        AddCap(points, triangles, top, topColor ?? color, height >= 0f ? Vector3.UnitY : -Vector3.UnitY);
        if (bottomCap)
            AddCap(points, triangles, baseY, color, height >= 0f ? -Vector3.UnitY : Vector3.UnitY);
        return this;
    }

    /// <summary>
    /// Appends a whole mesh moved by <paramref name="transform"/> (row vectors, as everywhere), its colours
    /// multiplied by <paramref name="tint"/>: merging many pieces into one city chunk keeps the draw calls few.
    /// A mirroring transform keeps the faces pointing outwards.
    /// </summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var src = mesh.Vertices;
        var baseIndex = vertices.Count;
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var sourceNormals = mesh.Normals.Length == src.Length ? mesh.Normals : ComputeVertexNormals(mesh);
        var t = tint ?? Color.White;
        for (var i = 0; i < src.Length; i++)
        {
            vertices.Add(Vector3.Transform(src[i], transform));
            var n = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : n);
            uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero);
            colors.Add((i < mesh.Colors.Length ? mesh.Colors[i] : Color.White) * t);
        }
        // A mirror turns the winding around: swap two corners of each triangle to turn it back.
        var mirrored = transform.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            indices.Add(baseIndex + idx[i]);
            indices.Add(baseIndex + (mirrored ? idx[i + 2] : idx[i + 1]));
            indices.Add(baseIndex + (mirrored ? idx[i + 1] : idx[i + 2]));
        }
        return this;
    }

    /// <summary>The mesh built so far, as new arrays; the builder can go on adding afterwards.</summary>
    public Mesh Build(string name = "Mesh") => new()
    {
        Name = name,
        Vertices = vertices.ToArray(),
        Normals = normals.ToArray(),
        Uvs = uvs.ToArray(),
        Colors = colors.ToArray(),
        Indices = indices.ToArray(),
    };

    /// <summary>The front normal of a triangle wound as <see cref="Mesh.Indices"/> says (not normalised).</summary>
    public static Vector3 FrontNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(c - a, b - a);

    // ---- Faces ---------------------------------------------------------------------------------------------

    /// <summary>Six faces of a convex solid with box topology, from its eight corners (see <see cref="BoxFaces"/>).</summary>
    private MeshBuilder AddHexahedron(ReadOnlySpan<Vector3> corners, Vector3 center, Quaternion rotation, Color color)
    {
        Span<Vector3> face = stackalloc Vector3[4];
        foreach (var f in BoxFaces)
        {
            for (var k = 0; k < 4; k++)
                face[k] = corners[f[k]];
            AddSolidFace(face, QuadUvs, center, rotation, color);
        }
        return this;
    }

    /// <summary>
    /// A face of a convex solid centred on the local origin: the face points away from the centre, so the
    /// corners may come in either turning direction. Corners are local, then turned and moved.
    /// </summary>
    private void AddSolidFace(ReadOnlySpan<Vector3> local, ReadOnlySpan<Vector2> faceUvs, Vector3 center,
        Quaternion rotation, Color color)
    {
        Span<Vector3> world = local.Length <= 64 ? stackalloc Vector3[local.Length] : new Vector3[local.Length];
        var centroid = Vector3.Zero;
        for (var i = 0; i < local.Length; i++)
        {
            centroid += local[i];
            world[i] = center + Vector3.Transform(local[i], rotation);
        }
        var outward = Vector3.Transform(centroid / local.Length, rotation);
        EmitPolygon(world, faceUvs, color, outward);
    }

    /// <summary>
    /// Appends a flat convex polygon as a fan. With <paramref name="outward"/> given, the winding is turned so
    /// the front faces that way; without, the corners are taken as counter-clockwise from the front. Repeated
    /// corners are dropped and faces with no area are skipped, so collapsed edges of a shape cost nothing.
    /// </summary>
    private void EmitPolygon(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> cornerUvs, Color color, Vector3? outward)
    {
        var n = corners.Length;
        Span<int> keep = n <= 64 ? stackalloc int[n] : new int[n];
        var scale = 0f;
        foreach (var c in corners)
            scale = MathF.Max(scale, MathF.Max(MathF.Abs(c.X), MathF.Max(MathF.Abs(c.Y), MathF.Abs(c.Z))));
        var epsilon = MathF.Max(scale, 1f) * 1e-5f;
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            if (count > 0 && Vector3.Distance(corners[keep[count - 1]], corners[i]) <= epsilon)
                continue;
            keep[count++] = i;
        }
        while (count > 1 && Vector3.Distance(corners[keep[count - 1]], corners[keep[0]]) <= epsilon)
            count--;
        if (count < 3)
            return;

        // Newell's sum gives the plane's normal for the corners' order, robust to nearly collinear corners.
        var newell = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var p = corners[keep[i]];
            var q = corners[keep[(i + 1) % count]];
            newell += Vector3.Cross(p, q);
        }
        // Counter-clockwise from the front in our left-handed frame means Newell's normal points backwards.
        var front = -newell;
        if (front.Length() <= epsilon * epsilon)
            return;
        var reverse = outward is { } o && Vector3.Dot(front, o) < 0f;
        var normal = Vector3.Normalize(reverse ? -front : front);

        var start = vertices.Count;
        for (var i = 0; i < count; i++)
        {
            var k = keep[reverse ? count - 1 - i : i];
            vertices.Add(corners[k]);
            normals.Add(normal);
            uvs.Add(k < cornerUvs.Length ? cornerUvs[k] : Vector2.Zero);
            colors.Add(color);
        }
        for (var i = 1; i + 1 < count; i++)
        {
            indices.Add(start);
            indices.Add(start + i);
            indices.Add(start + i + 1);
        }
    }

    private void AddCap(List<Vector2> points, List<int> triangles, float y, Color color, Vector3 normal)
    {
        var start = vertices.Count;
        foreach (var p in points)
        {
            vertices.Add(new Vector3(p.X, y, p.Y));
            normals.Add(normal);
            uvs.Add(p);
            colors.Add(color);
        }
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            var a = triangles[i];
            var b = triangles[i + 1];
            var c = triangles[i + 2];
            var fn = FrontNormal(vertices[start + a], vertices[start + b], vertices[start + c]);
            if (Vector3.Dot(fn, normal) < 0f)
                (b, c) = (c, b);
            indices.Add(start + a);
            indices.Add(start + b);
            indices.Add(start + c);
        }
    }

    private static Span<Vector2> BoxProjectedUvs(ReadOnlySpan<Vector3> local, Vector3 half, Span<Vector2> into)
    {
        // Project on the box face the polygon leans towards, 0..1 across that face.
        var centroid = Vector3.Zero;
        foreach (var p in local)
            centroid += p;
        var a = Vector3.Abs(centroid);
        var size = Vector3.Max(half * 2f, new Vector3(1e-6f));
        for (var i = 0; i < local.Length; i++)
        {
            var t = (local[i] + half) / size;
            into[i] = a.X >= a.Y && a.X >= a.Z ? new Vector2(t.Z, t.Y)
                : a.Y >= a.Z ? new Vector2(t.X, t.Z)
                : new Vector2(t.X, t.Y);
        }
        return into[..local.Length];
    }

    private static Vector3[] ComputeVertexNormals(Mesh mesh)
    {
        var result = new Vector3[mesh.Vertices.Length];
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var n = FrontNormal(v[idx[i]], v[idx[i + 1]], v[idx[i + 2]]);
            result[idx[i]] += n;
            result[idx[i + 1]] += n;
            result[idx[i + 2]] += n;
        }
        for (var i = 0; i < result.Length; i++)
            if (result[i].LengthSquared() > 0f)
                result[i] = Vector3.Normalize(result[i]);
        return result;
    }

    // ---- Footprints ----------------------------------------------------------------------------------------

    private static List<Vector2> CleanPolygon(ReadOnlySpan<Vector2> polygon)
    {
        var points = new List<Vector2>(polygon.Length);
        foreach (var p in polygon)
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-10f)
                points.Add(p);
        while (points.Count > 1 && Vector2.DistanceSquared(points[^1], points[0]) <= 1e-10f)
            points.RemoveAt(points.Count - 1);
        return points;
    }

    /// <summary>Twice the area, positive when the polygon turns from +x towards +z.</summary>
    private static float SignedArea(List<Vector2> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>Ear clipping: enough for building footprints of a few dozen corners, concave ones included.</summary>
    private static void Triangulate(List<Vector2> points, List<int> triangles)
    {
        var ring = new List<int>(points.Count);
        for (var i = 0; i < points.Count; i++)
            ring.Add(i);
        if (SignedArea(points) < 0f)
            ring.Reverse();
        while (ring.Count > 3)
        {
            var clipped = false;
            for (var i = 0; i < ring.Count && !clipped; i++)
            {
                var ia = ring[(i + ring.Count - 1) % ring.Count];
                var ib = ring[i];
                var ic = ring[(i + 1) % ring.Count];
                if (!IsEar(points, ring, ia, ib, ic))
                    continue;
                triangles.Add(ia);
                triangles.Add(ib);
                triangles.Add(ic);
                ring.RemoveAt(i);
                clipped = true;
            }
            if (!clipped)
            {
                // Only a self-touching footprint gets here: clip anyway so the cap stays closed.
                triangles.Add(ring[^1]);
                triangles.Add(ring[0]);
                triangles.Add(ring[1]);
                ring.RemoveAt(0);
            }
        }
        triangles.Add(ring[0]);
        triangles.Add(ring[1]);
        triangles.Add(ring[2]);
    }

    private static bool IsEar(List<Vector2> points, List<int> ring, int ia, int ib, int ic)
    {
        var a = points[ia];
        var b = points[ib];
        var c = points[ic];
        if (Cross(a, b, c) <= 1e-9f)
            return false; // reflex or flat corner
        foreach (var k in ring)
        {
            if (k == ia || k == ib || k == ic)
                continue;
            var p = points[k];
            if (Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f)
                return false;
        }
        return true;
    }
}
