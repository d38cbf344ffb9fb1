using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Game.Content;
using Curbside.Game.Missions;

namespace Curbside.Game.Scenes.City;

/// <summary>The player's parking sensor: its beep and its steady tone, in the effects group, heard as from the dashboard.</summary>
public static class CityParkingAid
{
    public const string Name = "Parking Sensor";

    /// <summary>Under the crash and the clicks, over the engine: a helper, not an alarm.</summary>
    public const float BeepVolume = 0.7f;
    public const float ToneVolume = 0.6f;

    public static ProximitySensor Build(Scene scene)
    {
        var world = scene.World;
        var root = new SceneObject(world, Name, scene);
        var sfx = world.Audio.Mixer.FindGroup(AudioMixer.SfxGroupName);
        var library = SoundLibrary.Shared;
        AudioSource Source(AudioClip clip, bool loop, float volume) => root.AddComponent(new AudioSource
        {
            Clip = clip, Loop = loop, PlayOnAwake = false, SpatialBlend = 0f, Volume = volume, OutputGroup = sfx,
        });
        var beep = Source(library.ParkingBeep, loop: false, BeepVolume);
        var tone = Source(library.ProximityTone, loop: true, ToneVolume);
        return root.AddComponent(new ProximitySensor { beep = beep, tone = tone });
    }
}
