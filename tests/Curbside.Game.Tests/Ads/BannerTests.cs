/*
 * Checks when the game's banner is on screen, what it requests and shows, and how its height is
 * computed. Most tests build a world through AdsRig, call Init on a wrapper and step frames until
 * the simulated network has delivered the ad. Show and hide calls may come before or after that
 * delivery, so several tests separate the two phases.
 */
using Curbside.Engine.UI;
using Curbside.Game.Content.Branding;
using Curbside.Engine.Ads;
using Curbside.Game.Ads;

namespace Curbside.Game.Tests.Ads;

public class BannerTests
{
    // Screen calls made before the banner's ad arrives ("s" show, "h" hide), then after it.
    [Theory]
    [InlineData("", "", false)]
    [InlineData("s", "", true)]
    [InlineData("h", "", false)]
    [InlineData("sh", "", false)]
    [InlineData("hs", "", true)]
    [InlineData("", "s", true)]
    [InlineData("s", "h", false)]
    [InlineData("h", "hs", true)]
    [InlineData("", "sh", false)]
    public void The_banner_is_on_screen_exactly_while_the_last_screen_wanted_it(string before, string after, bool onScreen)
    {
        // The load delay of 0.2 s spans several 0.05 s frames, and no frame runs before the first
        // calls, so those calls surely precede the ad's arrival.
        var (tw, _) = AdsRig.NewWorld(loadSeconds: 0.2f);
        using var _ = tw;
        var ads = AdsRig.NewAds();
        ads.Init();

        Screens(ads, before);
        // Whatever was asked for, nothing may be visible until the ad has loaded; a wish made
        // earlier is only honoured afterwards.
        Assert.False(ads.isBannerViewVisible);
        Assert.True(tw.RunUntil(() => ads.bannerLoaded, 1f));
        Screens(ads, after);

        // The wrapper's flag, the view's state and the scene object must agree, so a flag that
        // changes without the banner itself is caught.
        Assert.Equal(onScreen, ads.isBannerViewVisible);
        Assert.Equal(onScreen, ads.bannerView!.IsOnScreen);
        Assert.Equal(onScreen, ads.bannerView.Root!.ActiveInHierarchy);
    }

    [Fact]
    public void Screen_calls_before_init_do_nothing()
    {
        var ads = AdsRig.NewAds();

        ads.showBanner();
        ads.hideBanner();

        Assert.Null(ads.bannerView);
        Assert.False(ads.bannerViewVisible);
    }

    [Fact]
    public void The_banner_is_requested_once_for_the_bottom_edge_with_its_handler_attached_once()
    {
        var (tw, network) = AdsRig.NewWorld();
        using var _ = tw;
        var ads = AdsRig.NewAds();
        // The ids are set before Init, and the attempts checked below must carry the Android ones.
        ads.BannerAndroid = "unit-b";
        ads.InterstitialAndroid = "unit-i";
        ads.BanneriOS = "";
        ads.Init();
        tw.Step();

        Assert.True(ads.bannerViewEventHandlersSet);
        Assert.Equal(AdPosition.Bottom, ads.bannerView!.Position);
        // Comparing the whole list checks both the id and the count: a second banner request would
        // add an entry and fail.
        Assert.Equal(["unit-b"], network.Attempts.Where(a => a.Format == AdFormat.Banner).Select(a => a.AdUnitId));
        Assert.Equal("unit-i", ads.interstitial!.AdUnitId);
    }

    [Fact]
    public void The_banner_without_a_picture_promotes_one_of_our_games_under_the_studio_line()
    {
        var (tw, network) = AdsRig.NewWorld();
        using var _ = tw;
        var ads = AdsRig.NewAds();
        ads.Init();
        ads.showBanner();
        Assert.True(tw.RunUntil(() => ads.isBannerViewVisible, 1f));

        Assert.Same(HouseAds.Content, network.HouseAds);
        var promo = ads.bannerView!.Creative!.Promo;
        Assert.Contains(promo, HouseAds.Content.Promos);
        // Exactly one text may contain the promo's title, and that same text must begin with the
        // studio line.
        var line = Assert.Single(ads.bannerView.Root!.GetComponentsInChildren<Text>(), t => t.Content.Contains(promo.Title)).Content;
        Assert.StartsWith(HouseAds.Content.Studio, line);
    }

    [Fact]
    public void With_no_ads_the_banner_never_comes_on_screen()
    {
        var (tw, _) = AdsRig.NewWorld();
        using var _ = tw;
        var ads = AdsRig.NewAds(noAds: true);
        ads.Init();

        // Asked once before the ad loads and once after, because either path could bring the
        // banner on screen.
        ads.showBanner();
        tw.Step(3);
        ads.showBanner();

        Assert.True(ads.bannerLoaded);
        Assert.False(ads.isBannerViewVisible);
        Assert.False(ads.bannerView!.IsOnScreen);
    }

    /// <summary>
    /// Swapping width and height at the same density leaves the result at 73, and a density of 0
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(800, 480, 160f, 63)]
    [InlineData(1280, 720, 320f, 54)]
    [InlineData(1280, 800, 160f, 68)]
    [InlineData(2560, 1440, 560f, 73)]
    [InlineData(1440, 2560, 560f, 73)]
    [InlineData(1280, 720, 0f, 0)]
    public void The_smart_banner_height_is_given_in_ui_units(int width, int height, float dpi, int units)
    {
        Assert.Equal(units, GoogleMobile_Ads.GetSmartBannerHeight(width, height, dpi));

        // The overload without arguments must reach the same height from the platform's screen
        // size and density.
        var (tw, _) = AdsRig.NewWorld();
        using var _ = tw;
        tw.Platform.ScreenWidth = width;
        tw.Platform.ScreenHeight = height;
        tw.Platform.Dpi = dpi;
        Assert.Equal(units, AdsRig.NewAds().GetSmartBannerHeight());
    }

    /// <summary>
    /// Plays the calls from left to right, so "sh" ends hidden and "hs" ends shown. An empty string
    /// makes no call.
    /// </summary>
    private static void Screens(GoogleMobile_Ads ads, string calls)
    {
        foreach (var call in calls)
            if (call == 's')
                ads.showBanner();
            else
                ads.hideBanner();
    }
}
