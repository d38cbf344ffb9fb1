/*
 * Loads the gallery scene in a test world and checks that its music starts looping by itself,
 * pauses while another source plays a loop, and resumes afterwards.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;
using Curbside.Game.Content;
using Curbside.Game.Scenes;
using Curbside.Game.Scenes.Gallery;

namespace Curbside.Desktop.Tests.Audio;

/// <summary>The gallery's background music, without a window or a device.</summary>
public class GalleryMusicTests
{
    private static TestWorld Gallery()
    {
        var tw = new TestWorld(registerScenes: GameScenes.Register);
        tw.World.Scenes.LoadScene(UiGalleryScene.Name);
        // Lets the music get well past zero, which the position checks in both tests rely on.
        tw.RunFor(0.5f);
        return tw;
    }

    [Fact]
    public void The_menu_theme_loops_through_the_music_group_from_the_start()
    {
        using var tw = Gallery();
        var music = tw.World.FindObjectsOfType<GalleryMusic>().Single().Source!;
        Assert.True(music.IsPlaying);
        Assert.Same(SoundLibrary.Shared.MenuMusic, music.Clip);
        Assert.True(music.Loop);
        Assert.Same(tw.World.Audio.Mixer.FindGroup(AudioMixer.MusicGroupName), music.OutputGroup);
        Assert.True(music.Time > 0.3f, $"the music stands at {music.Time} s after half a second");
    }

    [Fact]
    public void The_music_waits_while_the_sound_bar_plays_a_loop_and_then_carries_on()
    {
        using var tw = Gallery();
        var music = tw.World.FindObjectsOfType<GalleryMusic>().Single().Source!;
        var loops = tw.World.Find("GalleryLoops")!.GetComponent<AudioSource>()!;
        loops.Clip = SoundLibrary.Shared.EngineLoop;
        loops.Loop = true;
        loops.Play();
        tw.Step(2);
        Assert.True(music.IsPaused);
        var heldAt = music.Time;
        tw.RunFor(0.5f);
        // Exact equality is meant: a paused source must not advance at all in half a second.
        Assert.Equal(heldAt, music.Time);

        loops.Stop();
        tw.Step(2);
        Assert.True(music.IsPlaying);
        // Being past the held position shows that the music resumed there; a restart from zero
        // would be only two frames in, far short of it.
        Assert.True(music.Time > heldAt);
    }
}
