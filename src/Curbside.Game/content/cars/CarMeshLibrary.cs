using System.Collections.Concurrent;
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Game.Scenes.Driving;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Content.Cars;

/// <summary>
/// The car meshes of the process, built on first use and shared by every car and every world: meshes are plain
/// data that no one changes once built, so sixty cars upload a handful of meshes.
/// </summary>
public static class CarMeshLibrary
{
    private static readonly ConcurrentDictionary<CarModel, Lazy<CarModelMeshes>> models = new();
    private static readonly Lazy<Mesh> sparks = new(CarMeshes.Sparks);

    public static CarModelMeshes For(CarModel model) =>
        models.GetOrAdd(model, static m => new Lazy<CarModelMeshes>(() => new CarModelMeshes(CarShapes.Of(m)))).Value;

    public static Mesh Sparks => sparks.Value;
}
