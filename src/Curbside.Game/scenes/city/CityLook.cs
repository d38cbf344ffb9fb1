/*
 * Holds fixed paint colours and no logic: each is three fractions from 0 to 1 in the order red,
 * green, blue, set once when the type is initialised. The fields cannot be reassigned, but the
 * entries of the awning array can, and a change there reaches all its readers. Several colours are
 * shades of one another, so changing one alters the contrast with its partner.
 */
using Curbside.Engine;

namespace Curbside.Game.Scenes.City;

/// <summary>The street colours every district shares; buildings take their district's palette.</summary>
internal static class CityLook
{
    public static readonly Color Asphalt = new(0.30f, 0.31f, 0.33f);
    /// <summary>
    /// About 0.05 lighter than the road's asphalt, which keeps a lot's edge visible where the two
    /// meet.
    /// </summary>
    public static readonly Color LotAsphalt = new(0.36f, 0.36f, 0.37f);
    public static readonly Color LineWhite = new(0.93f, 0.93f, 0.90f);
    public static readonly Color LineYellow = new(0.96f, 0.80f, 0.22f);
    public static readonly Color BayBlue = new(0.38f, 0.62f, 0.92f);
    public static readonly Color Pavement = new(0.70f, 0.69f, 0.66f);
    /// <summary>
    /// The pavement colour raised by 0.16 in each channel (0.70 to 0.86, 0.69 to 0.85, 0.66 to
    /// 0.82), so the hue stays and only the brightness sets the edge apart.
    /// </summary>
    public static readonly Color Kerb = new(0.86f, 0.85f, 0.82f);
    public static readonly Color Courtyard = new(0.62f, 0.60f, 0.56f);
    public static readonly Color Grass = new(0.44f, 0.62f, 0.34f);
    public static readonly Color Lawn = new(0.48f, 0.70f, 0.38f);
    public static readonly Color ParkPath = new(0.82f, 0.76f, 0.62f);
    public static readonly Color Water = new(0.30f, 0.55f, 0.78f);
    public static readonly Color PlazaTile = new(0.80f, 0.76f, 0.70f);
    /// <summary>
    /// Darker than its partner by 0.10 to 0.12 a channel; the pattern shows only through that gap.
    /// </summary>
    public static readonly Color PlazaTileDark = new(0.70f, 0.64f, 0.58f);
    public static readonly Color Trunk = new(0.42f, 0.30f, 0.20f);
    public static readonly Color Leaves = new(0.28f, 0.52f, 0.26f);
    public static readonly Color LeavesLight = new(0.40f, 0.64f, 0.30f);
    public static readonly Color Metal = new(0.26f, 0.28f, 0.31f);
    public static readonly Color LampGlow = new(1.0f, 0.93f, 0.70f);
    public static readonly Color Stone = new(0.78f, 0.77f, 0.74f);
    public static readonly Color Wood = new(0.58f, 0.40f, 0.24f);
    public static readonly Color Terracotta = new(0.72f, 0.42f, 0.30f);
    public static readonly Color Soil = new(0.30f, 0.22f, 0.16f);
    public static readonly Color Shrub = new(0.30f, 0.56f, 0.28f);
    public static readonly Color Blossom = new(0.92f, 0.52f, 0.62f);
    public static readonly Color BinGreen = new(0.20f, 0.36f, 0.28f);
    public static readonly Color HydrantRed = new(0.80f, 0.16f, 0.14f);
    public static readonly Color ShelterGlass = new(0.60f, 0.74f, 0.80f);
    public static readonly Color SignGreen = new(0.10f, 0.46f, 0.30f);
    public static readonly Color SignBlue = new(0.16f, 0.36f, 0.72f);
    public static readonly Color SignalHousing = new(0.14f, 0.15f, 0.16f);
    /// <summary>
    /// The three lens colours keep their strongest channel under one half (0.46, 0.45 and 0.32), so
    /// they look dim beside the lamp glow's 1.0 yet differ in hue.
    /// </summary>
    public static readonly Color LensRed = new(0.46f, 0.12f, 0.10f);
    public static readonly Color LensAmber = new(0.45f, 0.32f, 0.10f);
    public static readonly Color LensGreen = new(0.10f, 0.32f, 0.18f);

    /// <summary>Shop awnings: bright, so the street level has colour under the district's facades.</summary>
    public static readonly Color[] Awnings =
    [
        new(0.80f, 0.22f, 0.20f), new(0.16f, 0.46f, 0.36f), new(0.92f, 0.66f, 0.18f), new(0.20f, 0.38f, 0.66f), new(0.86f, 0.86f, 0.82f),
    ];
}
