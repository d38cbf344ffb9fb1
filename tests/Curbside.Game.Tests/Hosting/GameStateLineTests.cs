/*
 * Polls one GameStateLine as a frame loop would and collects the lines it returns. Next gives null
 * while the state is the same as at the last call, so the list grows only on a change. The steps
 * build on each other: first an unchanged world, then a second screen, then a running ghost.
 */
using Curbside.Engine.Hosting;
using Curbside.Game.Flow;
using Curbside.Game.Ghost;
using Curbside.Game.Hosting;

namespace Curbside.Game.Tests.Hosting;

public class GameStateLineTests
{
    [Fact]
    public void An_unchanged_state_writes_one_line_and_allocates_nothing_on_later_frames()
    {
        using var tw = new TestWorld();
        // Many unrelated objects, so that a cost per object in the world would show up in the
        // measured bytes.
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
        var stateLine = new GameStateLine();
        void Report()
        {
            if (stateLine.Next(tw.World) is { } line)
                lines.Add(line);
        }
        // The first call writes the line and the second takes the unchanged path once, which keeps
        // one-time costs out of the measurement below.
        Report();
        Report();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Report();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Single(lines);
        Assert.Contains("screens=TitleScreen ", lines[0]);

        pause.SetActive(true);
        Report();
        Assert.Equal(2, lines.Count);
        Assert.Contains("screens=TitleScreen,PauseScreen ", lines[1]);
        // Next must return the same text that Describe builds from scratch.
        Assert.Equal(GameStateLine.Describe(tw.World), lines[1]);

        // Switched on and driving later, without a scene load: it is still seen.
        ghost.SceneObject.SetActive(true);
        ghost.running = true;
        Report();
        Assert.EndsWith(" ghost=1", lines[^1]);
    }
}
