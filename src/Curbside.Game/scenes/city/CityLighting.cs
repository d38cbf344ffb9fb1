using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Game.Flow;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// Sky, sun and fog of the city. The fog is made for the game controller's per-quality end (90 or 128 units):
/// it starts well inside that, so the chunks dropped at their draw distance are always lost in it.
/// </summary>
public static class CityLighting
{
    public const float FogStart = 30f;
    public const float FogEnd = GameController.FarFogEnd;

    public static Light Build(Scene scene)
    {
        var sun = Daylight.Apply(scene, FogStart, FogEnd);
        sun.Shadows = true;
        sun.Intensity = 0.6f;
        scene.World.RenderSettings.AmbientLight = new Color(0.56f, 0.58f, 0.64f);
        return sun;
    }
}
