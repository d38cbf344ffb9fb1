using Curbside.Game.Flow;
using Curbside.Game.Scenes.Boot;

namespace Curbside.Game.Tests.Flow.Loading;

public class PreloadingScreenTests
{
    private const float Frame = BootScenes.Frame;

    // Seconds after the boot screen's start: the dots' ending, the fade with the title, the banner and removal.
    [Theory]
    [InlineData(1f, 0f, 3f)] // quick loads: the minimum of 3 s rules
    [InlineData(1f, 2f, 5f)] // the splash's 2 s do not count towards the minimum
    [InlineData(2f, 0f, 4f)] // 4 s of loads: the dots end as soon as the menu is in
    public void The_boot_screen_keeps_to_its_minimum_then_ends_the_dots_fades_to_the_title_and_removes_itself(
        float loadSeconds, float splash, float dotsAt)
    {
        // A time scale left from elsewhere must not stretch the boot.
        using var rig = new PreloaderRig(loadSeconds: loadSeconds, splashSeconds: splash, timeScale: 0.5f);
        var screen = rig.Screen;
        var root = screen.SceneObject;
        var backdrop = screen.backgroundOverlay!;

        var dots = rig.When(() => screen.dotsAnim!.IsEnding);
        var menuIn = rig.MenuLoadedAt - rig.StartedAt;
        Assert.InRange(dots, dotsAt - 0.01f, dotsAt + 2 * Frame + 0.01f);
        if (menuIn > 3f + splash)
            Assert.InRange(dots - menuIn, 0f, 2 * Frame + 0.01f);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(root.IsAlive);
        Assert.Null(rig.World.Scenes.GetSceneByName(PreloaderScene.Name));
        Assert.Equal(Tarn_PreloadingScreen.MenuSceneName, rig.World.Scenes.ActiveScene?.Name);
        Assert.Equal(splash > 0f, screen.doneShowingSplashScreen);
        Assert.InRange(screen.timeShowingSplashScreen, splash - 0.01f, splash + Frame + 0.01f);

        var boot = rig.Boot!;
        var fade = rig.When(() => backdrop.Color.A < 1f);
        Assert.Equal(dots + 1f, fade, 2);
        Assert.Contains(boot.Sound.Music, m => (m.Set, m.Track) == (0, 0) && Math.Abs(m.Time - rig.StartedAt - fade) < 0.01f);
        Assert.True(boot.Screen("TitleScreen").ActiveSelf);
        Assert.False(boot.Publisher.googleAds.bannerViewVisible);

        var banner = rig.When(() => boot.Publisher.googleAds.bannerViewVisible);
        Assert.InRange(banner, fade + 0.5f - 0.01f, fade + 0.5f + Frame + 0.01f);
        rig.Step();
        Assert.True(root.IsDestroyed);
        Assert.All(new Engine.UI.Graphic[] { backdrop, screen.preloaderZorbel!, screen.preloaderVantor!, screen.version! },
            g => Assert.Equal(0f, g.Color.A, 3));
        Assert.True(boot.Controller.SceneObject.IsAlive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_configured_brands_logo_shows_beside_the_version(bool zorbel)
    {
        using var rig = new PreloaderRig(zorbel: zorbel);
        var screen = rig.Screen;

        Assert.Equal(zorbel, screen.preloaderZorbel!.IsActiveAndEnabled);
        Assert.Equal(!zorbel, screen.preloaderVantor!.IsActiveAndEnabled);
        Assert.Equal(zorbel ? 0f : 1f, screen.preloaderVantor.EffectiveAlpha);
        Assert.Equal("2.4.1", screen.version!.Content);
        Assert.NotSame(screen.preloaderZorbel.Sprite, screen.preloaderVantor.Sprite);
    }
}
