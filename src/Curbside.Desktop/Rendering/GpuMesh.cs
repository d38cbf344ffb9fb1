using System.Numerics;
using Raylib_cs;
using EngineMesh = Curbside.Engine.Rendering.Mesh;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// An engine mesh on the GPU, in one or more parts. Every attribute is uploaded (white colours, zero uvs and
/// computed normals stand in for missing ones), so one shader path draws every mesh. The indices go up as they
/// are: the view's z mirror already makes the engine's front faces the GPU's front faces.
/// </summary>
internal sealed class GpuMesh
{
    // The window library's vertex buffer slots.
    private const int PositionBuffer = 0;
    private const int UvBuffer = 1;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;

    private byte[]? colorScratch;

    private GpuMesh(EngineMesh source, Mesh[] parts)
    {
        Version = source.Version;
        Vertices = source.Vertices;
        Indices = source.Indices;
        Parts = parts;
    }

    public Mesh[] Parts { get; }
    public int Version { get; private set; }
    private Vector3[] Vertices { get; }
    private int[] Indices { get; }

    /// <summary>Still matches the engine mesh: same version and the same arrays (a new array is a change too).</summary>
    public bool Matches(EngineMesh mesh) =>
        mesh.Version == Version && ReferenceEquals(mesh.Vertices, Vertices) && ReferenceEquals(mesh.Indices, Indices);

    /// <summary>
    /// Writes a mesh changed in place (same arrays, same triangles: a ring of tyre marks, a cloud of particles) into
    /// the buffers it already has, instead of making new ones every frame it moves. False when it cannot: the mesh
    /// came in several parts, or lacks its own normals, and needs a full upload.
    /// </summary>
    public bool TryRefresh(EngineMesh mesh)
    {
        var vertices = mesh.Vertices;
        if (Parts.Length != 1 || !ReferenceEquals(vertices, Vertices) || !ReferenceEquals(mesh.Indices, Indices)
            || Parts[0].VertexCount != vertices.Length || mesh.Normals.Length != vertices.Length)
            return false;
        var part = Parts[0];
        Raylib.UpdateMeshBuffer(part, PositionBuffer, (ReadOnlySpan<Vector3>)vertices, 0);
        Raylib.UpdateMeshBuffer(part, NormalBuffer, (ReadOnlySpan<Vector3>)mesh.Normals, 0);
        if (mesh.Uvs.Length == vertices.Length)
            Raylib.UpdateMeshBuffer(part, UvBuffer, (ReadOnlySpan<Vector2>)mesh.Uvs, 0);
        var colors = mesh.Colors;
        var bytes = colorScratch ??= new byte[vertices.Length * 4];
        for (var i = 0; i < vertices.Length; i++)
        {
            var (r, g, b, a) = i < colors.Length ? colors[i].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            bytes[i * 4] = r;
            bytes[i * 4 + 1] = g;
            bytes[i * 4 + 2] = b;
            bytes[i * 4 + 3] = a;
        }
        Raylib.UpdateMeshBuffer(part, ColorBuffer, (ReadOnlySpan<byte>)bytes, 0);
        Version = mesh.Version;
        return true;
    }

    public static GpuMesh Upload(EngineMesh mesh)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals.Length == vertices.Length ? mesh.Normals : ComputeNormals(vertices, mesh.Indices);
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var parts = new List<Mesh>();
        foreach (var part in MeshSplitter.Split(vertices.Length, mesh.Indices))
        {
            if (part.Indices.Length == 0)
                continue;
            var gpu = new Mesh(part.SourceVertices.Length, part.Indices.Length / 3);
            gpu.AllocVertices();
            gpu.AllocNormals();
            gpu.AllocTexCoords();
            gpu.AllocColors();
            gpu.AllocIndices();
            var pos = gpu.VerticesAs<Vector3>();
            var nrm = gpu.NormalsAs<Vector3>();
            var tex = gpu.TexCoordsAs<Vector2>();
            var col = gpu.ColorsAs<byte>();
            for (var i = 0; i < part.SourceVertices.Length; i++)
            {
                var s = part.SourceVertices[i];
                pos[i] = vertices[s];
                nrm[i] = normals[s];
                tex[i] = s < uvs.Length ? uvs[s] : Vector2.Zero;
                var (r, g, b, a) = s < colors.Length ? colors[s].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
                col[i * 4] = r;
                col[i * 4 + 1] = g;
                col[i * 4 + 2] = b;
                col[i * 4 + 3] = a;
            }
            part.Indices.CopyTo(gpu.IndicesAs<ushort>());
            Raylib.UploadMesh(ref gpu, false);
            ReleaseCpuCopies(ref gpu);
            parts.Add(gpu);
        }
        return new GpuMesh(mesh, [.. parts]);
    }

    /// <summary>
    /// Once uploaded, drawing reads only the GPU buffers: the vertex arrays they were filled from would be a second
    /// copy of the whole city for as long as it is drawn. The indices stay: the window library draws a mesh with
    /// indices only while it still holds them (they are the smallest part). A new upload rebuilds everything from
    /// the engine's mesh.
    /// </summary>
    private static unsafe void ReleaseCpuCopies(ref Mesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.TexCoords);
        Raylib.MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }

    public void Release()
    {
        // Frees the GPU buffers and the indices (the vertex arrays went right after the upload).
        foreach (var part in Parts)
            Raylib.UnloadMesh(part);
    }

    /// <summary>Smooth normals from the triangles, for meshes built without any.</summary>
    private static Vector3[] ComputeNormals(Vector3[] vertices, int[] indices)
    {
        var sums = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
                continue;
            // Front normal of the engine's winding, see Mesh.Indices.
            var n = Vector3.Cross(vertices[c] - vertices[a], vertices[b] - vertices[a]);
            sums[a] += n;
            sums[b] += n;
            sums[c] += n;
        }
        for (var i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 0f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        return sums;
    }
}
