using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes.Spots;

/// <summary>
/// The pictures of the guidance to the target, made once per process: the floating arrow over the car, the
/// soft light column over the target and the screen-edge arrow of the first-person view, drawn pre-turned in
/// even steps (the UI draws pictures upright).
/// </summary>
public static class GuideArt
{
    /// <summary>The edge arrow comes turned in this many steps round the circle, the first pointing up.</summary>
    public const int EdgeArrowTurns = 36;

    public const float ColumnHeight = 70f;
    public const float ColumnRadius = 1.8f;

    private const int ColumnSides = 20;
    private const int ColumnRings = 12;
    private const int EdgeArrowPixels = 96;

    /// <summary>The column's glow sits mostly low and thins out upwards, brightest a little above the ground.</summary>
    private const float ColumnPeakShare = 0.06f;

    private static readonly Lazy<Mesh> arrow = new(BuildArrow);
    private static readonly Lazy<Mesh> column = new(BuildColumn);
    private static readonly Lazy<Sprite[]> edgeArrows = new(() =>
    {
        var sprites = new Sprite[EdgeArrowTurns];
        for (var i = 0; i < EdgeArrowTurns; i++)
            sprites[i] = EdgeArrow(i * 360f / EdgeArrowTurns);
        return sprites;
    });

    /// <summary>A flat chevron arrow, about 2 m long, pointing along +z, its middle on y = 0.</summary>
    public static Mesh Arrow => arrow.Value;

    /// <summary>An open see-through tube (a dense core in a faint halo) standing on y = 0, white, fading out upwards.</summary>
    public static Mesh Column => column.Value;

    /// <summary>The screen-edge arrow turned clockwise from pointing up, in <see cref="EdgeArrowTurns"/> steps.</summary>
    public static IReadOnlyList<Sprite> EdgeArrows => edgeArrows.Value;

    private static Mesh BuildArrow()
    {
        ReadOnlySpan<Vector2> outline =
        [
            new(0f, 1.1f), new(0.8f, 0.15f), new(0.3f, 0.15f), new(0.3f, -0.95f),
            new(-0.3f, -0.95f), new(-0.3f, 0.15f), new(-0.8f, 0.15f),
        ];
        var b = new MeshBuilder();
        b.AddExtrusion(outline, 0.22f, Color.White, baseY: -0.11f);
        return b.Build("Guide arrow");
    }

    private static Mesh BuildColumn()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        // Two shells: a bright core inside a wide faint halo, which softens the column's edges.
        foreach (var (radius, level) in (ReadOnlySpan<(float, float)>)[(ColumnRadius * 0.55f, 0.8f), (ColumnRadius, 0.3f)])
        {
            var first = vertices.Count;
            for (var r = 0; r <= ColumnRings; r++)
            {
                var share = (float)r / ColumnRings;
                var y = share * share * ColumnHeight;
                var glow = level * Brightness(y / ColumnHeight);
                for (var s = 0; s <= ColumnSides; s++)
                {
                    var a = s * 2f * MathF.PI / ColumnSides;
                    var n = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                    vertices.Add(n * radius + new Vector3(0f, y, 0f));
                    normals.Add(n);
                    colors.Add(new Color(1f, 1f, 1f, glow));
                    uvs.Add(new Vector2((float)s / ColumnSides, share));
                }
            }
            var row = ColumnSides + 1;
            for (var r = 0; r < ColumnRings; r++)
                for (var s = 0; s < ColumnSides; s++)
                {
                    var i0 = first + r * row + s;
                    var i1 = i0 + 1;
                    var i2 = i0 + row;
                    var i3 = i2 + 1;
                    indices.AddRange([i0, i2, i1, i1, i2, i3]);
                }
        }
        return new Mesh
        {
            Name = "Target light column",
            Vertices = [.. vertices],
            Normals = [.. normals],
            Colors = [.. colors],
            Uvs = [.. uvs],
            Indices = [.. indices],
        };
    }

    /// <summary>0..1 along the column's height: a quick rise off the ground, then a long soft fall to nothing.</summary>
    private static float Brightness(float share)
    {
        if (share < ColumnPeakShare)
            return 0.6f + 0.4f * share / ColumnPeakShare;
        var fall = (share - ColumnPeakShare) / (1f - ColumnPeakShare);
        return MathF.Pow(1f - fall, 1.6f);
    }

    /// <summary>A bold rounded chevron in the accent colour with a dark rim, turned <paramref name="degrees"/> clockwise.</summary>
    private static Sprite EdgeArrow(float degrees)
    {
        var size = EdgeArrowPixels;
        var texture = new Texture2D(size, size) { Name = $"Guide edge arrow {degrees:0}", Repeat = false };
        var turn = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        var fill = new Color(1f, 0.72f, 0.16f);
        var rim = new Color(0.08f, 0.1f, 0.18f);
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Rows run top-down; the symbol is drawn with y up, turned back into the arrow's own frame.
                var p = new Vector2(x + 0.5f - half, half - (y + 0.5f)) / (half * 0.8f);
                var local = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
                var d = Chevron(local) * half * 0.8f;
                var body = Shapes.Coverage(d);
                var outer = Shapes.Coverage(d - 4f);
                var color = Color.Lerp(rim, fill, body);
                texture.SetPixel(x, y, color.WithAlpha(MathF.Max(outer * 0.85f, body)));
            }
        return new Sprite(texture, 0, 0, size, size, new Vector2(0.5f, 0.5f), size);
    }

    /// <summary>Distance to a thick chevron pointing up in a unit box, negative inside.</summary>
    private static float Chevron(Vector2 p)
    {
        var left = Shapes.Segment(p, new Vector2(-0.7f, -0.25f), new Vector2(0f, 0.55f));
        var right = Shapes.Segment(p, new Vector2(0.7f, -0.25f), new Vector2(0f, 0.55f));
        return MathF.Min(left, right) - 0.2f;
    }
}
