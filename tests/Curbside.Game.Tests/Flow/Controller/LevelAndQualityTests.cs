/*
 * Drives InitiateGame and QualityToggle directly and reads the effect on both the controller and
 * the engine's time scale, quality level and fog. Each test first moves the state away from the
 * expected result, or steps through several values, so that a call that does nothing is noticed.
 * No level is played here: InitiateGame only prepares one, and gameRunning is still false
 * afterwards.
 */
namespace Curbside.Game.Tests.Flow.Controller;

/// <summary>Starting a level, and the graphics quality with its fog.</summary>
public class LevelAndQualityTests
{
    [Fact]
    public void Starting_a_level_clears_the_last_run_and_level_zero_starts_nothing()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;
        var world = rig.World.World;
        (c.levelPass, c.gameOver, c.abandoned, c.pauseOn, c.showOwn, c.score, c.runTime) = (true, true, true, true, true, 40, 12f);
        world.Time.TimeScale = 0f;

        // Levels below 1 return before anything is reset, so the old flags and the frozen time
        // scale must still be there.
        c.InitiateGame(0);
        c.InitiateGame(-3);
        Assert.Equal((1, true, true, 0f), (c.currentLevel, c.levelPass, c.pauseOn, world.Time.TimeScale));

        c.InitiateGame(5);
        Assert.Equal(5, c.currentLevel);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal((false, false, false, false, false, 0, 0f),
            (c.levelPass, c.gameOver, c.abandoned, c.pauseOn, c.showOwn, c.score, c.runTime));
        Assert.False(c.gameRunning);
    }

    /// <summary>
    /// Numbers outside 0 to 2 end up as 0: asking for 3, 7 or -1 gives the low quality without fog.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 90f)]
    [InlineData(1, 1, true, 90f)]
    [InlineData(2, 2, true, 128f)]
    [InlineData(3, 0, false, 90f)]
    [InlineData(7, 0, false, 90f)]
    [InlineData(-1, 0, false, 90f)]
    public void Each_quality_sets_the_engine_level_and_its_fog(int asked, int quality, bool fog, float fogEnd)
    {
        using var rig = new ControllerRig();
        var world = rig.World.World;
        // The engine starts on a level other than the expected one: 2 when 1 is expected,
        // otherwise 1.
        world.Quality.Level = quality == 1 ? 2 : 1;

        rig.Controller.QualityToggle(asked);

        Assert.Equal((quality, quality, fog, fogEnd),
            (rig.Controller.quality, world.Quality.Level, world.RenderSettings.Fog, world.RenderSettings.FogEndDistance));
    }

    [Fact]
    public void The_quality_button_cycles_low_medium_high()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;
        var levels = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // From the start-up quality 2 the first call asks for 3, which wraps to 0; then come
            // 1, 2 and 0 again.
            c.QualityToggle(c.quality + 1);
            levels.Add(rig.World.World.Quality.Level);
        }
        Assert.Equal([0, 1, 2, 0], levels);
    }
}
