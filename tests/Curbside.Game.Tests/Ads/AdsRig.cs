using Curbside.Engine;
using Curbside.Engine.Ads;
using Curbside.Engine.Hosting;
using Curbside.Game.Ads;

namespace Curbside.Game.Tests.Ads;

/// <summary>A test world whose house network answers in the next frame, and a wrapper with chosen settings.</summary>
internal static class AdsRig
{
    public static (TestWorld World, AdNetwork Network) NewWorld(float loadSeconds = 0f)
    {
        var tw = new TestWorld(frameLength: 0.05f);
        var network = AdNetwork.Of(tw.World);
        network.LoadSeconds = loadSeconds;
        return (tw, network);
    }

    public static GoogleMobile_Ads NewAds(int gapG = 2, bool firstG = false, int gapS = 3, bool firstS = false, bool noAds = false) =>
        GoogleMobile_Ads.FromSettings(new AdSettings
        {
            InterstitialTimeG = gapG,
            InterstitialShowFirstTimeG = firstG,
            InterstitialTimeS = gapS,
            InterstitialShowFirstTimeS = firstS,
            NoAds = noAds,
        });

    /// <summary>Interstitial loads the world's network has started.</summary>
    public static int InterstitialLoads(this AdNetwork network) =>
        network.Attempts.Count(a => a.Format == AdFormat.Interstitial);

    /// <summary>
    /// Makes one rationed call with a loaded interstitial and tells whether it put an ad on screen; a shown ad is
    /// closed by the player and its successor loaded before returning.
    /// </summary>
    public static bool Call(this TestWorld tw, GoogleMobile_Ads ads, bool won, int level)
    {
        Assert.True(tw.RunUntil(() => ads.interstitial!.IsLoaded(), 1f));
        if (won)
            ads.showInterstitialGeneral(level);
        else
            ads.showInterstitialSecundar(level);
        var shown = ads.interstitial!.IsShowing;
        if (shown)
        {
            ads.interstitial.Dismiss();
            tw.Step(2);
        }
        return shown;
    }
}
