using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Game.Flow;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// Sky, sun and fog of the city, in the player's time of day. The fog is made for the game controller's
/// per-quality end (90 or 128 units): it starts well inside that, so the chunks dropped at their draw distance
/// are always lost in it.
/// </summary>
public static class CityLighting
{
    public const float FogStart = 30f;
    public const float FogEnd = GameController.FarFogEnd;

    public static Light Build(Scene scene)
    {
        var sun = Daylight.Apply(scene, FogStart, FogEnd);
        sun.Shadows = true;
        LightingLook.For(TimeOfDaySettings.Get(scene.World)).Apply(scene.World.RenderSettings, sun);
        return sun;
    }
}
