using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Game.Content;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>
/// The gallery's background music: the menu theme, looping through the mixer's "Music" group from the start. It
/// pauses while the sound bar plays a loop or a track of its own, so that sound is heard alone, and carries on
/// from where it was once that stops.
/// </summary>
public sealed class GalleryMusic : Behaviour
{
    /// <summary>The sound bar's looping source; while it plays, the music waits.</summary>
    public AudioSource? pausedBy;

    private AudioSource? music;

    public AudioSource? Source => music;

    protected override void Start()
    {
        music = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Clip = SoundLibrary.Shared.MenuMusic;
        music.Loop = true;
        music.OutputGroup = World.Audio.Mixer.FindGroup(AudioMixer.MusicGroupName);
        music.Play();
    }

    protected override void Update()
    {
        if (music is null)
            return;
        var held = pausedBy is { IsPlaying: true };
        if (held && music.IsPlaying)
            music.Pause();
        else if (!held && music.IsPaused)
            music.UnPause();
    }
}
