/*
 * Follows an interstitial from loading through showing to closing, including what the player can
 * touch meanwhile. Loaded supplies a world with an ad that is ready and a log of its events, and
 * the tests then show, tap, dismiss or destroy the ad and compare the log with the canvases drawn.
 * A close is reported one frame after the ad has left the screen, so the tests step once more
 * before expecting it.
 */
using Curbside.Engine.Ads;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.Ads;

public class InterstitialAdTests
{
    /// <summary>
    /// The caller takes over the world and has to dispose it. The step has already delivered the
    /// load, so the log starts with "loaded".
    /// </summary>
    private static (TestWorld, InterstitialAd, List<string>) Loaded()
    {
        var tw = new TestWorld();
        var ad = tw.Network().CreateInterstitial("unit");
        var log = new List<string>();
        ad.OnAdLoaded += (_, _) => log.Add("loaded");
        ad.OnAdClosed += (_, _) => log.Add($"closed@{tw.World.Time.FrameCount}");
        ad.LoadAd();
        tw.Step();
        return (tw, ad, log);
    }

    [Fact]
    public void Show_before_an_ad_has_loaded_does_nothing()
    {
        using var tw = new TestWorld();
        var ad = tw.Network().CreateInterstitial("unit");
        ad.LoadAd();
        // The load is still pending here. The ad that arrives in the next step must stay hidden,
        // so an early Show is dropped and not remembered.
        ad.Show();
        tw.Step();

        Assert.True(ad.IsLoaded());
        Assert.False(ad.IsShowing);
        Assert.Empty(tw.DrawnAdCanvases());
    }

    [Fact]
    public void A_shown_ad_covers_the_game_until_the_close_button_and_reports_closing_next_frame()
    {
        var (tw, ad, log) = Loaded();
        using var _ = tw;
        var canvas = tw.Create("Game").AddComponent<Canvas>();
        // A button filling the whole canvas lies under the ad, so a tap that got through would
        // raise the click count.
        var under = new SceneObject("Under", canvas.SceneObject);
        RectTransform.Of(under).FillParent();
        var clicks = 0;
        under.AddComponent<Image>();
        under.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        ad.Show();
        Assert.True(ad.IsShowing);
        Assert.False(ad.IsLoaded()); // each ad shows once
        Assert.Equal(["Ad Interstitial"], tw.DrawnAdCanvases());
        tw.Tap(ad.Root!.FindChild("Backdrop")!);
        Assert.Equal(0, clicks);
        Assert.True(ad.IsShowing);

        var close = ad.Root!.FindChild("Close")!;
        // Down for one frame and up in the next makes a click. If the release falls in frame N,
        // the ad is gone in N, but the log gains closed@N+1 only after another step.
        tw.World.Input.SetFinger(0, RectTransform.Of(close).ScreenRect.Center, true);
        tw.Step();
        tw.World.Input.SetFinger(0, default, false);
        tw.Step();
        var closedInFrame = tw.World.Time.FrameCount;

        Assert.False(ad.IsShowing);
        Assert.Empty(tw.DrawnAdCanvases());
        Assert.Equal(["loaded"], log);
        tw.Step();
        Assert.Equal(["loaded", $"closed@{closedInFrame + 1}"], log);
        Assert.Equal(0, clicks);
        Assert.Equal(1, ad.ShowCount);
    }

    [Fact]
    public void The_house_card_shows_the_promo_with_the_studio_line_and_footer_it_was_given()
    {
        var (tw, ad, _) = Loaded();
        using var _ = tw;
        ad.Show();

        var texts = ad.Root!.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        Assert.Contains(AdRig.House.Studio, texts);
        Assert.Contains(AdRig.House.Footer, texts);
        Assert.Contains(ad.Creative!.Promo.Title, texts);
        Assert.Contains(ad.Creative.Promo.Tagline, texts);
    }

    [Fact]
    public void A_destroyed_ad_leaves_the_screen_without_reporting_a_close()
    {
        var (tw, ad, log) = Loaded();
        using var _ = tw;
        ad.Show();

        ad.Destroy();
        // Two steps leave time for a close report, which would come one frame late, to show up in
        // the log.
        tw.Step(2);

        Assert.False(ad.IsShowing);
        Assert.Empty(tw.DrawnAdCanvases());
        Assert.Equal(["loaded"], log);
        // Loading a destroyed ad is accepted without an exception but never makes it ready.
        ad.LoadAd();
        tw.Step();
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_closed_ad_loads_again_for_another_showing()
    {
        var (tw, ad, log) = Loaded();
        using var _ = tw;
        ad.Show();
        // Dismiss closes the ad without a tap, and the step lets the close report go out before
        // the next load is requested.
        ad.Dismiss();
        tw.Step();

        ad.LoadAd();
        tw.Step();
        ad.Show();

        Assert.True(ad.IsShowing);
        Assert.Equal(2, ad.ShowCount);
        Assert.Equal(2, log.Count(e => e == "loaded"));
    }
}
