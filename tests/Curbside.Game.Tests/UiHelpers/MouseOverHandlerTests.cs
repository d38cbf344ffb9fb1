/*
 * Checks how MouseOverHandler treats navigation, selection and the cursor, first in a world that
 * answers as a phone and then in one that answers as a web build. UiRig supplies an inactive
 * control, Activate adds the configured handler and switches the control on, and a frame is run so
 * that delayed work such as selection can happen. Pointer helpers then hover or tap, and the
 * results are read from the world's Ui. On a phone the handler disables itself after its setup,
 * while on a web build it stays enabled and reacts again.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.Publisher;
using Curbside.Game.UiHelpers;

namespace Curbside.Game.Tests.UiHelpers;

/// <summary>Navigation, game-pad selection and the hand cursor of a control, on a phone and on a web build.</summary>
public class MouseOverHandlerTests
{
    /// <summary>
    /// Publishes a hand picture through the static controller instance and returns it, so a test
    /// can check for that very texture. Being static, the instance is not tied to one world, so
    /// each test that hovers sets it again.
    /// </summary>
    private static Texture2D GiveHandCursor(TestWorld tw, int width = 32)
    {
        var publisher = tw.Create<Tarn_Controller>("Tarn_Controller");
        Tarn_Controller.instance = publisher;
        publisher.cursorHand = new Texture2D(width, 32) { Name = "hand" };
        return publisher.cursorHand;
    }

    /// <summary>
    /// Expects a control that is still inactive. The handler joins with its fields already set and
    /// is first enabled by the activation, when the button or toggle is in place.
    /// </summary>
    private static (SceneObject Obj, MouseOverHandler Handler) Activate(SceneObject control, MouseOverHandler handler)
    {
        control.AddComponent(handler);
        control.SetActive(true);
        return (control, handler);
    }

    [Fact]
    public void On_a_phone_without_a_gamepad_it_only_switches_navigation_off_and_retires()
    {
        using var tw = UiRig.NewWorld();
        // With a hand picture available, an unchanged cursor later on cannot be put down to a
        // missing picture.
        GiveHandCursor(tw);
        var (buttonObj, onButton) = Activate(tw.NewButton(), new MouseOverHandler { first = true });
        // Aside puts the toggle 400 canvas units to the left, clear of the 200-unit-wide button in
        // the middle, so the pointer steps below meet the button alone.
        var (toggleObj, onToggle) = Activate(tw.NewControl<Toggle>("Toggle", UiRig.Aside), new MouseOverHandler { first = true });
        tw.Step();

        Assert.Equal(NavigationMode.None, buttonObj.GetComponent<Button>()!.Navigation.Mode);
        Assert.Equal(NavigationMode.None, toggleObj.GetComponent<Toggle>()!.Navigation.Mode);
        Assert.Same(buttonObj.GetComponent<Button>(), onButton.button);
        Assert.Same(toggleObj.GetComponent<Toggle>(), onToggle.toggle);
        foreach (var handler in new[] { onButton, onToggle })
            Assert.False(handler.Enabled || handler.useHand);
        // Both handlers ask to be first, yet without a gamepad neither control is selected.
        Assert.Null(tw.World.Ui.CurrentSelected);

        // A retired handler hears nothing: the cursor stays the system's and a tap keeps the selection.
        tw.World.Ui.SetSelected(buttonObj);
        tw.Hover(UiRig.OnControl);
        tw.Hover(UiRig.Away);
        tw.Tap(UiRig.OnControl);
        // The version would have moved on if the cursor had been set, even if it had since been
        // set back.
        Assert.Equal(0, tw.World.Ui.CursorVersion);
        Assert.Same(buttonObj, tw.World.Ui.CurrentSelected);
    }

    [Fact]
    public void On_a_phone_with_a_gamepad_the_control_is_selected_a_frame_after_its_first_activation_only()
    {
        using var tw = UiRig.NewWorld();
        tw.ConnectGamepad();
        var (obj, handler) = Activate(tw.NewButton(), new MouseOverHandler { first = true });
        // Selection is delayed: nothing is selected straight after activation, and the next frame
        // brings it.
        Assert.Null(tw.World.Ui.CurrentSelected);

        tw.Step();
        Assert.Same(obj, tw.World.Ui.CurrentSelected);
        Assert.False(handler.Enabled);

        // The selection is cleared so that a second one would show. The handler is disabled by
        // now, so activating the object again does not wake it, and three frames leave more time
        // than the first selection took.
        tw.World.Ui.ClearSelection();
        obj.SetActive(false);
        tw.Step();
        obj.SetActive(true);
        tw.Step(3);
        Assert.Null(tw.World.Ui.CurrentSelected);
    }

    /// <summary>
    /// Selection needs both first and a gamepad. In the second row firstDisable suppresses the
    /// first activation only: it is reset to false there, so the second activation selects the
    /// control.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, true)]
    [InlineData(true, true, true, false, true)]
    [InlineData(false, false, true, false, false)]
    [InlineData(true, false, false, false, false)]
    public void On_a_web_build_enabling_selects_by_first_firstDisable_and_the_gamepad(
        bool first, bool firstDisable, bool gamepad, bool selectedFirstTime, bool selectedSecondTime)
    {
        using var tw = UiRig.NewWorld(mobile: false);
        if (gamepad)
            tw.ConnectGamepad();
        var (obj, handler) = Activate(tw.NewButton(), new MouseOverHandler { first = first, firstDisable = firstDisable });
        tw.Step(2);
        Assert.True(handler.Enabled);
        Assert.Equal(selectedFirstTime, tw.World.Ui.CurrentSelected == obj);
        Assert.False(handler.firstDisable);

        tw.World.Ui.ClearSelection();
        obj.SetActive(false);
        // Going off and on without a frame between still counts as a new activation, because the
        // handler stayed enabled on the web build.
        obj.SetActive(true);
        tw.Step(2);
        Assert.Equal(selectedSecondTime, tw.World.Ui.CurrentSelected == obj);
    }

    /// <summary>
    /// The hot spot is half the width, rounded down: 33 and 32 both give 16, and a width of 1 gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(33, 16)]
    [InlineData(32, 16)]
    [InlineData(1, 0)]
    public void On_a_web_build_the_hand_shows_over_the_control_with_its_hot_spot_at_the_top_middle(int width, int hotSpotX)
    {
        using var tw = UiRig.NewWorld(mobile: false);
        var hand = GiveHandCursor(tw, width);
        Activate(tw.NewButton(), new MouseOverHandler());
        tw.Step();

        tw.Hover(UiRig.OnControl);
        Assert.Same(hand, tw.World.Ui.CursorPicture);
        Assert.Equal(new Vector2(hotSpotX, 0f), tw.World.Ui.CursorHotSpot);

        tw.Hover(UiRig.Away);
        // Leaving the control restores the system cursor, which the Ui reports as no picture and a
        // zero hot spot.
        Assert.Null(tw.World.Ui.CursorPicture);
        Assert.Equal(Vector2.Zero, tw.World.Ui.CursorHotSpot);
    }

    [Fact]
    public void On_a_web_build_without_a_hand_picture_entering_keeps_the_system_cursor()
    {
        using var tw = UiRig.NewWorld(mobile: false);
        // The controller exists but its cursorHand is left unset, so this covers a missing picture
        // rather than a missing controller.
        Tarn_Controller.instance = tw.Create<Tarn_Controller>("Tarn_Controller");
        Activate(tw.NewButton(), new MouseOverHandler());
        tw.Step();

        tw.Hover(UiRig.OnControl);

        Assert.Equal(0, tw.World.Ui.CursorVersion);
    }

    [Fact]
    public void On_a_web_build_without_useHand_the_cursor_is_never_touched()
    {
        using var tw = UiRig.NewWorld(mobile: false);
        GiveHandCursor(tw);
        // The picture is supplied here, so useHand alone accounts for the untouched cursor.
        Activate(tw.NewButton(), new MouseOverHandler { useHand = false });
        tw.Step();

        tw.Hover(UiRig.OnControl);
        tw.Hover(UiRig.Away);

        Assert.Equal(0, tw.World.Ui.CursorVersion);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void On_a_web_build_a_click_drops_the_selection_unless_a_gamepad_needs_it(bool gamepad, bool stillSelected)
    {
        using var tw = UiRig.NewWorld(mobile: false);
        if (gamepad)
            tw.ConnectGamepad();
        var (obj, _) = Activate(tw.NewButton(), new MouseOverHandler());
        tw.Step();
        // Selecting by hand gives both rows the same start, whatever the handler did on
        // activation.
        tw.World.Ui.SetSelected(obj);

        tw.Tap(UiRig.OnControl);

        Assert.Equal(stillSelected, tw.World.Ui.CurrentSelected == obj);
    }
}
