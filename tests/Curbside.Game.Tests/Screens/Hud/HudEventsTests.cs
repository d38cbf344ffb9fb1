/*
 * Checks the events that the HUD shows during a level, mostly by their timing. HudRig builds the
 * HUD with the pause and result screens round a GameController, and StartLevel shows a level and
 * starts its clock. A test then calls the HUD directly and runs the world to just before and just
 * after each expected moment, in 0.02 s frames. Because the runs add up, changing one duration
 * shifts every later check in that test.
 */
using System.Numerics;
using Curbside.Game.Screens;

namespace Curbside.Game.Tests.Screens.Hud;

/// <summary>Hits, busts, the new-car notice, the message line and the steal button.</summary>
public class HudEventsTests
{
    /// <summary>
    /// The limit depends on the level: five hits lose level 2, while in free roam the same five are
    /// only half of the ten allowed.
    /// </summary>
    [Theory]
    [InlineData(2, 4, "Hit  4/5", false)]
    [InlineData(2, 5, "Hit  5/5", true)]
    [InlineData(HudRig.FreeRoam, 5, "Hit  5/10", false)]
    [InlineData(HudRig.FreeRoam, 10, "Hit  10/10", true)]
    public void Hits_are_counted_against_the_limit_and_reaching_it_loses_the_level_after_one_and_a_half_seconds(int level, int hits,
        string shown, bool lost)
    {
        using var rig = HudRig.StartLevel(level);
        rig.Hud.SetHits(hits);

        Assert.Equal(shown, rig.Hud.objectsTxt!.Content);
        Assert.Equal(hits, rig.Hud.hits);
        Assert.Equal(lost, rig.Gc.gameOver);
        // The game is over at once but the loss screen waits: the checks at 1.4 s and 1.6 s
        // bracket the 1.5 s delay.
        rig.RunFor(1.4f);
        Assert.False(rig.Lost.ActiveSelf);
        rig.RunFor(0.2f);
        Assert.Equal(lost, rig.Lost.ActiveSelf);
        Assert.Equal(lost ? "You  got  too  much  damage" : "", rig.Gc.message);
    }

    [Fact]
    public void Hits_after_the_level_has_ended_are_ignored()
    {
        using var rig = HudRig.StartLevel(2);
        rig.Hud.SetHits(2);
        rig.Gc.LevelPass(0.5f);
        // Five would reach the limit, so both the text and gameOver would change if the passed
        // level still counted hits.
        rig.Hud.SetHits(5);
        Assert.Equal("Hit  2/5", rig.Hud.objectsTxt!.Content);
        Assert.False(rig.Gc.gameOver);
    }

    [Fact]
    public void A_bust_shows_the_banner_from_one_to_two_and_a_half_seconds_then_the_loss_screen_and_a_second_bust_changes_nothing()
    {
        using var rig = HudRig.StartLevel(1);
        var banner = rig.Hud.busted!;
        rig.Hud.ShowBusted();
        Assert.True(rig.Gc.gameOver);
        Assert.False(banner.ActiveSelf);

        rig.RunFor(0.9f);
        Assert.False(banner.ActiveSelf);
        // The second bust comes at 0.9 s. If it restarted the sequence, the banner would not be up
        // at 1.1 s, where the next check looks.
        rig.Hud.ShowBusted();
        rig.RunFor(0.2f);
        Assert.True(banner.ActiveSelf);
        Assert.False(rig.Gc.gameRunning);
        Assert.Equal("You  got  busted\nWatch  out  for  the  cops", rig.Gc.message);

        // This brings the total to 2.4 s, just before the banner goes; the next run ends at 2.6 s,
        // after the loss screen has replaced it.
        rig.RunFor(1.3f);
        Assert.True(banner.ActiveSelf);
        Assert.False(rig.Lost.ActiveSelf);
        rig.RunFor(0.2f);
        Assert.False(banner.ActiveSelf);
        Assert.True(rig.Lost.ActiveSelf);
    }

    [Fact]
    public void A_bust_while_paused_or_before_the_level_runs_is_ignored()
    {
        // ShowLevel stops short of StartGame, so the level is on screen but not yet running.
        using var rig = HudRig.ShowLevel(1);
        rig.Hud.ShowBusted();
        Assert.False(rig.Gc.gameOver);

        rig.Hud.StartGame();
        rig.Gc.PauseGame();
        rig.Hud.ShowBusted();
        rig.RunFor(1.2f);
        Assert.False(rig.Gc.gameOver);
        Assert.False(rig.Hud.busted!.ActiveSelf);
    }

    [Fact]
    public void The_new_car_notice_shows_once_from_one_to_four_and_a_half_seconds()
    {
        using var rig = HudRig.StartLevel(4);
        var notice = rig.Hud.own!;
        // The flag asks for one showing: ShowOwnInfo clears it at once, before the notice appears,
        // so the later call finds nothing to show.
        rig.Gc.showOwn = true;
        rig.Hud.ShowOwnInfo();
        Assert.False(rig.Gc.showOwn);

        rig.RunFor(0.9f);
        Assert.False(notice.ActiveSelf);
        rig.RunFor(0.2f);
        Assert.True(notice.ActiveSelf);
        // The total is now 4.4 s, and 4.6 s after the next run, either side of the moment the
        // notice goes.
        rig.RunFor(3.3f);
        Assert.True(notice.ActiveSelf);
        rig.RunFor(0.2f);
        Assert.False(notice.ActiveSelf);

        rig.Hud.ShowOwnInfo();
        rig.RunFor(1.2f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void The_message_line_drops_in_springs_to_its_place_and_leaves_again()
    {
        using var rig = HudRig.StartLevel(1);
        var line = rig.Hud.trickTxt!;
        Assert.Equal(GameScreen.TrickRestPosition, line.RectTransform.AnchoredPosition);

        rig.Hud.ShowTrickText("Nice parking!");
        Assert.Equal("Nice parking!", line.Content);
        // The drop starts at Y -130 in the same call, before a frame has run.
        Assert.Equal(new Vector2(0f, -130f), line.RectTransform.AnchoredPosition);
        rig.RunFor(0.1f);
        Assert.NotEqual(-130f, line.RectTransform.AnchoredPosition.Y);
        // At 0.46 s in total the spring has ended at Y -150, and by 0.7 s the line has left for Y
        // 20.
        rig.RunFor(0.36f);
        Assert.Equal(-150f, line.RectTransform.AnchoredPosition.Y, 3);
        rig.RunFor(0.24f);
        Assert.Equal(new Vector2(0f, 20f), line.RectTransform.AnchoredPosition);

        // A new message starts over from the drop, whatever the last one was doing.
        rig.Hud.ShowTrickText("Again");
        rig.RunFor(0.5f);
        rig.Hud.ShowTrickText("Third");
        Assert.Equal(new Vector2(0f, -130f), line.RectTransform.AnchoredPosition);
        // Had the exit of the message before kept running, it would have carried the line off to Y
        // 20 by now.
        rig.RunFor(0.46f);
        Assert.Equal(-150f, line.RectTransform.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_steal_button_is_shown_and_hidden_only_on_a_phone(bool mobile)
    {
        using var rig = HudRig.StartLevel(1, mobile);
        var steal = rig.Controls.stealButton!;
        Assert.False(steal.ActiveSelf);
        rig.Hud.ShowStealButton();
        Assert.Equal(mobile, steal.ActiveSelf);
        // Switched on by hand so that hiding has something to act on: on a phone the button goes
        // off, elsewhere the call leaves it on.
        steal.SetActive(true);
        rig.Hud.HideStealButton();
        Assert.Equal(!mobile, steal.ActiveSelf);
    }
}
