/*
 * Follows a level from its verdict to what remains of it: stars, score, unlocked levels and cars,
 * the result screen, the ad counters and the stored progress. Most tests go through the rig's
 * Finish with a level, a clock and a hit count; those about timing call LevelPass or GameOver
 * themselves and run the world past the delay. The verdict takes effect at once and blocks later
 * ones, while the screen follows after the delay in game time. InitiateGame clears the verdict, so
 * it comes between two results in the same test.
 */
using Curbside.Game.Flow;
using Curbside.Game.Tests.Ads;

namespace Curbside.Game.Tests.Flow.Controller;

/// <summary>The end of a level: the verdict, the stars, the unlocks, the ads and what is saved.</summary>
public class ResultTests
{
    /// <summary>
    /// The limits are exclusive, so each is tested on both sides: a clock of 239 gives a share of
    /// 0.4025 and 3 stars, while 240 gives exactly 0.4 and only 2. At 401 the share is negative and
    /// earns nothing, but the extra star for few hits still lifts it to 1.
    /// </summary>
    [Theory]
    // clock, hits, stars: the share (400 - clock) / 400 must be above 0.4, 0.2, 0.1 for 3, 2, 1 stars
    [InlineData(100f, 5, 3)]
    [InlineData(239f, 5, 3)]
    [InlineData(240f, 5, 2)]
    [InlineData(319f, 5, 2)]
    [InlineData(320f, 5, 1)]
    [InlineData(359f, 5, 1)]
    [InlineData(360f, 5, 0)]
    [InlineData(400f, 5, 0)]
    [InlineData(401f, 5, 0)]
    [InlineData(2f, 2, 3)]
    // at most one hit: one star more, never above three
    [InlineData(320f, 1, 2)]
    [InlineData(360f, 0, 1)]
    [InlineData(401f, 1, 1)]
    [InlineData(100f, 0, 3)]
    public void Stars_follow_the_clocks_share_of_the_level_and_the_hits(float clock, int hits, int expected)
    {
        using var rig = new ControllerRig();
        // With five levels already open, winning level 3 unlocks nothing, so the case is about the
        // stars alone.
        rig.Controller.selectableLevels = 5;

        rig.Finish(win: true, level: 3, clock: clock, hits: hits);

        Assert.Equal(expected, rig.Controller.stars);
        Assert.Equal(expected, rig.Controller.levelStars[2]);
        // A win logs the level's best stars twice, before and after the update. The record starts
        // at 0 here.
        Assert.Equal(["0", expected.ToString()], rig.World.LogLines);
    }

    [Fact]
    public void The_hud_clock_read_at_the_end_sets_the_stars()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;
        c.ShowScreen("GameScreen", true);
        rig.Hud.StartGame();
        rig.World.RunFor(100f);
        // More than one hit rules out the extra star, so the 2 below comes from the clock alone.
        rig.Hud.hits = 3;

        c.LevelPass(0.5f);
        rig.World.RunFor(1f);

        // 300 of 400 s left: a quarter of the level used, which the table rates 2 stars.
        Assert.InRange(c.runTime, 299f, 301f);
        Assert.Equal(2, c.stars);
        Assert.Equal(["WinScreen"], rig.Shown);
    }

    [Fact]
    public void Best_stars_never_go_down_and_the_log_shows_before_and_after()
    {
        using var rig = new ControllerRig();
        rig.Controller.selectableLevels = 5;
        rig.Controller.levelStars[1] = 3;

        // A clock of 330 gives a share of 0.175, which is 1 star, and four hits add none. The
        // stored 3 is better and stays.
        rig.Finish(win: true, level: 2, clock: 330f, hits: 4);

        Assert.Equal(1, rig.Controller.stars);
        Assert.Equal(3, rig.Controller.levelStars[1]);
        Assert.Equal(["3", "3"], rig.World.LogLines);
    }

    /// <summary>
    /// 1.25 seconds make 12.5 points, which go down to the even 12, and 1.75 make 17.5, which go up
    /// to the even 18. Rounding halves upwards would give 13 for the first.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 12)]
    [InlineData(1.75f, 18)]
    [InlineData(12.3f, 123)]
    public void A_win_adds_ten_points_a_second_rounding_halves_to_even(float clock, int points)
    {
        using var rig = new ControllerRig();
        rig.Finish(win: true, level: 1, clock: clock);
        Assert.Equal(points, rig.Controller.score);
    }

    /// <summary>
    /// A car comes with the opening of the levels in levelUnlockCar, 1, 4 and 7: winning level 3
    /// opens level 4 and car 2, which also becomes the current car. Winning an older level, as in 2
    /// of 5, only moves the current level on. After level 11 there is no next one, so the current
    /// level returns to 1.
    /// </summary>
    [Theory]
    // level, open levels, cars before -> open levels, current level, cars, current car, new-car notice
    [InlineData(1, 1, 1, 2, 2, 1, 1, false)]
    [InlineData(3, 3, 1, 4, 4, 2, 2, true)]
    [InlineData(6, 6, 2, 7, 7, 3, 3, true)]
    [InlineData(9, 9, 3, 10, 10, 3, 1, false)]
    [InlineData(2, 5, 2, 5, 3, 2, 1, false)]
    [InlineData(11, 11, 3, 11, 1, 3, 1, false)]
    public void A_win_opens_the_next_level_and_at_set_levels_a_car(int level, int open, int cars,
        int openAfter, int currentAfter, int carsAfter, int carAfter, bool notice)
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;
        c.selectableLevels = open;
        c.selectableCars = cars;

        rig.Finish(win: true, level: level, clock: 100f);

        Assert.Equal(["WinScreen"], rig.Shown);
        Assert.Equal((openAfter, currentAfter, carsAfter, carAfter, notice),
            (c.selectableLevels, c.currentLevel, c.selectableCars, c.currentCar, c.showOwn));
    }

    [Fact]
    public void Winning_the_last_mission_congratulates_once_and_opens_free_roam()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;
        c.selectableLevels = 10;
        c.selectableCars = 3;

        rig.Finish(win: true, level: 10, clock: 100f);
        Assert.Equal(["CongratulationsScreen"], rig.Shown);
        Assert.True(c.done);
        Assert.Equal((11, 11), (c.selectableLevels, c.currentLevel));

        // InitiateGame clears the first verdict; while that stands, another win would be ignored.
        // On the second win done is already true, so the ordinary win screen appears.
        c.InitiateGame(10);
        rig.Finish(win: true, level: 10, clock: 100f);
        Assert.Equal(["WinScreen"], rig.Shown);
        Assert.Equal((11, 11), (c.selectableLevels, c.currentLevel));
    }

    [Fact]
    public void A_loss_shows_the_loss_screen_and_saves_nothing()
    {
        using var rig = new ControllerRig();
        var prefs = rig.World.World.Prefs;

        rig.Finish(win: false, level: 4, clock: 100f);

        Assert.Equal(["LostScreen"], rig.Shown);
        // The keys are absent altogether, so the loss wrote nothing to the store, not even the
        // unchanged values.
        Assert.False(prefs.HasKey("currentLevel"));
        Assert.False(prefs.HasKey("levelStars"));
        Assert.Equal((4, 0), (rig.Controller.currentLevel, rig.Controller.levelStars[3]));
        Assert.Empty(rig.World.LogLines);
    }

    [Fact]
    public void The_result_waits_its_delay_in_game_time_and_stops_the_level_at_once()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;
        c.gameRunning = true;
        c.pauseOn = true;

        c.GameOver(1.5f);
        Assert.False(c.gameRunning);
        Assert.False(c.pauseOn);
        // The delay counts scaled time, so three seconds at scale 0 use up none of the 1.5.
        rig.World.World.Time.TimeScale = 0f;
        rig.World.RunFor(3f);
        Assert.Empty(rig.Shown);

        rig.World.World.Time.TimeScale = 1f;
        // 1.3 seconds are still short of the delay; the next 0.3 bring the total to 1.6 and the
        // screen appears.
        rig.World.RunFor(1.3f);
        Assert.Empty(rig.Shown);
        rig.World.RunFor(0.3f);
        Assert.Equal(["LostScreen"], rig.Shown);
    }

    [Fact]
    public void The_first_verdict_stands()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;

        c.LevelPass(0.5f);
        // Both later calls have shorter delays, so if either were accepted its result would come
        // before the first one's.
        c.GameOver(0.1f);
        c.LevelPass(0.1f);
        rig.World.RunFor(1f);

        Assert.Equal(["WinScreen"], rig.Shown);
        Assert.False(c.gameOver);
        // One recorded win logs two lines, so a count of 2 shows that the second LevelPass was not
        // scored.
        Assert.Equal(2, rig.World.LogLines.Count);

        c.GameOver(0.1f);
        rig.World.RunFor(0.5f);
        Assert.Equal(["WinScreen"], rig.Shown);
    }

    [Fact]
    public void A_won_level_asks_for_the_general_interstitial_and_a_lost_one_for_the_other()
    {
        // Gaps of 5 are wider than the one win and two losses below, so the two counters simply
        // count the requests.
        using var rig = new ControllerRig(publisher: true, ads: AdsRig.NewAds(gapG: 5, gapS: 5));

        rig.Finish(win: true, level: 3, clock: 100f);
        Assert.Equal((1, 0), (rig.Ads.interstitialTimeCurrentG, rig.Ads.interstitialTimeCurrentS));

        rig.Controller.InitiateGame(3);
        rig.Finish(win: false, level: 3);
        rig.Controller.InitiateGame(3);
        rig.Finish(win: false, level: 3);
        Assert.Equal((1, 2), (rig.Ads.interstitialTimeCurrentG, rig.Ads.interstitialTimeCurrentS));
    }

    [Fact]
    public void The_house_interstitial_appears_after_the_rationed_number_of_wins()
    {
        using var rig = new ControllerRig(publisher: true, ads: AdsRig.NewAds(gapG: 2), initAds: true);
        var c = rig.Controller;
        c.selectableLevels = 10;
        // The interstitial takes some time to load, and the wins below could not show it before it
        // is ready.
        Assert.True(rig.World.RunUntil(() => rig.Ads.interstitial!.IsLoaded(), 1f));

        var shown = new List<bool>();
        for (var level = 2; level <= 4; level++)
        {
            c.InitiateGame(level);
            rig.Finish(win: true, level: level, clock: 100f);
            shown.Add(rig.Ads.interstitial!.IsShowing);
        }

        // With a gap of 2 the first two wins only count up, and the third shows the ad.
        Assert.Equal([false, false, true], shown);
        Assert.True(rig.Ads.bannerViewVisible);
    }
}
