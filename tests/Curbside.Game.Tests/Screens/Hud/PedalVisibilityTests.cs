/*
 * Runs the on-screen pedals in a desktop-style window with keys, pointer and finger, and checks
 * when they fade, when they return and where they stand. The tests start a level through HudRig
 * and read PedalVisibility's Alpha and its group's raycast blocking after letting simulated time
 * pass. The mode test goes through the pause screen's button and follows the choice into the
 * label, the stored preference and the pedals themselves. The layout test resizes the window and
 * measures the buttons' screen rectangles.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Screens;

namespace Curbside.Game.Tests.Screens.Hud;

/// <summary>When the on-screen pedals show on the desktop, and the stored choice of the pause screen's switch.</summary>
public class PedalVisibilityTests
{
    /// <summary>
    /// Inactive objects are searched too, so the pedals are found even while their object is
    /// switched off.
    /// </summary>
    private static PedalVisibility Pedals(HudRig rig) => rig.Hud.GetComponentInChildren<PedalVisibility>(includeInactive: true)!;

    /// <summary>
    /// Keeps the key down for the given time, then runs one more frame after the release so the
    /// game sees the key up before the caller reads anything.
    /// </summary>
    private static void Hold(HudRig rig, Key key, float seconds)
    {
        rig.Tw.World.Input.SetKey(key, true);
        rig.RunFor(seconds);
        rig.Tw.World.Input.SetKey(key, false);
        rig.Tw.Step();
    }

    /// <summary>
    /// Sets two positions 20 pixels apart with a frame between them, so the game sees a movement
    /// and not just a resting pointer. The half second afterwards gives a fade time to finish.
    /// heightShare counts from the bottom: 0.2 is low in the window, 0.8 high.
    /// </summary>
    private static void MovePointer(HudRig rig, float heightShare)
    {
        var input = rig.Tw.World.Input;
        var h = rig.Tw.World.Platform.ScreenHeight;
        input.PointerPosition = new Vector2(400f, heightShare * h);
        rig.Tw.Step();
        input.PointerPosition = new Vector2(420f, heightShare * h);
        rig.RunFor(0.5f);
    }

    [Fact]
    public void In_auto_the_keys_fade_the_pedals_out_after_a_few_seconds_and_the_pointer_low_in_the_window_brings_them_back()
    {
        using var rig = HudRig.StartLevel(2);
        var pedals = Pedals(rig);
        rig.RunFor(0.5f);
        Assert.Equal(1f, pedals.Alpha);

        // Keys drive: the pedals stay a moment, then fade and stop catching the pointer.
        Hold(rig, Key.W, 2f);
        Assert.Equal(1f, pedals.Alpha);
        // With the two seconds of W before it, this makes about 3.6 s of driving by keys, enough
        // for the wait and the whole fade.
        Hold(rig, Key.LeftArrow, 1.6f);
        Assert.Equal(0f, pedals.Alpha);
        Assert.False(pedals.group!.BlocksRaycasts);

        // The pointer moving high in the window leaves them away; moving over the lower part brings them back.
        MovePointer(rig, 0.8f);
        Assert.Equal(0f, pedals.Alpha);
        MovePointer(rig, 0.2f);
        Assert.Equal(1f, pedals.Alpha);
        Assert.True(pedals.group.BlocksRaycasts);

        // A finger (the mouse) holding the gas keeps them whatever the keys do.
        rig.Finger(0, HudControlsBuilder.AccelButtonName);
        // Five seconds is longer than the 3.6 s that emptied the pedals above, so only the held
        // finger can account for them staying.
        Hold(rig, Key.W, 5f);
        Assert.Equal(1f, pedals.Alpha);
        Assert.True(rig.Car.gasInputT > 0f);
    }

    [Fact]
    public void The_pause_screen_switch_goes_auto_on_off_and_the_choice_is_stored()
    {
        using var rig = HudRig.StartLevel(2);
        var pedals = Pedals(rig);
        var prefs = rig.Tw.World.Prefs;
        // The switch sits on the pause panel, so it is looked up from there; the rig's own Find
        // searches only the HUD.
        var button = HudRig.FindDeep(rig.Pause, PauseScreenBuilder.PedalsButtonName)!;
        var label = button.FindChild("Label")!.GetComponent<Text>()!;
        rig.Gc.PauseGame();
        Assert.Equal("Auto", label.Content);

        button.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("On", label.Content);
        // The -1 is what GetInt returns when nothing is stored, which keeps a missing entry apart
        // from a stored mode.
        Assert.Equal((int)PedalMode.On, prefs.GetInt(PedalSettings.PedalModeKey, -1));
        rig.Gc.OnClickBtnName("unpauseButton");
        // In auto this much key driving would have faded the pedals; in On they must stay at full
        // alpha.
        Hold(rig, Key.W, 5f);
        Assert.True(pedals.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, pedals.Alpha);

        rig.Gc.PauseGame();
        button.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("Off", label.Content);
        Assert.Equal((int)PedalMode.Off, prefs.GetInt(PedalSettings.PedalModeKey, -1));
        rig.Gc.OnClickBtnName("unpauseButton");
        // The same low pointer movement brings the pedals back in auto, so it shows that Off
        // overrides the pointer.
        MovePointer(rig, 0.2f);
        Assert.Equal(0f, pedals.Alpha);
        Assert.False(pedals.group!.BlocksRaycasts);

        rig.Gc.PauseGame();
        button.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("Auto", label.Content);
        Assert.Equal(PedalMode.Auto, PedalSettings.Get(rig.Tw.World));

        // A number that is no mode reads as Auto.
        prefs.SetInt(PedalSettings.PedalModeKey, 7);
        Assert.Equal(PedalMode.Auto, PedalSettings.Get(rig.Tw.World));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    public void On_any_window_shape_the_clusters_keep_out_of_the_middle_where_the_chase_view_draws_the_car(int w, int h)
    {
        using var rig = HudRig.StartLevel(2);
        rig.Tw.Platform.ScreenWidth = w;
        rig.Tw.Platform.ScreenHeight = h;
        // Gives the layout some frames to follow the new window size before the rectangles are
        // measured.
        rig.RunFor(0.2f);
        // X and Y hold the left and right edges of a band half the window's height wide, centred
        // across the window. At 1280x720 that is 640 - 180 = 460 to 640 + 180 = 820; at 1024x768
        // it is 320 to 704.
        var clear = new Vector2(w * 0.5f - 0.25f * h, w * 0.5f + 0.25f * h);
        // The steering buttons must end left of the band and the pedals below must begin right of
        // it, each with one pixel of tolerance.
        foreach (var name in (string[])[HudControlsBuilder.LeftButtonName, HudControlsBuilder.RightButtonName])
            Assert.True(RectTransform.Of(rig.Find(name)).ScreenRect.XMax <= clear.X + 1f, $"{name} reaches into the middle at {w}x{h}");
        foreach (var name in (string[])[HudControlsBuilder.AccelButtonName, HudControlsBuilder.BrakeButtonName])
            Assert.True(RectTransform.Of(rig.Find(name)).ScreenRect.XMin >= clear.Y - 1f, $"{name} reaches into the middle at {w}x{h}");
    }
}
