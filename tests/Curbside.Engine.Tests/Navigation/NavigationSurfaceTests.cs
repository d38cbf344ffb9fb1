/*
 * Checks the drivable surface and the path search on it directly, without agents. Tests add
 * rectangles and one-way lanes to a surface, then ask the world's navigation for paths or whether
 * a point is on the surface. Together they pin down what connects two rectangles, which side of
 * the road a path takes, what input is refused, and that a refusal leaves the earlier state in
 * place. Surface and settings belong to one world, so each test starts empty.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Navigation;

namespace Curbside.Engine.Tests.Navigation;

public class NavigationSurfaceTests
{
    [Fact]
    public void Paths_keep_to_the_lane_of_their_direction_on_a_road_with_one_way_lanes()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var nav = NavigationWorld.Of(tw.World);
        nav.Surface.AddRectangle(new Vector3(0f, 0f, 50f), new Vector2(12f, 100f));
        // The order of the points gives the lane its direction: this one runs towards growing z,
        // the next one back.
        nav.Surface.AddLane([new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 100f)]);    // northbound, on the right
        nav.Surface.AddLane([new Vector3(-3f, 0f, 100f), new Vector3(-3f, 0f, 0f)]);  // southbound
        var north = new List<Vector3>();
        var south = new List<Vector3>();

        // Both trips start and end on the centre line at x = 0, so the path has to move over into
        // its lane and back again.
        Assert.True(nav.FindPath(new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 95f), north));
        Assert.True(nav.FindPath(new Vector3(0f, 0f, 95f), new Vector3(0f, 0f, 5f), south));

        // Down the middle of each 3 m lane: within a metre of its line.
        Assert.All(LongLegs(north), leg => Assert.InRange(leg.X, 2f, 4f));
        Assert.All(LongLegs(south), leg => Assert.InRange(leg.X, -4f, -2f));
        // Assert.All passes on an empty list, so the range checks above mean nothing unless there
        // is at least one long leg each way.
        Assert.NotEmpty(LongLegs(north));
        Assert.NotEmpty(LongLegs(south));

        // Midpoints of legs longer than 20 m: the stretches driven along the road.
        static List<Vector3> LongLegs(List<Vector3> corners) => corners.Zip(corners.Skip(1))
            .Where(p => Vector3.Distance(p.First, p.Second) > 20f)
            .Select(p => (p.First + p.Second) * 0.5f).ToList();
    }

    [Fact]
    public void Surfaces_at_heights_too_far_apart_do_not_connect_and_paths_stand_at_the_surface_height()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var nav = NavigationWorld.Of(tw.World);
        // This road covers z from 0 to 20 and the deck z from 20 to 40, so they share an edge and
        // only the 3 m of height keeps them apart. The kerb piece starts at x = 4, the road's east
        // edge, where a rise of 0.3 m does connect.
        nav.Surface.AddRectangle(new Vector3(0f, 0f, 10f), new Vector2(8f, 20f));
        nav.Surface.AddRectangle(new Vector3(0f, 3f, 30f), new Vector2(8f, 20f)); // a deck 3 m up, end to end
        nav.Surface.AddRectangle(new Vector3(10f, 0.3f, 10f), new Vector2(12f, 8f)); // a kerb of 30 cm beside the first
        var corners = new List<Vector3>();

        Assert.False(nav.FindPath(new Vector3(0f, 0f, 5f), new Vector3(0f, 3f, 35f), corners));
        // A failed search must leave the caller's list empty.
        Assert.Empty(corners);
        Assert.True(nav.FindPath(new Vector3(0f, 0f, 5f), new Vector3(14f, 0f, 10f), corners));
        // The goal was given at height 0, but the path ends at the 0.3 m of the surface it stands
        // on.
        Assert.Equal(0.3f, corners[^1].Y, 3);
        Assert.True(nav.IsOnSurface(new Vector3(0f, 3.5f, 35f)));
        Assert.False(nav.IsOnSurface(new Vector3(0f, 0f, 35f)) && nav.IsOnSurface(new Vector3(0f, 6f, 35f)));
    }

    [Fact]
    public void Rectangles_touching_only_at_a_corner_are_not_connected()
    {
        using var tw = new TestWorld();
        var nav = NavigationWorld.Of(tw.World);
        // The squares cover 0 to 8 and 8 to 16 on both axes and meet only at (8, 8); a search that
        // slipped diagonally between cells would wrongly join them.
        nav.Surface.AddRectangle(new Vector3(4f, 0f, 4f), new Vector2(8f, 8f));
        nav.Surface.AddRectangle(new Vector3(12f, 0f, 12f), new Vector2(8f, 8f));
        var corners = new List<Vector3>();

        Assert.False(nav.FindPath(new Vector3(2f, 0f, 2f), new Vector3(14f, 0f, 14f), corners));

        // Turned by 45 degrees, the 4 m square reaches about 2.8 m from (8, 8) along each axis,
        // overlapping both squares and giving the path some width to pass through.
        nav.Surface.AddRectangle(new Vector3(8f, 0f, 8f), new Vector2(4f, 4f), yawDegrees: 45f); // fill the corner
        Assert.True(nav.FindPath(new Vector3(2f, 0f, 2f), new Vector3(14f, 0f, 14f), corners));
        Roads.AssertOnSurface(nav, corners);
    }

    [Fact]
    public void Each_world_has_its_own_navigation()
    {
        using var a = new TestWorld();
        using var b = new TestWorld();
        Roads.BuildL(a.World);

        // Asking twice must give the same object, or a surface built through one call would be
        // missing from the next.
        Assert.Same(NavigationWorld.Of(a.World), NavigationWorld.Of(a.World));
        Assert.True(NavigationWorld.Of(a.World).HasSurface);
        Assert.False(NavigationWorld.Of(b.World).HasSurface);
    }

    /// <summary>
    /// Each row spoils one value: a position that is not finite, a zero or negative side, a side
    /// that is not a number, or such a yaw.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 1f, 1f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 1f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, -1f, 0f)]
    [InlineData(0f, 0f, 1f, float.NaN, 0f)]
    [InlineData(0f, 0f, 1f, 1f, float.NaN)]
    public void Rectangles_that_are_not_finite_or_have_no_area_are_refused(float x, float y, float width, float length, float yaw)
    {
        var surface = new NavigationSurface();
        // ThrowsAny also accepts types derived from ArgumentException, so a row may fail with a
        // more specific one.
        Assert.ThrowsAny<ArgumentException>(() => surface.AddRectangle(new Vector3(x, y, 0f), new Vector2(width, length), yaw));
        Assert.Empty(surface.Rectangles);
        // A refused rectangle must not count as a change to the surface.
        Assert.Equal(0, surface.Version);
    }

    [Fact]
    public void Lanes_need_two_finite_points_and_settings_need_sane_values()
    {
        var surface = new NavigationSurface();
        // Assert.Throws wants the exact type: bad points give a plain ArgumentException, a bad
        // width the out-of-range one.
        Assert.Throws<ArgumentException>(() => surface.AddLane([Vector3.Zero]));
        Assert.Throws<ArgumentException>(() => surface.AddLane([Vector3.Zero, new Vector3(float.NaN, 0f, 1f)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => surface.AddLane([Vector3.Zero, Vector3.UnitZ], width: 0f));
        Assert.Empty(surface.Lanes);

        using var tw = new TestWorld();
        var nav = NavigationWorld.Of(tw.World);
        Assert.Throws<ArgumentOutOfRangeException>(() => nav.Settings = new NavigationSettings { CellSize = 0f });
        Assert.Throws<ArgumentOutOfRangeException>(() => nav.Settings = new NavigationSettings { OffLaneCost = 0.5f });
        // Both refused assignments leave the earlier settings in force, with their cell size of 1.
        Assert.Equal(1f, nav.Settings.CellSize);
    }

    [Fact]
    public void A_coarser_grid_still_finds_the_way_round_the_L()
    {
        using var tw = new TestWorld();
        var nav = Roads.BuildL(tw.World);
        // Cells of 2 m leave the 8 m wide road only four across. The settings are assigned after
        // the surface is built and must still serve the next search.
        nav.Settings = new NavigationSettings { CellSize = 2f };
        var corners = new List<Vector3>();

        Assert.True(nav.FindPath(Roads.LStart, Roads.LEnd, corners));
        Roads.AssertOnSurface(nav, corners);
        // So few corners show that the path is still smoothed into long legs and does not follow
        // the grid cell by cell.
        Assert.InRange(corners.Count, 3, 5);
    }
}
