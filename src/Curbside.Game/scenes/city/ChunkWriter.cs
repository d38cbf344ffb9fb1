using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// Gathers the flat-shaded faces of one city chunk into a single mesh: vertex colours carry the paint, uvs
/// either tile the facade texture or point at its plain corner. A writer made with a facade writer sends the
/// walls with windows there instead, so the rest of the chunk can be drawn without reading the texture at all
/// (a filtered texture read is a large share of each pixel's cost on a software renderer).
/// </summary>
internal sealed class ChunkWriter
{
    private readonly ChunkWriter? facades;

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] indices = [];
    private int vertexCount;
    private int indexCount;
    private bool counting = true;

    public ChunkWriter()
    {
    }

    /// <param name="facades">Takes the walls with windows, the only faces that tile the texture.</param>
    public ChunkWriter(ChunkWriter facades) => this.facades = facades;

    /// <summary>Vertices painted so far in this pass.</summary>
    public int VertexCount => vertexCount;

    /// <summary>
    /// Ends the counting pass: the city is painted twice, first only to count what each chunk holds, then into
    /// arrays of exactly that size, which become the mesh as they are. Growing lists and copying them out left
    /// two to three times the city's vertex data behind as garbage, long-lived enough to reach the oldest
    /// generation while the city was being built.
    /// </summary>
    public void BeginWriting()
    {
        if (!counting)
            throw new InvalidOperationException("The chunk is already being written.");
        vertices = new Vector3[vertexCount];
        normals = new Vector3[vertexCount];
        uvs = new Vector2[vertexCount];
        colors = new Color[vertexCount];
        indices = new int[indexCount];
        vertexCount = 0;
        indexCount = 0;
        counting = false;
        facades?.BeginWriting();
    }

    /// <summary>A flat quad facing <paramref name="normal"/>; the corners go round its edge in either direction.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var start = vertexCount;
        var reverse = Vector3.Dot(MeshBuilder.FrontNormal(a, b, c), normal) < 0f;
        Add(a, normal, uvA, color);
        Add(b, normal, uvB, color);
        Add(c, normal, uvC, color);
        Add(d, normal, uvD, color);
        if (reverse)
        {
            Corners(start, start + 2, start + 1);
            Corners(start, start + 3, start + 2);
        }
        else
        {
            Corners(start, start + 1, start + 2);
            Corners(start, start + 2, start + 3);
        }
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        var p = FacadeTexture.PlainUv;
        Quad(a, b, c, d, normal, color, p, p, p, p);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        var start = vertexCount;
        var reverse = Vector3.Dot(MeshBuilder.FrontNormal(a, b, c), normal) < 0f;
        var p = FacadeTexture.PlainUv;
        Add(a, normal, p, color);
        Add(b, normal, p, color);
        Add(c, normal, p, color);
        if (reverse)
            Corners(start, start + 2, start + 1);
        else
            Corners(start, start + 1, start + 2);
    }

    /// <summary>An up-facing rectangle at height <paramref name="y"/>; points hold (x, z).</summary>
    public void Flat(Vector2 min, Vector2 max, float y, Color color) =>
        Quad(new(min.X, y, min.Y), new(max.X, y, min.Y), new(max.X, y, max.Y), new(min.X, y, max.Y), Vector3.UnitY, color);

    /// <summary>A box standing on the ground plan rectangle from <paramref name="bottom"/> to <paramref name="top"/>, without its underside.</summary>
    public void Box(Vector2 min, Vector2 max, float bottom, float top, Color topColor, Color sideColor)
    {
        Flat(min, max, top, topColor);
        Walls(min, max, bottom, top, sideColor, windows: false);
    }

    /// <summary>
    /// The four walls of a box; with <paramref name="windows"/> the facade tiles a window per bay of
    /// <paramref name="bayWidth"/> metres and storey.
    /// </summary>
    public void Walls(Vector2 min, Vector2 max, float bottom, float top, Color color, bool windows, float bayWidth = FacadeTexture.BayWidth)
    {
        Wall(new(min.X, min.Y), new(max.X, min.Y), -Vector3.UnitZ, bottom, top, color, windows, bayWidth);
        Wall(new(max.X, min.Y), new(max.X, max.Y), Vector3.UnitX, bottom, top, color, windows, bayWidth);
        Wall(new(max.X, max.Y), new(min.X, max.Y), Vector3.UnitZ, bottom, top, color, windows, bayWidth);
        Wall(new(min.X, max.Y), new(min.X, min.Y), -Vector3.UnitX, bottom, top, color, windows, bayWidth);
    }

    private void Wall(Vector2 from, Vector2 to, Vector3 normal, float bottom, float top, Color color, bool windows, float bayWidth)
    {
        var a = new Vector3(from.X, bottom, from.Y);
        var b = new Vector3(to.X, bottom, to.Y);
        var c = new Vector3(to.X, top, to.Y);
        var d = new Vector3(from.X, top, from.Y);
        if (!windows)
        {
            Quad(a, b, c, d, normal, color);
            return;
        }
        if (facades is not null)
        {
            facades.Wall(from, to, normal, bottom, top, color, windows, bayWidth);
            return;
        }
        // Whole bays across the wall, so no window is cut at a corner.
        var across = MathF.Max(1f, MathF.Round(Vector2.Distance(from, to) / bayWidth));
        var up = (top - bottom) / FacadeTexture.StoreyHeight;
        Quad(a, b, c, d, normal, color, new(0f, 0f), new(across, 0f), new(across, up), new(0f, up));
    }

    /// <summary>Copies a prop's mesh in, moved by <paramref name="transform"/>, on the plain corner of the texture.</summary>
    public void Mesh(Mesh mesh, Matrix4x4 transform)
    {
        var start = vertexCount;
        var src = mesh.Vertices;
        if (counting)
        {
            vertexCount += src.Length;
            indexCount += mesh.Indices.Length;
            return;
        }
        var srcNormals = mesh.Normals;
        for (var i = 0; i < src.Length; i++)
        {
            var n = i < srcNormals.Length ? Vector3.TransformNormal(srcNormals[i], transform) : Vector3.UnitY;
            Add(Vector3.Transform(src[i], transform), n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY,
                FacadeTexture.PlainUv, i < mesh.Colors.Length ? mesh.Colors[i] : Color.White);
        }
        foreach (var index in mesh.Indices)
            indices[indexCount++] = start + index;
    }

    /// <summary>The chunk's mesh, once the writing pass has painted what the counting pass counted.</summary>
    public Mesh Build(string name)
    {
        if (counting || vertexCount != vertices.Length || indexCount != indices.Length)
            throw new InvalidOperationException($"{name}: the writing pass painted other faces than the counting pass.");
        DrawLastPaintedFirst();
        return new Mesh
        {
            Name = name,
            Vertices = vertices,
            Normals = normals,
            Uvs = uvs,
            Colors = colors,
            Indices = indices,
        };
    }

    /// <summary>
    /// The city is painted from the ground up (grass, then the asphalt on it, the lines on that, the buildings last);
    /// drawn in the reverse order, what lies on top is drawn first, and the depth test rejects what it covers before
    /// that is shaded. Each triangle keeps its corners, so its winding and its face stay as painted.
    /// </summary>
    private void DrawLastPaintedFirst()
    {
        var triangles = indices.Length / 3;
        for (int first = 0, last = triangles - 1; first < last; first++, last--)
            for (var k = 0; k < 3; k++)
                (indices[first * 3 + k], indices[last * 3 + k]) = (indices[last * 3 + k], indices[first * 3 + k]);
    }

    private void Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        if (!counting)
        {
            vertices[vertexCount] = position;
            normals[vertexCount] = normal;
            uvs[vertexCount] = uv;
            colors[vertexCount] = color;
        }
        vertexCount++;
    }

    private void Corners(int a, int b, int c)
    {
        if (!counting)
        {
            indices[indexCount] = a;
            indices[indexCount + 1] = b;
            indices[indexCount + 2] = c;
        }
        indexCount += 3;
    }
}
