namespace Curbside.Engine.Audio;

/// <summary>
/// The audio of one world. At the end of every frame it advances the playing sources by real time, moves the
/// mixer's snapshot transitions, computes each source's gain and pan, and publishes the voices for the mixing
/// thread. The host's audio callback calls <see cref="Mix"/> from its own thread; without a device nobody does
/// and only the bookkeeping runs, so the game behaves the same either way.
/// </summary>
public sealed class AudioWorld : ILateFrameSystem
{
    private readonly World world;
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioListener> listeners = [];
    private readonly List<VoiceState> frameVoices = [];
    private readonly VoicePublisher publisher = new();
    private readonly VoiceMixer mixer;
    private long lastVoiceId;

    private AudioWorld(World world)
    {
        this.world = world;
        Mixer = AudioMixer.CreateDefault(world.Time);
        mixer = new VoiceMixer(publisher);
    }

    /// <summary>The audio of <paramref name="world"/>, created on first use.</summary>
    public static AudioWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddSystem(static w => new AudioWorld(w));
    }

    public AudioMixer Mixer { get; }

    /// <summary>The listener in use: the enabled one enabled last, or none.</summary>
    public AudioListener? Listener
    {
        get
        {
            for (var i = listeners.Count - 1; i >= 0; i--)
                if (listeners[i] is { IsAlive: true, IsActiveAndEnabled: true } l)
                    return l;
            return null;
        }
    }

    /// <summary>Sources with something playing or paused.</summary>
    public IReadOnlyList<AudioSource> ActiveSources => sources;

    internal long NextVoiceId() => ++lastVoiceId;

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
            sources.Add(source);
    }

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    public void LateFrame()
    {
        var time = world.Time;
        var dt = time.UnscaledDeltaTime;
        Mixer.Advance(dt);

        var listener = Listener;
        frameVoices.Clear();
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.IsAlive)
            {
                sources.RemoveAt(i--);
                continue;
            }
            source.AdvanceFrame(dt);
            if (!source.HasVoices)
            {
                sources.RemoveAt(i--);
                if (source.DestroyObjectWhenDone)
                    source.SceneObject.Destroy();
                continue;
            }
            MixSource(source, listener);
        }
        publisher.Publish(frameVoices);
    }

    private void MixSource(AudioSource source, AudioListener? listener)
    {
        var group = source.OutputGroup ?? Mixer.Master;
        var distanceGain = 1f;
        var pan = 0f;
        var blend = source.SpatialBlend;
        // Without a listener (a loading screen, say) positional sounds are heard as 2-D rather than lost.
        if (blend > 0f && listener is not null)
        {
            var offset = source.Transform.Position - listener.Transform.Position;
            var distance = offset.Length();
            var attenuation = AudioMath.Attenuation(source.RolloffMode, distance, source.MinDistance, source.MaxDistance);
            distanceGain = 1f + (attenuation - 1f) * blend;
            if (distance > 1e-4f)
                pan = listener.Transform.InverseTransformDirection(offset / distance).X * blend;
        }
        var baseGain = source.Mute ? 0f : group.EffectiveGain * distanceGain;
        var gain = baseGain * source.Volume;
        source.SetMix(gain, pan);
        if (source.IsPaused || !source.IsActiveAndEnabled)
            return;

        var (left, right) = AudioMath.PanGains(pan);
        if (source.IsPlaying && source.Clip is { } clip)
            frameVoices.Add(new VoiceState(source.VoiceId, clip, source.SeekVersion, source.Position, source.VoiceStartPosition, source.Pitch,
                source.Loop, gain * left, gain * right));
        foreach (var shot in source.OneShots)
        {
            var shotGain = gain * shot.VolumeScale;
            frameVoices.Add(new VoiceState(shot.Id, shot.Clip, 0, shot.Position, 0, source.Pitch, false,
                shotGain * left, shotGain * right));
        }
    }

    /// <summary>
    /// Writes <paramref name="frames"/> frames of interleaved stereo (left, right) at <paramref name="sampleRate"/>
    /// into <paramref name="stereoOut"/>: every playing voice resampled for its pitch and clip rate, panned, summed
    /// and limited so no sample reaches ±1. Safe to call from the audio thread while the main thread steps the
    /// world; calls are serialised. Voices start where the engine has them and then run on the device's clock.
    /// </summary>
    public void Mix(Span<float> stereoOut, int frames, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (stereoOut.Length < frames * 2)
            throw new ArgumentException($"A stereo buffer of {frames} frames needs {frames * 2} samples.", nameof(stereoOut));
        mixer.Mix(stereoOut[..(frames * 2)], sampleRate);
    }
}
