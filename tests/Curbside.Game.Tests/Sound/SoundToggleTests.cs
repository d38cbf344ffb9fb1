/*
 * Checks that a sound toggle shows the on or off picture for the manager setting its object's name
 * selects, and that a click flips and stores that setting. A test builds a world through
 * SoundScene, adds a manager and a button, then reads the picture from the image's OverrideSprite.
 * The order of those two steps matters: a toggle picks its picture when enabled if a manager
 * exists, and otherwise waits in a routine until one appears. Two tests add the button first to
 * cover that wait.
 */
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.Sound;

namespace Curbside.Game.Tests.Sound;

/// <summary>The on-screen switches for all sound, music and effects.</summary>
public class SoundToggleTests
{
    /// <summary>
    /// The textures carry names because attribute arguments must be constants, so the theory gives
    /// the expected picture as text and compares it with the sprite's name.
    /// </summary>
    private static readonly Sprite On = Sprite.Whole(new Texture2D(2, 2) { Name = "on" });
    private static readonly Sprite Off = Sprite.Whole(new Texture2D(2, 2) { Name = "off" });
    /// <summary>
    /// Differs from both switch pictures, so a test can tell that the toggle sets the override and
    /// leaves the image's own sprite alone.
    /// </summary>
    private static readonly Sprite Own = Sprite.Whole(new Texture2D(2, 2) { Name = "own" });

    /// <summary>A button of the given name with its own image and a toggle on it, enabled at once.</summary>
    private static (SoundToggle Toggle, Image Image) AddButton(TestWorld tw, string name)
    {
        var obj = tw.Create(name);
        var image = obj.AddComponent(new Image { Sprite = Own });
        obj.AddComponent<Button>();
        // The toggle goes on last, with its pictures set in the initialiser, because it is enabled
        // as it joins the object and may need the name, image and button at that moment.
        var toggle = obj.AddComponent(new SoundToggle { onButton = On, offButton = Off });
        return (toggle, image);
    }

    /// <summary>
    /// Sets the manager directly, without a click. A name outside the three cases changes nothing,
    /// so the QualityButton row runs with the settings as they started and still expects the off
    /// picture.
    /// </summary>
    private static void SetSwitch(SoundManagerTarn manager, string name, bool on)
    {
        switch (name)
        {
            case "SoundButton": manager.soundOn = on; break;
            case "MusicButton": manager.musicOn = on; break;
            case "SfxButton": manager.sfxOn = on; break;
        }
    }

    [Theory]
    [InlineData("SoundButton", true, "on")]
    [InlineData("SoundButton", false, "off")]
    [InlineData("MusicButton", true, "on")]
    [InlineData("MusicButton", false, "off")]
    [InlineData("SfxButton", true, "on")]
    [InlineData("SfxButton", false, "off")]
    [InlineData("QualityButton", true, "off")]
    public void Enabling_shows_the_picture_of_the_switch_the_name_selects(string name, bool on, string shown)
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        SetSwitch(manager, name, on);

        var (_, image) = AddButton(tw, name);

        Assert.Equal(shown, image.OverrideSprite?.Name);
        Assert.Same(Own, image.Sprite);
    }

    [Fact]
    public void A_button_enabled_before_the_manager_exists_shows_its_switch_once_the_manager_appears()
    {
        using var tw = SoundScene.NewWorld();
        var (_, image) = AddButton(tw, "SoundButton");
        tw.Step(3);
        Assert.Null(image.OverrideSprite);

        tw.Create("SoundManager").AddComponent(SoundScene.NewManager(tw));
        tw.Step();
        Assert.Same(On, image.OverrideSprite);
        // A count of zero shows that the waiting routine ended once it had set the picture, rather
        // than polling on.
        Assert.Equal(0, tw.World.Routines.Count);
    }

    [Fact]
    public void Enabling_twice_before_the_manager_exists_keeps_a_single_waiting_routine()
    {
        using var tw = SoundScene.NewWorld();
        var (toggle, image) = AddButton(tw, "MusicButton");
        tw.Step();
        // Switching the toggle off and on must not leave two waits side by side. The count below
        // covers the whole world, so one means a single wait is left.
        toggle.Enabled = false;
        toggle.Enabled = true;
        tw.Step();

        Assert.Equal(1, tw.World.Routines.Count);
        tw.AddSoundManager();
        Assert.Same(On, image.OverrideSprite);
    }

    [Theory]
    [InlineData("SoundButton")]
    [InlineData("MusicButton")]
    [InlineData("SfxButton")]
    public void A_click_flips_only_its_own_switch_and_shows_the_new_state(string name)
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        var (toggle, image) = AddButton(tw, name);
        bool[] Switches() => [manager.soundOn, manager.musicOn, manager.sfxOn];
        // The index follows the order used in Switches. For MusicButton it is 1, so one click must
        // give true, false, true, which relies on all three settings starting on.
        var which = Array.IndexOf(["SoundButton", "MusicButton", "SfxButton"], name);

        toggle.OnClickBtn();
        var afterOne = Switches();
        Assert.Same(Off, image.OverrideSprite);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i != which), afterOne);

        toggle.OnClickBtn();
        Assert.Same(On, image.OverrideSprite);
        Assert.All(Switches(), Assert.True);
    }

    [Fact]
    public void Clicking_the_music_button_with_music_on_pauses_the_music()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        // Music has to be playing before the click, or the pause check at the end would have
        // nothing to observe.
        manager.PlayMusic(0, 0);
        tw.RunFor(1f);
        var (toggle, image) = AddButton(tw, "MusicButton");
        // AddButton leaves the click unwired, so the listener is added here and OnSubmit reaches
        // OnClickBtn through the button's own event.
        toggle.SceneObject.GetComponent<Button>()!.OnClick.AddListener(toggle.OnClickBtn);

        toggle.SceneObject.GetComponent<Button>()!.OnSubmit(new BaseEventData(tw.World.Ui));

        Assert.False(manager.musicOn);
        Assert.True(manager.Playing().IsPaused);
        Assert.Same(Off, image.OverrideSprite);
    }

    [Fact]
    public void A_button_of_another_name_shows_on_after_a_click_and_changes_no_setting()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        var (toggle, image) = AddButton(tw, "Button");
        Assert.Same(Off, image.OverrideSprite);

        toggle.OnClickBtn();
        // A frame passes before the checks, so a change made shortly after the click would also be
        // caught.
        tw.Step();

        Assert.Same(On, image.OverrideSprite);
        Assert.True(manager.soundOn && manager.musicOn && manager.sfxOn);
        Assert.False(tw.World.Prefs.HasKey("soundOn"));
    }

    [Fact]
    public void The_sound_button_stores_the_choice()
    {
        using var tw = SoundScene.NewWorld();
        tw.AddSoundManager();
        var (toggle, _) = AddButton(tw, "SoundButton");

        toggle.OnClickBtn();

        // The default of -1 tells a missing key from a stored 0, the value written when sound is
        // switched off.
        Assert.Equal(0, tw.World.Prefs.GetInt("soundOn", -1));
        tw.Step(3);
        Assert.Equal(("SoundOff", -80f), tw.SnapshotState());
    }
}
