using Curbside.Engine;

namespace Curbside.Game.Roads;

/// <summary>The object whose children are the road grid's intersections; builds the whole graph when the scene starts.</summary>
public sealed class WaypointsContainer : Behaviour
{
    public SceneObject? target;

    public void UpdateWaypoints() { }
}
