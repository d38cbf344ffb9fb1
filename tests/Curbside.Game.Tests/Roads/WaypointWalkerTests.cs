/*
 * Checks how the walker picks its entry lane and how it moves from waypoint to waypoint.
 * Reposition finds the container, turns the heading into an entry slot and takes the nearest
 * crossing that has that slot, while Next jumps onto the current waypoint and then selects one of
 * its links. The state carried between calls is currentWp and lastWpIndex, which the tests set by
 * hand to put the walker in any situation. Waypoints have to be calculated before the walker is
 * asked to use them, and the log lines show which link was picked.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Game.Roads;
using static Curbside.Game.Tests.Roads.RoadGrid;

namespace Curbside.Game.Tests.Roads;

/// <summary>The test walker: the entry lane by heading, the nearest entry, and the way it chooses at intersections.</summary>
public class WaypointWalkerTests
{
    /// <summary>
    /// The four lanes cover 90 degrees each, and a boundary belongs to the range below it: 45 still
    /// gives slot 1 and 45.01 gives 10. Angles past a full turn wrap first, so 460 counts as 100
    /// and gives 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(45f, 1)]
    [InlineData(45.01f, 10)]
    [InlineData(90f, 10)]
    [InlineData(135f, 10)]
    [InlineData(135.01f, 7)]
    [InlineData(225f, 7)]
    [InlineData(225.01f, 4)]
    [InlineData(315f, 4)]
    [InlineData(315.01f, 1)]
    [InlineData(359.99f, 1)]
    [InlineData(360.5f, 1)]
    [InlineData(460f, 10)]
    public void The_heading_picks_the_entry_lane_with_each_boundary_on_the_lower_side(float yaw, int slot) =>
        Assert.Equal(slot, RouteChoice.EntrySlotForYaw(yaw));

    /// <summary>
    /// Runs the same choice through a real transform, so the yaw must survive the trip into a
    /// rotation and back, even on exact boundaries such as 45 and 135. With a single crossing,
    /// distance plays no part.
    /// </summary>
    [Theory]
    [InlineData(45f, 1)]
    [InlineData(90f, 10)]
    [InlineData(100f, 10)]
    [InlineData(135f, 10)]
    [InlineData(180f, 7)]
    [InlineData(225f, 7)]
    [InlineData(270f, 4)]
    [InlineData(315f, 4)]
    public void Reposition_takes_the_entry_of_the_lane_the_walker_faces_without_moving(float yaw, int slot)
    {
        using var tw = new TestWorld();
        var container = Container(tw);
        var crossing = Add(container, "Crossing", Vector3.Zero, RoadSides.All);
        container.UpdateWaypoints();
        var walker = Walker(tw, new Vector3(3f, 0f, 3f), yaw);

        walker.Reposition();

        Assert.Same(container, walker.waypointsContainer);
        Assert.Same(Wp(crossing, slot), walker.currentWp);
        Assert.Equal(slot, walker.lastWpIndex);
        Assert.Equal(new Vector3(3f, 0f, 3f), walker.Transform.Position);
    }

    [Fact]
    public void Reposition_takes_the_nearest_entry_and_on_a_tie_the_first_child()
    {
        using var tw = new TestWorld();
        var container = Container(tw);
        var noSlot = Add(container, "Straight", new Vector3(10f, 0f, 0f), RoadSides.Left | RoadSides.Right);
        var second = Add(container, "Listed first", new Vector3(20f, 0f, 0f), RoadSides.All);
        var first = Add(container, "Listed second", new Vector3(0f, 0f, 0f), RoadSides.All);
        // The order of adding decides the tie, not the variable names: the crossing held in second
        // was added before the one held in first, and so it is the one expected to win.
        container.UpdateWaypoints();
        // Halfway between the two bottom entries, right on top of the straight road that has none.
        var walker = Walker(tw, new Vector3(11.5f, 1f, -6f), 0f);

        // Yaw 0 asks for slot 1, which sits 1.5 m right of a crossing's centre. The two candidates
        // are at x 1.5 and 21.5, each 10 m from the walker at 11.5, and the closer straight road
        // has to be passed over.
        walker.Reposition();
        Assert.Same(Wp(second, 1), walker.currentWp);

        // Added last but only 1 m away in x, this crossing shows that distance outranks child
        // order. Its points are calculated directly, as the container's update has already run.
        var nearer = Add(container, "Nearer", new Vector3(9f, 0f, 0f), RoadSides.All);
        nearer.CalculatePoints();
        walker.Reposition();
        Assert.Same(Wp(nearer, 1), walker.currentWp);
        Assert.NotNull(noSlot);
        Assert.NotNull(first);
    }

    [Fact]
    public void Reposition_without_a_container_or_intersections_leaves_the_walker_as_it_was()
    {
        using var tw = new TestWorld();
        var walker = Walker(tw, Vector3.Zero, 0f);
        // The values 6 and 3 are just markers that would show up any overwrite.
        var held = new Waypoint { index = 6 };
        walker.currentWp = held;
        walker.lastWpIndex = 3;

        walker.Reposition();
        Assert.Null(walker.waypointsContainer);

        // A container with no children is still remembered by the walker, but the waypoint and
        // last index must stay untouched.
        var empty = Container(tw);
        walker.Reposition();
        Assert.Same(empty, walker.waypointsContainer);
        Assert.Same(held, walker.currentWp);
        Assert.Equal(3, walker.lastWpIndex);
    }

    /// <summary>
    /// For the four entries the exit is eight slots further on, wrapping after 12: 1 gives 9, 4
    /// gives 12, 7 gives 15 - 12 = 3 and 10 gives 18 - 12 = 6. The origins 0 and 5 are not entries,
    /// and 9 is expected for them.
    /// </summary>
    [Theory]
    [InlineData(1, 9)]
    [InlineData(4, 12)]
    [InlineData(7, 3)]
    [InlineData(10, 6)]
    [InlineData(0, 9)]
    [InlineData(5, 9)]
    public void At_a_centre_the_walker_takes_the_left_turn_of_the_lane_it_came_from(int from, int exit)
    {
        using var tw = new TestWorld();
        var crossing = Single(tw, RoadSides.All);
        var walker = Walker(tw, Vector3.Zero, 0f);
        // Next changes both fields, so they are set again on each pass. Twenty equal results make
        // a random pick among the links very unlikely.
        for (var run = 0; run < 20; run++)
        {
            walker.currentWp = Wp(crossing, 0);
            walker.lastWpIndex = from;
            walker.Next();
            Assert.Same(Wp(crossing, exit), walker.currentWp);
            Assert.Equal(0, walker.lastWpIndex);
        }
    }

    [Fact]
    public void At_a_centre_without_the_matching_exit_the_walker_takes_the_first_link()
    {
        using var tw = new TestWorld();
        // With no left side there is no exit 9, the one wanted when coming from slot 1. The centre
        // keeps two links, and the first of them leads to 12.
        var crossing = Single(tw, RoadSides.Top | RoadSides.Bottom | RoadSides.Right);
        var walker = Walker(tw, Vector3.Zero, 0f);
        walker.currentWp = Wp(crossing, 0);
        walker.lastWpIndex = 1;

        walker.Next();

        Assert.Same(Wp(crossing, 12), walker.currentWp);
        Assert.Equal(["ci: 0", "cc: 2", "val: 0", "cn: 12", "------"], tw.LogLines);
    }

    [Fact]
    public void Next_jumps_onto_the_waypoint_logs_its_choice_and_chooses_evenly_among_the_links()
    {
        // The fixed seed makes the random picks repeatable, so the count check at the end cannot
        // pass on one run and fail on the next.
        using var tw = new TestWorld(seed: 7);
        var crossing = Single(tw, RoadSides.All, new Vector3(5f, 0f, 5f));
        var walker = Walker(tw, Vector3.Zero, 0f);
        var counts = new Dictionary<int, int> { [0] = 0, [2] = 0, [6] = 0 };
        const int runs = 3000;
        for (var run = 0; run < runs; run++)
        {
            tw.LogLines.Clear();
            walker.currentWp = Wp(crossing, 1);
            // Starting from 12 rather than 1 proves that Next itself records the index of the
            // waypoint it leaves.
            walker.lastWpIndex = 12;
            walker.Next();

            Assert.Equal(Wp(crossing, 1).position, walker.Transform.Position);
            Assert.Equal(1, walker.lastWpIndex);
            // Looks up which link was taken from the result, so the logged val can be compared
            // with the actual move.
            var k = Wp(crossing, 1).nextPoint.IndexOf(walker.currentWp!);
            Assert.Equal(["ci: 1", "cc: 3", $"val: {k}", $"cn: {walker.currentWp!.index}", "------"], tw.LogLines);
            counts[walker.currentWp.index]++;
        }
        // Three links share 3000 runs, so about 1000 each is expected, and 870 to 1140 is
        // accepted.
        Assert.All(counts.Values, c => Assert.InRange(c, runs * 0.29, runs * 0.38));
    }

    [Fact]
    public void An_exit_with_one_cross_link_always_continues_into_the_neighbour()
    {
        using var tw = new TestWorld();
        var container = Container(tw);
        var a = Add(container, "A", Vector3.Zero, RoadSides.Top | RoadSides.Bottom);
        var b = Add(container, "B", new Vector3(0f, 0f, 40f), RoadSides.Top | RoadSides.Bottom);
        a.topConnection = b;
        container.UpdateWaypoints();
        var walker = Walker(tw, Vector3.Zero, 0f);
        for (var run = 0; run < 10; run++)
        {
            walker.currentWp = Wp(a, 6);
            walker.Next();
            Assert.Same(Wp(b, 1), walker.currentWp);
            // The log is not cleared between passes, so the line is counted from the end: each
            // call writes five lines, and val is the third from last.
            Assert.Equal("val: 0", tw.LogLines[^3]);
        }
    }

    [Fact]
    public void At_a_dead_end_the_walker_moves_onto_it_and_stays_and_without_a_waypoint_it_does_nothing()
    {
        using var tw = new TestWorld();
        var crossing = Single(tw, RoadSides.All);
        var walker = Walker(tw, Vector3.Zero, 0f);
        // A lone crossing has no neighbour, so its exit has no onward link. Next still moves the
        // walker there but returns before it changes the last index or logs anything.
        var exit = Wp(crossing, 3);
        walker.currentWp = exit;
        walker.lastWpIndex = 2;

        walker.Next();

        Assert.Equal(exit.position, walker.Transform.Position);
        Assert.Same(exit, walker.currentWp);
        Assert.Equal(2, walker.lastWpIndex);
        Assert.Empty(tw.LogLines);

        walker.currentWp = null;
        walker.Transform.Position = new Vector3(9f, 9f, 9f);
        walker.Next();
        Assert.Equal(new Vector3(9f, 9f, 9f), walker.Transform.Position);
    }

    private static WaypointTest Walker(TestWorld tw, Vector3 position, float yaw)
    {
        var walker = tw.Create<WaypointTest>("Walker");
        walker.Transform.SetPositionAndRotation(position, Mathf.Euler(0f, yaw, 0f));
        return walker;
    }
}
