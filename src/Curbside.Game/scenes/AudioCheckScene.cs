using Curbside.Engine;
using Curbside.Engine.Audio;

namespace Curbside.Game.Scenes;

/// <summary>
/// A developer scene for the sound path from the mixer to the speakers: nothing to see, the interface click
/// through the "SFX" group twice a second and nothing else, so a recording of the output can be matched
/// against the clip. Run it with "--scene audio-check".
/// </summary>
public static class AudioCheckScene
{
    public const string Name = "audio-check";

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var source = new SceneObject(world, "Clicker", scene).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.OutputGroup = world.Audio.Mixer.FindGroup(AudioMixer.SfxGroupName);
        source.SceneObject.AddComponent<ClickMetronome>().source = source;
    }
}
