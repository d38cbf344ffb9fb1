/*
 * Exercises small menu components against a live game controller: star row, loss message, quality
 * button and camera blur registration. Objects are built inactive, given their fields, and only
 * then activated, because activation is what makes a component read the controller and write its
 * text. One test builds its own world so the button is visible before a controller exists; the
 * others use MenuRig, whose constructor has already run the controller's first frame.
 */
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Screens;

namespace Curbside.Game.Tests.Screens.Menus;

/// <summary>The result screens' texts, the quality button and the blur registration.</summary>
public class SmallScreensTests
{
    /// <summary>
    /// An unearned star is an asterisk coloured black, an earned one a bare asterisk, so one star
    /// gives a bare asterisk followed by two of these, separated by tabs.
    /// </summary>
    private const string Black = "<color=#000000>*</color>";

    private static T Panel<T>(MenuRig rig, Action<T>? configure = null) where T : Behaviour, new()
    {
        var obj = new SceneObject("Panel", rig.Canvas);
        // Deactivated before the component is added, so that it cannot wake without its text; the
        // caller activates it once the controller holds the values to show.
        obj.SetActive(false);
        var text = new SceneObject("Info", obj).AddComponent<Text>();
        var component = new T();
        configure?.Invoke(component);
        // The two screens have separate info fields, so the text is attached by concrete type; any
        // other component type would be added without one.
        switch (component)
        {
            case WinScreen win: win.info = text; break;
            case LostScreen lost: lost.info = text; break;
        }
        obj.AddComponent(component);
        return component;
    }

    [Theory]
    [InlineData(0, Black + "\t" + Black + "\t" + Black)]
    [InlineData(1, "*\t" + Black + "\t" + Black)]
    [InlineData(3, "*\t*\t*")]
    public void The_win_screen_shows_the_stars_just_earned(int stars, string row)
    {
        using var rig = new MenuRig();
        var win = Panel<WinScreen>(rig);
        rig.Controller.stars = stars;

        // No frame runs between activation and the check, so the row has to be written during
        // activation itself.
        win.SceneObject.SetActive(true);

        Assert.Equal(row, win.info!.Content);
    }

    [Fact]
    public void The_loss_screen_shows_the_reason_each_time_it_shows()
    {
        using var rig = new MenuRig();
        var lost = Panel<LostScreen>(rig);
        rig.Controller.message = "You  got  busted\nWatch  out  for  the  cops";
        lost.SceneObject.SetActive(true);
        Assert.Equal("You  got  busted\nWatch  out  for  the  cops", lost.info!.Content);

        // Hiding and showing again proves the message is read on each activation, and that an
        // empty one clears the old text.
        lost.SceneObject.SetActive(false);
        rig.Controller.message = "";
        lost.SceneObject.SetActive(true);
        Assert.Equal("", lost.info.Content);
    }

    /// <summary>
    /// Returns the button still inactive with its letter already assigned, so each test decides
    /// when the toggle first becomes active.
    /// </summary>
    private static (QualityToggle Toggle, Button Button) QualityButton(SceneObject canvas)
    {
        var obj = new SceneObject("QualityButton", canvas);
        obj.SetActive(false);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var letter = new SceneObject("Label", obj).AddComponent<Text>();
        var toggle = obj.AddComponent(new QualityToggle { qualityTxt = letter });
        return (toggle, button);
    }

    [Fact]
    public void A_quality_button_shown_before_start_up_shows_its_letter_on_the_first_frame_after()
    {
        using var tw = new Engine.Hosting.TestWorld(frameLength: MenuRig.Frame);
        var canvas = tw.Create("Canvas").AddComponent<Canvas>().SceneObject;
        var (toggle, _) = QualityButton(canvas);
        toggle.SceneObject.SetActive(true);
        tw.Step();
        // With no controller in the world, the toggle has run a frame but leaves its letter empty.
        Assert.Equal("", toggle.qualityTxt!.Content);

        var controller = tw.Create<GameController>("GameController");
        Assert.False(controller.isInit);
        // The controller initialises in this frame, not on creation, and the waiting toggle must
        // pick up its letter within the same frame.
        tw.Step();

        Assert.True(controller.isInit);
        Assert.Equal("H", toggle.qualityTxt.Content);
    }

    [Fact]
    public void Presses_cycle_high_low_medium_at_most_once_a_second()
    {
        using var rig = new MenuRig();
        var (toggle, button) = QualityButton(rig.Canvas);
        toggle.SceneObject.SetActive(true);
        Assert.Equal("H", toggle.qualityTxt!.Content);

        // Quality starts at 2 and each accepted press moves it on by one with wrap-around: 2 (H),
        // 0 (L), 1 (M), 2 (H).
        toggle.OnClickBtn();
        Assert.Equal(("L", 0), (toggle.qualityTxt.Content, rig.Controller.quality));
        Assert.Equal(0, rig.Tw.World.Quality.Level);
        Assert.True(toggle.cantClick);
        Assert.False(button.Interactable);

        rig.Tw.RunFor(0.5f);
        // Calling the handler directly bypasses the disabled button, so the toggle itself has to
        // refuse the press.
        toggle.OnClickBtn();
        Assert.Equal(("L", 0), (toggle.qualityTxt.Content, rig.Controller.quality));

        // Brings the total to 1.05 s, one frame beyond the one-second lock.
        rig.Tw.RunFor(0.55f);
        Assert.False(toggle.cantClick);
        Assert.True(button.Interactable);
        toggle.OnClickBtn();
        Assert.Equal(("M", 1), (toggle.qualityTxt.Content, rig.Controller.quality));

        rig.Tw.RunFor(1.05f);
        toggle.OnClickBtn();
        Assert.Equal(("H", 2), (toggle.qualityTxt.Content, rig.Controller.quality));
    }

    [Fact]
    public void The_camera_enabled_last_hands_its_blur_to_the_controller()
    {
        using var rig = new MenuRig();
        var menuCamera = rig.Tw.Create("Menu Camera");
        var menuBlur = menuCamera.AddComponent<CameraBlur>();
        menuCamera.AddComponent<GetCameraBlur>();
        Assert.Same(menuBlur, rig.Controller.blur);

        var other = rig.Tw.Create("Other Camera");
        var otherBlur = other.AddComponent<CameraBlur>();
        // Inactive when the component is added, so the blur must not be handed over until
        // activation; the menu camera's stays registered meanwhile.
        other.SetActive(false);
        other.AddComponent<GetCameraBlur>();
        Assert.Same(menuBlur, rig.Controller.blur);
        other.SetActive(true);
        Assert.Same(otherBlur, rig.Controller.blur);
    }
}
