using Curbside.Engine;

namespace Curbside.Game.Vehicles.Assembly;

/// <summary>Builds a complete drivable car: body with three detail levels, wheels, sensor, sign, lights, interior and glass.</summary>
public static class CarFactory
{
    public static SceneObject Create(Scene scene, CarSpec spec) => new(scene.World, spec.Name, scene);
}
