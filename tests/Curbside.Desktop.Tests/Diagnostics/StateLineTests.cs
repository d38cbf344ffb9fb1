/*
 * Checks that StateLine writes a line only when the world's state has changed, and that reporting
 * an unchanged state allocates nothing. One test world holds scenery, two screens, a game
 * controller and a ghost car. The test reports it repeatedly, then switches the pause screen and
 * the ghost on and reads the new lines.
 */
using Curbside.Desktop.Diagnostics;
using Curbside.Engine.Hosting;
using Curbside.Game.Flow;
using Curbside.Game.Ghost;

namespace Curbside.Desktop.Tests.Diagnostics;

public class StateLineTests
{
    [Fact]
    public void An_unchanged_state_writes_one_line_and_allocates_nothing_on_later_frames()
    {
        using var tw = new TestWorld();
        for (var i = 0; i < 200; i++)
            tw.Create($"scenery {i}");
        var ghost = tw.Create("Ghost").AddComponent<GhostMovementReplayController>();
        var menu = tw.Create("TitleScreen");
        var pause = tw.Create("PauseScreen");
        var controller = tw.Create("GameController").AddComponent<GameController>();
        controller.screens = [menu, pause];
        tw.Step();
        pause.SetActive(false);
        // The ghost car waits switched off, as a level without a stored run has it.
        ghost.SceneObject.SetActive(false);
        var lines = new List<string>();
        var stateLine = new StateLine(lines.Add);
        // Both reports come before the measuring starts, so the first line's own allocations are
        // not counted.
        stateLine.Report(tw.World);
        stateLine.Report(tw.World);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            stateLine.Report(tw.World);
        // Read before the asserts, which may allocate themselves; the counter covers this thread
        // only, so tests running beside it add nothing.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Single(lines);
        // The space closes the field: with the pause screen listed too, a comma would follow
        // TitleScreen.
        Assert.Contains("screens=TitleScreen ", lines[0]);

        pause.SetActive(true);
        stateLine.Report(tw.World);
        Assert.Equal(2, lines.Count);
        Assert.Contains("screens=TitleScreen,PauseScreen ", lines[1]);
        Assert.Equal(StateLine.Describe(tw.World), lines[1]);

        // Switched on and driving later, without a scene load: it is still seen.
        ghost.SceneObject.SetActive(true);
        ghost.running = true;
        stateLine.Report(tw.World);
        Assert.EndsWith(" ghost=1", lines[^1]);
    }
}
