using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Vehicles.Effects;

/// <summary>The twelve corners (unit radius) and twenty faces of the low-poly blob every particle is drawn as.</summary>
public static class Icosahedron
{
    public static readonly Vector3[] Corners = BuildCorners();

    /// <summary>Three corner numbers a face, each facing outwards in the engine's winding.</summary>
    public static readonly int[] Faces = BuildFaces();

    private static Vector3[] BuildCorners()
    {
        var g = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] raw =
        [
            new(-1f, g, 0f), new(1f, g, 0f), new(-1f, -g, 0f), new(1f, -g, 0f),
            new(0f, -1f, g), new(0f, 1f, g), new(0f, -1f, -g), new(0f, 1f, -g),
            new(g, 0f, -1f), new(g, 0f, 1f), new(-g, 0f, -1f), new(-g, 0f, 1f),
        ];
        for (var i = 0; i < raw.Length; i++)
            raw[i] = Vector3.Normalize(raw[i]);
        return raw;
    }

    private static int[] BuildFaces()
    {
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var c = BuildCorners();
        for (var t = 0; t < f.Length; t += 3)
        {
            var (a, b, d) = (c[f[t]], c[f[t + 1]], c[f[t + 2]]);
            // Whatever order the table lists them in, every face ends up facing away from the middle.
            if (Vector3.Dot(MeshBuilder.FrontNormal(a, b, d), a + b + d) < 0f)
                (f[t + 1], f[t + 2]) = (f[t + 2], f[t + 1]);
        }
        return f;
    }
}
