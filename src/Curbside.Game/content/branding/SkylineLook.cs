/*
 * Holds four fixed looks that SkylinePainter.Paint turns into pictures. Positions and sizes are
 * fractions of the canvas: SunAt scales by its width and height, SunRadius by its height.
 * LitWindows is the chance that a window is lit, and Stars the share of pixels given a star. Seed
 * starts the one random sequence behind stars and buildings, so a look paints the same skyline
 * each time.
 */
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game.Content.Branding;

/// <summary>The colours and light of one time of day for a painted city skyline.</summary>
internal sealed record SkylineLook(
    string Name,
    int Seed,
    Color SkyTop,
    Color SkyHorizon,
    Color SunColor,
    Vector2 SunAt,
    float SunRadius,
    float SunGlow,
    Color Far,
    Color Mid,
    Color Near,
    Color Window,
    float LitWindows,
    float Stars)
{
    public static readonly SkylineLook Dawn = new("Dawn", 11,
        SkyTop: new Color(0.30f, 0.36f, 0.62f), SkyHorizon: new Color(1f, 0.72f, 0.58f),
        SunColor: new Color(1f, 0.86f, 0.62f), SunAt: new Vector2(0.22f, 0.40f), SunRadius: 0.045f, SunGlow: 0.55f,
        Far: new Color(0.66f, 0.56f, 0.70f), Mid: new Color(0.42f, 0.38f, 0.58f), Near: new Color(0.22f, 0.21f, 0.36f),
        Window: new Color(1f, 0.84f, 0.55f), LitWindows: 0.18f, Stars: 0f);

    public static readonly SkylineLook Noon = new("Noon", 23,
        SkyTop: new Color(0.26f, 0.55f, 0.90f), SkyHorizon: new Color(0.78f, 0.89f, 0.98f),
        SunColor: new Color(1f, 0.99f, 0.90f), SunAt: new Vector2(0.78f, 0.18f), SunRadius: 0.04f, SunGlow: 0.35f,
        Far: new Color(0.62f, 0.74f, 0.86f), Mid: new Color(0.44f, 0.56f, 0.72f), Near: new Color(0.26f, 0.34f, 0.48f),
        Window: new Color(0.78f, 0.90f, 1f), LitWindows: 0.25f, Stars: 0f);

    public static readonly SkylineLook Sunset = new("Sunset", 37,
        SkyTop: new Color(0.23f, 0.16f, 0.42f), SkyHorizon: new Color(1f, 0.52f, 0.28f),
        SunColor: new Color(1f, 0.76f, 0.40f), SunAt: new Vector2(0.64f, 0.44f), SunRadius: 0.07f, SunGlow: 0.8f,
        Far: new Color(0.62f, 0.36f, 0.42f), Mid: new Color(0.36f, 0.21f, 0.36f), Near: new Color(0.16f, 0.10f, 0.22f),
        Window: new Color(1f, 0.78f, 0.42f), LitWindows: 0.34f, Stars: 0f);

    /// <summary>
    /// The sun fields serve as the moon here. Stars gives (int)(0.004 * 640 * 360) = 921 stars,
    /// drawn from the random sequence before the buildings, so changing it also rearranges the
    /// city.
    /// </summary>
    public static readonly SkylineLook Night = new("Night", 53,
        SkyTop: new Color(0.02f, 0.03f, 0.10f), SkyHorizon: new Color(0.12f, 0.16f, 0.34f),
        SunColor: new Color(0.92f, 0.94f, 1f), SunAt: new Vector2(0.82f, 0.2f), SunRadius: 0.035f, SunGlow: 0.25f,
        Far: new Color(0.12f, 0.15f, 0.30f), Mid: new Color(0.08f, 0.10f, 0.22f), Near: new Color(0.04f, 0.05f, 0.12f),
        Window: new Color(1f, 0.80f, 0.45f), LitWindows: 0.5f, Stars: 0.004f);

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below the four looks or the list
    /// would hold nulls.
    /// </summary>
    public static IReadOnlyList<SkylineLook> All { get; } = [Dawn, Noon, Sunset, Night];
}
