namespace Curbside.Game.Ads;

/// <summary>
/// The ad unit ids and the interstitial rhythm the controller's scene builder puts into
/// <see cref="GoogleMobile_Ads"/>. The defaults name the local house network's units; a settings file, the command
/// line or the environment replace them.
/// </summary>
public sealed class AdSettings
{
    /// <summary>The values the game runs with when nothing overrides them.</summary>
    public static AdSettings Defaults { get; } = new();

    public string BannerAndroid { get; init; } = "house-banner";
    public string InterstitialAndroid { get; init; } = "house-interstitial";
    public string BanneriOS { get; init; } = "house-banner";
    public string InterstitialiOS { get; init; } = "house-interstitial";

    /// <summary>Won levels: two skipped between interstitials, so a winning streak sees one every third result.</summary>
    public int InterstitialTimeG { get; init; } = 2;
    public bool InterstitialShowFirstTimeG { get; init; }

    /// <summary>Lost levels ration harder: a player who keeps failing should retry, not watch ads.</summary>
    public int InterstitialTimeS { get; init; } = 3;
    public bool InterstitialShowFirstTimeS { get; init; }

    /// <summary>Removes the ads (the desktop's "--no-ads").</summary>
    public bool NoAds { get; init; }
}
