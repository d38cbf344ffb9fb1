using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Navigation;

namespace Curbside.Engine.Tests.Navigation;

public class NavAgentPathTests
{
    [Fact]
    public void A_path_along_the_L_turns_the_corner_and_stays_on_the_road()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var nav = Roads.BuildL(tw.World);
        var agent = Roads.AgentAt(tw, Roads.LStart + new Vector3(0f, 0.5f, 0f));

        Assert.True(agent.SetDestination(Roads.LEnd));

        Assert.True(agent.HasPath);
        var corners = agent.PathCorners;
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2f), corners[0]) < 1e-3f, $"starts at {corners[0]}");
        Assert.True(Vector3.Distance(Roads.LEnd, corners[^1]) < 1e-3f, $"ends at {corners[^1]}");
        // Smoothed: a straight leg up the first road, one through the bend, not a staircase of cells.
        Assert.InRange(corners.Count, 3, 5);
        Assert.Contains(corners, c => c.Z > 38f && c.X < 6f);
        Roads.AssertOnSurface(nav, corners);
        // Longer than the straight line across the field, not much longer than the two legs' centre lines.
        Assert.InRange(agent.RemainingDistance, 62.5f, 44f + 48f);
        Assert.Equal(Roads.Length(corners), agent.RemainingDistance, 1);
    }

    [Fact]
    public void The_desired_velocity_points_up_the_first_leg_at_the_start_and_along_the_second_after_the_corner()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        Roads.BuildL(tw.World);
        var agent = Roads.AgentAt(tw, Roads.LStart + new Vector3(0f, 0.5f, 0f));
        agent.Speed = 10f;
        Assert.True(agent.SetDestination(Roads.LEnd));

        var atStart = agent.DesiredVelocity;
        Assert.Equal(10f, atStart.Length(), 3);
        Assert.True(Vector3.Dot(Roads.Direction(atStart), Vector3.UnitZ) > 0.95f, $"at the start: {atStart}");

        // The car's physics moves the object; the agent follows wherever it is.
        agent.Transform.Position = new Vector3(20f, 0.5f, 46f);
        var afterCorner = agent.DesiredVelocity;
        Assert.Equal(10f, afterCorner.Length(), 3);
        Assert.True(Vector3.Dot(Roads.Direction(afterCorner), Vector3.UnitX) > 0.95f, $"after the corner: {afterCorner}");
        Assert.Equal(0f, afterCorner.Y);
    }

    [Fact]
    public void An_agent_driven_along_a_winding_path_keeps_steering_ahead_and_its_remaining_distance_falls()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var nav = NavigationWorld.Of(tw.World);
        // A staircase of 8 m wide roads: four times 20 m north, then 20 m east.
        for (var i = 0; i < 4; i++)
        {
            nav.Surface.AddRectangle(new Vector3(20f * i, 0f, 20f * i + 10f), new Vector2(8f, 28f));
            nav.Surface.AddRectangle(new Vector3(20f * i + 10f, 0f, 20f * i + 20f), new Vector2(8f, 28f), yawDegrees: 90f);
        }
        var agent = Roads.AgentAt(tw, new Vector3(0f, 0.5f, 1f));
        Assert.True(agent.SetDestination(new Vector3(80f, 0f, 80f)));
        var corners = agent.PathCorners.ToList();
        Assert.True(corners.Count >= 7, $"{corners.Count} corners"); // more legs than the agent looks ahead

        // The car's physics moves the object down the path, half a metre at a time.
        var previousRemaining = float.PositiveInfinity;
        for (var leg = 0; leg + 1 < corners.Count; leg++)
        {
            var along = Roads.Direction(corners[leg + 1] - corners[leg]);
            var steps = (int)(Vector3.Distance(corners[leg], corners[leg + 1]) / 0.5f);
            for (var s = 0; s < steps; s++)
            {
                agent.Transform.Position = corners[leg] + along * (0.5f * s) + new Vector3(0f, 0.5f, 0f);
                tw.Step();
                var remaining = agent.RemainingDistance;
                Assert.True(remaining < previousRemaining, $"remaining {remaining} after {previousRemaining} on leg {leg}");
                previousRemaining = remaining;
                Assert.True(Vector3.Dot(Roads.Direction(agent.DesiredVelocity), along) > 0.3f, $"steering back on leg {leg}");
            }
        }
        Assert.Equal(corners, agent.PathCorners); // never off its path, so never searched again
    }

    [Fact]
    public void The_desired_speed_falls_when_arriving_and_is_zero_on_arrival()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        Roads.BuildL(tw.World);
        var agent = Roads.AgentAt(tw, new Vector3(0f, 0.5f, 10f));
        agent.Speed = 10f;
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 30f)));

        agent.Transform.Position = new Vector3(0f, 0.5f, 29f); // half the slowing distance to go
        Assert.Equal(5f, agent.DesiredVelocity.Length(), 2);
        Assert.True(agent.DesiredVelocity.Z > 0f);

        agent.Transform.Position = new Vector3(0f, 0.5f, 30f);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(0f, agent.RemainingDistance, 3);
        Assert.True(agent.HasPath);

        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
    }

    [Theory]
    [InlineData(0f, 0.5f, 10f, true)]     // on the first leg
    [InlineData(45f, 0.5f, 46f, true)]    // on the second, turned rectangle
    [InlineData(0f, -1.5f, 10f, true)]    // a little below is still within the tolerance
    [InlineData(20f, 0.5f, 20f, false)]   // in the field inside the L
    [InlineData(25f, 0.5f, 30f, false)]   // where the second rectangle would be if its yaw were ignored
    [InlineData(0f, 5f, 10f, false)]      // 5 m above the road
    [InlineData(-4.6f, 0.5f, 10f, false)] // just off the kerb
    [InlineData(float.NaN, 0.5f, 10f, false)]
    [InlineData(0f, float.NaN, 10f, false)]
    public void An_agent_is_on_the_nav_mesh_only_over_the_road_and_near_its_height(float x, float y, float z, bool expected)
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        Roads.BuildL(tw.World);
        var agent = Roads.AgentAt(tw, new Vector3(x, y, z));
        Assert.Equal(expected, agent.IsOnNavMesh);
    }

    [Theory]
    [InlineData(20f, 20f, 4f, 20f)]       // the field inside the L: the first road's east kerb is nearest
    [InlineData(30f, 30f, 30f, 42f)]      // nearer the second road's south kerb
    [InlineData(-40f, 25f, -4f, 25f)]     // far west of everything, beyond the grid
    [InlineData(0f, -300f, 0f, 0f)]       // far south: the end of the first road
    public void A_destination_off_the_road_snaps_to_the_nearest_road_point(float x, float z, float snappedX, float snappedZ)
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var nav = Roads.BuildL(tw.World);
        var agent = Roads.AgentAt(tw, new Vector3(0f, 0.5f, 30f));

        Assert.True(agent.SetDestination(new Vector3(x, 7f, z)));

        var snapped = new Vector3(snappedX, 0f, snappedZ);
        // The grid resolves the kerb to within one cell.
        Assert.True(Vector3.Distance(snapped, agent.Destination) <= 1f, $"snapped to {agent.Destination}");
        Assert.Equal(agent.Destination, agent.PathCorners[^1]);
        Assert.True(nav.IsOnSurface(agent.Destination));
        Roads.AssertOnSurface(nav, agent.PathCorners);
    }

    [Fact]
    public void An_unreachable_island_gives_no_path_until_a_road_joins_it()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var nav = Roads.BuildL(tw.World);
        nav.Surface.AddRectangle(new Vector3(80f, 0f, 46f), new Vector2(10f, 8f));
        var agent = Roads.AgentAt(tw, new Vector3(0f, 0.5f, 10f));
        Assert.True(agent.SetDestination(Roads.LEnd));

        Assert.False(agent.SetDestination(new Vector3(80f, 0f, 46f)));

        Assert.False(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(0f, agent.RemainingDistance);
        tw.Step(5);
        Assert.False(agent.HasPath);

        // The city adds the bridge: the graph is rebuilt and the island is reached.
        nav.Surface.AddRectangle(new Vector3(62.5f, 0f, 46f), new Vector2(8f, 30f), yawDegrees: 90f);
        Assert.True(agent.SetDestination(new Vector3(80f, 0f, 46f)));
        Assert.True(agent.HasPath);
        Roads.AssertOnSurface(nav, agent.PathCorners);
    }

    [Fact]
    public void Positions_that_are_not_numbers_are_refused_without_throwing()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        Roads.BuildL(tw.World);
        var agent = Roads.AgentAt(tw, new Vector3(0f, 0.5f, 10f));
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 30f)));

        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 30f)));
        Assert.False(agent.SetDestination(new Vector3(0f, float.PositiveInfinity, 30f)));
        Assert.True(agent.HasPath); // a refused destination changes nothing
        Assert.Equal(new Vector3(0f, 0f, 30f), agent.Destination);

        agent.Transform.Position = new Vector3(float.NaN, 0f, 10f);
        Assert.False(agent.IsOnNavMesh);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, 40f)));
        tw.Step(50); // re-path checks must cope with it too
    }

    [Fact]
    public void An_agent_off_the_surface_cannot_set_a_destination_and_without_a_surface_nothing_is_found()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var agent = Roads.AgentAt(tw, new Vector3(0f, 0.5f, 10f));
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, 30f)));
        Assert.False(NavigationWorld.Of(tw.World).SamplePosition(Vector3.Zero, out _));

        Roads.BuildL(tw.World);
        agent.Transform.Position = new Vector3(20f, 0.5f, 20f);
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, 30f)));
        Assert.False(agent.HasPath);
    }
}
