/*
 * Checks the mixer that belongs to a world: the decibel conversion, lookup of groups by name or
 * path, exposed parameters, and snapshots that fade group volumes. The mixer tests read a
 * TestWorld's mixer, change it, then advance frames with Step or RunFor before reading a source's
 * EffectiveGain. That gain combines the source's own volume with the gain of its group and of the
 * groups above it. Parameter and group values, by contrast, are read straight after a set, with no
 * frame between.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Audio;

public class MixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-17.5f, 0.1334f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6f, 1.995f)]
    public void Decibels_map_to_linear_gains(float db, float gain)
    {
        Assert.Equal(gain, AudioMath.DecibelsToLinear(db), 3);
        // Silence has no way back: -80 and -200 dB both give gain 0, so the return conversion is
        // checked just for gains above zero.
        if (gain > 0f)
            Assert.Equal(db, AudioMath.LinearToDecibels(gain), 1);
    }

    [Fact]
    public void The_default_mixer_has_the_groups_the_game_routes_to()
    {
        using var tw = new TestWorld();
        var mixer = tw.World.Audio.Mixer;
        var sfx = mixer.FindGroup("SFX");
        var music = mixer.FindGroup("Master/Music");
        Assert.NotNull(sfx);
        Assert.NotNull(music);
        Assert.Same(mixer.Master, sfx.Parent);
        Assert.Equal("Master/SFX", sfx.Path);
        // A search by path and one by bare name both return an array, here with a single group in
        // it.
        Assert.Equal([sfx], mixer.FindMatchingGroups("Master/SFX"));
        Assert.Equal([music], mixer.FindMatchingGroups("Music"));
        // A match takes in the groups below the one named, so Master yields itself, SFX and Music.
        Assert.Equal(3, mixer.FindMatchingGroups("Master").Length);
        // Names match by whole path segment; the first letters of Music are not enough.
        Assert.Empty(mixer.FindMatchingGroups("Mus"));
        Assert.Null(mixer.FindGroup("Voices"));

        var engines = mixer.AddGroup("Engines", sfx);
        // The new group shows up in searches at once, after its parent, and it becomes part of
        // whatever SFX matches.
        Assert.Equal([sfx, engines], mixer.FindMatchingGroups("SFX"));
        Assert.Equal([engines], mixer.FindMatchingGroups("SFX/Engines"));
    }

    [Fact]
    public void Exposed_parameters_read_back_and_unknown_names_are_refused()
    {
        using var tw = new TestWorld();
        var mixer = tw.World.Audio.Mixer;
        Assert.True(mixer.SetFloat("musicVol", -17.5f));
        Assert.True(mixer.GetFloat("musicVol", out var music));
        Assert.Equal(-17.5f, music);
        // The parameter and the group's volume are one value: setting musicVol moves VolumeDb
        // without waiting for a frame.
        Assert.Equal(-17.5f, mixer.FindGroup("Music")!.VolumeDb);
        Assert.True(mixer.GetFloat("sfxVol", out var sfx));
        Assert.Equal(0f, sfx);

        Assert.True(mixer.SetFloat("sfxVol", -300f));
        mixer.GetFloat("sfxVol", out sfx);
        // Volumes have a floor of -80 dB, so -300 reads back as -80.
        Assert.Equal(-80f, sfx);

        // An unknown name is reported by a false result, not by an exception, for both setting and
        // reading.
        Assert.False(mixer.SetFloat("voiceVol", -3f));
        Assert.False(mixer.GetFloat("voiceVol", out _));
    }

    [Fact]
    public void Group_volumes_multiply_down_the_tree_into_each_source()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var mixer = tw.World.Audio.Mixer;
        var clip = TestClips.Constant(0.1f, 5f);
        var effect = TestClips.Source(tw.Create("fx"), clip);
        effect.OutputGroup = mixer.FindGroup("SFX");
        effect.Volume = 0.8f;
        var song = TestClips.Source(tw.Create("song"), clip);
        song.OutputGroup = mixer.FindGroup("Music");
        var plain = TestClips.Source(tw.Create("plain"), clip);
        effect.Play();
        song.Play();
        plain.Play();

        mixer.SetFloat("sfxVol", -6f);
        tw.Step();
        // -6 dB is a gain of about 0.501, so the effect plays at 0.8 * 0.501 = 0.401, while the
        // song in the sibling group stays at 1.
        Assert.Equal(0.8f * 0.501f, effect.EffectiveGain, 3);
        Assert.Equal(1f, song.EffectiveGain, 4);

        mixer.SetFloat("masterVol", -20f);
        tw.Step();
        // Master at -20 dB adds a factor of 0.1 to the product: 0.8 * 0.501 * 0.1 = 0.040.
        Assert.Equal(0.8f * 0.501f * 0.1f, effect.EffectiveGain, 3);
        Assert.Equal(0.1f, song.EffectiveGain, 4);
        Assert.Equal(0.1f, plain.EffectiveGain, 4); // no group: through Master

        song.Mute = true;
        tw.Step();
        Assert.Equal(0f, song.EffectiveGain);
        // Mute takes the gain to zero but leaves the source playing.
        Assert.True(song.IsPlaying);
    }

    [Fact]
    public void A_snapshot_transition_runs_in_real_time_from_where_the_groups_are()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        tw.World.Time.TimeScale = 0f; // the sound toggle works in a paused game
        var mixer = tw.World.Audio.Mixer;
        var s = TestClips.Source(tw.Create("fx"), TestClips.Constant(0.1f, 30f));
        s.OutputGroup = mixer.FindGroup("SFX");
        s.Play();

        mixer.FindSnapshot("SoundOff")!.TransitionTo(1f);
        tw.RunFor(0.5f);
        Assert.True(mixer.IsTransitioning);
        // The fade is linear in decibels, not in gain: halfway from 0 to -80 is -40 dB, which is a
        // gain of 0.01 and not 0.5.
        Assert.Equal(-40f, mixer.Master.VolumeDb, 2);
        Assert.Equal(0.01f, s.EffectiveGain, 4);
        tw.RunFor(0.5f);
        Assert.False(mixer.IsTransitioning);
        Assert.Equal(-80f, mixer.Master.VolumeDb);
        Assert.Equal(0f, s.EffectiveGain);

        // Turned back on a quarter of the way into a fade out, the fade in starts from -20 dB.
        mixer.FindSnapshot("SoundOn")!.TransitionTo(0.1f);
        tw.RunFor(0.1f);
        Assert.Equal(1f, s.EffectiveGain, 4);
        mixer.FindSnapshot("SoundOff")!.TransitionTo(2f);
        tw.RunFor(0.5f);
        mixer.FindSnapshot("SoundOn")!.TransitionTo(1f);
        tw.RunFor(0.5f);
        // A quarter of the 2 s fade out reaches -20 dB. The new transition takes over from there,
        // and half of its 1 s brings the level to -10 dB.
        Assert.Equal(-10f, mixer.Master.VolumeDb, 2);
    }

    [Fact]
    public void A_set_parameter_holds_its_group_against_snapshots_until_cleared()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var mixer = tw.World.Audio.Mixer;
        var music = mixer.FindGroup("Music")!;
        mixer.SetFloat("musicVol", -17.5f);
        // The fade is shorter than one 0.02 s frame, so the single Step below completes it.
        mixer.FindSnapshot("SoundOff")!.TransitionTo(0.01f);
        tw.Step();
        mixer.FindSnapshot("SoundOn")!.TransitionTo(0.1f);
        tw.RunFor(0.2f);
        // Both snapshots have run by now and Master has followed them back to 0, yet the group set
        // by hand has not moved.
        Assert.Equal(-17.5f, music.VolumeDb);
        Assert.Equal(0f, mixer.Master.VolumeDb);

        Assert.True(mixer.ClearFloat("musicVol"));
        // Clearing the parameter lets go of the group at once; no Step is needed before it reads 0
        // dB.
        Assert.Equal(0f, music.VolumeDb);
    }

    [Fact]
    public void Worlds_have_their_own_mixers()
    {
        using var a = new TestWorld();
        var other = new World();
        a.World.Audio.Mixer.SetFloat("sfxVol", -30f);
        other.Audio.Mixer.GetFloat("sfxVol", out var db);
        Assert.Equal(0f, db);
        // Repeated reads of the property must give the same object, otherwise settings made
        // through one read would be lost to the next.
        Assert.Same(a.World.Audio, a.World.Audio);
    }
}
