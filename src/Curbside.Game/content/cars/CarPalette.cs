/*
 * Holds the colours that the mesh builders and signs take by name, so a change here reaches each
 * mesh that uses the entry. Meshes are built once and then shared, so the values are read at build
 * time. The last group holds factors for the paint meshes rather than finished colours.
 */
using Curbside.Engine;

namespace Curbside.Game.Content.Cars;

/// <summary>The fixed colours of every car; the paint comes from each car's own blueprint.</summary>
public static class CarPalette
{
    public static readonly Color PlayerAmber = new(1.0f, 0.72f, 0.16f);
    public static readonly Color PlayerTeal = new(0.13f, 0.70f, 0.58f);
    public static readonly Color PlayerCoral = new(0.93f, 0.33f, 0.31f);
    public static readonly Color TaxiYellow = new(1.0f, 0.8f, 0.1f);
    public static readonly Color PoliceWhite = new(0.95f, 0.96f, 0.97f);

    public static readonly Color PoliceBlue = new(0.1f, 0.16f, 0.38f);
    public static readonly Color Trim = new(0.16f, 0.16f, 0.17f);
    public static readonly Color WheelWell = new(0.06f, 0.06f, 0.07f);
    public static readonly Color Chrome = new(0.78f, 0.79f, 0.8f);
    public static readonly Color Tyre = new(0.09f, 0.09f, 0.1f);
    public static readonly Color Rim = new(0.7f, 0.72f, 0.74f);
    public static readonly Color HeadlampLens = new(0.95f, 0.93f, 0.82f);
    public static readonly Color TailLampLens = new(0.55f, 0.06f, 0.05f);
    public static readonly Color IndicatorLens = new(0.85f, 0.5f, 0.1f);
    public static readonly Color Plate = new(0.92f, 0.92f, 0.88f);
    /// <summary>
    /// Passes a fourth component, 0.94, where the other entries built here give three.
    /// </summary>
    public static readonly Color Glass = new(0.2f, 0.28f, 0.37f, 0.94f);
    public static readonly Color Seat = new(0.24f, 0.22f, 0.21f);
    public static readonly Color Dashboard = new(0.12f, 0.12f, 0.13f);
    public static readonly Color SignWhite = new(1f, 1f, 1f);
    /// <summary>
    /// Colours both the sign's plate and the small disc on the key's bow; the disc looks like a
    /// hole only because the two match.
    /// </summary>
    public static readonly Color StealRed = new(0.9f, 0.16f, 0.14f);
    /// <summary>
    /// Also colours the door's knob, which shows as a spot of the plate's colour on the white leaf.
    /// </summary>
    public static readonly Color EnterGreen = new(0.14f, 0.72f, 0.3f);
    public static readonly Color LightRed = new(1f, 0.1f, 0.08f);
    public static readonly Color LightBlue = new(0.15f, 0.35f, 1f);
    public static readonly Color HeadlightGlow = new(1f, 0.97f, 0.82f);
    public static readonly Color BrakeGlow = new(1f, 0.12f, 0.08f);
    public static readonly Color ReverseGlow = new(0.95f, 0.95f, 0.95f);
    public static readonly Color IndicatorGlow = new(1f, 0.62f, 0.1f);

    /// <summary>Paint-mesh shades: multiplied by the car's paint, so white is the paint itself.</summary>
    public static readonly Color FullPaint = Color.White;
    /// <summary>
    /// Darkens the paint by a fifth: TaxiYellow (1.0, 0.8, 0.1) comes out as (0.8, 0.64, 0.08).
    /// </summary>
    public static readonly Color ShadedPaint = new(0.8f, 0.8f, 0.8f);
    public static readonly Color FarGlass = new(0.3f, 0.32f, 0.36f);
    public static readonly Color FarTyre = new(0.12f, 0.12f, 0.12f);
}
