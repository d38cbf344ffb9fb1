using Curbside.Engine;

namespace Curbside.Game.Roads;

/// <summary>The object whose children are the road grid's intersections; builds the whole graph when the scene starts.</summary>
public sealed class WaypointsContainer : Behaviour
{
    public SceneObject? target;

    /// <summary>Traffic cars taken out of a knot and put back on a free lane, since the scene started.</summary>
    public int Respawns { get; private set; }

    internal void CountRespawn() => Respawns++;

    /// <summary>Generates every intersection's waypoints, then joins neighbours once all of them exist.</summary>
    public void UpdateWaypoints()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (IntersectionOf(children[i]) is { } intersection)
                intersection.CalculatePoints();
        for (var i = 0; i < children.Count; i++)
            if (IntersectionOf(children[i]) is { } intersection)
                intersection.MakeConnections();
    }

    protected override void Start() => UpdateWaypoints();

    /// <summary>The live intersection on a child of the container, if it has one.</summary>
    internal static WaypointIntersection? IntersectionOf(Transform child) =>
        child.SceneObject.GetComponent<WaypointIntersection>() is { IsAlive: true } intersection ? intersection : null;
}
