using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes;

/// <summary>
/// One time of day's sky, haze, ambient and sun. The fog takes the horizon's tint so the far city melts into
/// the sky; the sun's angles are pitch above the horizon and yaw it shines towards.
/// </summary>
public sealed record LightingLook(Color SkyTop, Color SkyHorizon, Color Fog, Color Ambient, Color Sun, float SunIntensity, Vector3 SunAngles)
{
    public static readonly LightingLook Day = new(
        new(0.30f, 0.53f, 0.86f), new(0.80f, 0.87f, 0.94f), new(0.80f, 0.87f, 0.94f), new(0.56f, 0.58f, 0.64f),
        new(1f, 0.96f, 0.88f), 0.6f, new(50f, 30f, 0f));

    /// <summary>Late afternoon: a low warm sun raking the facades, a peach horizon, soft lilac shade.</summary>
    public static readonly LightingLook GoldenHour = new(
        new(0.30f, 0.46f, 0.78f), new(0.98f, 0.80f, 0.62f), new(0.93f, 0.80f, 0.68f), new(0.55f, 0.51f, 0.56f),
        new(1f, 0.80f, 0.56f), 0.72f, new(26f, 56f, 0f));

    /// <summary>The menus' dusk: violet sky, a sun almost down, the city's own lights doing the rest.</summary>
    public static readonly LightingLook Dusk = new(
        new(0.17f, 0.17f, 0.40f), new(0.98f, 0.60f, 0.42f), new(0.72f, 0.48f, 0.48f), new(0.40f, 0.37f, 0.50f),
        new(1f, 0.66f, 0.40f), 0.5f, new(14f, 62f, 0f));

    public static LightingLook For(TimeOfDay time) => time switch
    {
        TimeOfDay.Day => Day,
        TimeOfDay.GoldenHour => GoldenHour,
        _ => Dusk,
    };

    /// <summary>Sets the sky, haze and ambient of <paramref name="look"/> and turns and tints <paramref name="sun"/>.</summary>
    public void Apply(RenderSettings look, Light sun)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(sun);
        look.SkyTopColor = SkyTop;
        look.SkyHorizonColor = SkyHorizon;
        look.FogColor = Fog;
        look.AmbientLight = Ambient;
        sun.Transform.EulerAngles = SunAngles;
        sun.Color = Sun;
        sun.Intensity = SunIntensity;
    }
}
