using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes;

/// <summary>The game's one outdoor look: a blue sky fading into a pale horizon, matching fog, and a warm sun.</summary>
public static class Daylight
{
    public static readonly Color SkyTop = new(0.30f, 0.53f, 0.86f);
    public static readonly Color SkyHorizon = new(0.80f, 0.87f, 0.94f);

    /// <summary>Sets the sky, fog and ambient light and adds the sun to <paramref name="scene"/>.</summary>
    public static Light Apply(Scene scene, float fogStart, float fogEnd)
    {
        var world = scene.World;
        var look = world.RenderSettings;
        look.SkyTopColor = SkyTop;
        look.SkyHorizonColor = SkyHorizon;
        // Fog in the horizon's colour lets the far scenery melt into the sky instead of being cut off.
        look.Fog = true;
        look.FogColor = SkyHorizon;
        look.FogStartDistance = fogStart;
        look.FogEndDistance = fogEnd;
        look.AmbientLight = new Color(0.55f, 0.57f, 0.63f);

        var sun = new SceneObject(world, "Sun", scene);
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.55f;
        return light;
    }
}
