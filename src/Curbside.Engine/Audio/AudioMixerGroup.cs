namespace Curbside.Engine.Audio;

/// <summary>
/// A bus of the mixer. Its volume comes from the mixer's snapshots unless an exposed parameter bound to it has
/// been set, which then holds it (the player's volume setting must survive a switch between snapshots).
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> children = [];

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent is null ? name : parent.Path + "/" + name;
        parent?.children.Add(this);
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    public IReadOnlyList<AudioMixerGroup> Children => children;

    /// <summary>Names from the root down, joined by '/': "Master/SFX".</summary>
    public string Path { get; }

    /// <summary>The level the snapshots drive, in decibels.</summary>
    internal float SnapshotDb { get; set; }

    /// <summary>The level an exposed parameter holds, if one was set.</summary>
    internal float? ParameterDb { get; set; }

    /// <summary>This group's own volume in decibels, before its parents.</summary>
    public float VolumeDb => ParameterDb ?? SnapshotDb;

    /// <summary>This group's own volume as a linear gain.</summary>
    public float Gain => AudioMath.DecibelsToLinear(VolumeDb);

    /// <summary>The gain a source routed here gets: this group's gain times every parent's.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
                gain *= g.Gain;
            return gain;
        }
    }

    public override string ToString() => Path;
}
