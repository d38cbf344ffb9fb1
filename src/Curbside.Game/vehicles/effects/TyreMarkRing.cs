using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Vehicles.Effects;

/// <summary>
/// The tyre marks of a whole scene in one mesh: a fixed ring of flat quads on the road, the newest taking the place
/// of the oldest, each darkest when laid and fading out towards the end of its life. The mesh's arrays never change
/// size, so the host writes them in place and laying or fading marks allocates nothing.
/// </summary>
public sealed class TyreMarkRing
{
    /// <summary>Seconds a mark stays on the road; it fades over the last <see cref="FadeSeconds"/> of them.</summary>
    public const float LifeSeconds = 30f;
    public const float FadeSeconds = 12f;

    /// <summary>How dark a mark of full strength is laid (its alpha).</summary>
    public const float Opacity = 0.7f;

    private const int CornersPerMark = 4;
    private const int IndicesPerMark = 6;

    private static readonly Color Rubber = new(0.07f, 0.07f, 0.075f, 0f);

    private readonly float[] laidAt;
    private readonly float[] strength;
    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly Color[] colors;
    private int next;
    private bool anyLaid;

    public TyreMarkRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        laidAt = new float[capacity];
        strength = new float[capacity];
        Array.Fill(laidAt, float.NegativeInfinity);
        vertices = new Vector3[capacity * CornersPerMark];
        normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        colors = new Color[vertices.Length];
        var indices = new int[capacity * IndicesPerMark];
        for (var m = 0; m < capacity; m++)
        {
            // Corners: start left, start right, end right, end left; both triangles face up.
            var v = m * CornersPerMark;
            var i = m * IndicesPerMark;
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v;
            indices[i + 4] = v + 2;
            indices[i + 5] = v + 3;
        }
        Mesh = new Mesh { Name = "Tyre marks", Vertices = vertices, Normals = normals, Colors = colors, Indices = indices };
    }

    public int Capacity { get; }

    /// <summary>Stretches laid since the ring was made.</summary>
    public int Laid { get; private set; }

    public Mesh Mesh { get; }

    /// <summary>Whether any mark is still on the road at <paramref name="now"/>.</summary>
    public bool AnyVisible(float now) => anyLaid && now - laidAt[Newest] < LifeSeconds;

    private int Newest => (next + Capacity - 1) % Capacity;

    /// <summary>
    /// Lays one stretch of mark from the edge pair where the last one ended to a new edge pair, at
    /// <paramref name="markStrength"/> (0..1) of full darkness.
    /// </summary>
    public void Lay(Vector3 startLeft, Vector3 startRight, Vector3 endRight, Vector3 endLeft, Vector3 up, float markStrength, float now)
    {
        if (!Finite.Is(startLeft) || !Finite.Is(startRight) || !Finite.Is(endRight) || !Finite.Is(endLeft) || !float.IsFinite(now))
            return;
        if (!anyLaid)
        {
            // Unused corners sit on the first mark, so the mesh's bounds never reach back to the origin.
            Array.Fill(vertices, startLeft);
            anyLaid = true;
        }
        var m = next;
        next = (next + 1) % Capacity;
        var v = m * CornersPerMark;
        vertices[v] = startLeft;
        vertices[v + 1] = startRight;
        vertices[v + 2] = endRight;
        vertices[v + 3] = endLeft;
        var n = Finite.Is(up) && up.LengthSquared() > 1e-6f ? Vector3.Normalize(up) : Vector3.UnitY;
        for (var k = 0; k < CornersPerMark; k++)
            normals[v + k] = n;
        Laid++;
        laidAt[m] = now;
        strength[m] = Mathf.Clamp01(markStrength);
        SetAlpha(m, Alpha(m, now));
    }

    /// <summary>Sets every mark's darkness for its age at <paramref name="now"/>; call, then mark the mesh changed.</summary>
    public void Fade(float now)
    {
        for (var m = 0; m < Capacity; m++)
            SetAlpha(m, Alpha(m, now));
    }

    /// <summary>The alpha of mark <paramref name="m"/> at <paramref name="now"/>: 0 for one never laid or gone.</summary>
    public float Alpha(int m, float now)
    {
        var age = now - laidAt[m];
        if (!(age < LifeSeconds))
            return 0f;
        return Opacity * strength[m] * Mathf.Clamp01((LifeSeconds - age) / FadeSeconds);
    }

    private void SetAlpha(int m, float alpha)
    {
        var c = Rubber with { A = alpha };
        var v = m * CornersPerMark;
        for (var k = 0; k < CornersPerMark; k++)
            colors[v + k] = c;
    }
}
