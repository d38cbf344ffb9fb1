using System.Numerics;

namespace Curbside.Engine.Minimap;

/// <summary>
/// The look of a map: a rounded bezel with a soft shadow around a dark ground with light roads, and a north
/// badge riding the bezel. Lengths are in the map's UI units.
/// </summary>
public sealed record MinimapStyle
{
    /// <summary>The game's accent (the player's arrow); warm, so it stands out on the cool map.</summary>
    public static readonly Color Accent = new(1f, 0.5f, 0.14f);

    public Color GroundColor { get; init; } = new(0.24f, 0.28f, 0.31f);
    public Color LotColor { get; init; } = new(0.33f, 0.37f, 0.41f);
    public Color BlockColor { get; init; } = new(0.15f, 0.18f, 0.21f);
    public Color RoadColor { get; init; } = new(0.84f, 0.86f, 0.89f);

    /// <summary>Areas are shaded with their tint at this share of its alpha, faint enough for the roads to stay readable.</summary>
    public float AreaTintAlpha { get; init; } = 0.22f;

    public Color BezelColor { get; init; } = new(0.08f, 0.09f, 0.11f, 0.94f);
    public float BezelWidth { get; init; } = 6f;
    public float CornerRadius { get; init; } = 18f;
    public Color ShadowColor { get; init; } = new(0f, 0f, 0f, 0.4f);
    public Vector2 ShadowOffset { get; init; } = new(0f, -4f);
    public float ShadowSoftness { get; init; } = 14f;

    /// <summary>A dark rim behind every marker, so white markers read on light roads.</summary>
    public Color MarkerOutlineColor { get; init; } = new(0.05f, 0.06f, 0.08f, 0.85f);
    public float MarkerOutlineWidth { get; init; } = 1.5f;

    /// <summary>Seconds of one pulse of a pulsing marker.</summary>
    public float PulsePeriod { get; init; } = 1.2f;

    public Color NorthColor { get; init; } = new(0.86f, 0.23f, 0.2f);
    public Color NorthTextColor { get; init; } = Color.White;
    public float NorthSize { get; init; } = 16f;
    public string NorthLabel { get; init; } = "N";
}
