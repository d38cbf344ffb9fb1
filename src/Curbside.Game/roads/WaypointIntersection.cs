/*
 * Builds the lane graph inside one intersection and ties it to the intersections above and to the
 * left. CalculatePoints turns the four road flags into a row of slots, creates a waypoint for each
 * marked slot and then links them through AddInternalLinks. MakeConnections uses Join to add links
 * that cross to a neighbour, so both sides must have run CalculatePoints first. The waypoints
 * array, indexed by slot number, is the shared state, and a null entry means that lane does not
 * exist here.
 */
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game.Roads;

/// <summary>An axis-aligned road intersection that generates its lane waypoints and links them to its neighbours.</summary>
public sealed class WaypointIntersection : Behaviour
{
    /// <summary>Scene markers of a slot are named this followed by the slot number.</summary>
    public const string MarkerPrefix = "Waypoint ";

    private static readonly string[] markerNames = MarkerNames();

    /// <summary>
    /// Which sides have a road. A change shows in the graph only after the next CalculatePoints.
    /// </summary>
    public bool top;
    public bool bottom;
    public bool left;
    public bool right;
    /// <summary>
    /// Only top and left are stored, because Join links both directions; the bottom and right sides
    /// are joined when those neighbours name this intersection as their top or left.
    /// </summary>
    public WaypointIntersection? topConnection;
    public WaypointIntersection? leftConnection;
    public Waypoint?[] waypoints = new Waypoint?[WaypointSlots.Count];

    /// <summary>
    /// Set even when the roads yield no waypoints; MakeConnections then runs, but Join finds empty
    /// slots and adds nothing.
    /// </summary>
    private bool generated;
    private JunctionBox? box;

    /// <summary>Who may cross this intersection's box now; made on first use, where the intersection stands then.</summary>
    public JunctionBox Box => box ??= new JunctionBox(this);

    /// <summary>(Re)generates this intersection's waypoints and the links inside it from its four roads.</summary>
    public void CalculatePoints()
    {
        // Regenerating replaces the waypoint objects, so links held by neighbours still lead to
        // the old ones until the graph is rebuilt there too.
        waypoints = new Waypoint?[WaypointSlots.Count];
        generated = true;
        var row = WaypointSlots.PresenceFor(top, bottom, left, right);
        if (row is null)
        {
            DestroyAllChildren();
            return;
        }

        for (var i = 0; i < WaypointSlots.Count; i++)
        {
            if (row[i])
            {
                // Offsets follow the world axes. For an intersection at (100, 0, 40), slot 3 has
                // offset (6, -1.5) and lands at (106, 1, 38.5).
                var (x, z) = WaypointSlots.Offsets[i];
                waypoints[i] = CreateWaypoint(i, x, z);
            }
            else
            {
                SceneObject.FindChild(markerNames[i])?.DestroyImmediate();
            }
        }

        // Linking needs a second pass because slots point forward as well as back: slot 1 links to
        // slot 6, which must already exist.
        for (var i = 0; i < WaypointSlots.Count; i++)
        {
            if (waypoints[i] is not { } wp)
                continue;
            wp.nextPoint.Clear();
            AddInternalLinks(i, wp);
        }
    }

    /// <summary>Joins this intersection's exits to the entries of its top and left neighbours, and theirs back to it.</summary>
    public void MakeConnections()
    {
        // Call once per generation, since Join appends without checking for an existing link.
        if (!generated)
            return;
        if (topConnection is { IsAlive: true } above)
            Join(WaypointSlots.TopExit, above, WaypointSlots.BottomEntry, WaypointSlots.BottomExit, WaypointSlots.TopEntry);
        if (leftConnection is { IsAlive: true } beside)
            Join(WaypointSlots.LeftExit, beside, WaypointSlots.RightEntry, WaypointSlots.RightExit, WaypointSlots.LeftEntry);
    }

    /// <summary>A new waypoint of slot <paramref name="index"/> at this intersection's position plus (x, 1, y); y is the z offset.</summary>
    public Waypoint CreateWaypoint(int index, float x, float y) => new()
    {
        index = index,
        position = Transform.Position + new Vector3(x, WaypointSlots.Height, y),
        Intersection = this,
    };

    /// <summary>
    /// For the top side, own slot 6 leads to slot 1 above, and slot 12 above leads back to own slot
    /// 7. If the outgoing pair is incomplete, the return link is skipped as well.
    /// </summary>
    private void Join(int ownExit, WaypointIntersection other, int otherEntry, int otherExit, int ownEntry)
    {
        if (waypoints[ownExit] is not { } exit || other.waypoints[otherEntry] is not { } entry)
            return;
        exit.nextPoint.Add(entry);
        if (other.waypoints[otherExit] is { } back && waypoints[ownEntry] is { } into)
            back.nextPoint.Add(into);
    }

    private void AddInternalLinks(int slot, Waypoint wp)
    {
        switch (slot)
        {
            case WaypointSlots.Centre:
                // The centre carries left turns, so an exit is offered only if the lane that turns
                // left into it exists. With no left road, slots 9 and 10 are empty and the centre
                // leads only to slots 12 and 3.
                LinkIf(wp, WaypointSlots.LeftExit, WaypointSlots.BottomEntry);
                LinkIf(wp, WaypointSlots.BottomExit, WaypointSlots.RightEntry);
                LinkIf(wp, WaypointSlots.RightExit, WaypointSlots.TopEntry);
                LinkIf(wp, WaypointSlots.TopExit, WaypointSlots.LeftEntry);
                break;
            case WaypointSlots.BottomEntry:
                // Entering the centre makes sense only when the left turn has an exit; otherwise
                // the walker could be led into another lane's turn.
                LinkIf(wp, WaypointSlots.Centre, WaypointSlots.LeftExit);
                Link(wp, WaypointSlots.BottomRightCorner);
                Link(wp, WaypointSlots.TopExit);
                break;
            case WaypointSlots.BottomRightCorner:
                Link(wp, WaypointSlots.RightExit);
                break;
            case WaypointSlots.RightEntry:
                LinkIf(wp, WaypointSlots.Centre, WaypointSlots.BottomExit);
                Link(wp, WaypointSlots.TopRightCorner);
                Link(wp, WaypointSlots.LeftExit);
                break;
            case WaypointSlots.TopRightCorner:
                Link(wp, WaypointSlots.TopExit);
                break;
            case WaypointSlots.TopEntry:
                LinkIf(wp, WaypointSlots.Centre, WaypointSlots.RightExit);
                Link(wp, WaypointSlots.TopLeftCorner);
                Link(wp, WaypointSlots.BottomExit);
                break;
            case WaypointSlots.TopLeftCorner:
                Link(wp, WaypointSlots.LeftExit);
                break;
            case WaypointSlots.LeftEntry:
                LinkIf(wp, WaypointSlots.Centre, WaypointSlots.TopExit);
                Link(wp, WaypointSlots.BottomLeftCorner);
                Link(wp, WaypointSlots.RightExit);
                break;
            case WaypointSlots.BottomLeftCorner:
                Link(wp, WaypointSlots.BottomExit);
                break;
        }
    }

    private void Link(Waypoint from, int target)
    {
        if (waypoints[target] is { } to)
            from.nextPoint.Add(to);
    }

    private void LinkIf(Waypoint from, int target, int condition)
    {
        if (waypoints[condition] is not null)
            Link(from, target);
    }

    private void DestroyAllChildren()
    {
        var children = Transform.Children;
        // Going from last to first keeps the remaining indices valid if destroyed children drop
        // out of the list.
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].SceneObject.DestroyImmediate();
    }

    private static string[] MarkerNames()
    {
        var names = new string[WaypointSlots.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = MarkerPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
