/*
 * Puts numbered fingers on the HUD's touch buttons and reads the result at the far end, in the
 * car's gasInputT, brakeInputT and steerInputT, and in the colour each button is drawn in. Most
 * tests start from Driving, which waits until the panel has slid in, because the buttons must be
 * at rest before a finger is placed on them. Calling Finger again with the same index slides that
 * finger, and Lift ends its touch. The pedals and the steering buttons form two groups, and a
 * press can slide only within the group it began in.
 */
using System.Numerics;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Screens.Hud;

/// <summary>The touch pedals and steering, driven with fingers on the built HUD, down to the car's touch inputs.</summary>
public class TouchControlsTests
{
    /// <summary>
    /// The names come from the builder's constants, so renaming a button there does not break the
    /// lookups here.
    /// </summary>
    private const string Accel = HudControlsBuilder.AccelButtonName;
    private const string Brake = HudControlsBuilder.BrakeButtonName;
    private const string Left = HudControlsBuilder.LeftButtonName;
    private const string Right = HudControlsBuilder.RightButtonName;

    [Fact]
    public void Sliding_from_the_accelerator_to_the_brake_moves_the_press_and_lifting_releases_both()
    {
        using var rig = Driving();
        rig.Finger(0, Accel);
        Assert.Equal(1f, rig.Car.gasInputT);
        Assert.Equal(rig.Controls.selected, rig.ColourOf(Accel));

        // The same finger index makes this a slide and not a second touch: leaving the accelerator
        // lets it go before the brake takes over the press.
        rig.Finger(0, Brake);
        Assert.Equal(0f, rig.Car.gasInputT);
        Assert.Equal(1f, rig.Car.brakeInputT);
        Assert.Equal(rig.Controls.normal, rig.ColourOf(Accel));
        Assert.Equal(rig.Controls.selected, rig.ColourOf(Brake));

        rig.Lift(0);
        Assert.Equal(0f, rig.Car.gasInputT);
        Assert.Equal(0f, rig.Car.brakeInputT);
        Assert.Equal(rig.Controls.normal, rig.ColourOf(Brake));
    }

    [Fact]
    public void A_finger_that_only_passes_over_a_pedal_presses_nothing()
    {
        using var rig = Driving();
        // The touch begins on a steering button, so it belongs to the steering group and must not
        // start a pedal when it crosses one.
        rig.Finger(0, Right);
        rig.Finger(0, Accel);
        rig.Finger(0, Brake);
        Assert.Equal(0f, rig.Car.gasInputT);
        Assert.Equal(0f, rig.Car.brakeInputT);
        Assert.Equal(rig.Controls.normal, rig.ColourOf(Brake));
        // Leaving its own group ended the steering press as well.
        Assert.Equal(0f, rig.Car.steerInputT);
    }

    [Fact]
    public void Two_fingers_steer_with_the_last_press_and_lifting_either_straightens_the_car()
    {
        using var rig = Driving();
        rig.Finger(0, Right);
        Assert.Equal(1f, rig.Car.steerInputT);

        // Steering is a single value that the latest press overwrites: 1 for right becomes -1 for
        // left, and the two are not added up to 0.
        rig.Finger(1, Left);
        Assert.Equal(-1f, rig.Car.steerInputT);

        rig.Lift(1);
        // Any steering release sets the value to 0, even though finger 0 still holds the right
        // button, which therefore stays in its selected colour.
        Assert.Equal(0f, rig.Car.steerInputT);
        Assert.Equal(rig.Controls.selected, rig.ColourOf(Right));
    }

    [Fact]
    public void One_finger_holds_a_pedal_while_another_steers()
    {
        using var rig = Driving();
        rig.Finger(0, Accel);
        rig.Finger(1, Left);
        // Finger 1 slides inside the steering group while finger 0 stays on the accelerator, which
        // shows that each finger's press is tracked separately.
        rig.Finger(1, Right);
        Assert.Equal(1f, rig.Car.gasInputT);
        Assert.Equal(1f, rig.Car.steerInputT);
        rig.Lift(1);
        Assert.Equal(1f, rig.Car.gasInputT);
        Assert.Equal(0f, rig.Car.steerInputT);
    }

    [Fact]
    public void The_steal_button_press_reaches_the_car_and_its_release_does_nothing()
    {
        using var rig = Driving();
        var steal = rig.Controls.stealButton!;
        rig.Hud.ShowStealButton();
        var presses = new List<string>();
        // This listener sits beside the one the builder wired and records the sender's name, so
        // the list shows both that the press arrived and that it arrived once.
        steal.GetComponent<MobileClickButton>()!.OnDown.AddListener(b => presses.Add(b.SceneObject.Name));

        rig.Finger(0, HudControlsBuilder.StealButtonName);
        rig.Lift(0);
        Assert.Equal([HudControlsBuilder.StealButtonName], presses);
        // The steal button must not leak into the driving inputs, either on the press or on the
        // lift.
        Assert.Equal((0f, 0f, 0f), (rig.Car.gasInputT, rig.Car.brakeInputT, rig.Car.steerInputT));
    }

    [Fact]
    public void ShowControls_slides_the_panel_up_from_below_on_real_time()
    {
        using var rig = HudRig.ShowLevel(1);
        var panel = rig.Controls.SceneObject;
        Assert.False(panel.ActiveSelf);
        // With game time stopped, a slide that ran on scaled time would stay at its hidden
        // position and fail the checks below.
        rig.Tw.World.Time.TimeScale = 0f;

        rig.Controls.ShowControls();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(MobileControls.HiddenPosition, rig.Controls.holder!.AnchoredPosition);
        rig.RunFor(0.2f);
        var halfway = rig.Controls.holder.AnchoredPosition.Y;
        // After 0.2 s the panel must be truly between its ends, which rules out a jump; by 0.42 s
        // it must have arrived exactly at zero.
        Assert.InRange(halfway, -599f, -1f);
        rig.RunFor(0.22f);
        Assert.Equal(Vector2.Zero, rig.Controls.holder.AnchoredPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Off_a_phone_ShowControls_leaves_the_panel_as_it_was(bool shownBefore)
    {
        using var rig = HudRig.ShowLevel(1, mobile: false);
        var panel = rig.Controls.SceneObject;
        panel.SetActive(shownBefore);
        // An odd position that neither end of the slide uses, so any movement shows up in the
        // comparison.
        var at = new Vector2(0f, -123f);
        rig.Controls.holder!.AnchoredPosition = at;

        rig.Controls.ShowControls();
        rig.RunFor(0.5f);
        Assert.Equal(shownBefore, panel.ActiveSelf);
        Assert.Equal(at, rig.Controls.holder.AnchoredPosition);
    }

    [Fact]
    public void Hiding_the_HUD_puts_the_touch_controls_away()
    {
        using var rig = Driving();
        Assert.True(rig.Controls.SceneObject.ActiveSelf);
        // The touch panel goes away as a consequence of another screen being shown; nothing here
        // hides it directly.
        rig.Gc.ShowScreen("LostScreen", true);
        Assert.False(rig.Controls.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pedal_held_when_the_game_pauses_is_let_go_and_drawn_at_rest_when_play_resumes()
    {
        using var rig = Driving();
        rig.Finger(0, Accel);
        rig.Gc.PauseGame();
        Assert.False(rig.Controls.SceneObject.ActiveSelf);
        // Hiding the controls has to zero the input itself, because the finger is still down and
        // no release has come.
        Assert.Equal(0f, rig.Car.gasInputT);

        // The finger leaves while the panel is hidden, so the pedal gets no release event from
        // this lift.
        rig.Lift(0);
        rig.Gc.OnClickBtnName("unpauseButton");
        rig.Tw.Step();
        Assert.True(rig.Controls.SceneObject.ActiveSelf);
        Assert.Equal(rig.Controls.normal, rig.ColourOf(Accel));
        // The press that never saw its lift is over: a finger sliding in from the steering presses no pedal.
        rig.Finger(0, Left);
        rig.Finger(0, Brake);
        Assert.Equal(0f, rig.Car.brakeInputT);
    }

    /// <summary>A running level with the controls slid in.</summary>
    private static HudRig Driving()
    {
        var rig = HudRig.StartLevel(1);
        // Half a second outlasts the slide, and the two checks after it stop a test early if the
        // panel is not at rest.
        rig.RunFor(0.5f);
        Assert.Equal(Vector2.Zero, rig.Controls.holder!.AnchoredPosition);
        Assert.Equal(rig.Controls.normal, rig.ColourOf(Accel));
        return rig;
    }
}
