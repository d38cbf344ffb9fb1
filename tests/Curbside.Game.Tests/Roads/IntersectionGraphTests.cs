/*
 * Pins the waypoint graph of the road network: thirteen numbered slots per intersection, the links
 * between them, and the links that join neighbours. CalculatePoints creates the waypoints and
 * their internal links, and MakeConnections then adds links to the neighbours. The container's
 * UpdateWaypoints does both for its child intersections, and generation must come first because a
 * join needs waypoints at both ends. A waypoint's index is its slot number, so most checks compare
 * ordered lists of numbers, with Assert.Same added where it matters which intersection or
 * generation a target belongs to.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Game.Roads;
using static Curbside.Game.Tests.Roads.RoadGrid;

namespace Curbside.Game.Tests.Roads;

/// <summary>Waypoint generation and linking inside one intersection and between neighbours.</summary>
public class IntersectionGraphTests
{
    /// <summary>
    /// Position n in the row stands for slot n. Top and bottom alone give 1, 6, 7 and 12: an entry
    /// and an exit for each road, with no centre (0) and no corners (2, 5, 8, 11). A corner exists
    /// only where both roads beside it do, such as 5 between top and right. With fewer than two
    /// roads nothing is generated.
    /// </summary>
    [Theory]
    [InlineData(RoadSides.All, "1 1 1 1 1 1 1 1 1 1 1 1 1")]
    [InlineData(RoadSides.Top | RoadSides.Bottom | RoadSides.Right, "1 1 1 1 1 1 1 1 0 0 0 0 1")]
    [InlineData(RoadSides.Top | RoadSides.Bottom | RoadSides.Left, "1 1 0 0 0 0 1 1 1 1 1 1 1")]
    [InlineData(RoadSides.Top | RoadSides.Left | RoadSides.Right, "1 0 0 1 1 1 1 1 1 1 1 0 0")]
    [InlineData(RoadSides.Bottom | RoadSides.Left | RoadSides.Right, "1 1 1 1 1 0 0 0 0 1 1 1 1")]
    [InlineData(RoadSides.Bottom | RoadSides.Right, "1 1 1 1 1 0 0 0 0 0 0 0 1")]
    [InlineData(RoadSides.Bottom | RoadSides.Left, "1 1 0 0 0 0 0 0 0 1 1 1 1")]
    [InlineData(RoadSides.Top | RoadSides.Right, "1 0 0 1 1 1 1 1 0 0 0 0 0")]
    [InlineData(RoadSides.Top | RoadSides.Left, "1 0 0 0 0 0 1 1 1 1 1 0 0")]
    [InlineData(RoadSides.Left | RoadSides.Right, "0 0 0 1 1 0 0 0 0 1 1 0 0")]
    [InlineData(RoadSides.Top | RoadSides.Bottom, "0 1 0 0 0 0 1 1 0 0 0 0 1")]
    [InlineData(RoadSides.Top, "0 0 0 0 0 0 0 0 0 0 0 0 0")]
    [InlineData(RoadSides.Right, "0 0 0 0 0 0 0 0 0 0 0 0 0")]
    [InlineData(RoadSides.None, "0 0 0 0 0 0 0 0 0 0 0 0 0")]
    public void Each_set_of_roads_generates_its_fixed_slots_at_their_offsets_one_unit_up(RoadSides roads, string row)
    {
        using var tw = new TestWorld();
        // An origin that is not zero on any axis exposes a forgotten offset or lift: slot 1, at
        // (1.5, -6) in the table, must land at (101.5, 3, -46).
        var origin = new Vector3(100f, 2f, -40f);
        var crossing = Single(tw, roads, origin);

        Assert.Equal(13, crossing.waypoints.Length);
        var present = string.Join(' ', crossing.waypoints.Select(w => w is null ? "0" : "1"));
        Assert.Equal(row, present);
        foreach (var slot in Slots(crossing))
        {
            var wp = Wp(crossing, slot);
            Assert.Equal(slot, wp.index);
            var (x, z) = WaypointSlots.Offsets[slot];
            Assert.Equal(origin + new Vector3(x, 1f, z), wp.position);
        }
    }

    [Fact]
    public void The_slot_table_puts_lanes_three_units_apart_on_the_right_of_the_road()
    {
        // The pairs are x and z. Slot 1 enters from the bottom towards +z at x 1.5, and slot 7
        // enters from the top towards -z at x -1.5, so each keeps to its own right and the lanes
        // lie three units apart.
        Assert.Equal((1.5f, -6f), WaypointSlots.Offsets[1]);
        Assert.Equal((6f, 1.5f), WaypointSlots.Offsets[4]);
        Assert.Equal((-1.5f, 6f), WaypointSlots.Offsets[7]);
        Assert.Equal((-6f, -1.5f), WaypointSlots.Offsets[10]);
        Assert.Equal((2.5f, 2.5f), WaypointSlots.Offsets[5]);
        Assert.Equal((0f, 0f), WaypointSlots.Offsets[0]);
    }

    /// <summary>
    /// Entries are 1 (bottom), 4 (right), 7 (top) and 10 (left), with exits 12, 3, 6 and 9 on the
    /// same sides. An entry lists the centre, then its corner, then the exit opposite, and the
    /// order is compared too. The centre lists the left-turn exits for entries 1, 4, 7 and 10 in
    /// turn: 9, 12, 3, 6. An exit is listed there only if its entry exists: without a left road,
    /// slot 6 is still generated, but the centre gives just 12 and 3, as only entry 10 would turn
    /// left into 6.
    /// </summary>
    public static TheoryData<RoadSides, int, int[]> LinkCases => new()
    {
        // Four-way: every entry turns left via the centre, right via its corner, or goes straight.
        { RoadSides.All, 0, [9, 12, 3, 6] },
        { RoadSides.All, 1, [0, 2, 6] },
        { RoadSides.All, 2, [3] },
        { RoadSides.All, 4, [0, 5, 9] },
        { RoadSides.All, 5, [6] },
        { RoadSides.All, 7, [0, 8, 12] },
        { RoadSides.All, 8, [9] },
        { RoadSides.All, 10, [0, 11, 3] },
        { RoadSides.All, 11, [12] },
        { RoadSides.All, 3, [] },
        { RoadSides.All, 6, [] },
        { RoadSides.All, 9, [] },
        { RoadSides.All, 12, [] },
        // A straight road: no centre, no corners.
        { RoadSides.Top | RoadSides.Bottom, 1, [6] },
        { RoadSides.Top | RoadSides.Bottom, 7, [12] },
        { RoadSides.Left | RoadSides.Right, 4, [9] },
        { RoadSides.Left | RoadSides.Right, 10, [3] },
        // A bend: right turn 4 > 5 > 6, left turn 7 > 0 > 3, nothing towards missing roads.
        { RoadSides.Top | RoadSides.Right, 4, [5] },
        { RoadSides.Top | RoadSides.Right, 5, [6] },
        { RoadSides.Top | RoadSides.Right, 7, [0] },
        { RoadSides.Top | RoadSides.Right, 0, [3] },
        // A T-junction without a left road: the bottom entry cannot turn left.
        { RoadSides.Top | RoadSides.Bottom | RoadSides.Right, 1, [2, 6] },
        { RoadSides.Top | RoadSides.Bottom | RoadSides.Right, 4, [0, 5] },
        { RoadSides.Top | RoadSides.Bottom | RoadSides.Right, 0, [12, 3] },
    };

    [Theory]
    [MemberData(nameof(LinkCases))]
    public void Internal_links_follow_the_turn_rules_in_order(RoadSides roads, int slot, int[] links)
    {
        using var tw = new TestWorld();
        var crossing = Single(tw, roads);
        Assert.Equal(links, Links(Wp(crossing, slot)));
    }

    [Fact]
    public void Generating_again_replaces_the_waypoints_and_does_not_repeat_links()
    {
        using var tw = new TestWorld();
        var crossing = Single(tw, RoadSides.All);
        var first = Wp(crossing, 1);
        // Single has already generated this intersection once, so this is the second pass. The old
        // objects must be replaced and not added to.
        crossing.CalculatePoints();
        Assert.NotSame(first, Wp(crossing, 1));
        Assert.Equal([0, 2, 6], Links(Wp(crossing, 1)));
        // The old and the new centre both have index 0, so only a comparison by reference shows
        // that the link leads to the new one.
        Assert.Same(crossing.waypoints[0], Wp(crossing, 1).nextPoint[0]);
    }

    [Fact]
    public void Markers_of_unused_slots_are_removed_and_the_rest_stay()
    {
        using var tw = new TestWorld();
        // With no left road, slots 8 to 11 stay empty, so the markers for 8 and 10 go and the one
        // for 2 stays. "Waypoint 10" also covers two-digit names: read as slot 1, which is in use,
        // it would be kept. "Kerb" names no slot and must survive.
        var crossing = Add(Container(tw), "T", Vector3.Zero, RoadSides.Top | RoadSides.Bottom | RoadSides.Right);
        var unused = new SceneObject("Waypoint 8", crossing.SceneObject);
        var used = new SceneObject("Waypoint 2", crossing.SceneObject);
        var unusedTen = new SceneObject("Waypoint 10", crossing.SceneObject);
        var other = new SceneObject("Kerb", crossing.SceneObject);

        crossing.CalculatePoints();

        Assert.True(unused.IsDestroyed);
        Assert.True(unusedTen.IsDestroyed);
        Assert.False(used.IsDestroyed);
        Assert.False(other.IsDestroyed);
        Assert.Equal(2, crossing.Transform.ChildCount);
    }

    [Theory]
    [InlineData(RoadSides.Left)]
    [InlineData(RoadSides.None)]
    public void An_intersection_with_fewer_than_two_roads_loses_all_its_children(RoadSides roads)
    {
        using var tw = new TestWorld();
        var crossing = Add(Container(tw), "Dead end", Vector3.Zero, roads);
        // "Lamp" is not a marker, yet it goes as well: below two roads the whole content is
        // cleared, while a usable intersection loses only the markers of its empty slots.
        var children = new[] { "Waypoint 0", "Waypoint 9", "Lamp" }.Select(n => new SceneObject(n, crossing.SceneObject)).ToArray();

        crossing.CalculatePoints();

        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.Equal(0, crossing.Transform.ChildCount);
        Assert.Empty(Slots(crossing));
    }

    [Fact]
    public void A_rotated_intersection_still_lays_its_lanes_along_the_world_axes()
    {
        using var tw = new TestWorld();
        var parent = tw.Create("District");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        // Both the parent and the intersection are turned, so offsets taken through either
        // transform would land elsewhere than the plain sums expected below.
        parent.Transform.Rotation = Mathf.Euler(0f, 90f, 0f);
        var container = new SceneObject("Waypoints", parent).AddComponent<WaypointsContainer>();
        var crossing = Add(container, "Turned", new Vector3(50f, 0f, 20f), RoadSides.All);
        crossing.Transform.Rotation = Mathf.Euler(0f, 37f, 0f);

        crossing.CalculatePoints();

        var centre = crossing.Transform.Position;
        Near(centre + new Vector3(1.5f, 1f, -6f), Wp(crossing, 1).position);
        Near(centre + new Vector3(6f, 1f, 1.5f), Wp(crossing, 4).position);
        Near(centre + new Vector3(0f, 1f, 0f), Wp(crossing, 0).position);
        // Literal coordinates, not centre, are used here, so a position wrongly placed in the
        // turned parent's space would show as well.
        Near(new Vector3(50f, 1f, 20f), Wp(crossing, 0).position);
    }

    /// <summary>
    /// Positions that pass through rotations pick up rounding errors, so a thousandth of a unit is
    /// allowed where exact equality could fail.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_container_joins_neighbours_once_each_way_through_top_and_left_connections()
    {
        using var tw = new TestWorld();
        var container = Container(tw);
        // Listed before its neighbours, so the join can only work if every intersection is generated first.
        var a = Add(container, "A", new Vector3(0f, 0f, 0f), RoadSides.All);
        var above = Add(container, "Above", new Vector3(0f, 0f, 40f), RoadSides.Top | RoadSides.Bottom);
        var beside = Add(container, "Beside", new Vector3(-40f, 0f, 0f), RoadSides.Left | RoadSides.Right);
        // Only A names its neighbours; the other two have no connection set. A's pass must
        // therefore add both directions: 6 to 1 and 12 to 7 at the top, 9 to 4 and 3 to 10 on the
        // left.
        a.topConnection = above;
        a.leftConnection = beside;

        // The container builds the graph as it starts, so one step is enough and UpdateWaypoints
        // is not called here.
        tw.Step();

        Assert.Equal([1], Links(Wp(a, 6)));
        Assert.Same(Wp(above, 1), Wp(a, 6).nextPoint[0]);
        Assert.Equal([7], Links(Wp(above, 12)));
        Assert.Same(Wp(a, 7), Wp(above, 12).nextPoint[0]);
        Assert.Equal([4], Links(Wp(a, 9)));
        Assert.Same(Wp(beside, 4), Wp(a, 9).nextPoint[0]);
        Assert.Same(Wp(a, 10), Wp(beside, 3).nextPoint.Single());
        // Roads without a neighbour lead nowhere; internal links come first and stay as they were.
        Assert.Empty(Wp(a, 3).nextPoint);
        Assert.Empty(Wp(a, 12).nextPoint);
        Assert.Equal([0, 2, 6], Links(Wp(a, 1)));
        Assert.Equal([6], Links(Wp(above, 1)));
    }

    [Fact]
    public void A_neighbour_without_the_facing_road_or_a_destroyed_one_gets_no_links()
    {
        using var tw = new TestWorld();
        var container = Container(tw);
        var a = Add(container, "A", Vector3.Zero, RoadSides.All);
        // Without a bottom road this neighbour has no slots 1 and 12, so A's top exit finds no
        // entry to lead to. The neighbour's own link from 4 to 9 must stay as it was.
        var noBottom = Add(container, "No bottom", new Vector3(0f, 0f, 40f), RoadSides.Left | RoadSides.Right);
        var gone = Add(container, "Gone", new Vector3(-40f, 0f, 0f), RoadSides.Left | RoadSides.Right);
        a.topConnection = noBottom;
        a.leftConnection = gone;
        // The reference in leftConnection is still set after this, so the join has to notice that
        // the object behind it is gone.
        gone.SceneObject.DestroyImmediate();

        container.UpdateWaypoints();

        Assert.Empty(Wp(a, 6).nextPoint);
        Assert.Empty(Wp(a, 9).nextPoint);
        Assert.Equal([9], Links(Wp(noBottom, 4)));
        Assert.Empty(Wp(noBottom, 3).nextPoint);
        Assert.Empty(Wp(noBottom, 9).nextPoint);
    }

    [Fact]
    public void Connections_before_generation_do_nothing_and_children_without_intersections_are_skipped()
    {
        using var tw = new TestWorld();
        var container = Container(tw);
        var a = Add(container, "A", Vector3.Zero, RoadSides.Top | RoadSides.Bottom);
        // This child has no intersection and stands between A and B, so a pass that stopped at it
        // would never reach B.
        new SceneObject("Sign post", container.SceneObject);
        var b = Add(container, "B", new Vector3(0f, 0f, 40f), RoadSides.Top | RoadSides.Bottom);
        a.topConnection = b;
        // Only B is generated at this point. A has no waypoints yet, so its MakeConnections must
        // neither fail nor add a link to B's exit 12.
        b.CalculatePoints();

        a.MakeConnections();
        Assert.Empty(Wp(b, 12).nextPoint);

        container.UpdateWaypoints();
        Assert.Equal([1], Links(Wp(a, 6)));
        Assert.Equal([7], Links(Wp(b, 12)));
    }
}
