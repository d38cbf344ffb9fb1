using Curbside.Engine;
using Curbside.Engine.Ads;
using Curbside.Game.Content.Branding;

namespace Curbside.Game.Ads;

/// <summary>
/// The game's ads: one smart banner at the bottom that screens show and hide, and one interstitial that is
/// always kept loading or loaded and is shown after level results, rationed separately for won and lost levels.
/// Owned by the publisher controller; the ad network's events only change these flags and call the network.
/// </summary>
public sealed class GoogleMobile_Ads
{
    /// <summary>Immediate reloads allowed after a failed interstitial load, until the next show request.</summary>
    public const int FailedLoadRetries = 2;

    /// <summary>Interstitials start from this level; earlier calls only count.</summary>
    public const int FirstAdLevel = 2;

    /// <summary>The UI is laid out this many units high on the screen's shorter side.</summary>
    public const float UiShortSide = 600f;

    public string BannerAndroid = "";
    public string InterstitialAndroid = "";

    /// <summary>Kept for an iOS build; this build never reads them.</summary>
    public string BanneriOS = "";
    public string InterstitialiOS = "";

    /// <summary>Won levels: skipped calls between two interstitials.</summary>
    public int interstitialTimeG;
    public bool interstitialShowFirstTimeG;

    /// <summary>Lost levels: skipped calls between two interstitials.</summary>
    public int interstitialTimeS;
    public bool interstitialShowFirstTimeS;

    public BannerView? bannerView;
    public bool bannerViewEventHandlersSet;

    /// <summary>The current screen wants the banner.</summary>
    public bool bannerViewVisible;
    public bool bannerLoaded;

    public InterstitialAd? interstitial;
    public bool interstitialShowAfterLoad;
    public bool interstitialFailedToLoad;
    public int interstitialFailedToLoadTime;
    public int interstitialTimeCurrentG;
    public int interstitialTimeCurrentS;

    /// <summary>Ads removed: no banner shows and no interstitial is served while set.</summary>
    public bool noAds;

    private AdNetwork? network;

    /// <summary>A wrapper with the settings' ad units and rhythm, as the controller's scene builder makes it.</summary>
    public static GoogleMobile_Ads FromSettings(AdSettings settings) => new()
    {
        BannerAndroid = settings.BannerAndroid,
        InterstitialAndroid = settings.InterstitialAndroid,
        BanneriOS = settings.BanneriOS,
        InterstitialiOS = settings.InterstitialiOS,
        interstitialTimeG = settings.InterstitialTimeG,
        interstitialShowFirstTimeG = settings.InterstitialShowFirstTimeG,
        interstitialTimeS = settings.InterstitialTimeS,
        interstitialShowFirstTimeS = settings.InterstitialShowFirstTimeS,
        noAds = settings.NoAds,
    };

    /// <summary>The banner is wanted and has an ad, so it is on screen.</summary>
    public bool isBannerViewVisible => bannerViewVisible && bannerLoaded;

    public bool hasAds => !noAds;

    /// <summary>Requests the banner and the first interstitial from the world's ad network.</summary>
    public void Init()
    {
        network = AdNetwork.Of(World.Current);
        // Our own cards fill in wherever the network has no picture; a world given other words keeps them.
        network.HouseAds ??= HouseAds.Content;
        RequestBanner();
        interstitialShowAfterLoad = false;
        interstitialFailedToLoad = false;
        interstitialFailedToLoadTime = FailedLoadRetries;
        RequestNewInterstitial();
    }

    public void showBanner()
    {
        if (noAds || bannerView is null)
            return;
        bannerViewVisible = true;
        bannerView.Show();
    }

    public void hideBanner()
    {
        if (bannerView is null)
            return;
        bannerViewVisible = false;
        bannerView.Hide();
    }

    /// <summary>After a won level.</summary>
    public void showInterstitialGeneral(int currentLevel) =>
        Ration(currentLevel, ref interstitialTimeCurrentG, interstitialTimeG, ref interstitialShowFirstTimeG);

    /// <summary>After a lost level.</summary>
    public void showInterstitialSecundar(int currentLevel) =>
        Ration(currentLevel, ref interstitialTimeCurrentS, interstitialTimeS, ref interstitialShowFirstTimeS);

    /// <summary>The banner's height in UI units on the current screen.</summary>
    public int GetSmartBannerHeight()
    {
        var platform = World.Current.Platform;
        return GetSmartBannerHeight(platform.ScreenWidth, platform.ScreenHeight, platform.Dpi);
    }

    /// <summary>The banner's height in UI units on a screen of this size and density.</summary>
    public static int GetSmartBannerHeight(int screenWidth, int screenHeight, float dpi)
    {
        var h = screenWidth < screenHeight ? screenWidth : screenHeight;
        if (h <= 0)
            return 0;
        var pixels = dpi * SmartBanner.HeightPoints(h, dpi) / 160f;
        return (int)MathF.Ceiling(pixels * (UiShortSide / h));
    }

    /// <summary>Takes the ads down with the controller.</summary>
    public void Destroy()
    {
        if (bannerView is not null)
        {
            bannerViewVisible = false;
            bannerView.Destroy();
        }
        if (interstitial is not null)
        {
            DetachInterstitialHandlers(interstitial);
            interstitial.Destroy();
        }
    }

    private void Ration(int currentLevel, ref int counter, int gap, ref bool first)
    {
        if (noAds)
            return;
        if (currentLevel >= FirstAdLevel && (counter >= gap || first))
        {
            first = false;
            counter = 0;
            showInterstitial();
        }
        else
        {
            counter++;
        }
    }

    private void RequestBanner()
    {
        bannerView = Network.CreateBanner(BannerAndroid, AdPosition.Bottom);
        if (!bannerViewEventHandlersSet)
        {
            bannerViewEventHandlersSet = true;
            bannerView.OnAdLoaded += HandleOnBannerAdLoaded;
        }
        bannerView.LoadAd();
    }

    private void RequestNewInterstitial()
    {
        if (interstitial is not null)
        {
            DetachInterstitialHandlers(interstitial);
            interstitial.Destroy();
        }
        interstitial = Network.CreateInterstitial(InterstitialAndroid);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.LoadAd();
    }

    private void showInterstitial()
    {
        if (interstitial is null)
            return;
        if (interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }
        interstitialShowAfterLoad = true;
        if (interstitialFailedToLoad)
        {
            interstitialFailedToLoad = false;
            interstitialFailedToLoadTime = FailedLoadRetries;
            RequestNewInterstitial();
        }
    }

    private void DetachInterstitialHandlers(InterstitialAd ad)
    {
        ad.OnAdLoaded -= HandleOnAdLoaded;
        ad.OnAdClosed -= HandleOnAdClosed;
        ad.OnAdFailedToLoad -= HandleOnAdFailedToLoad;
    }

    private void HandleOnBannerAdLoaded(object? sender, EventArgs args)
    {
        bannerLoaded = true;
        // The network puts a loaded banner on screen by itself; a screen that does not want it keeps it hidden.
        if (!bannerViewVisible)
            bannerView?.Hide();
    }

    private void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        interstitialFailedToLoad = false;
        if (interstitialShowAfterLoad)
            interstitial?.Show();
    }

    private void HandleOnAdClosed(object? sender, EventArgs args)
    {
        interstitialShowAfterLoad = false;
        RequestNewInterstitial();
    }

    private void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        interstitialFailedToLoad = true;
        if (interstitialFailedToLoadTime > 0)
        {
            interstitialFailedToLoadTime--;
            RequestNewInterstitial();
        }
    }

    private AdNetwork Network => network ?? throw new InvalidOperationException("The ads are used before Init().");
}
