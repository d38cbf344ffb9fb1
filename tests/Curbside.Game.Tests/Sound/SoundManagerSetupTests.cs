/*
 * Runs SoundManagerTarn in small simulated worlds and checks what it leaves behind in the mixer,
 * the preferences and the static instance. Most tests build a world with SoundScene, which
 * configures the manager before it wakes and steps the frame in which it starts, then call a
 * method and step further frames before reading the result. Volume settings show up as the mixer
 * parameters musicVol and sfxVol, while the all-sound switch shows up as the active snapshot and
 * Master's level. The last test hosts its own world instead, because it needs preferences backed
 * by a real file.
 */
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;
using Curbside.Engine.Storage;
using Curbside.Game.Flow;
using Curbside.Game.Sound;

namespace Curbside.Game.Tests.Sound;

/// <summary>The one manager per world, its start, the volume settings and the all-sound switch.</summary>
public class SoundManagerSetupTests
{
    /// <summary>
    /// The level in decibels expected both for a volume setting of zero and for Master under the
    /// SoundOff snapshot.
    /// </summary>
    private const float Silence = -80f;

    [Fact]
    public void A_second_manager_removes_itself_without_touching_the_mixer_and_the_first_survives_scene_loads()
    {
        using var tw = SoundScene.NewWorld();
        var first = tw.AddSoundManager();
        var copy = SoundScene.NewManager(tw);
        // These volumes differ from what the first manager applied, so a copy that pushed them
        // would show as -17.5 and -80 in the parameters, not 0.
        copy.MusicVolume = 0.5f;
        copy.SfxVolume = 0f;
        var copyObject = tw.Create("SoundManager");
        copyObject.AddComponent(copy);
        tw.Step(2);

        Assert.Same(first, SoundManagerTarn.instance);
        Assert.False(copyObject.IsAlive);
        // An empty array shows that the copy was removed before it made any music players.
        Assert.Empty(copy.audioSource);
        Assert.Equal(0f, tw.Parameter("musicVol"));
        Assert.Equal(0f, tw.Parameter("sfxVol"));
        Assert.Same(tw.World.Scenes.PersistentScene, first.SceneObject.Scene);
    }

    [Fact]
    public void Each_world_has_its_own_manager()
    {
        using var a = SoundScene.NewWorld();
        var manager = a.AddSoundManager();
        // The inner block matters: the static instance follows the current world, so it is null
        // once b exists, and disposing b must bring a's manager back.
        using (var b = SoundScene.NewWorld())
        {
            Assert.Null(SoundManagerTarn.instance);
            var other = b.AddSoundManager();
            Assert.Same(other, SoundManagerTarn.instance);
        }
        Assert.Same(manager, SoundManagerTarn.instance);
    }

    [Fact]
    public void Start_makes_two_looping_two_dimensional_music_players_and_sets_the_volumes_in_decibels()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager(m =>
        {
            m.MusicVolume = 0.5f;
            m.SfxVolume = 0f;
            // Deliberately stale playback state, which the start has to reset to -1, 0 and -1.
            m.currentMusic = 7;
            m.currentMusicAS = 1;
            m.currentMusicItem = 3;
        });

        Assert.Equal((-1, 0, -1), (manager.currentMusic, manager.currentMusicAS, manager.currentMusicItem));
        Assert.Equal(2, manager.audioSource.Length);
        // Comparing with the components on the object also proves that the start added no sources
        // beyond these two.
        Assert.Equal(manager.audioSource, manager.SceneObject.GetComponents<AudioSource>());
        var music = tw.Mixer().FindGroup("Music");
        foreach (var player in manager.audioSource)
        {
            Assert.Same(music, player.OutputGroup);
            Assert.False(player.PlayOnAwake);
            Assert.True(player.Loop);
            Assert.Equal(0f, player.SpatialBlend);
            Assert.Equal(AudioRolloffMode.Logarithmic, player.RolloffMode);
            Assert.False(player.IsPlaying);
        }
        // Half volume on the default range of 35 gives (0.5 - 1) * 35 = -17.5.
        Assert.Equal(-17.5f, tw.Parameter("musicVol"));
        Assert.Equal(Silence, tw.Parameter("sfxVol"));
        Assert.True(manager.soundOn && manager.musicOn && manager.sfxOn);
    }

    /// <summary>
    /// Sound is on when nothing is stored or when 1 is stored; another number, such as 2, counts as
    /// off.
    /// </summary>
    [Theory]
    [InlineData(null, "SoundOn", 0f, true)]
    [InlineData(1, "SoundOn", 0f, true)]
    [InlineData(0, "SoundOff", Silence, false)]
    [InlineData(2, "SoundOff", Silence, false)]
    public void The_stored_choice_picks_the_snapshot_at_start(int? stored, string snapshot, float masterDb, bool soundOn)
    {
        using var tw = SoundScene.NewWorld();
        if (stored is { } value)
            tw.World.Prefs.SetInt("soundOn", value);
        // Starts the field at the opposite of the expected value, so the check passes only if the
        // start overwrites it from the preferences.
        var manager = tw.AddSoundManager(m => m.soundOn = !soundOn);
        tw.Step(4);

        Assert.Equal(soundOn, manager.soundOn);
        Assert.Equal((snapshot, masterDb), tw.SnapshotState());
    }

    /// <summary>
    /// The expected value is (value - 1) * range, so 0.2 on 35 gives -0.8 * 35 = -28. Zero skips
    /// the formula, which would give only -35 or -20, and goes to -80 whatever the range.
    /// </summary>
    [Theory]
    [InlineData(35, 1f, 0f)]
    [InlineData(35, 0.5f, -17.5f)]
    [InlineData(35, 0f, Silence)]
    [InlineData(35, 0.2f, -28f)]
    [InlineData(20, 0.5f, -10f)]
    [InlineData(20, 0f, Silence)]
    public void Decibel_volume_maps_a_linear_setting_onto_the_range_and_zero_to_silence(int range, float value, float expected)
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager(m => m.dB = range);

        Assert.Equal(expected, manager.dBVolume(value), 4);
    }

    [Theory]
    [InlineData("musicVol")]
    [InlineData("sfxVol")]
    public void A_volume_setting_reaches_the_mixer_only_when_it_changes(string parameter)
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        // Both rows run the same steps; the parameter name picks the matching setter and the
        // property that reads the setting back.
        Action<float> set = parameter == "musicVol" ? manager.SetMusicVolume : manager.SetSFXVolume;
        Func<float> setting = parameter == "musicVol" ? () => manager.MusicVolume : () => manager.SfxVolume;

        set(0f);
        Assert.Equal(Silence, tw.Parameter(parameter));
        set(0.5f);
        Assert.Equal(-17.5f, tw.Parameter(parameter));
        Assert.Equal(0.5f, setting());

        // Moved by someone else: an unchanged setting leaves it alone.
        tw.Mixer().SetFloat(parameter, -3f);
        set(0.5f);
        Assert.Equal(-3f, tw.Parameter(parameter));
    }

    [Fact]
    public void The_sound_switch_moves_between_the_snapshots_and_is_stored()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();

        manager.SoundToggle();
        tw.Step(3);
        Assert.False(manager.soundOn);
        // The fallback of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, tw.World.Prefs.GetInt("soundOn", -1));
        Assert.Equal(("SoundOff", Silence), tw.SnapshotState());

        // SoundOn honours the player's choice; SoundOff silences whatever it is.
        manager.SoundOn();
        tw.Step(3);
        Assert.Equal(("SoundOff", Silence), tw.SnapshotState());

        manager.SoundToggle();
        tw.Step(3);
        Assert.True(manager.soundOn);
        Assert.Equal(1, tw.World.Prefs.GetInt("soundOn", -1));
        Assert.Equal(("SoundOn", 0f), tw.SnapshotState());

        manager.SoundOff();
        tw.Step(3);
        // SoundOff changes only the snapshot here; the player's choice stays on, so a later
        // SoundOn can restore the sound.
        Assert.True(manager.soundOn);
        Assert.Equal(("SoundOff", Silence), tw.SnapshotState());
    }

    [Fact]
    public void Switching_sound_on_while_paused_stores_it_but_stays_silent_until_SoundOn()
    {
        using var tw = SoundScene.NewWorld();
        tw.World.Prefs.SetInt("soundOn", 0);
        var manager = tw.AddSoundManager();
        var controller = tw.Create<GameController>("GameController");
        GameController.instance = controller;
        // The pause flag is set on the controller held in the static instance, which is why the
        // test assigns that by hand first.
        controller.pauseOn = true;

        manager.SoundToggle();
        tw.Step(5);
        Assert.Equal(1, tw.World.Prefs.GetInt("soundOn", -1));
        Assert.Equal(("SoundOff", Silence), tw.SnapshotState());

        // Clearing the flag is followed by an explicit SoundOn, the call that moves the mixer to
        // the audible snapshot.
        controller.pauseOn = false;
        manager.SoundOn();
        tw.Step(5);
        Assert.Equal(("SoundOn", 0f), tw.SnapshotState());
    }

    [Fact]
    public void The_sound_switch_is_written_to_the_device_at_once()
    {
        // A fresh GUID keeps parallel or repeated runs from sharing a preference file.
        var folder = Path.Combine(Path.GetTempPath(), "curbside-sound-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, "prefs.bin");
        try
        {
            var world = new World(new WorldOptions { Prefs = PreferenceStore.Open(file), ErrorPolicy = ErrorPolicy.Throw });
            using (var host = new HeadlessHost(world, SoundScene.Frame))
            {
                var manager = new SoundManagerTarn { audioMixer = world.Audio.Mixer };
                new SceneObject(world, "SoundManager").AddComponent(manager);
                // The manager must have started before the toggle; with nothing stored it starts
                // on, so one toggle stores 0.
                host.Step();
                manager.SoundToggle();
            }

            // A second store opened on the same path can only know the value from the file, not
            // from the first store's memory.
            var reopened = PreferenceStore.Open(file);
            Assert.Equal(0, reopened.GetInt("soundOn", -1));
        }
        finally
        {
            // Deleting a missing folder throws, which would hide the real failure if the test
            // stopped before anything was written.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
