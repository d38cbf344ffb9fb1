using Curbside.Game.Flow;
using Curbside.Game.Ghost;

namespace Curbside.Game.Tests.Flow.Controller;

/// <summary>
/// A won level writes its progress before its ghost run: killed in between, the game keeps the win (and at
/// worst loses the run), never the run without the win.
/// </summary>
public class WinSaveOrderTests
{
    [Fact]
    public void The_run_finished_at_the_win_waits_for_the_progress_then_both_are_stored()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;
        WithCaches(c);
        c.currentLevel = 1;
        var recorder = rig.World.Create<GhostMovementRecordController>("PlayerCar1");
        recorder.Record();
        rig.World.RunFor(1f);

        c.LevelPass(0.5f);
        // The ghost director stops the recorder on the frame the level is passed.
        recorder.Stop();
        rig.World.Step();

        // A kill here: neither is on disk, the run waits for the win.
        Assert.NotNull(c.listMovementTime[0]);
        Assert.False(rig.World.World.Data.Exists("btcache0"));
        Assert.False(rig.World.World.Prefs.HasKey(GameController.CurrentLevelKey));

        rig.World.RunFor(0.6f);

        Assert.Equal(2, rig.World.World.Prefs.GetInt(GameController.CurrentLevelKey));
        Assert.True(rig.World.World.Data.Exists("btcache0"));
        Assert.True(rig.World.World.Data.Exists("bscache0"));
        Assert.Equal(c.listMovementTime[0]!.best, GameController.Load<GhostMovementList>("btcache0")!.best);
    }

    private static void WithCaches(GameController c)
    {
        c.listMovementTime = new GhostMovementList[c.totalLevels];
        c.listMovementScore = new GhostMovementList[c.totalLevels];
    }

    [Fact]
    public void Outside_a_won_level_a_run_is_written_at_once()
    {
        using var rig = new ControllerRig();
        WithCaches(rig.Controller);
        rig.Controller.currentLevel = 2;
        var recorder = rig.World.Create<GhostMovementRecordController>("PlayerCar1");
        recorder.Record();
        rig.World.RunFor(0.5f);

        recorder.Stop();

        Assert.True(rig.World.World.Data.Exists("btcache1"));
    }
}
