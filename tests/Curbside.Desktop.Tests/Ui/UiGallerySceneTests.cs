/*
 * Runs the gallery scene in a test world and checks its widgets by giving input and reading the
 * components afterwards. The Gallery helper loads the scene and lets it settle; a test then sets a
 * finger or pointer position and calls Step, which must come after the input it is to handle. Most
 * positions come from the scene's layout constants through GalleryLayout, so a widget that no
 * longer matches its constant fails the layout test or makes a click miss.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;
using Curbside.Game.Scenes;
using Curbside.Game.Scenes.Gallery;

namespace Curbside.Desktop.Tests.Ui;

/// <summary>The gallery scene without a window: its widgets are wired and sit where the layout constants say.</summary>
public class UiGallerySceneTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    private static TestWorld Gallery()
    {
        var tw = new TestWorld(registerScenes: GameScenes.Register);
        // The cursor test moves the pointer with no finger down, so hovering is turned on here.
        tw.World.Ui.MouseHover = true;
        tw.World.Scenes.LoadScene(UiGalleryScene.Name);
        // Long enough for the cards to slide into place.
        tw.RunFor(1.5f);
        return tw;
    }

    /// <summary>
    /// Takes a point in canvas units from the canvas centre. The press and the release get a Step
    /// each, so the world sees the finger down in one frame and up in the next.
    /// </summary>
    private static void Click(TestWorld tw, Vector2 fromCenter)
    {
        var at = GalleryLayout.Screen(fromCenter, tw.Platform.ScreenWidth, tw.Platform.ScreenHeight);
        tw.World.Input.SetFinger(0, at, true);
        tw.Step();
        tw.World.Input.SetFinger(0, at, false);
        tw.Step();
    }

    [Fact]
    public void Clicking_the_counter_button_counts_swaps_its_colour_and_logs_the_count()
    {
        using var tw = Gallery();
        var counter = tw.World.Find("CounterButton")!;
        var label = counter.FindChild("Label")!.GetComponent<Engine.UI.Text>()!;
        var image = counter.GetComponent<Image>()!;
        Assert.Equal("Clicked: 0", label.Content);
        Assert.Equal(GalleryStyle.Accent, image.Color);

        Click(tw, UiGalleryScene.CounterButtonCenter);
        Assert.Equal("Clicked: 1", label.Content);
        Assert.Equal(GalleryStyle.Swap, image.Color);
        Assert.Contains("ui-gallery: Clicked: 1", tw.LogLines);

        // The second click brings the first colour back: the colour alternates while the count
        // keeps growing.
        Click(tw, UiGalleryScene.CounterButtonCenter);
        Assert.Equal("Clicked: 2", label.Content);
        Assert.Equal(GalleryStyle.Accent, image.Color);
    }

    [Fact]
    public void The_counter_button_and_the_star_badge_are_where_the_layout_constants_say()
    {
        using var tw = Gallery();
        var (w, h) = (tw.Platform.ScreenWidth, tw.Platform.ScreenHeight);
        var scale = GalleryLayout.Scale(w, h);

        foreach (var (name, center, size) in new[]
                 {
                     ("CounterButton", UiGalleryScene.CounterButtonCenter, UiGalleryScene.CounterButtonSize),
                     ("StarBadge", UiGalleryScene.StarBadgeCenter, UiGalleryScene.StarBadgeSize),
                 })
        {
            var rect = RectTransform.Of(tw.World.Find(name)!).ScreenRect;
            var expected = GalleryLayout.Screen(center, w, h);
            // Compared to one decimal of a pixel, which leaves room for float rounding in the
            // layout.
            Assert.Equal(expected.X, rect.Center.X, 1);
            Assert.Equal(expected.Y, rect.Center.Y, 1);
            // The size constants are in canvas units and still need the scale, whereas Screen has
            // already applied it to the centre.
            Assert.Equal(size.X * scale, rect.Width, 1);
            Assert.Equal(size.Y * scale, rect.Height, 1);
        }
    }

    [Fact]
    public void The_star_row_draws_three_stars_at_three_tab_stops_with_only_the_last_black()
    {
        using var tw = Gallery();
        var badge = RectTransform.Of(tw.World.Find("StarBadge")!).ScreenRect;
        // Collect fills the list with the primitives to be drawn, so the stars can be checked
        // without a window.
        var list = new UiDrawList();
        UiRenderer.Collect(tw.World, list);

        // The badge test leaves out any star drawn elsewhere, and sorting by X puts the rest from
        // left to right, which the colour order and the gaps below depend on.
        var stars = list.Items.ToArray()
            .Where(p => p.Kind == UiPrimitiveKind.Text && p.Text == "*" && badge.Contains(p.Rect.Center))
            .OrderBy(p => p.Rect.X)
            .ToList();

        Assert.Equal(3, stars.Count);
        // Alpha is set to 1 before comparing, so only red, green and blue count and a partly
        // transparent star still matches.
        Assert.Equal([Color.White, Color.White, Color.Black], stars.Select(s => s.Color with { A = 1f }));
        var gaps = new[] { stars[1].Rect.X - stars[0].Rect.X, stars[2].Rect.X - stars[1].Rect.X };
        Assert.Equal(gaps[0], gaps[1], 2);
    }

    [Fact]
    public void The_blur_button_switches_the_camera_blur_and_says_so()
    {
        using var tw = Gallery();
        var blur = tw.World.FindObjectOfType<CameraBlur>()!;
        var button = tw.World.Find("BlurButton")!;
        var label = button.FindChild("Label")!.GetComponent<Engine.UI.Text>()!;
        Assert.True(blur.Enabled);
        Assert.Equal("Blur: On", label.Content);

        // The button's place is read from its own rectangle, already in screen pixels, so Click
        // cannot be used: it would scale the point again.
        var rect = RectTransform.Of(button).ScreenRect;
        // The blur starts on, so the first click must turn it off and the second must turn it on
        // again.
        foreach (var expectOn in new[] { false, true })
        {
            tw.World.Input.SetFinger(0, rect.Center, true);
            tw.Step();
            tw.World.Input.SetFinger(0, rect.Center, false);
            tw.Step();
            Assert.Equal(expectOn, blur.Enabled);
            Assert.Equal(expectOn ? "Blur: On" : "Blur: Off", label.Content);
        }
    }

    [Fact]
    public void Hovering_the_counter_button_shows_the_hand_cursor_with_its_hot_spot_at_the_fingertip()
    {
        using var tw = Gallery();
        var (w, h) = (tw.Platform.ScreenWidth, tw.Platform.ScreenHeight);

        tw.World.Input.PointerPosition = GalleryLayout.Screen(UiGalleryScene.CounterButtonCenter, w, h);
        tw.Step();
        var picture = tw.World.Ui.CursorPicture;
        Assert.NotNull(picture);
        // The hot spot counts from the picture's top-left corner, so Y 0 is its top edge. The
        // halving is integer division: a width of 33 would give 16.
        Assert.Equal(new Vector2(picture.Width / 2, 0f), tw.World.Ui.CursorHotSpot);

        // Two pixels from the bottom-left corner of the screen is well off the button, and leaving
        // it must clear the picture.
        tw.World.Input.PointerPosition = new Vector2(2f, 2f);
        tw.Step();
        Assert.Null(tw.World.Ui.CursorPicture);
    }
}
