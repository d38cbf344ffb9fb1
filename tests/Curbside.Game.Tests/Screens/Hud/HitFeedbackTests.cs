/*
 * Checks the HUD's reaction to a hit by starting level 2 in a HudRig, reporting an impact through
 * ShowHit and stepping the world frame by frame. Peak does the sampling for both tests and returns
 * the strongest flash and counter scale it saw. The first test compares three impacts with a rest
 * between them, and the second reports one after the level has ended.
 */
namespace Curbside.Game.Tests.Screens.Hud;

/// <summary>A hit is felt on the HUD: an edge flash and a counter pulse, stronger for a harder impact, and brief.</summary>
public class HitFeedbackTests
{
    /// <summary>The strongest flash and pulse over the hit's first half second.</summary>
    private static (float Flash, float Pulse) Peak(HudRig rig, float impact)
    {
        var feedback = rig.Hud.hitFeedback!;
        rig.Hud.ShowHit(impact);
        // These are the resting values, so a hit that shows nothing returns exactly (0, 1).
        var (flash, pulse) = (0f, 1f);
        // 25 frames of 0.02 s make the half second. Each frame is read before its step, so what
        // ShowHit sets at once counts too.
        for (var i = 0; i < 25; i++)
        {
            flash = MathF.Max(flash, feedback.FlashAlpha);
            pulse = MathF.Max(pulse, feedback.CounterScale);
            rig.Tw.Step();
        }
        return (flash, pulse);
    }

    [Fact]
    public void A_harder_hit_flashes_brighter_and_pulses_the_counter_more_and_both_settle_within_a_second()
    {
        using var rig = HudRig.StartLevel(2);
        var soft = Peak(rig, 5f);
        rig.RunFor(1f);
        var hard = Peak(rig, 14f);
        rig.RunFor(1f);
        var harder = Peak(rig, 40f);

        Assert.InRange(soft.Flash, 0.2f, 0.45f);
        Assert.InRange(hard.Flash, 0.7f, 1f);
        // An impact of 40 flashes no brighter than one of 14, so the strength has reached its cap
        // by 14.
        Assert.Equal(hard.Flash, harder.Flash, 2);
        Assert.InRange(soft.Pulse, 1.08f, 1.25f);
        Assert.InRange(hard.Pulse, 1.35f, 1.5f);

        rig.RunFor(1f);
        Assert.Equal(0f, rig.Hud.hitFeedback!.FlashAlpha);
        Assert.False(rig.Hud.hitFeedback.flash!.Enabled);
        Assert.Equal(1f, rig.Hud.hitFeedback.CounterScale);
    }

    [Fact]
    public void A_hit_after_the_level_has_ended_shows_nothing()
    {
        using var rig = HudRig.StartLevel(2);
        // Five hits end level 2; the next line confirms it before the late hit is sent.
        rig.Hud.SetHits(5);
        Assert.True(rig.Gc.gameOver);
        var after = Peak(rig, 14f);
        Assert.Equal(0f, after.Flash);
        Assert.Equal(1f, after.Pulse);
    }
}
