/*
 * Checks how a panel makes room for the banner by raising its lower edge, and how it comes back
 * down. Rig builds the world, the ads and the panel, and publishes the ads through the static
 * Tarn_Controller.instance. Each test then adds GoogleMobile_Ads_Lift to the panel, before or
 * after the banner is shown, and compares the panel's offsets with Default.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;
using Curbside.Game.Ads;
using Curbside.Game.Publisher;

namespace Curbside.Game.Tests.Ads;

public class LiftTests
{
    private static readonly Vector2 Default = new(12f, -4f);

    /// <summary>
    /// A world whose controller (kept inactive, so only its ads take part) owns initialised ads, and a panel
    /// stretched over a canvas with its lower-left offset at <see cref="Default"/>.
    /// </summary>
    private static (TestWorld, GoogleMobile_Ads, RectTransform) Rig(int width, int height, float dpi)
    {
        var (tw, _) = AdsRig.NewWorld();
        tw.Platform.ScreenWidth = width;
        tw.Platform.ScreenHeight = height;
        tw.Platform.Dpi = dpi;
        var holder = tw.Create("Tarn_Controller");
        // Deactivated before the controller component is added, so the controller is never active
        // in the world.
        holder.SetActive(false);
        var controller = holder.AddComponent<Tarn_Controller>();
        // Static state that outlives the test, so each Rig call must put its own controller here.
        Tarn_Controller.instance = controller;
        controller.googleAds = AdsRig.NewAds();
        controller.googleAds.Init();
        var canvas = tw.Create("Canvas").AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.SceneObject);
        var rect = RectTransform.Of(panel);
        rect.FillParent(Default, new Vector2(-12f, -30f));
        return (tw, controller.googleAds, rect);
    }

    [Theory]
    [InlineData(800, 480, 160f, 63, 3f)]
    [InlineData(1280, 720, 320f, 54, 0f)]
    [InlineData(1280, 800, 160f, 68, 8f)]
    public void The_panel_rises_by_the_banner_height_beyond_the_free_units_only_while_the_banner_is_on_screen(
        int width, int height, float dpi, int bannerUnits, float liftedY)
    {
        // The rows fit a lower offset of max(0, units - 60): 63 units give 3, 68 give 8, and 54
        // give 0, which is still above the default of -4.
        var (tw, ads, rect) = Rig(width, height, dpi);
        using var _ = tw;
        var lift = rect.SceneObject.AddComponent<GoogleMobile_Ads_Lift>();
        // Taken before the banner shows, to prove later that the top edge stays put and only the
        // bottom one moves.
        var top = rect.OffsetMax;
        Assert.Equal(bannerUnits, lift.bannerViewSize);
        Assert.Equal(Default, rect.OffsetMin);

        ads.showBanner();
        Assert.Equal(Default, rect.OffsetMin); // wanted, but not loaded yet: nothing covers the panel
        tw.Step(2);
        Assert.True(lift.bannerViewVisible);
        Assert.Equal(new Vector2(Default.X, liftedY), rect.OffsetMin);
        Assert.Equal(top, rect.OffsetMax);

        ads.hideBanner();
        tw.Step();
        Assert.False(lift.bannerViewVisible);
        Assert.Equal(Default, rect.OffsetMin);
    }

    [Fact]
    public void A_panel_made_while_the_banner_is_on_screen_is_lifted_at_once()
    {
        var (tw, ads, rect) = Rig(800, 480, 160f);
        using var _ = tw;
        ads.showBanner();
        tw.Step();

        // No step follows, so the lift has to happen while the component is being added.
        var lift = rect.SceneObject.AddComponent<GoogleMobile_Ads_Lift>();

        Assert.True(lift.bannerViewVisible);
        // The remembered offset must be the one from before the lift, or hiding the banner could
        // not restore the layout.
        Assert.Equal(Default, lift.rectTransformDefault);
        Assert.Equal(new Vector2(Default.X, 3f), rect.OffsetMin);
    }

    [Fact]
    public void Without_ads_the_panel_stays_where_it_was_laid_out()
    {
        var (tw, ads, rect) = Rig(800, 480, 160f);
        using var _ = tw;
        ads.noAds = true;
        rect.SceneObject.AddComponent<GoogleMobile_Ads_Lift>();

        ads.showBanner();
        tw.Step(3);

        Assert.Equal(Default, rect.OffsetMin);
    }
}
