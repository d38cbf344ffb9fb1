/*
 * Covers the two ways a game is held up, the pause screen and the loss of focus, and how they
 * overlap. Pausing stops tweens and sound but leaves the time scale alone, while losing the focus
 * also sets the time scale to 0 unless the pause screen is already up. Focus changes arrive
 * through the world's SetFocus, through a message sent by name, or by calling ApplicationFocus
 * with a string. The back key is tested against a deadline that the controller keeps in
 * exitButtonTime.
 */
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.UI;
using Curbside.Game.Publisher;
using Curbside.Game.Sound;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Flow.Controller;

/// <summary>The pause screen, losing and regaining the focus, and the back key.</summary>
public class PauseAndFocusTests
{
    [Fact]
    public void Pausing_freezes_tweens_and_silences_the_game_over_the_hud_and_resuming_undoes_it()
    {
        using var rig = new ControllerRig(sound: true, publisher: true, initAds: true);
        var c = rig.Controller;
        var blur = rig.World.Create<CameraBlur>("MenuCamera");
        c.blur = blur;
        c.ShowScreen("GameScreen", true);
        c.gameRunning = true;
        // A ten-second tween is still unfinished when the test looks at it, so IsPaused reflects
        // the pause and not the end of the tween.
        var tween = rig.World.World.Tweens.Value(null, 0f, 1f, 10f, _ => { });

        c.PauseGame();
        rig.World.Step();
        Assert.True(c.isGamePaused());
        Assert.True(tween.IsPaused);
        Assert.Equal(["GameScreen", "PauseScreen"], rig.Shown);
        Assert.True(blur.Enabled);
        Assert.Equal(SoundManagerTarn.SoundOffSnapshot, rig.World.World.Audio.Mixer.ActiveSnapshot?.Name);
        Assert.True(rig.Ads.bannerViewVisible);
        // Pausing works through the tweens and the pauseOn flag. The time scale stays at 1, so
        // code that must stand still under the pause screen cannot rely on scaled time.
        Assert.Equal(1f, rig.World.World.Time.TimeScale);

        c.OnClickBtnName("unpauseButton");
        Assert.False(c.pauseOn);
        Assert.False(tween.IsPaused);
        Assert.False(blur.Enabled);
        Assert.Equal(["GameScreen"], rig.Shown);
        Assert.Equal(SoundManagerTarn.SoundOnSnapshot, rig.World.World.Audio.Mixer.ActiveSnapshot?.Name);
        Assert.False(rig.Ads.bannerViewVisible);
        Assert.True(c.isGameRunning());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void On_a_phone_pausing_takes_the_touch_controls_away(bool mobile, bool controlsAfter)
    {
        using var rig = new ControllerRig();
        // The rig counts as mobile unless overridden, so only the second case has to change
        // anything.
        if (!mobile)
            Tarn_Controller.OverrideIsMobile(rig.World.World, false);
        // Under an inactive holder the controls stay asleep: only their own object's switch is watched.
        var holder = rig.World.Create("Holder");
        holder.SetActive(false);
        var controls = new SceneObject("MobileControls", holder);
        rig.Hud.mobileControls = controls.AddComponent<MobileControls>();

        rig.Controller.PauseGame();

        Assert.Equal(controlsAfter, controls.ActiveSelf);
    }

    [Fact]
    public void No_pause_once_the_verdict_is_in()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;
        // The verdict counts from this call on, although its screen is due half a second later.
        // The world is not stepped, so an empty Shown means that neither the pause screen nor the
        // result came up.
        c.LevelPass(0.5f);

        c.PauseGame();

        Assert.False(c.pauseOn);
        Assert.Empty(rig.Shown);
    }

    [Fact]
    public void Losing_the_focus_freezes_the_game_and_regaining_it_thaws_it()
    {
        using var rig = new ControllerRig(sound: true);
        var c = rig.Controller;
        var world = rig.World.World;
        var tween = world.Tweens.Value(null, 0f, 1f, 10f, _ => { });

        world.SetFocus(false);
        Assert.True(c.noFocus);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.True(tween.IsPaused);
        Assert.Equal(SoundManagerTarn.SoundOffSnapshot, world.Audio.Mixer.ActiveSnapshot?.Name);

        // The argument is text: "1" means the focus is back, while "0" and "false" both mean it is
        // lost.
        world.SendMessage("GameController", "ApplicationFocus", "1");
        Assert.False(c.noFocus);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.False(tween.IsPaused);
        Assert.Equal(SoundManagerTarn.SoundOnSnapshot, world.Audio.Mixer.ActiveSnapshot?.Name);

        world.SendMessage("GameController", "ApplicationFocus", "false");
        Assert.Equal(0f, world.Time.TimeScale);
        // The 0.5 is a marker that shows whether a call wrote the time scale. A second loss in a
        // row leaves it alone, the regain sets 1 and not the earlier 0.5, and a second regain
        // again changes nothing.
        world.Time.TimeScale = 0.5f;
        c.ApplicationFocus("0");
        Assert.Equal(0.5f, world.Time.TimeScale);
        c.ApplicationFocus("1");
        Assert.Equal(1f, world.Time.TimeScale);
        world.Time.TimeScale = 0.5f;
        c.ApplicationFocus("1");
        Assert.Equal(0.5f, world.Time.TimeScale);
    }

    [Fact]
    public void Under_the_pause_screen_the_focus_changes_neither_the_time_scale_nor_the_pause()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;
        var world = rig.World.World;
        c.ShowScreen("GameScreen", true);
        c.PauseGame();
        // This tween is created after PauseGame has run, so it has to be frozen by hand before the
        // test can show that regaining the focus does not thaw it.
        var paused = world.Tweens.Value(null, 0f, 1f, 10f, _ => { });
        world.Tweens.PauseAll();

        c.ApplicationFocus("0");
        Assert.True(c.noFocus);
        Assert.Equal(1f, world.Time.TimeScale);

        c.ApplicationFocus("1");
        Assert.False(c.noFocus);
        Assert.True(c.pauseOn);
        Assert.True(paused.IsPaused);
        Assert.Equal(["GameScreen", "PauseScreen"], rig.Shown);
    }

    [Fact]
    public void The_back_key_warns_first_and_quits_on_a_second_press_within_two_seconds()
    {
        using var rig = new ControllerRig(publisher: true);
        var platform = rig.World.Platform;

        rig.PressBack();
        Assert.Equal(["Tap again to exit"], platform.Toasts);
        // exitButtonTime is a deadline about two seconds ahead of the press; the range leaves room
        // for the time that passes while the press is handled.
        Assert.InRange(rig.Controller.exitButtonTime - rig.Now, 1.8f, 2f);

        // After 2.1 seconds the first deadline has passed, so this press counts as a first one
        // again: it warns and sets a new deadline.
        rig.World.RunFor(2.1f);
        rig.PressBack();
        Assert.Equal(2, platform.Toasts.Count);
        Assert.Equal(0, platform.QuitCalls);

        var heard = new List<string>();
        rig.Controller.ButtonClicked += heard.Add;
        // The third press comes 1.5 seconds after the second warning, inside its two seconds, so
        // it quits and raises ButtonClicked with "ExitButton" instead of showing a third toast.
        rig.World.RunFor(1.5f);
        rig.PressBack();
        Assert.Equal(1, platform.QuitCalls);
        Assert.Equal(["ExitButton"], heard);
        Assert.Equal(2, platform.Toasts.Count);
    }
}
