/*
 * Puts a level's HUD up in a HudRig, advances it frame by frame and compares the clock's fields
 * and labels with worked values. ShowLevel leaves the clock standing at its full time, StartGame
 * sets play going, and the countdown begins with the next step, so the opening state has to be
 * read before StartGame. Pausing hands the remaining time to the controller's runTime. The last
 * test needs no rig, since it calls the static formatter directly.
 */
using System.Numerics;
using Curbside.Game.Flow;
using Curbside.Game.Screens;

namespace Curbside.Game.Tests.Screens.Hud;

/// <summary>The level clock: its texts, pauses, the time out, and Free Roam without a clock.</summary>
public class HudTimerTests
{
    [Fact]
    public void A_timed_level_shows_its_full_time_then_counts_down_from_the_first_physics_step()
    {
        using var rig = HudRig.ShowLevel(3);
        Assert.Equal("Level  3", rig.Hud.levelTxt!.Content);
        Assert.Equal("Time  06:40", rig.Hud.timeTxt!.Content);
        Assert.False(rig.Hud.timerRunning);

        rig.Hud.StartGame();
        Assert.True(rig.Gc.gameRunning);
        rig.Tw.Step();
        // One step takes 0.02 s off 400. The label cuts to whole seconds instead of rounding up,
        // so it drops to 06:39 at once; it also has one space after "Time" where the opening text
        // has two.
        Assert.Equal(399.98f, rig.Hud.gameTime, 3);
        Assert.Equal("Time 06:39", rig.Hud.timeTxt.Content);

        rig.RunFor(40f);
        // 399.98 - 40 leaves 359.98 s, which is 5 minutes and 59 whole seconds.
        Assert.Equal("Time 05:59", rig.Hud.timeTxt.Content);
    }

    [Fact]
    public void Thirty_seconds_of_pause_are_not_counted()
    {
        using var rig = HudRig.StartLevel(2);
        rig.RunFor(10f);
        var before = rig.Hud.gameTime;

        rig.Gc.PauseGame();
        Assert.False(rig.Hud.timerRunning);
        Assert.Equal(before, rig.Gc.runTime);
        rig.RunFor(30f);
        Assert.Equal(before, rig.Hud.gameTime);

        rig.Gc.UnpauseGame();
        rig.Tw.Step();
        Assert.True(rig.Hud.timerRunning);
        Assert.Equal(before - HudRig.Frame, rig.Hud.gameTime, 2);
        // The pause is added up in pausedTime instead of being taken from gameTime, which has lost
        // just the one frame since play resumed.
        Assert.Equal(30f, rig.Hud.pausedTime, 2);
    }

    [Fact]
    public void When_the_time_runs_out_the_level_is_lost_with_the_time_message_and_the_loss_screen_follows_half_a_second_later()
    {
        using var rig = HudRig.ShowLevel(4);
        // A short level: the rule is the same as for the full 400 seconds.
        rig.Gc.levelDuration[3] = 1f;
        // levelDuration counts from zero, so index 3 belongs to level 4. It is shortened before
        // StartGame so that the run begins with one second.
        rig.Hud.StartGame();
        Assert.True(rig.Tw.RunUntil(() => rig.Gc.gameOver, 2f));
        var outAt = rig.Now;

        Assert.Equal(0f, rig.Hud.gameTime);
        Assert.Equal("Time's up!\nYou  were  too  slow", rig.Gc.message);
        Assert.Equal(1f, outAt, 1);
        // 0.45 s and then 0.1 s more bracket the half second: the screen is still hidden at 0.45
        // and up by 0.55.
        rig.RunFor(0.45f);
        Assert.False(rig.Lost.ActiveSelf);
        rig.RunFor(0.1f);
        Assert.True(rig.Lost.ActiveSelf);
    }

    [Fact]
    public void Free_roam_has_no_clock_and_a_timed_level_after_it_gets_the_clock_back()
    {
        using var rig = HudRig.ShowLevel(HudRig.FreeRoam);
        var hitsHome = new Vector2(20f, -84f);
        Assert.Equal("Free  Roam", rig.Hud.levelTxt!.Content);
        Assert.False(rig.Hud.timeTxt!.SceneObject.ActiveSelf);
        Assert.Equal(GameScreen.FreeRoamHitsPosition, rig.Hud.objectsTxt!.RectTransform.AnchoredPosition);

        rig.Hud.StartGame();
        rig.RunFor(1f);
        Assert.False(rig.Hud.timerRunning);
        Assert.Equal(0f, rig.Hud.gameTime);
        // The 7 is a marker. PauseTimer with no clock running must leave it alone; copying
        // gameTime would turn it into 0.
        rig.Gc.runTime = 7f;
        rig.Hud.PauseTimer();
        Assert.Equal(7f, rig.Gc.runTime);

        rig.Show(5);
        Assert.True(rig.Hud.timeTxt.SceneObject.ActiveSelf);
        Assert.Equal(hitsHome, rig.Hud.objectsTxt.RectTransform.AnchoredPosition);
        Assert.Equal("Time  06:40", rig.Hud.timeTxt.Content);
    }

    /// <summary>
    /// 59.9996 s becomes 60.000 at the millisecond and so reads 01:00, while 399.98 s is already
    /// whole in milliseconds and keeps its 39 seconds. Time mode adds the milliseconds: 65.4321 s
    /// gives 01:05:432.
    /// </summary>
    [Theory]
    [InlineData(400f, GameController.gameModes.Race, "06:40")]
    [InlineData(399.98f, GameController.gameModes.Race, "06:39")]
    [InlineData(65.4321f, GameController.gameModes.Time, "01:05:432")]
    [InlineData(59.9996f, GameController.gameModes.Race, "01:00")]
    public void The_clock_shows_minutes_and_seconds_of_the_time_rounded_to_the_millisecond(float seconds, GameController.gameModes mode,
        string shown) =>
        Assert.Equal(shown, GameScreen.Format(GameScreen.SpanOf(seconds), mode));
}
