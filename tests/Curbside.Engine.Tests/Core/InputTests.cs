/*
 * Checks how raw host input becomes the state that game code reads. The tests feed keys, a gamepad
 * stick and a finger through the Set methods, then call Step, after which the state for that frame
 * is read. Key edges and touch phases are tied to single frames, while axes change gradually with
 * frame time.
 */
using System.Numerics;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Core;

public class InputTests
{
    [Fact]
    public void Key_edges_last_one_frame_and_a_tap_between_frames_still_counts()
    {
        using var tw = new TestWorld();
        var input = tw.World.Input;
        input.SetKey(Key.Escape, true);
        tw.Step();
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        tw.Step();
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        input.SetKey(Key.Escape, false);
        tw.Step();
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));

        // Press and release both arrive before one frame. They are spread over two, down in the
        // first and up in the second, so the tap is not lost.
        input.SetKey(Key.Space, true);
        input.SetKey(Key.Space, false);
        tw.Step();
        Assert.True(input.GetKeyDown(Key.Space));
        tw.Step();
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
    }

    [Fact]
    public void Axes_ramp_up_return_to_rest_and_snap_through_zero_on_reversal()
    {
        using var tw = new TestWorld(frameLength: 0.1f);
        var input = tw.World.Input;
        input.SetKey(Key.W, true);
        tw.Step();
        // The axis climbs by 3 per second, so a 0.1 s frame gives 0.3, while the raw value is at 1
        // straight away.
        Assert.Equal(0.3f, input.GetAxis(Input.Vertical), 3);
        Assert.Equal(1f, input.GetAxisRaw(Input.Vertical));
        tw.Step(5);
        // Six frames at that rate would make 1.8; the value stops at 1.
        Assert.Equal(1f, input.GetAxis(Input.Vertical), 3);

        input.SetKey(Key.W, false);
        input.SetKey(Key.DownArrow, true);
        tw.Step();
        // A reversal drops the old value to zero before ramping. Without that, one frame from 1
        // would leave the axis at 0.7.
        Assert.Equal(-0.3f, input.GetAxis(Input.Vertical), 3);

        input.SetKey(Key.DownArrow, false);
        tw.Step(5);
        Assert.Equal(0f, input.GetAxis(Input.Vertical), 3);

        input.SetGamepadStick(new Vector2(0.6f, 0f));
        tw.Step();
        // The stick's value is taken as it is, with no ramp: a key would have reached just 0.3 in
        // this frame.
        Assert.Equal(0.6f, input.GetAxis(Input.Horizontal), 3);
        // A name that is not an axis throws and does not read as zero.
        Assert.Throws<ArgumentException>(() => input.GetAxis("Jump"));
    }

    [Fact]
    public void The_mouse_is_a_touch_that_begins_moves_rests_and_ends()
    {
        using var tw = new TestWorld();
        var input = tw.World.Input;
        var phases = new List<TouchPhase>();
        // Runs one frame and appends the phase of each touch present in it, so a frame without
        // touches adds nothing.
        void Frame()
        {
            tw.Step();
            phases.AddRange(input.Touches.Select(t => t.Phase));
        }

        input.SetFinger(0, new Vector2(100, 100), true);
        Frame();
        input.SetFinger(0, new Vector2(130, 100), true);
        Frame();
        Assert.Equal(new Vector2(30, 0), input.GetTouch(0).DeltaPosition);
        // No new position was sent for this frame, which is what makes the touch stationary.
        Frame();
        input.SetFinger(0, default, false);
        Frame();
        // The ended touch must be gone here. If it lingered, the list below would have a fifth
        // phase.
        Frame();

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
        Assert.Equal(0, input.TouchCount);
    }
}
