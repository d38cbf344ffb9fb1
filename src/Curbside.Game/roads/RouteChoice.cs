using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game.Roads;

/// <summary>How traffic and the test walker find their first waypoint and choose their way at intersections.</summary>
public static class RouteChoice
{
    private const float FullTurn = 360f;
    private const float LeftEntryFrom = 45f;
    private const float TopEntryFrom = 135f;
    private const float RightEntryFrom = 225f;
    private const float BottomEntryFrom = 315f;

    // Yaw read from a rotation carries float noise of a few millionths of a degree; an object authored at
    // exactly 45 degrees must land on the side of the boundary it was placed on.
    private const int YawDecimals = 3;

    /// <summary>The entry slot of the lane a vehicle heading this way drives into.</summary>
    public static int EntrySlotForYaw(float yaw)
    {
        if (yaw > FullTurn)
            yaw -= FullTurn;
        if (yaw > LeftEntryFrom && yaw <= TopEntryFrom)
            return WaypointSlots.LeftEntry;
        if (yaw > TopEntryFrom && yaw <= RightEntryFrom)
            return WaypointSlots.TopEntry;
        if (yaw > RightEntryFrom && yaw <= BottomEntryFrom)
            return WaypointSlots.RightEntry;
        return WaypointSlots.BottomEntry;
    }

    /// <summary>The object's yaw in [0, 360), as authored.</summary>
    public static float YawOf(Transform transform)
    {
        var yaw = (float)Math.Round(transform.EulerAngles.Y, YawDecimals);
        return yaw >= FullTurn ? yaw - FullTurn : yaw;
    }

    /// <summary>The entry waypoint of <paramref name="slot"/> nearest to <paramref name="position"/>; ties go to the first child.</summary>
    public static Waypoint? NearestEntry(WaypointsContainer container, Vector3 position, int slot)
    {
        Waypoint? best = null;
        var bestDistance = float.MaxValue;
        var children = container.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (WaypointsContainer.IntersectionOf(children[i]) is not { waypoints: { } slots } || slot >= slots.Length ||
                slots[slot] is not { } candidate)
                continue;
            var distance = Vector3.Distance(position, candidate.position);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// Where to go from <paramref name="current"/>: at a centre the left-turn exit that matches the entry the
    /// vehicle came from, anywhere else a uniformly random link. Returns the position in its link list.
    /// </summary>
    public static int ChooseNext(Waypoint current, int lastWpIndex, GameRandom random)
    {
        var links = current.nextPoint;
        if (current.index != WaypointSlots.Centre)
            return random.Range(0, links.Count);
        var exit = LeftTurnExitFrom(lastWpIndex);
        for (var k = 0; k < links.Count; k++)
            if (links[k].index == exit)
                return k;
        return 0;
    }

    /// <summary>The link a vehicle takes where there is no choice to make (a centre, or a single link); -1 where it chooses at random.</summary>
    public static int ChooseNextFixed(Waypoint current, int lastWpIndex)
    {
        if (current.index != WaypointSlots.Centre)
            return current.nextPoint.Count == 1 ? 0 : -1;
        var exit = LeftTurnExitFrom(lastWpIndex);
        for (var k = 0; k < current.nextPoint.Count; k++)
            if (current.nextPoint[k].index == exit)
                return k;
        return 0;
    }

    /// <summary>The exit a left turn through the centre leads to from an entry; any other slot gives the centre itself.</summary>
    public static int LeftTurnExitFrom(int entrySlot) => entrySlot switch
    {
        WaypointSlots.BottomEntry => WaypointSlots.LeftExit,
        WaypointSlots.RightEntry => WaypointSlots.BottomExit,
        WaypointSlots.TopEntry => WaypointSlots.RightExit,
        WaypointSlots.LeftEntry => WaypointSlots.TopExit,
        _ => WaypointSlots.Centre,
    };
}
