using Curbside.Engine;

namespace Curbside.Game.Roads;

/// <summary>Groups the brake zones of a scene.</summary>
public sealed class BrakeZonesContainer : Behaviour
{
    public List<SceneObject> brakeZones = [];
}
