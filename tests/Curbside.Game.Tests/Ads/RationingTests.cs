/*
 * Checks which show requests really put an interstitial on screen, given the gap, the first-time
 * flag and the level. Won levels use the G settings and counter, lost levels the S ones. Each test
 * creates a world, then the ads, calls Init, and sends requests through tw.Call, whose result
 * tells whether an ad was shown.
 */
namespace Curbside.Game.Tests.Ads;

/// <summary>
/// A gap of 2 lets two calls pass and shows on the third. Level 1 calls move the counter but show
/// nothing: with gap 1 and levels 2, 1, 2, 2, 1, 5, the second call is due but has level 1, so the
/// ad comes on the third, and likewise on the sixth instead of the fifth.
/// </summary>
public class RationingTests
{
    // Levels of the calls in order, and the 1-based calls that show an interstitial.
    [Theory]
    [InlineData(2, false, new[] { 2, 2, 2, 2, 2, 2 }, new[] { 3, 6 })]
    [InlineData(3, true, new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2 }, new[] { 1, 5, 9 })]
    [InlineData(0, false, new[] { 2, 3, 4, 5 }, new[] { 1, 2, 3, 4 })]
    [InlineData(2, false, new[] { 1, 1, 2 }, new[] { 3 })]
    [InlineData(0, true, new[] { 1, 1, 1 }, new int[0])]
    [InlineData(5, true, new[] { 1, 2, 2 }, new[] { 2 })]
    [InlineData(1, false, new[] { 2, 1, 2, 2, 1, 5 }, new[] { 3, 6 })]
    public void Interstitials_follow_the_gap_and_the_first_time_flag(int gap, bool first, int[] levels, int[] shows)
    {
        // The same row runs once through the won settings and once through the lost ones, each in
        // a new world, since both must follow the same rule.
        foreach (var won in new[] { true, false })
        {
            var (tw, _) = AdsRig.NewWorld();
            using var _ = tw;
            var ads = won ? AdsRig.NewAds(gapG: gap, firstG: first) : AdsRig.NewAds(gapS: gap, firstS: first);
            ads.Init();

            var shown = new List<int>();
            for (var i = 0; i < levels.Length; i++)
                if (tw.Call(ads, won, levels[i]))
                    shown.Add(i + 1);

            Assert.Equal(shows, shown);
        }
    }

    [Fact]
    public void A_showing_call_resets_its_counter_and_clears_its_first_time_flag()
    {
        var (tw, _) = AdsRig.NewWorld();
        using var _ = tw;
        var ads = AdsRig.NewAds(gapG: 4, firstG: true);
        ads.Init();

        tw.Call(ads, won: true, level: 1);
        Assert.Equal(1, ads.interstitialTimeCurrentG);
        Assert.True(ads.interstitialShowFirstTimeG);
        // The counter stands at 1 of 4, so only the first-time flag can let this call show.
        Assert.True(tw.Call(ads, won: true, level: 2));
        Assert.Equal(0, ads.interstitialTimeCurrentG);
        Assert.False(ads.interstitialShowFirstTimeG);
    }

    [Fact]
    public void Won_and_lost_levels_are_rationed_apart()
    {
        var (tw, _) = AdsRig.NewWorld();
        using var _ = tw;
        var ads = AdsRig.NewAds(gapG: 1, gapS: 2);
        ads.Init();

        // Won has a gap of 1 and lost a gap of 2, so these three calls use up both gaps and the
        // next call on either side is due.
        Assert.False(tw.Call(ads, won: true, level: 2));
        Assert.False(tw.Call(ads, won: false, level: 2));
        Assert.False(tw.Call(ads, won: false, level: 2));
        Assert.True(tw.Call(ads, won: true, level: 2));  // the lost calls did not move the won counter
        Assert.True(tw.Call(ads, won: false, level: 2)); // nor did the won ad reset the lost one
        Assert.Equal(0, ads.interstitialTimeCurrentG);
        Assert.Equal(0, ads.interstitialTimeCurrentS);
    }

    [Fact]
    public void No_ads_leaves_the_calls_and_counters_alone()
    {
        var (tw, _) = AdsRig.NewWorld();
        using var _ = tw;
        // Gap 0 and the first-time flag would each show an ad at once, so a refusal can only come
        // from noAds.
        var ads = AdsRig.NewAds(gapG: 0, firstG: true, gapS: 0, firstS: true, noAds: true);
        ads.Init();

        Assert.False(ads.hasAds);
        Assert.False(tw.Call(ads, won: true, level: 5));
        Assert.False(tw.Call(ads, won: false, level: 5));
        Assert.Equal(0, ads.interstitialTimeCurrentG);
        Assert.True(ads.interstitialShowFirstTimeG);
        Assert.False(ads.interstitialShowAfterLoad);
    }
}
