/*
 * Tests when the loop must cap its own frame rate and when the display already paces it. Frame
 * times go in through AddFrame, and Cap turns the game's target into a limit, where 0 means no
 * cap. With vsync on, the policy ignores the first WarmUpFrames frames and needs SampleFrames more
 * before it can decide that vsync does nothing.
 */
using Curbside.Desktop.Timing;

namespace Curbside.Desktop.Tests.Timing;

public class FrameRatePolicyTests
{
    private static void Run(FrameRatePolicy policy, int frames, float seconds)
    {
        for (var i = 0; i < frames; i++)
            policy.AddFrame(seconds);
    }

    /// <summary>
    /// A target of -1 or 0 names no rate of its own and yields 60 here.
    /// </summary>
    [Theory]
    [InlineData(-1, 60)]
    [InlineData(0, 60)]
    [InlineData(30, 30)]
    [InlineData(144, 144)]
    public void Without_vsync_the_games_target_caps_the_loop(int target, int cap)
    {
        var policy = new FrameRatePolicy(vsync: false, refreshRate: 60);
        Run(policy, 100, 0.001f);

        Assert.Equal(cap, policy.Cap(target));
    }

    /// <summary>
    /// In the last row the refresh rate is 0, and frames of 1/60 second must still count as paced.
    /// </summary>
    [Theory]
    [InlineData(60, 1f / 60f)]
    [InlineData(144, 1f / 144f)]
    [InlineData(0, 1f / 60f)]
    public void A_display_that_paces_the_frames_is_left_to_do_so(int refreshRate, float frameSeconds)
    {
        var policy = new FrameRatePolicy(vsync: true, refreshRate);
        Run(policy, 200, frameSeconds);

        Assert.True(policy.DisplayPaced);
        Assert.Equal(0, policy.Cap(30));
    }

    [Fact]
    public void When_vsync_turns_out_to_do_nothing_the_target_caps_the_loop()
    {
        var policy = new FrameRatePolicy(vsync: true, refreshRate: 60);
        // Slow first frames (shaders compiling) must not hide that the rest run unpaced.
        Run(policy, FrameRatePolicy.WarmUpFrames, 0.5f);
        // One frame short of a full sample, so there is no verdict yet and the cap stays 0; the
        // single frame added below completes it.
        Run(policy, FrameRatePolicy.SampleFrames - 1, 0.002f);
        Assert.Equal(0, policy.Cap(-1));

        policy.AddFrame(0.002f);

        Assert.False(policy.DisplayPaced);
        Assert.Equal(60, policy.Cap(-1));
        Assert.Equal(30, policy.Cap(30));
    }

    [Fact]
    public void A_few_quick_frames_among_paced_ones_do_not_count_as_unpaced()
    {
        var policy = new FrameRatePolicy(vsync: true, refreshRate: 60);
        Run(policy, FrameRatePolicy.WarmUpFrames, 1f / 60f);
        // About a quarter of the sample takes 1 ms, and that share must not tip the verdict.
        for (var i = 0; i < FrameRatePolicy.SampleFrames; i++)
            policy.AddFrame(i % 4 == 0 ? 0.001f : 1f / 60f);

        Assert.True(policy.DisplayPaced);
    }
}
