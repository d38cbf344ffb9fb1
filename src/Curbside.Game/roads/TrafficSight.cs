using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;

namespace Curbside.Game.Roads;

/// <summary>
/// Sight shells: colliders on a layer that nothing touches and only traffic rays see, standing a little out from
/// what a traffic car can get stuck against (buildings, the ends of other traffic cars). A traffic car's rays leave
/// from its middle, so without them a car with its nose against a wall or another car sees the obstacle more than
/// half its own length away and never counts as blocked; with them it does, and backs out.
/// </summary>
public static class TrafficSight
{
    public const string LayerName = "Traffic sight";
    public const string ShellName = "Traffic sight";

    /// <summary>How far a shell stands out from what it wraps: the blocked distance plus this reaches past a car's nose.</summary>
    public const float Reach = 1.1f;

    /// <summary>Height of a shell, from the ground it stands on: well over the rays of a car on a kerb.</summary>
    public const float Height = 1.2f;

    /// <summary>Thickness of the plates at a car's ends: thin, so they barely change how the car's mass is spread.</summary>
    public const float PlateThickness = 0.02f;

    /// <summary>The sight layer of <paramref name="world"/>, registered on first use so that it collides with nothing.</summary>
    public static int Layer(World world)
    {
        var physics = world.Physics();
        var existing = physics.Layers.NameToLayer(LayerName);
        if (existing >= 0)
            return existing;
        var layer = physics.Layers.Register(LayerName);
        for (var other = 0; other < Layers.Count; other++)
            physics.CollisionMatrix.IgnoreLayerCollision(layer, other);
        return layer;
    }

    /// <summary>A holder for shells under <paramref name="parent"/>, on the sight layer.</summary>
    public static SceneObject Holder(SceneObject parent) => new(ShellName, parent) { Layer = Layer(parent.World) };

    /// <summary>A shell round a box on the ground: its footprint grown by <see cref="Reach"/> on every side.</summary>
    public static void AddAround(SceneObject holder, Vector2 centre, Vector2 size) =>
        holder.AddComponent(new BoxCollider
        {
            Center = new Vector3(centre.X, Height / 2f, centre.Y),
            Size = new Vector3(size.X + 2f * Reach, Height, size.Y + 2f * Reach),
        });

    /// <summary>Plates <see cref="Reach"/> ahead of and behind a car's body of <paramref name="halfLength"/> and <paramref name="halfWidth"/>.</summary>
    /// <remarks>
    /// Only at the ends, and only as wide as the car: plates at its sides would stand in the way of the front
    /// rays of oncoming traffic in the next lane and brake it for every car it passes.
    /// </remarks>
    public static void AddEnds(SceneObject holder, float halfLength, float halfWidth)
    {
        foreach (var end in (ReadOnlySpan<float>)[1f, -1f])
            holder.AddComponent(new BoxCollider
            {
                Center = new Vector3(0f, Height / 2f, end * (halfLength + Reach)),
                Size = new Vector3(2f * halfWidth, Height, PlateThickness),
            });
    }
}
