namespace Curbside.Engine.Audio;

/// <summary>A clip fired on top of a source's own playback: it plays once with the source's settings, then ends.</summary>
internal sealed class OneShotVoice(long id, AudioClip clip, float volumeScale)
{
    public long Id { get; } = id;
    public AudioClip Clip { get; } = clip;
    public float VolumeScale { get; } = volumeScale;

    /// <summary>Not yet published: it is heard from its first sample before it starts to move.</summary>
    public bool IsNew { get; set; } = true;
    public double Position { get; set; }
}
