using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// A fixed triangle mesh (ground, kerbs, ramps), in the object's local space. It is meant for static
/// objects or kinematic bodies: it adds no mass, and moving bodies should use the simple colliders.
/// Triangles are one-sided, for contacts and rays alike: a triangle faces the side from which its corners
/// run clockwise, the usual winding of a left-handed world.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] triangles = [];

    /// <summary>Vertex positions in the object's local space.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? []; ShapeChanged(); }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set { triangles = value ?? []; ShapeChanged(); }
    }

    internal override void CreateShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var count = triangles.Length / 3 * 3;
        if (count == 0 || vertices.Length == 0)
            return;
        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i].IsFinite() ? vertices[i] : Vector3.Zero;
            placed[i] = (Vector3.Transform(v * placement.Scale, placement.Rotation) + placement.Translation).ToJ();
        }
        var indices = new List<int>(count);
        for (var i = 0; i < count; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a < (uint)vertices.Length && (uint)b < (uint)vertices.Length && (uint)c < (uint)vertices.Length)
                indices.AddRange([a, b, c]);
        }
        if (indices.Count == 0)
            return;
        var mesh = new TriangleMesh(placed, indices.ToArray(), ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }

    internal override float SolidVolume(Vector3 scale) => 0f;
}
