using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Game.Content.Cars;
using Curbside.Game.Ghost;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// The ghost car of a level's best run: a see-through body of each player car, no physics, driven only by the
/// replay; and the director that ties recording and replay to the level flow.
/// </summary>
public static class CityGhost
{
    public const string GhostName = "Ghost Car";

    /// <summary>A pale, see-through tint: clearly not a car one can hit.</summary>
    public static readonly Color GhostTint = new(0.72f, 0.9f, 1f, 0.38f);

    public static GhostRunDirector Build(Scene scene)
    {
        var world = scene.World;
        var ghost = new SceneObject(world, GhostName, scene);
        var material = new Material(GhostTint) { Name = "Ghost", Blend = BlendMode.Transparent, Unlit = true };
        foreach (var model in (ReadOnlySpan<CarModel>)[CarModel.PlayerCar1, CarModel.PlayerCar2, CarModel.PlayerCar3])
        {
            var meshes = CarMeshLibrary.For(model);
            var body = new SceneObject(model.ToString(), ghost);
            body.AddComponent(new MeshRenderer { Mesh = meshes.Lod1Paint, Material = material, CastShadows = false });
            body.SetActive(model == CarModel.PlayerCar1);
        }
        var replay = ghost.AddComponent<GhostMovementReplayController>();
        ghost.SetActive(false);
        var director = new SceneObject(world, "Ghost Runs", scene).AddComponent(new GhostRunDirector { ghost = replay });
        return director;
    }
}
