namespace Curbside.Engine.Audio;

/// <summary>A named set of group volumes the mixer can move to over time. Groups it does not name sit at 0 dB.</summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<AudioMixerGroup, float> volumes = [];

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// <summary>The volume in decibels this snapshot gives <paramref name="group"/>.</summary>
    public float GetVolume(AudioMixerGroup group) => volumes.TryGetValue(group, out var db) ? db : 0f;

    public void SetVolume(AudioMixerGroup group, float db)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != Mixer)
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        volumes[group] = Math.Clamp(db, AudioMath.SilenceDb, AudioMath.MaxDb);
    }

    /// <summary>
    /// Moves every group's volume from where it is now to this snapshot's, in a straight line in decibels over
    /// <paramref name="seconds"/> of real time (a paused game still fades); 0 or less switches at once.
    /// </summary>
    public void TransitionTo(float seconds) => Mixer.BeginTransition(this, seconds);

    public override string ToString() => Name;
}
