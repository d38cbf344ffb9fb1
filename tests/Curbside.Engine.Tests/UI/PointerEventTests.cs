/*
 * Checks which pointer events a control hears, and in which order, as fingers and the mouse press,
 * move and release. TwoControls sets up two controls whose EventLog components write to one shared
 * list, so a test can compare events per control or across both. The pictures that get hit are
 * children without handlers, so events have to find their way up to the control. Button tests
 * cover simultaneous fingers.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The controls are 200 units wide, so A covers x from -250 to -50 and B from 50 to 250.
    /// Nowhere lies above both, as their tops are at 100.
    /// </summary>
    private static readonly Vector2 A = new(-150, 0);
    private static readonly Vector2 B = new(150, 0);
    private static readonly Vector2 Nowhere = new(0, 250);

    /// <summary>Two logging controls A and B side by side; each is hit through two child pictures without handlers.</summary>
    private static (TestWorld Tw, List<string> Log) TwoControls()
    {
        var tw = new TestWorld();
        var canvas = tw.AddCanvas();
        var log = new List<string>();
        foreach (var (name, at) in new[] { ("A", A), ("B", B) })
        {
            // The control itself has no graphic; the two halves added below are what the pointer
            // can hit.
            var control = canvas.SceneObject.AddRect(name, at, new Vector2(200, 200));
            control.AddComponent<EventLog>().Log = log;
            control.AddImage(name + "-left", new Vector2(-50, 0), new Vector2(100, 200));
            control.AddImage(name + "-right", new Vector2(50, 0), new Vector2(100, 200));
        }
        return (tw, log);
    }

    [Fact]
    public void A_tap_enters_presses_releases_clicks_and_exits_its_control()
    {
        var (tw, log) = TwoControls();
        using var _ = tw;
        tw.Finger(0, A - new Vector2(40, 0));
        tw.Finger(0, A + new Vector2(40, 0)); // onto its other picture: still inside the control
        tw.Lift(0);

        // Moving from the left picture to the right one adds no exit or enter, because hover is
        // tracked for the control that handles the events, not for the picture that was hit.
        Assert.Equal("enter down up click exit", EventLog.Of(log, "A"));
        Assert.Empty(EventLog.Of(log, "B"));
    }

    [Fact]
    public void Sliding_a_held_finger_to_another_control_moves_hover_but_not_the_press()
    {
        var (tw, log) = TwoControls();
        using var _ = tw;
        tw.Finger(0, A);
        tw.Finger(0, B);
        tw.Lift(0);

        // The press belongs to A until the finger lifts, so A hears the up, but with the finger
        // over B nobody gets a click.
        Assert.Equal("enter down exit up", EventLog.Of(log, "A"));
        Assert.Equal("enter exit", EventLog.Of(log, "B"));
        Assert.DoesNotContain(log, e => e.EndsWith(".click"));
        // The release went to A while the finger was over B, and before B heard its exit.
        Assert.True(log.IndexOf("A.up") < log.IndexOf("B.exit"));
    }

    [Fact]
    public void A_hovering_mouse_passing_over_gives_enter_and_exit_only()
    {
        var (tw, log) = TwoControls();
        using var _ = tw;
        tw.World.Ui.MouseHover = true;
        tw.Mouse(Nowhere);
        tw.Mouse(A);
        // A move within A must not repeat the enter.
        tw.Mouse(A + new Vector2(10, 10));
        tw.Mouse(B);
        tw.Mouse(Nowhere);

        Assert.Equal("enter exit", EventLog.Of(log, "A"));
        Assert.Equal("enter exit", EventLog.Of(log, "B"));
    }

    [Fact]
    public void A_mouse_click_ends_like_a_lifted_finger_and_hovering_resumes_on_the_next_frame()
    {
        var (tw, log) = TwoControls();
        using var _ = tw;
        tw.World.Ui.MouseHover = true;
        tw.Mouse(A);
        tw.World.Input.SetFinger(0, tw.World.Input.PointerPosition, true);
        // Two frames with the button held show that holding adds no events after the down.
        tw.Step(2);
        tw.World.Input.SetFinger(0, tw.World.Input.PointerPosition, false);
        tw.Step();
        // The release frame ends with an exit although the mouse has not moved; the hover enter
        // comes one frame later.
        Assert.Equal("enter down up click exit", EventLog.Of(log, "A"));
        tw.Step();
        Assert.Equal("enter down up click exit enter", EventLog.Of(log, "A"));

        tw.Mouse(Nowhere);
        Assert.Equal("enter down up click exit enter exit", EventLog.Of(log, "A"));
    }

    [Fact]
    public void Two_fingers_press_and_click_two_buttons_at_once()
    {
        using var tw = new TestWorld();
        var canvas = tw.AddCanvas();
        var clicks = new List<string>();
        foreach (var (name, at) in new[] { ("A", A), ("B", B) })
        {
            var button = canvas.SceneObject.AddButton(name, at, new Vector2(200, 200));
            button.OnClick.AddListener(() => clicks.Add(name));
        }
        var a = canvas.SceneObject.FindChild("A")!.GetComponent<Button>()!;
        var b = canvas.SceneObject.FindChild("B")!.GetComponent<Button>()!;

        // Both fingers are set before a single step, so both presses arrive in the same frame.
        tw.World.Input.SetFinger(1, tw.ScreenPoint(A), true);
        tw.World.Input.SetFinger(2, tw.ScreenPoint(B), true);
        tw.Step();
        Assert.Equal(SelectionState.Pressed, a.CurrentState);
        Assert.Equal(SelectionState.Pressed, b.CurrentState);

        // Lifting one finger clicks its own button and leaves the other pressed, so presses are
        // tracked per finger.
        tw.Lift(2);
        Assert.Equal(["B"], clicks);
        Assert.Equal(SelectionState.Pressed, a.CurrentState);
        tw.Lift(1);
        Assert.Equal(["B", "A"], clicks);
    }

    [Fact]
    public void Handlers_on_inactive_or_disabled_behaviours_hear_nothing()
    {
        var (tw, log) = TwoControls();
        using var _ = tw;
        var a = tw.World.Find("A")!;
        a.GetComponent<EventLog>()!.Enabled = false;
        tw.Finger(0, A);
        tw.Lift(0);
        // Enabled again before the object is switched off, so the second tap tests inactivity
        // alone. The single check at the end covers both taps.
        a.GetComponent<EventLog>()!.Enabled = true;
        a.SetActive(false);
        tw.Finger(0, A);
        tw.Lift(0);

        Assert.Empty(log);
    }
}
