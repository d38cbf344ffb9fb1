/*
 * Drives buttons and toggles through pointer, keyboard and gamepad input and checks their tints,
 * clicks and selection. Tests put controls on a canvas in a TestWorld, feed input through its
 * helpers, and read the result from the control or from World.Ui.CurrentSelected. Row supplies a
 * shared three-button layout for the navigation and selection tests, and whoever calls it must
 * dispose the world it returns. Tints gives every state its own colour, so a wrong state shows up
 * as a wrong tint.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

public class ControlTests
{
    private static readonly Vector2 Size = new(100, 60);

    /// <summary>
    /// With a fade duration of zero the tint reaches its target in the frame the state changes, so
    /// tests can compare exact colours after one step. The fade test overrides that duration.
    /// </summary>
    private static readonly ColorBlock Tints = ColorBlock.Default with
    {
        NormalColor = new Color(1, 1, 1),
        HighlightedColor = new Color(0.9f, 0.9f, 0.9f),
        PressedColor = new Color(0.5f, 0.5f, 0.5f),
        SelectedColor = new Color(0.7f, 0.7f, 0.7f),
        DisabledColor = new Color(0.2f, 0.2f, 0.2f, 0.5f),
        FadeDuration = 0f,
    };

    [Fact]
    public void A_button_tints_its_graphic_by_state_and_a_disabled_one_never_clicks()
    {
        using var tw = new TestWorld();
        var button = tw.AddCanvas().SceneObject.AddButton("b", Vector2.Zero, Size);
        button.Colors = Tints with { ColorMultiplier = 1f };
        var image = button.GetComponent<Image>()!;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        tw.World.Ui.MouseHover = true;
        // Parks the mouse above the button, whose top edge is at 30, so the next move is a real
        // entry into it.
        tw.Mouse(new Vector2(0, 200));

        tw.Mouse(Vector2.Zero);
        Assert.Equal(Tints.HighlightedColor, image.Tint);
        // Sets the finger directly and steps once, so the pressed tint is read while the finger is
        // still down; the click follows only on the lift.
        tw.World.Input.SetFinger(0, tw.ScreenPoint(Vector2.Zero), true);
        tw.Step();
        Assert.Equal(Tints.PressedColor, image.Tint);
        tw.Lift(0);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        tw.Finger(0, Vector2.Zero);
        tw.Lift(0);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(Tints.DisabledColor, image.Tint);
        // The image's own alpha is 1 and the disabled tint's is 0.5, so the product is 0.5.
        Assert.Equal(0.5f, image.EffectiveAlpha, 3); // the colour stays the game's, the tint shows the state
    }

    [Fact]
    public void Tints_fade_on_real_time_over_the_fade_duration()
    {
        using var tw = new TestWorld(frameLength: 0.05f);
        var button = tw.AddCanvas().SceneObject.AddButton("b", Vector2.Zero, Size);
        button.Colors = Tints with { FadeDuration = 0.2f, ColorMultiplier = 2f };
        var image = button.GetComponent<Image>()!;
        // With game time stopped, a fade that still advances must be running on real time.
        tw.World.Time.TimeScale = 0f;
        // Lets the button settle on its normal tint first, so the fade starts from a known colour:
        // 1 x 2, capped at 1.
        tw.Step();

        button.Interactable = false;
        tw.Step(2);
        // Two frames of 0.05 s are half of the 0.2 s fade, so red should be between its start at 1
        // and its end at 0.4. The range is wide, so the test does not depend on the exact frame in
        // which the fade begins.
        Assert.InRange(image.Tint.R, 0.45f, 0.95f);
        // Six frames make 0.3 s in all, past the end of the fade.
        tw.Step(4);
        Assert.Equal(0.4f, image.Tint.R, 3); // 0.2 x the multiplier
        Assert.Equal(1f, image.Tint.A, 3);   // 0.5 x 2, and no channel beyond 1
    }

    /// <summary>Three buttons in a row, left to right.</summary>
    private static (TestWorld Tw, Button Left, Button Middle, Button Right) Row()
    {
        // Not disposed here, because the world has to outlive this method; callers hold it in a
        // using variable.
        var tw = new TestWorld();
        var canvas = tw.AddCanvas().SceneObject;
        var left = canvas.AddButton("left", new Vector2(-200, 0), Size);
        // Ten units higher than its neighbours, so moving sideways must tolerate a small
        // misalignment, and pressing up on the right button must not count this one as above it.
        var middle = canvas.AddButton("middle", new Vector2(0, 10), Size);
        var right = canvas.AddButton("right", new Vector2(200, 0), Size);
        return (tw, left, middle, right);
    }

    [Fact]
    public void Arrow_keys_and_the_d_pad_move_the_selection_along_a_row()
    {
        var (tw, left, middle, right) = Row();
        using var _ = tw;
        var events = tw.World.Ui;
        left.Select();
        tw.Step();
        Assert.Equal(SelectionState.Selected, left.CurrentState);

        tw.PressKey(Key.RightArrow);
        Assert.Same(middle.SceneObject, events.CurrentSelected);
        Assert.Equal(SelectionState.Normal, left.CurrentState);
        tw.PressKey(Key.PadRight);
        Assert.Same(right.SceneObject, events.CurrentSelected);
        tw.PressKey(Key.RightArrow); // nothing further right
        tw.PressKey(Key.UpArrow);    // nothing above
        Assert.Same(right.SceneObject, events.CurrentSelected);
        tw.PressKey(Key.LeftArrow);
        tw.PressKey(Key.LeftArrow);
        Assert.Same(left.SceneObject, events.CurrentSelected);
    }

    [Fact]
    public void Navigation_modes_limit_where_the_selection_may_go()
    {
        var (tw, left, middle, right) = Row();
        using var _ = tw;
        var events = tw.World.Ui;

        middle.Navigation = NavigationSettings.Default with { Mode = NavigationMode.None };
        // Selecting from code needs no pointer, and it sets the starting point for the key press.
        left.Select();
        tw.PressKey(Key.RightArrow); // a control with mode None is skipped as a target
        Assert.Same(right.SceneObject, events.CurrentSelected);

        // Mode None does not stop a selection made from code, which is what lets the next two key
        // presses test leaving the control.
        middle.Select();
        tw.PressKey(Key.LeftArrow); // and never moves away itself
        tw.PressKey(Key.PadRight);
        Assert.Same(middle.SceneObject, events.CurrentSelected);

        // Vertical mode ignores the right arrow even though a button lies on that side.
        middle.Navigation = NavigationSettings.Default with { Mode = NavigationMode.Vertical };
        tw.PressKey(Key.RightArrow);
        Assert.Same(middle.SceneObject, events.CurrentSelected);

        // The link points to the button on the left although the key is right, so reaching it
        // proves that the explicit link is followed and not the layout.
        middle.Navigation = new NavigationSettings { Mode = NavigationMode.Explicit, SelectOnRight = left };
        tw.PressKey(Key.RightArrow);
        Assert.Same(left.SceneObject, events.CurrentSelected);
    }

    [Fact]
    public void Enter_clicks_the_selected_button_and_the_south_button_flips_the_selected_toggle()
    {
        var (tw, left, middle, _) = Row();
        using var __ = tw;
        var clicks = new List<string>();
        left.OnClick.AddListener(() => clicks.Add("left"));
        middle.OnClick.AddListener(() => clicks.Add("middle"));
        var toggleObj = tw.World.Find("Canvas")!.AddRect("toggle", new Vector2(0, -200), Size);
        // Gives the toggle a picture of its own size for the finger to hit later on.
        toggleObj.AddComponent<Image>();
        var toggle = toggleObj.AddComponent<Toggle>();
        var mark = toggleObj.AddImage("mark", Vector2.Zero, Size * 0.5f);
        toggle.Graphic = mark;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        middle.Select();
        tw.PressKey(Key.Enter);
        Assert.Equal(["middle"], clicks);

        toggle.Select();
        tw.PressKey(Key.PadSouth);
        // The toggle starts switched on, so the first flip turns it off and hides its mark.
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, mark.EffectiveAlpha);
        tw.Finger(0, new Vector2(0, -200));
        tw.Lift(0);
        Assert.True(toggle.IsOn);
        Assert.Equal([false, true], changes);
        // Neither the gamepad press nor the tap on the toggle reached the button that had been
        // selected before.
        Assert.Equal(["middle"], clicks);
    }

    [Fact]
    public void Pressing_elsewhere_drops_the_selection_and_a_control_with_navigation_none_does_not_take_it()
    {
        var (tw, left, middle, _) = Row();
        using var __ = tw;
        var events = tw.World.Ui;
        middle.Navigation = NavigationSettings.Default with { Mode = NavigationMode.None };

        tw.Finger(0, new Vector2(-200, 0));
        tw.Lift(0);
        Assert.Same(left.SceneObject, events.CurrentSelected);
        // The middle button is hit but refuses the selection, and the press still takes it from
        // the left one, leaving nothing selected.
        tw.Finger(0, new Vector2(0, 10));
        tw.Lift(0);
        Assert.Null(events.CurrentSelected);
    }
}
