using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;
using Curbside.Game.Scenes;

namespace Curbside.Desktop.Tests.Audio;

/// <summary>The scene the sound recording test plays: a steady click through the SFX group.</summary>
public class AudioCheckSceneTests
{
    [Fact]
    public void It_clicks_twice_a_second_through_the_sfx_group_from_half_a_second_on()
    {
        using var tw = new TestWorld(frameLength: 0.07f, registerScenes: GameScenes.Register);
        tw.World.Scenes.LoadScene(AudioCheckScene.Name);
        var metronome = tw.World.FindObjectsOfType<ClickMetronome>().Single();
        Assert.Same(tw.World.Audio.Mixer.FindGroup(AudioMixer.SfxGroupName), metronome.source!.OutputGroup);

        tw.Step(7);
        Assert.Equal(0, metronome.Count);
        // 70 ms frames overshoot each beat a little; the beat keeps to the clock, so by 3.29 s the clicks at
        // 0.5 .. 3 s have all sounded (a beat restarted from each late click would have played only five).
        tw.Step(40);
        Assert.Equal(6, metronome.Count);
    }
}
