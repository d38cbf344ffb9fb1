using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Triangle mesh data built by code (see <see cref="MeshBuilder"/>). Vertex colours let one merged mesh carry
/// many flat-coloured pieces. The host uploads a mesh once and again whenever <see cref="Version"/> changes.
/// A mesh may hold more than 65,535 vertices (a merged city chunk does): indices are 32-bit here, and the
/// host splits such meshes for its 16-bit index buffers.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];

    public string Name { get; set; } = "Mesh";

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value; RecalculateBounds(); }
    }

    public Vector3[] Normals { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];

    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors { get; set; } = [];

    /// <summary>
    /// Triangle list, three indices a triangle, counter-clockwise seen from the front in our left-handed frame.
    /// In numbers: for a triangle (a, b, c) the front normal is Cross(c - a, b - a) (see
    /// <see cref="MeshBuilder.FrontNormal"/>). The host's z mirror turns this into counter-clockwise in its
    /// right-handed frame, the usual front face there, so back faces cull without touching the indices.
    /// </summary>
    public int[] Indices { get; set; } = [];

    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Call after changing arrays in place, so the host uploads again.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(vertices);
}
