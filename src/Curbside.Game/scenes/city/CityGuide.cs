using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Missions;
using Curbside.Game.Scenes.Spots;

namespace Curbside.Game.Scenes.City;

/// <summary>The guidance to the target in the city: the arrow over the player's car, the light column and the level-start view.</summary>
public static class CityGuide
{
    public const string ArrowName = "Guide Arrow";
    public const string BeaconName = "Target Beacon";

    public static void Build(Scene scene, CarCamera camera)
    {
        var world = scene.World;

        var arrowRoot = new SceneObject(world, ArrowName, scene);
        var arrowMaterial = new Material(GuideArrow.DefaultColor)
        {
            Name = "Guide arrow", Blend = BlendMode.Transparent, EmissionColor = new Color(0.08f, 0.3f, 0.36f),
        };
        var body = new SceneObject("Arrow", arrowRoot);
        body.AddComponent(new MeshRenderer { Mesh = GuideArt.Arrow, Material = arrowMaterial, CastShadows = false });
        body.SetActive(false);
        arrowRoot.AddComponent(new GuideArrow { arrow = body, material = arrowMaterial });

        var beaconRoot = new SceneObject(world, BeaconName, scene);
        // Blended, not added: added light would vanish against a bright sky.
        var glow = new Material(TargetBeacon.DefaultColor)
        {
            Name = "Target light column", Blend = BlendMode.Transparent, Unlit = true, DoubleSided = true,
        };
        var column = new SceneObject("Column", beaconRoot);
        column.AddComponent(new MeshRenderer { Mesh = GuideArt.Column, Material = glow, CastShadows = false });
        column.SetActive(false);
        beaconRoot.AddComponent(new TargetBeacon { column = column, material = glow });

        // After the car camera on the same object: the view it shapes is the one the car camera has just placed.
        camera.SceneObject.AddComponent<TargetIntro>();
    }
}
