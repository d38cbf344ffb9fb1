/*
 * Tests the row of loading dots on a bare canvas, stepping frames and reading positions, colours
 * and active flags. NewDots builds four dots and a badge and runs one frame, so each test starts
 * with the animator already going. One test samples the endless hopping, the other follows the
 * ending from its trigger through merge, pop and fade. The caller disposes the returned world.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;
using Curbside.Game.Flow;

namespace Curbside.Game.Tests.Flow.Loading;

public class DotsAnimatorTests
{
    private static (TestWorld Tw, DotsAnimator Dots) NewDots()
    {
        var tw = new TestWorld(frameLength: BootScenes.Frame);
        var row = new SceneObject("Dots", tw.Create("Canvas").AddComponent<Canvas>().SceneObject);
        RectTransform.Of(row).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f));
        var dots = Enumerable.Range(0, 4).Select(i => new SceneObject("Dot" + i, row).AddComponent<Image>()).ToArray();
        var badge = new SceneObject("Done", row).AddComponent<Image>();
        var animator = row.AddComponent(new DotsAnimator { dots = dots, badge = badge });
        tw.Step();
        return (tw, animator);
    }

    /// <summary>
    /// Takes a snapshot of the heights, so samples from earlier frames stay as they were while the
    /// dots move on.
    /// </summary>
    private static float[] Heights(DotsAnimator dots) => [.. dots.dots.Select(d => d.RectTransform.AnchoredPosition.Y)];

    [Fact]
    public void The_dots_keep_hopping_in_turn_in_real_time_and_ignore_triggers_other_than_done()
    {
        var (tw, dots) = NewDots();
        using var _ = tw;
        // With game time stopped, movement can only come from real time.
        tw.World.Time.TimeScale = 0f;

        var seen = new List<float[]>();
        // 24 frames of 0.05 s cover 1.2 s, long enough for each dot to come near its peak.
        for (var i = 0; i < 24; i++)
        {
            tw.Step();
            seen.Add(Heights(dots));
        }
        // Neither name is the real trigger, so the animator must stay in its loop.
        dots.SetTrigger("Done");
        dots.SetTrigger("finish");

        Assert.False(dots.IsEnding);
        Assert.All(seen, h => Assert.All(h, y => Assert.InRange(y, 0f, dots.hopHeight + 1e-3f)));
        // Every dot rises at some point, and not all at once: a wave runs through the row.
        for (var d = 0; d < dots.dots.Length; d++)
            Assert.Contains(seen, h => h[d] > dots.hopHeight * 0.8f);
        // A height difference of over half a hop within one frame rules out all dots moving
        // together.
        Assert.Contains(seen, h => h.Max() - h.Min() > dots.hopHeight * 0.5f);
        var xs = dots.dots.Select(d => d.RectTransform.AnchoredPosition.X).ToArray();
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.False(dots.badge!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Done_merges_the_dots_into_the_badge_which_fades_away_with_the_boot_screen()
    {
        var (tw, dots) = NewDots();
        using var _ = tw;
        dots.SetTrigger(DotsAnimator.DoneTrigger);
        var at = tw.World.Time.UnscaledTime;
        // No frame has run since the trigger, so the two times must match exactly.
        Assert.Equal(at, dots.TriggeredAt);

        tw.RunFor(DotsAnimator.MergeSeconds * 0.5f);
        Assert.All(dots.dots, d => Assert.True(d.SceneObject.ActiveSelf));
        // Halfway through the merge the dots are still there and the badge has not yet replaced
        // them.
        Assert.False(dots.badge!.SceneObject.ActiveSelf);

        // Completes the merge, then adds the pop and a margin of 0.1 s, two frames, so that the
        // badge has reached its full size.
        tw.RunFor(DotsAnimator.MergeSeconds * 0.5f + DotsAnimator.PopSeconds + 0.1f);
        Assert.All(dots.dots, d => Assert.False(d.SceneObject.ActiveSelf));
        Assert.True(dots.badge.SceneObject.ActiveSelf);
        Assert.Equal(dots.badgeSize, dots.badge.RectTransform.SizeDelta.X, 1);
        Assert.Equal(1f, dots.badge.Color.A);

        // FadeAt counts from the trigger, so the time already run is subtracted; the extra 0.05 s
        // is one frame of margin.
        tw.RunFor(DotsAnimator.FadeAt + DotsAnimator.FadeSeconds - (tw.World.Time.UnscaledTime - at) + 0.05f);
        Assert.Equal(0f, dots.badge.Color.A);
    }
}
