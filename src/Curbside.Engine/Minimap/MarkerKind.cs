using Curbside.Engine.Rendering;

namespace Curbside.Engine.Minimap;

/// <summary>
/// The look of one kind of map marker; a marker's kind is an index into its map's list of kinds. Sizes are in
/// the map's UI units.
/// </summary>
public sealed record MarkerKind
{
    public const int Car = 0;
    public const int EmptyPoliceCar = 1;
    public const int ParkingTarget = 2;
    public const int Player = 3;

    /// <summary>Drawn instead of <see cref="Shape"/> when set, tinted by <see cref="Color"/>.</summary>
    public Sprite? Icon { get; init; }

    public Color Color { get; init; } = Color.White;
    public float Size { get; init; } = 8f;
    public MarkerShape Shape { get; init; } = MarkerShape.Dot;

    /// <summary>Arrows and icons point along the marked object's heading; otherwise they point up.</summary>
    public bool TurnsWithHeading { get; init; }

    /// <summary>A ring grows out of the marker and fades, over and over, to draw the eye.</summary>
    public bool Pulses { get; init; }

    /// <summary>Off the map, the marker waits at the map's edge in its direction instead of vanishing.</summary>
    public bool ClampToEdge { get; init; }

    /// <summary>The kinds a map starts with, indexed by the constants above.</summary>
    public static List<MarkerKind> CreateDefaults() =>
    [
        new() { Color = new Color(0.93f, 0.94f, 0.96f), Size = 9f, Shape = MarkerShape.Arrow, TurnsWithHeading = true },
        new() { Color = new Color(0.22f, 0.52f, 1f), Size = 11f, Shape = MarkerShape.Arrow, TurnsWithHeading = true },
        new() { Color = new Color(1f, 0.84f, 0.12f), Size = 12f, Pulses = true, ClampToEdge = true },
        new() { Color = MinimapStyle.Accent, Size = 18f, Shape = MarkerShape.Arrow, TurnsWithHeading = true },
    ];
}
