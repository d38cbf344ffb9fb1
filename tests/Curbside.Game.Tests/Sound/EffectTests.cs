/*
 * Checks the two ways the sound manager plays effects: PlaySound, which makes a temporary object
 * at a position, and PlaySfxSound, which plays one-shots on a player made earlier by
 * CreateGameSound. Both obey the effects switch, and both kinds of player feed the mixer's SFX
 * group. Each test builds its own world and manager through SoundScene and moves time on by
 * stepping frames.
 */
using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Game.Content;

namespace Curbside.Game.Tests.Sound;

/// <summary>One-off effects at a position and the effects player of a scene object.</summary>
public class EffectTests
{
    [Fact]
    public void PlaySound_plays_from_a_temporary_object_that_goes_when_the_clip_ends()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        var clip = SoundLibrary.Shared.ParkingBeep;
        var at = new Vector3(3f, 1f, -2f);

        manager.PlaySound(clip, 0.6f, at);
        var temp = Assert.Single(tw.World.AllObjects(), o => o.Name == "TempAudio");
        var player = temp.GetComponent<AudioSource>()!;
        Assert.Equal(at, temp.Transform.Position);
        Assert.Same(tw.Mixer().FindGroup("SFX"), player.OutputGroup);
        Assert.Same(clip, player.Clip);
        Assert.Equal(0.6f, player.Volume);
        Assert.False(player.Loop);
        Assert.True(player.IsPlaying);

        // Stops one frame (0.05 s) short of the clip's end, then goes one frame past it, so the
        // object's removal is pinned to the clip length within a frame either way.
        tw.RunFor(clip.Length - SoundScene.Frame);
        Assert.True(temp.IsAlive);
        tw.RunFor(2 * SoundScene.Frame);
        Assert.False(temp.IsAlive);
    }

    [Fact]
    public void With_effects_off_PlaySound_creates_nothing()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        // Effects are on after start, so a single toggle turns them off.
        manager.SfxToggle();

        manager.PlaySound(SoundLibrary.Shared.Click, 1f, Vector3.Zero);
        tw.Step();

        Assert.False(manager.sfxOn);
        Assert.DoesNotContain(tw.World.AllObjects(), o => o.Name == "TempAudio");
        Assert.Empty(tw.World.Audio.ActiveSources);
    }

    [Fact]
    public void CreateGameSound_adds_an_idle_effects_player_and_the_latest_one_is_used()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        var car = tw.Create("Car");
        var truck = tw.Create("Truck");

        var looping = manager.CreateGameSound(car, true);
        Assert.Same(car, looping.SceneObject);
        Assert.Same(tw.Mixer().FindGroup("SFX"), looping.OutputGroup);
        Assert.True(looping.Loop);
        Assert.False(looping.PlayOnAwake);
        Assert.Equal(1f, looping.Volume);
        Assert.Same(looping, manager.gameSfxAudio);

        // The manager keeps just the latest player in gameSfxAudio; the looping one stays on the
        // car but is no longer the target of PlaySfxSound.
        var once = manager.CreateGameSound(truck, false);
        Assert.False(once.Loop);
        Assert.Same(once, manager.gameSfxAudio);
    }

    [Fact]
    public void PlaySfxSound_plays_once_on_the_effects_player_only_when_there_is_one_and_effects_are_on()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        var click = SoundLibrary.Shared.Click;
        // No effects player has been created yet, so the request is dropped without an error.
        manager.PlaySfxSound(click);
        Assert.Empty(tw.World.Audio.ActiveSources);

        // An idle player is heard only through the one-shots it is given.
        var player = manager.CreateGameSound(tw.Create("Car"), false);
        // Two refusals share the check below: a null clip while effects are on, and a real clip
        // while they are off.
        manager.PlaySfxSound(null);
        manager.SfxToggle();
        manager.PlaySfxSound(click);
        Assert.Empty(tw.World.Audio.ActiveSources);

        manager.SfxToggle();
        manager.PlaySfxSound(click);
        Assert.Contains(player, tw.World.Audio.ActiveSources);
        // IsPlaying follows the source's own clip, so a one-shot makes the source active without
        // setting it.
        Assert.False(player.IsPlaying);

        // On top of its own clip, which goes on.
        player.Clip = SoundLibrary.Shared.EngineLoop;
        player.Play();
        // The one-shot must neither replace the assigned clip nor stop it, otherwise a click would
        // cut off the engine loop.
        manager.PlaySfxSound(click);
        tw.Step();
        Assert.Same(SoundLibrary.Shared.EngineLoop, player.Clip);
        Assert.True(player.IsPlaying);
    }
}
