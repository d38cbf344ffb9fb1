namespace Curbside.Engine.Audio;

/// <summary>
/// The world's mixer: a tree of groups under "Master", exposed parameters in decibels bound to group volumes,
/// and snapshots with timed transitions. By default "Master" has the children "Music" and "SFX", the parameters
/// "masterVol", "musicVol" and "sfxVol" drive those three, and the snapshots "SoundOn" (every group at 0 dB) and
/// "SoundOff" (Master at -80 dB) exist. Main thread only: the mixing thread sees the results through the gains
/// the world publishes each frame.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroupName = "Master";
    public const string MusicGroupName = "Music";
    public const string SfxGroupName = "SFX";
    public const string MasterVolumeParameter = "masterVol";
    public const string MusicVolumeParameter = "musicVol";
    public const string SfxVolumeParameter = "sfxVol";
    public const string SoundOnSnapshot = "SoundOn";
    public const string SoundOffSnapshot = "SoundOff";

    /// <summary>A transition this close to its end finishes, so float sums of frame times land on the target.</summary>
    private const float TransitionEndTolerance = 1e-4f;

    private readonly Time time;
    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerSnapshot> snapshots = [];
    private readonly Dictionary<AudioMixerGroup, float> transitionFrom = [];
    private AudioMixerSnapshot? transitionTarget;
    private float transitionDuration;
    private float transitionElapsed;
    private int transitionStartFrame;

    internal AudioMixer(string name, Time time)
    {
        Name = name;
        this.time = time;
        Master = new AudioMixerGroup(this, MasterGroupName, null);
        groups.Add(Master);
    }

    /// <summary>A mixer with the groups, parameters and snapshots the game's sound relies on.</summary>
    internal static AudioMixer CreateDefault(Time time)
    {
        var mixer = new AudioMixer("Mixer", time);
        var music = mixer.AddGroup(MusicGroupName);
        var sfx = mixer.AddGroup(SfxGroupName);
        mixer.ExposeParameter(MasterVolumeParameter, mixer.Master);
        mixer.ExposeParameter(MusicVolumeParameter, music);
        mixer.ExposeParameter(SfxVolumeParameter, sfx);
        mixer.AddSnapshot(SoundOnSnapshot);
        mixer.AddSnapshot(SoundOffSnapshot).SetVolume(mixer.Master, AudioMath.SilenceDb);
        mixer.ActiveSnapshot = mixer.FindSnapshot(SoundOnSnapshot);
        return mixer;
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, depth first from Master.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IReadOnlyCollection<string> ExposedParameters => parameters.Keys;
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;

    /// <summary>The snapshot last moved to (the one a running transition heads for).</summary>
    public AudioMixerSnapshot? ActiveSnapshot { get; private set; }

    public bool IsTransitioning => transitionTarget is not null;

    /// <summary>Adds a group under <paramref name="parent"/> (Master when omitted).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.Contains('/'))
            throw new ArgumentException("A group name cannot contain '/'.", nameof(name));
        parent ??= Master;
        if (parent.Mixer != this)
            throw new ArgumentException("The parent belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent);
        RebuildGroupOrder();
        return group;
    }

    /// <summary>The first group, depth first, whose name or whole path is <paramref name="nameOrPath"/>.</summary>
    public AudioMixerGroup? FindGroup(string nameOrPath)
    {
        foreach (var g in groups)
            if (g.Name == nameOrPath || g.Path == nameOrPath)
                return g;
        return null;
    }

    /// <summary>
    /// Every group, depth first, whose path contains <paramref name="subPath"/> as whole consecutive names:
    /// "SFX" and "Master/SFX" find SFX and the groups under it; "Master" finds every group.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        ArgumentNullException.ThrowIfNull(subPath);
        var wanted = subPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (wanted.Length == 0)
            return [];
        var found = new List<AudioMixerGroup>();
        foreach (var g in groups)
            if (ContainsRun(g.Path.Split('/'), wanted))
                found.Add(g);
        return [.. found];
    }

    private static bool ContainsRun(string[] path, string[] run)
    {
        for (var start = 0; start + run.Length <= path.Length; start++)
        {
            var match = true;
            for (var i = 0; i < run.Length && match; i++)
                match = path[start + i] == run[i];
            if (match)
                return true;
        }
        return false;
    }

    // ---- Exposed parameters --------------------------------------------------------------------------------

    /// <summary>Makes <paramref name="name"/> a parameter in decibels bound to <paramref name="group"/>'s volume.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        parameters[name] = group;
    }

    /// <summary>Sets an exposed parameter (clamped to -80..20 dB); false when no parameter has that name.</summary>
    public bool SetFloat(string name, float db)
    {
        if (name is null || !parameters.TryGetValue(name, out var group) || float.IsNaN(db))
            return false;
        group.ParameterDb = Math.Clamp(db, AudioMath.SilenceDb, AudioMath.MaxDb);
        return true;
    }

    /// <summary>The parameter's current value in decibels; false when no parameter has that name.</summary>
    public bool GetFloat(string name, out float db)
    {
        if (name is null || !parameters.TryGetValue(name, out var group))
        {
            db = 0f;
            return false;
        }
        db = group.VolumeDb;
        return true;
    }

    /// <summary>Hands the parameter's group back to the snapshots; false when no parameter has that name.</summary>
    public bool ClearFloat(string name)
    {
        if (name is null || !parameters.TryGetValue(name, out var group))
            return false;
        group.ParameterDb = null;
        return true;
    }

    // ---- Snapshots -----------------------------------------------------------------------------------------

    /// <summary>Adds a snapshot with every group at 0 dB; set its levels with <see cref="AudioMixerSnapshot.SetVolume"/>.</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindSnapshot(name) is not null)
            throw new ArgumentException($"The mixer already has a snapshot '{name}'.", nameof(name));
        var snapshot = new AudioMixerSnapshot(this, name);
        snapshots.Add(snapshot);
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var s in snapshots)
            if (s.Name == name)
                return s;
        return null;
    }

    internal void BeginTransition(AudioMixerSnapshot target, float seconds)
    {
        ActiveSnapshot = target;
        if (!(seconds > 0f))
        {
            transitionTarget = null;
            foreach (var g in groups)
                g.SnapshotDb = target.GetVolume(g);
            return;
        }
        // Start from where the groups are now, so a transition that interrupts another carries on smoothly.
        transitionFrom.Clear();
        foreach (var g in groups)
            transitionFrom[g] = g.SnapshotDb;
        transitionTarget = target;
        transitionDuration = seconds;
        transitionElapsed = 0f;
        transitionStartFrame = time.FrameCount;
    }

    /// <summary>Advances a running transition by a frame of real time.</summary>
    internal void Advance(float unscaledDelta)
    {
        if (transitionTarget is null)
            return;
        // The frame that asked for the transition already spent its time before the call: start counting next frame.
        if (time.FrameCount == transitionStartFrame)
            return;
        transitionElapsed += unscaledDelta;
        var done = transitionElapsed >= transitionDuration - TransitionEndTolerance;
        var t = done ? 1f : transitionElapsed / transitionDuration;
        foreach (var g in groups)
        {
            var from = transitionFrom.TryGetValue(g, out var db) ? db : g.SnapshotDb;
            g.SnapshotDb = from + (transitionTarget.GetVolume(g) - from) * t;
        }
        if (done)
            transitionTarget = null;
    }

    private void RebuildGroupOrder()
    {
        groups.Clear();
        AddDepthFirst(Master);
    }

    private void AddDepthFirst(AudioMixerGroup group)
    {
        groups.Add(group);
        foreach (var child in group.Children)
            AddDepthFirst(child);
    }

    public override string ToString() => Name;
}
