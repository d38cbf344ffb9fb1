/*
 * Exercises the banner's life on screen: loading, showing and hiding, size and place, scene
 * changes, taps and destruction. A test creates the banner through the world's network, loads it
 * and steps once for the answer, after which Root holds the built objects. Checks then read the
 * canvas list, the strip's screen rectangle or a UI raycast.
 */
using Curbside.Engine.Ads;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.Ads;

public class BannerViewTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_loaded_banner_goes_on_screen_by_itself_unless_hidden(bool hideFirst, bool onScreen)
    {
        using var tw = new TestWorld();
        var banner = tw.Network().CreateBanner("banner");
        // Hiding before the load must be remembered, since an arriving ad otherwise puts itself on
        // screen.
        if (hideFirst)
            banner.Hide();

        banner.LoadAd();
        tw.Step();

        Assert.True(banner.IsLoaded);
        Assert.Equal(onScreen, banner.IsOnScreen);
        Assert.Equal(onScreen ? ["Ad Banner"] : [], tw.DrawnAdCanvases());
    }

    [Fact]
    public void Show_and_hide_act_at_once_and_nothing_is_drawn_before_an_ad_arrives()
    {
        using var tw = new TestWorld();
        var banner = tw.Network().CreateBanner("banner");
        banner.Show();
        Assert.False(banner.IsOnScreen);
        Assert.Empty(tw.DrawnAdCanvases());
        banner.LoadAd();
        tw.Step();

        // No step separates these calls from their checks, because the change has to show within
        // the same frame.
        banner.Hide();
        Assert.False(banner.Root!.ActiveSelf);
        banner.Show();
        Assert.True(banner.Root!.ActiveSelf);
        Assert.Equal(["Ad Banner"], tw.DrawnAdCanvases());
    }

    [Theory]
    [InlineData(1280, 720, 96f)]
    [InlineData(800, 480, 160f)]
    [InlineData(720, 1280, 320f)]
    public void The_strip_spans_the_bottom_at_the_smart_banner_height(int width, int height, float dpi)
    {
        using var tw = new TestWorld();
        tw.Platform.ScreenWidth = width;
        tw.Platform.ScreenHeight = height;
        tw.Platform.Dpi = dpi;
        var banner = tw.Network().CreateBanner("banner");
        banner.LoadAd();
        tw.Step();

        // For 1280x720 at 96 dpi the shorter side is 720 * 160 / 96 = 1200 points, which gives a
        // 90 point banner, or 90 * 96 / 160 = 54 pixels.
        var strip = RectTransform.Of(banner.Root!.FindChild("Strip")!).ScreenRect;
        Assert.Equal(0f, strip.X, 2);
        Assert.Equal(0f, strip.Y, 2);
        Assert.Equal(width, strip.Width, 2);
        Assert.Equal(SmartBanner.HeightPixels(width, height, dpi), strip.Height, 2);
    }

    [Fact]
    public void The_strip_follows_a_resized_window()
    {
        using var tw = new TestWorld();
        var banner = tw.Network().CreateBanner("banner");
        banner.LoadAd();
        tw.Step();

        // Size and density change together after the banner is built. One step must lay it out
        // again: 50 points at 560 dpi are 50 * 560 / 160 = 175 pixels.
        tw.Platform.ScreenWidth = 2560;
        tw.Platform.ScreenHeight = 1440;
        tw.Platform.Dpi = 560f;
        tw.Step();

        Assert.Equal(175f, RectTransform.Of(banner.Root!.FindChild("Strip")!).ScreenRect.Height, 2);
    }

    [Fact]
    public void A_top_banner_sits_along_the_top_edge()
    {
        using var tw = new TestWorld();
        var banner = tw.Network().CreateBanner("banner", AdPosition.Top);
        banner.LoadAd();
        tw.Step();

        var strip = RectTransform.Of(banner.Root!.FindChild("Strip")!).ScreenRect;
        // Screen Y grows upwards from the bottom edge, so the strip's top is Y plus its height.
        Assert.Equal(tw.Platform.ScreenHeight, strip.Y + strip.Height, 2);
    }

    [Fact]
    public void The_banner_survives_scene_loads_and_goes_with_destroy()
    {
        using var tw = new TestWorld(registerScenes: s => s.Register("Menu", _ => new SceneObject("menu")));
        var banner = tw.Network().CreateBanner("banner");
        banner.LoadAd();
        tw.Step();

        tw.World.Scenes.LoadScene("Menu");
        tw.Step(2);
        Assert.True(banner.Root!.IsAlive);
        Assert.Equal(["Ad Banner"], tw.DrawnAdCanvases());

        // Kept in a local so that the object can still be examined after Destroy.
        var root = banner.Root;
        banner.Destroy();
        // The canvas leaves the drawn list at once, while the check that the root is dead comes
        // after a further step.
        Assert.Empty(tw.DrawnAdCanvases());
        tw.Step();
        Assert.False(root.IsAlive);
        // Showing a destroyed banner must be harmless and bring nothing back.
        banner.Show();
        Assert.False(banner.IsOnScreen);
    }

    [Fact]
    public void The_banner_catches_taps_meant_for_the_control_under_it()
    {
        using var tw = new TestWorld();
        var canvas = tw.Create("Game").AddComponent<Canvas>();
        var under = new SceneObject("Under", canvas.SceneObject);
        RectTransform.Of(under).FillParent();
        var image = under.AddComponent<Image>();
        var banner = tw.Network().CreateBanner("banner");
        banner.LoadAd();
        tw.Step();
        var strip = RectTransform.Of(banner.Root!.FindChild("Strip")!).ScreenRect;
        // The middle of the strip also lies inside the full-screen image below, so the raycast has
        // two candidates and the banner has to win.
        var point = new System.Numerics.Vector2(strip.X + strip.Width / 2f, strip.Y + strip.Height / 2f);

        Assert.NotSame(image, tw.World.Ui.Raycast(point));
        banner.Hide();
        Assert.Same(image, tw.World.Ui.Raycast(point));
    }
}
