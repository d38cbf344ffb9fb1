/*
 * Drives the interstitial and banner of an ads object through a simulated world and network:
 * request, load, show, close, failure, retry and destruction. Each test builds the world first,
 * then the ads, then calls Init, and moves time on by hand with Step, RunFor or RunUntil. Requests
 * go in through the show methods, and the outcome is read from the public flags, the ad objects
 * and the network's count of interstitial loads.
 */
using Curbside.Engine.Ads;

namespace Curbside.Game.Tests.Ads;

public class InterstitialFlowTests
{
    [Fact]
    public void A_request_while_loading_shows_the_ad_on_arrival_and_closing_preloads_the_next_at_once()
    {
        var (tw, network) = AdsRig.NewWorld(loadSeconds: 0.5f);
        using var _ = tw;
        var ads = AdsRig.NewAds(firstG: true);
        ads.Init();
        // Kept in a local because closing the ad puts a new object in ads.interstitial.
        var first = ads.interstitial!;

        // The load takes half a second and no time has passed, so the request can only be
        // remembered in interstitialShowAfterLoad.
        ads.showInterstitialGeneral(2);
        Assert.False(first.IsShowing);
        Assert.True(ads.interstitialShowAfterLoad);
        Assert.True(tw.RunUntil(() => first.IsShowing, 1f));

        first.Dismiss();
        tw.Step();
        Assert.False(ads.interstitialShowAfterLoad);
        Assert.NotSame(first, ads.interstitial);
        Assert.True(first.IsDestroyed);
        // One load came from Init and one from the close.
        Assert.Equal(2, network.InterstitialLoads());
        tw.RunFor(1f);
        Assert.True(ads.interstitial!.IsLoaded());
        Assert.False(ads.interstitial.IsShowing); // the wish was cleared with the close
    }

    [Fact]
    public void A_loaded_ad_shows_in_the_same_call()
    {
        var (tw, _) = AdsRig.NewWorld();
        using var _ = tw;
        var ads = AdsRig.NewAds(gapS: 0);
        ads.Init();
        tw.Step();

        ads.showInterstitialSecundar(3);

        Assert.True(ads.interstitial!.IsShowing);
        Assert.False(ads.interstitialShowAfterLoad);
    }

    [Fact]
    public void Two_failures_after_init_are_retried_at_once_and_the_third_waits_for_a_show_request()
    {
        var (tw, network) = AdsRig.NewWorld();
        using var _ = tw;
        network.FailWhen = attempt => attempt.Format == AdFormat.Interstitial;
        var ads = AdsRig.NewAds(gapG: 0);
        ads.Init();

        tw.Step(10);
        // One load from Init plus two retries. Ten steps leave room for more, so a count of 3
        // shows that the retrying stopped.
        Assert.Equal(3, network.InterstitialLoads());
        Assert.True(ads.interstitialFailedToLoad);
        Assert.Equal(0, ads.interstitialFailedToLoadTime);

        // The show request resets the budget: one fresh load and two more retries.
        ads.showInterstitialGeneral(2);
        Assert.True(ads.interstitialShowAfterLoad);
        Assert.Equal(4, network.InterstitialLoads());
        tw.Step(10);
        Assert.Equal(6, network.InterstitialLoads());

        // Once the network serves again, the next show request loads one and puts it straight on screen.
        network.FailWhen = null;
        ads.showInterstitialGeneral(2);
        tw.Step();
        Assert.False(ads.interstitialFailedToLoad);
        Assert.True(ads.interstitial!.IsShowing);
    }

    [Fact]
    public void A_failure_followed_by_a_load_clears_the_failed_flag()
    {
        var (tw, network) = AdsRig.NewWorld();
        using var _ = tw;
        // The count is 1 while the first attempt is decided and 2 at the retry, so only the first
        // load fails.
        network.FailWhen = attempt => attempt.Format == AdFormat.Interstitial && network.InterstitialLoads() == 1;
        var ads = AdsRig.NewAds();
        ads.Init();

        tw.Step();
        Assert.True(ads.interstitialFailedToLoad);
        Assert.Equal(1, ads.interstitialFailedToLoadTime);
        tw.Step();
        Assert.False(ads.interstitialFailedToLoad);
        Assert.True(ads.interstitial!.IsLoaded());
    }

    [Fact]
    public void Destroy_takes_the_ads_down_and_no_event_arrives_afterwards()
    {
        var (tw, network) = AdsRig.NewWorld(loadSeconds: 0.2f);
        using var _ = tw;
        var ads = AdsRig.NewAds();
        ads.Init();
        ads.showBanner();

        // The interstitial needs 0.2 seconds and is still loading here; the full second that
        // follows would expose a late event or a retry.
        ads.Destroy();
        tw.RunFor(1f);

        Assert.False(ads.bannerViewVisible);
        Assert.False(ads.bannerLoaded);
        Assert.True(ads.bannerView!.IsDestroyed);
        Assert.True(ads.interstitial!.IsDestroyed);
        Assert.Equal(1, network.InterstitialLoads());
    }
}
