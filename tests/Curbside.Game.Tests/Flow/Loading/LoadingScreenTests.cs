/*
 * Tests the loading screen's whole switch: fade in, load the scene, wait for the level's setup,
 * hold for the minimum time, fade out. LoadingRig supplies small scenes with chosen load and setup
 * times, Show starts a switch and returns its start time, and RunSwitch steps to the end and
 * returns when the fade-out began. The remaining tests look at what the switch does to the scenes,
 * music, banner and HUD, at what holds it up, and at how the screen is built.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Minimap;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.Ui;

namespace Curbside.Game.Tests.Flow.Loading;

public class LoadingScreenTests
{
    private const float Frame = BootScenes.Frame;

    // Level switches: 0.5 s fade-in, then the load and the level's setup; menu switches have no setup to wait for.
    [Theory]
    [InlineData("GameScreen", 0.5f, 0.2f, 3f, 3.0f)] // 1.2 s of fade, load and setup: 1.8 s more on screen
    [InlineData("GameScreen", 4.0f, 0.2f, 3f, 4.7f)] // longer than the minimum: out right after the setup
    [InlineData("LevelScreen", 0.3f, 0f, 3f, 3.0f)]
    [InlineData("LevelScreen", 0.3f, 0f, 0f, 0.8f)]
    public void The_fade_out_starts_at_the_minimum_time_or_once_the_level_is_set_up(string screen, float load, float setup,
        float minimum, float expected)
    {
        // Both scenes get the same load time, since the row's screen name decides which of them is
        // loaded.
        using var rig = new LoadingRig(gameLoad: load, setupSeconds: setup, menuLoad: load);
        // The minimum has to be in place before the switch starts. With 0 in the last row, only
        // the 0.5 s fade-in and the 0.3 s load remain, giving 0.8 s; in the second, 0.5 + 4.0 +
        // 0.2 gives 4.7 s.
        rig.Boot.Loading.loaderDurationMax = minimum;

        var start = rig.Show(screen);
        var fadeOut = rig.RunSwitch() - start;

        // The fade-out may not begin early, but may be seen up to two frames late, because load,
        // setup and polling each advance by whole frames.
        Assert.InRange(fadeOut, expected - 0.01f, expected + 2 * Frame + 0.01f);
        Assert.Equal(0f, rig.Alpha, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(2.5f)]
    public void The_loading_line_steps_every_half_second_of_real_time_whatever_the_time_scale(float scale)
    {
        using var rig = new LoadingRig(gameLoad: 0.3f, menuLoad: 0.3f);
        // A long minimum keeps the screen up for the whole sample: even at scale 2.5 the 60 frames
        // make only 7.5 s of game time.
        rig.Boot.Loading.loaderDurationMax = 30f;
        rig.Show("LevelScreen");
        rig.World.Time.TimeScale = scale;
        var text = rig.Boot.Loading.loadingTxt!;

        var changes = new List<(float At, string Text)>();
        var last = text.Content;
        for (var i = 0; i < 60; i++)
        {
            rig.Tw.Step();
            if (text.Content != last)
                changes.Add((rig.World.Time.UnscaledTime, last = text.Content));
        }

        // 60 frames are 3 s of real time, or about six steps of half a second; five allows for the
        // steps drifting by a frame.
        Assert.True(changes.Count >= 5);
        for (var i = 1; i < changes.Count; i++)
        {
            Assert.InRange(changes[i].At - changes[i - 1].At, 0.5f - 0.01f, 0.5f + Frame + 0.01f);
            var previous = LoadingScreen.LoadingTexts.ToList().IndexOf(changes[i - 1].Text);
            // The line after the fourth is the first again, so index 3 leads to (3 + 1) % 4 = 0.
            Assert.Equal(LoadingScreen.LoadingTexts[(previous + 1) % 4], changes[i].Text);
        }
        Assert.Equal(["Loading", "Loading .", "Loading .  .", "Loading .  .  ."], LoadingScreen.LoadingTexts);
    }

    [Fact]
    public void Returning_to_the_menu_replaces_the_city_plays_the_menu_music_and_brings_the_banner_back()
    {
        // Starting in the city makes this a real change of scene, with a level to unload.
        using var rig = new LoadingRig(startIn: LoadingRig.Game, menuLoad: 0.4f);
        var boot = rig.Boot;
        boot.Controller.isLoaded = false;
        // The banner has to be up beforehand, so that hiding it at the start and restoring it at
        // the end can both be seen.
        boot.Publisher.googleAds.showBanner();

        rig.Show("LevelScreen");
        Assert.False(rig.BannerWanted);
        Assert.True(boot.Loading.IsSwitching);

        var fadeOut = rig.RunSwitch();

        Assert.True(boot.Controller.isLoaded);
        Assert.Equal(LoadingRig.Menu, rig.World.Scenes.ActiveScene?.Name);
        Assert.Null(rig.World.Scenes.GetSceneByName(LoadingRig.Game));
        Assert.True(rig.BannerWanted);
        var music = Assert.Single(boot.Sound.Music);
        Assert.Equal((0, 0), (music.Set, music.Track));
        // The menu music must start in the very frame the fade-out begins, not when the scene
        // finishes loading.
        Assert.Equal(fadeOut, music.Time, 3);
        Assert.True(boot.Screen("LevelScreen").ActiveSelf);
        Assert.False(boot.Controller.gameRunning);
        Assert.False(boot.Loading.SceneObject.ActiveSelf);
        Assert.False(boot.Loading.IsSwitching);
    }

    [Fact]
    public void Starting_a_level_waits_for_its_setup_then_starts_the_hud_and_a_game_track_with_the_banner_hidden()
    {
        using var rig = new LoadingRig(gameLoad: 0.6f, setupSeconds: 0.4f);
        var boot = rig.Boot;
        boot.Publisher.googleAds.showBanner();
        // An opaque background makes the alpha of 0 at the end the work of the switch.
        boot.Controller.background!.Color = Color.White;

        rig.Show("GameScreen");
        Assert.False(rig.BannerWanted);
        rig.StepUntil(() => rig.World.Scenes.GetSceneByName(LoadingRig.Game) is not null);
        // The city is in, but its 0.4 s of setup has only begun, so neither the ready flag nor the
        // music may be there yet.
        Assert.False(boot.Controller.isLoaded);
        Assert.Empty(boot.Sound.Music);

        rig.RunSwitch();

        Assert.True(boot.Controller.isLoaded);
        Assert.Equal(LoadingRig.Game, rig.World.Scenes.ActiveScene?.Name);
        Assert.Null(rig.World.Scenes.GetSceneByName(LoadingRig.Menu));
        Assert.False(rig.BannerWanted);
        var music = Assert.Single(boot.Sound.Music);
        Assert.Equal(1, music.Set);
        // Which game track plays is left open; only the set and a valid index are fixed.
        Assert.InRange(music.Track, 0, boot.Sound.gameSound.Length - 1);
        Assert.Equal(0f, boot.Controller.background.Color.A);
        Assert.True(boot.Controller.gameRunning);
        Assert.True(boot.Screen("GameScreen").ActiveSelf);
        Assert.True(boot.Hud.mobileControls!.SceneObject.ActiveSelf);
        Assert.False(boot.StealButton.ActiveSelf);
    }

    [Fact]
    public void A_level_load_waits_for_the_hud_minimap_and_the_picture_comes_from_the_authored_set()
    {
        using var rig = new LoadingRig();
        var boot = rig.Boot;
        var mapObject = ScreenKit.Rect(boot.Canvas, "Map", ScreenKit.TopRight, Vector2.Zero, new Vector2(200f, 200f));
        var map = mapObject.AddComponent<Minimap>();
        // Without a layout the minimap cannot initialise, and that is what holds the load back.
        map.Layout = null;
        boot.Hud.map = map;
        rig.Tw.Step();
        Assert.False(map.IsInitialised);

        rig.Show("GameScreen");
        // Two seconds is twice the 0.5 s fade and 0.5 s load together, so a load that ignored the
        // minimap would show up by now. The screen must stay fully opaque while it waits.
        rig.Tw.RunFor(2f);
        Assert.Null(rig.World.Scenes.GetSceneByName(LoadingRig.Game));
        Assert.Equal(1f, rig.Alpha);

        // Supplying the layout removes the only obstacle, and the city must then arrive without a
        // new request.
        map.Layout = new MapLayout();
        rig.StepUntil(() => rig.World.Scenes.GetSceneByName(LoadingRig.Game) is not null, 2f);
        Assert.Contains(boot.Loading.bg!.Sprite, boot.Loading.sp);
    }

    [Fact]
    public void A_second_request_during_a_switch_is_ignored()
    {
        using var rig = new LoadingRig();
        var loads = 0;
        // Subscribed after the rig has loaded its first scene, so only loads caused by the switch
        // are counted.
        rig.World.Scenes.SceneLoaded += (_, _) => loads++;

        rig.Show("GameScreen");
        // Five frames are 0.25 s, halfway through the fade-in, so the second request arrives while
        // the first is still under way.
        rig.Tw.Step(5);
        rig.Show("LevelScreen");
        rig.RunSwitch();

        // A single load into the city shows that the second request was dropped, not queued for
        // later.
        Assert.Equal(1, loads);
        Assert.Equal(LoadingRig.Game, rig.World.Scenes.ActiveScene?.Name);
        Assert.Single(rig.Boot.Sound.Music);
    }

    [Fact]
    public void The_screen_is_built_inactive_on_top_of_its_canvas_with_a_minimum_of_one_and_a_half_seconds()
    {
        using var rig = new LoadingRig();
        var loading = rig.Boot.Loading;

        Assert.False(loading.SceneObject.ActiveSelf);
        Assert.Equal(1.5f, loading.loaderDurationMax);
        Assert.NotEmpty(loading.sp);
        // The last sibling is drawn on top of the others.
        Assert.Equal(rig.Boot.Canvas.Transform.ChildCount - 1, loading.Transform.GetSiblingIndex());

        // A screen added later still ends up beneath it once it shows.
        ScreenKit.Screen(rig.Boot.Canvas, "LateScreen");
        rig.Show("LevelScreen");
        // The late screen had taken the last place, so showing the loading screen must move it
        // back to the end.
        Assert.Equal(rig.Boot.Canvas.Transform.ChildCount - 1, loading.Transform.GetSiblingIndex());
        Assert.Equal("Loading", loading.loadingTxt!.Content);
        Assert.True(loading.loadingTxt.RectTransform.ScreenRect.Width > 0f);
        // No frame has run since the call, so the fade must still be at its transparent start.
        Assert.Equal(0f, loading.loadingScreen!.Alpha, 1);
    }
}
