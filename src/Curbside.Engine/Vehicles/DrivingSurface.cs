using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// The layer of what cars drive on: the ground, kerbs and pavements, ramps. Wheels stand on it like on any
/// collider, but a car's body touching it (a sill on a kerb, a landing off a ramp) is never a hit: those are the
/// road, not something the car ran into.
/// </summary>
public static class DrivingSurface
{
    public const string LayerName = "Driving surface";

    /// <summary>The driving-surface layer of <paramref name="world"/>, named on first use.</summary>
    public static int Layer(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Physics().Layers.Register(LayerName);
    }

    /// <summary>Puts <paramref name="obj"/> (and so its colliders) on the driving-surface layer.</summary>
    public static SceneObject Mark(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Layer = Layer(obj.World);
        return obj;
    }

    /// <summary>Whether <paramref name="obj"/> lies on the driving-surface layer (a layer the world has not named is none).</summary>
    public static bool Contains(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var layer = obj.World.Physics().Layers.NameToLayer(LayerName);
        return layer >= 0 && obj.Layer == layer;
    }
}
