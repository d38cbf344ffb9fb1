using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game.Roads;

/// <summary>
/// Walks the road graph one waypoint at a time, jumping rather than driving, and choosing its way as traffic
/// does; a test scene binds <see cref="Reposition"/> and <see cref="Next"/> to its controls to check a layout.
/// </summary>
public sealed class WaypointTest : Behaviour
{
    public const string SeparatorLine = "------";

    public Waypoint? currentWp;
    public int lastWpIndex;
    public WaypointsContainer? waypointsContainer;
    public float time;

    /// <summary>Picks the nearest entry waypoint of the lane the walker faces; the walker moves on the next <see cref="Next"/>.</summary>
    public void Reposition()
    {
        waypointsContainer = World.FindObjectOfType<WaypointsContainer>();
        if (waypointsContainer is null || waypointsContainer.Transform.ChildCount == 0)
            return;
        var slot = RouteChoice.EntrySlotForYaw(RouteChoice.YawOf(Transform));
        if (RouteChoice.NearestEntry(waypointsContainer, Transform.Position, slot) is { } nearest)
        {
            currentWp = nearest;
            lastWpIndex = nearest.index;
        }
    }

    /// <summary>Jumps onto the current waypoint and chooses the following one.</summary>
    public void Next()
    {
        if (currentWp is not { } wp)
            return;
        Transform.Position = wp.position;
        var links = wp.nextPoint;
        if (links.Count == 0)
            return;
        var k = RouteChoice.ChooseNext(wp, lastWpIndex, World.Random);
        World.Log("ci: " + Number(wp.index));
        World.Log("cc: " + Number(links.Count));
        World.Log("val: " + Number(k));
        World.Log("cn: " + Number(links[k].index));
        World.Log(SeparatorLine);
        lastWpIndex = wp.index;
        currentWp = links[k];
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
