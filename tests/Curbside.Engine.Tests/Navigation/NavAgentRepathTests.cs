/*
 * Checks when an agent searches for a path again, and how searches share a limited number of cells
 * per frame. The tests put agents on an L-shaped road, change a destination, a position or the
 * surface, and then read the path corners. SetDestination can finish its search within the call,
 * or leave it pending once the frame's ration is spent; stepping the world carries pending
 * searches on and lets agents notice drift or a changed surface. SearchCount and WaitingSearches
 * on the world's navigation show what was really searched and what still queues.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Navigation;

namespace Curbside.Engine.Tests.Navigation;

public class NavAgentRepathTests
{
    [Fact]
    public void Small_moves_of_the_destination_keep_the_path_and_larger_ones_search_again()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var nav = Roads.BuildL(tw.World);
        var agent = Roads.AgentAt(tw, new Vector3(0f, 0.5f, 10f));
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 40f)));
        tw.Step();

        // A driver sets its target every physics step; creeping by less than the tolerance costs no search.
        var searches = nav.SearchCount;
        // The targets are 40.3, 40.6 and 40.9. Each call succeeds without a search, so the path
        // goes on ending at 40.
        for (var i = 1; i <= 3; i++)
            Assert.True(agent.SetDestination(new Vector3(0f, 0f, 40f + 0.3f * i)));
        Assert.Equal(searches, nav.SearchCount);
        Assert.Equal(40f, agent.PathCorners[^1].Z, 3);

        // A jump to 45 is beyond the tolerance. With no step in between, the one extra search must
        // have finished inside the call.
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 45f)));
        Assert.Equal(searches + 1, nav.SearchCount);
        Assert.Equal(45f, agent.PathCorners[^1].Z, 3);
    }

    [Fact]
    public void An_agent_that_drifts_off_its_path_searches_again_from_where_it_is()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        Roads.BuildL(tw.World);
        var agent = Roads.AgentAt(tw, new Vector3(-2f, 0.5f, 10f));
        // The path runs along x = -2, so moving to x = 1.5 puts the agent 3.5 m off it, beyond
        // these 2 m but still on the road.
        agent.OffPathDistance = 2f;
        Assert.True(agent.SetDestination(new Vector3(-2f, 0f, 40f)));
        var before = agent.PathCorners[0];

        agent.Transform.Position = new Vector3(1.5f, 0.5f, 20f); // 3.5 m to the side
        // 40 frames of 0.02 s make 0.8 s. The destination is not set again, so the new search has
        // to come from the agent's own periodic check.
        tw.Step(40); // past the re-path interval

        Assert.NotEqual(before, agent.PathCorners[0]);
        // The new path starts on the ground below the agent, at height 0 and not at the agent's
        // 0.5.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0f, 20f), agent.PathCorners[0]) < 1e-3f, $"now from {agent.PathCorners[0]}");
        Assert.Equal(new Vector3(-2f, 0f, 40f), agent.PathCorners[^1]);
    }

    [Fact]
    public void A_changed_surface_makes_agents_search_again()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var nav = Roads.BuildL(tw.World);
        var agent = Roads.AgentAt(tw, Roads.LStart + new Vector3(0f, 0.5f, 0f));
        Assert.True(agent.SetDestination(Roads.LEnd));
        // Kept as a number, because the agent's corners are replaced once it searches again.
        var before = Roads.Length(agent.PathCorners);

        // A short cut across the field: the next frame's path takes it.
        nav.Surface.AddRectangle(new Vector3(24f, 0f, 24f), new Vector2(8f, 62f), yawDegrees: 45f);
        // One frame is enough here, with no new SetDestination. The strip reaches 31 m each way
        // from (24, 24) at 45 degrees, roughly from (2, 2) to (46, 46), and so joins both legs of
        // the L.
        tw.Step();

        Assert.True(Roads.Length(agent.PathCorners) < before - 10f, $"{Roads.Length(agent.PathCorners)} vs {before}");
        Roads.AssertOnSurface(nav, agent.PathCorners);
    }

    [Fact]
    public void A_search_beyond_the_frame_ration_goes_on_in_later_frames_while_the_old_path_is_kept()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var nav = Roads.BuildL(tw.World);
        var whole = new List<Vector3>();
        // The reference path is found before the ration is cut, from the point on the ground below
        // the agent, so that the two results can be compared corner by corner.
        Assert.True(nav.FindPath(new Vector3(0f, 0f, 3f), Roads.LEnd, whole));
        var agent = Roads.AgentAt(tw, new Vector3(0f, 0.5f, 3f));
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 20f)));
        nav.MaxSearchCellsPerFrame = 10;
        // The step starts a new frame under the small ration, before the long search is asked for.
        tw.Step();

        // True here means the request was accepted, not that a path is ready: PathPending is set
        // and the old corners still steer the agent.
        Assert.True(agent.SetDestination(Roads.LEnd));
        Assert.True(agent.PathPending);
        Assert.Equal(20f, agent.PathCorners[^1].Z, 3); // still heading up the first leg meanwhile
        Assert.True(Vector3.Dot(Vector3.UnitZ, Roads.Direction(agent.DesiredVelocity)) > 0.99f);

        var frames = 0;
        while (agent.PathPending && frames < 1000)
        {
            tw.Step();
            frames++;
        }
        // At least 2 shows that the search really was spread over frames; at most 999 shows that
        // the loop ended because the path arrived, not at its limit.
        Assert.InRange(frames, 2, 999);
        Assert.Equal(whole, agent.PathCorners); // the same path as one search in one go
    }

    [Fact]
    public void Agents_beyond_the_ration_are_served_in_the_order_they_asked()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var nav = Roads.BuildL(tw.World);
        nav.MaxSearchCellsPerFrame = 30;
        tw.Step();
        var agents = Enumerable.Range(0, 4).Select(i => Roads.AgentAt(tw, new Vector3(0f, 0.5f, 2f + i))).ToList();
        var served = new List<int>();

        // All four ask within one frame, in index order, and none has an earlier path, so HasPath
        // turning true marks the moment each is served.
        Assert.All(agents, a => Assert.True(a.SetDestination(Roads.LEnd)));
        for (var frame = 0; frame < 200 && served.Count < agents.Count; frame++)
        {
            // Looking before the step also catches an agent whose search finished within its own
            // request.
            for (var i = 0; i < agents.Count; i++)
                if (agents[i].HasPath && !served.Contains(i))
                    served.Add(i);
            tw.Step();
        }

        Assert.Equal([0, 1, 2, 3], served);
        Assert.Equal(0, nav.WaitingSearches);
        Assert.All(agents, a => Assert.False(a.PathPending));
    }

    [Fact]
    public void A_destroyed_or_reset_agent_gives_up_its_place_in_line()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var nav = Roads.BuildL(tw.World);
        nav.MaxSearchCellsPerFrame = 30;
        tw.Step();
        var running = Roads.AgentAt(tw, new Vector3(0f, 0.5f, 2f));
        var destroyed = Roads.AgentAt(tw, new Vector3(0f, 0.5f, 3f));
        var reset = Roads.AgentAt(tw, new Vector3(0f, 0.5f, 4f));
        var last = Roads.AgentAt(tw, new Vector3(0f, 0.5f, 5f));
        foreach (var a in new[] { running, destroyed, reset, last })
            Assert.True(a.SetDestination(Roads.LEnd));

        running.ResetPath(); // its search, under way, is dropped
        destroyed.SceneObject.DestroyImmediate();
        reset.ResetPath();
        // Read after the three have withdrawn, so the single search allowed below is the last
        // agent's own; a search for any agent that gave up would raise the count further.
        var searches = nav.SearchCount;
        Assert.True(tw.RunUntil(() => last.HasPath, 2f));

        Assert.Equal(searches + 1, nav.SearchCount);
        Assert.False(running.HasPath || reset.HasPath);
        Assert.Equal(0, nav.WaitingSearches);
    }

    [Fact]
    public void Steering_and_re_pathing_allocate_nothing_once_the_buffers_have_grown()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        Roads.BuildL(tw.World);
        var agent = Roads.AgentAt(tw, Roads.LStart + new Vector3(0f, 0.5f, 0f));
        // Alternating between two goals makes the agent change its destination on every pass of
        // the loop, so searching is measured as well as steering.
        var targets = new[] { Roads.LEnd, new Vector3(40f, 0f, 44f) };

        void Drive()
        {
            for (var i = 0; i < 40; i++)
            {
                agent.Transform.Position = new Vector3(0f, 0.5f, 2f + i);
                agent.SetDestination(targets[i % 2]);
                agent.SetDestination(targets[i % 2]); // the same again: no search
                _ = agent.DesiredVelocity;
                _ = agent.RemainingDistance;
                _ = agent.IsOnNavMesh;
            }
        }

        Drive();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The second run repeats the first exactly, so buffers grown by the first are large
        // enough. The counter covers this thread only, which keeps tests running in parallel out
        // of the figure.
        Drive();
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Drive ignores what SetDestination returns; this makes sure that the measured calls did
        // lead to a path.
        Assert.True(agent.HasPath);
    }
}
