using System.Numerics;

namespace Curbside.Engine.Audio;

/// <summary>
/// Plays a clip from its object. The engine keeps the playback position (advanced by real time × pitch each frame,
/// so a paused game's music and clicks go on) and the effective gain, with or without a sound device; the mixer
/// only reads them. A source with no output group plays through Master, so switching all sound off silences it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MaxPitch = 3f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private AudioWorld? audio;

    private bool playing;
    private bool paused;
    private double position;
    private bool holdForFirstPublish;
    private int seekVersion;
    private readonly List<OneShotVoice> oneShots = [];

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
                return;
            // A source plays one clip: changing it ends what was playing, as the position belongs to the old clip.
            if (playing)
                StopMain();
            position = 0;
            clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value); }

    /// <summary>Playback speed, 0..3: 2 plays an octave up and twice as fast.</summary>
    public float Pitch { get => pitch; set => pitch = float.IsNaN(value) ? 1f : Mathf.Clamp(value, 0f, MaxPitch); }

    public bool Loop { get; set; }

    /// <summary>Start playing the clip when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Silences the source; it keeps playing (and its position keeps moving).</summary>
    public bool Mute { get; set; }

    /// <summary>0: a 2-D sound, the same everywhere; 1: fully positional (distance and direction to the listener).</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = float.IsNaN(value) ? 0f : Mathf.Clamp01(value); }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Within this distance a positional source is at full volume.</summary>
    public float MinDistance { get => minDistance; set => minDistance = MathF.Max(0f, value); }

    /// <summary>Linear roll-off reaches silence here; logarithmic roll-off stops falling here.</summary>
    public float MaxDistance { get => maxDistance; set => maxDistance = MathF.Max(0f, value); }

    /// <summary>The mixer group this source plays through; none means Master.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the clip plays (false while paused, stopped, or after a non-looping clip ended).</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => playing && paused;

    /// <summary>
    /// The playback position in seconds. Set it before <see cref="Play"/> to start there, or while playing to jump;
    /// it returns to 0 when the source stops.
    /// </summary>
    public float Time
    {
        get => (float)position;
        set
        {
            if (clip is null || float.IsNaN(value))
                return;
            position = Math.Clamp(value, 0.0, clip.Length);
            seekVersion++;
            VoiceStartPosition = position;
            holdForFirstPublish = true;
        }
    }

    /// <summary>Volume × group gains × distance roll-off × mute, as of the last frame this source played.</summary>
    public float EffectiveGain { get; private set; }

    /// <summary>-1 (left) .. 1 (right) from the listener's point of view, as of the last frame; 0 for 2-D sounds.</summary>
    public float Pan { get; private set; }

    /// <summary>Set by <see cref="PlayClipAtPoint"/>: the object goes when the clip ends.</summary>
    internal bool DestroyObjectWhenDone { get; set; }

    internal long VoiceId { get; private set; }
    internal int SeekVersion => seekVersion;
    internal double Position => position;

    /// <summary>The position the current voice started from.</summary>
    internal double VoiceStartPosition { get; private set; }
    internal IReadOnlyList<OneShotVoice> OneShots => oneShots;

    /// <summary>Anything left to play: the clip or a one-shot.</summary>
    internal bool HasVoices => playing || oneShots.Count > 0;

    private AudioWorld Audio => audio ??= AudioWorld.Of(World);

    /// <summary>Plays the clip: from the start if it was playing or paused, otherwise from <see cref="Time"/>.</summary>
    public void Play()
    {
        if (clip is null || !CanPlay())
            return;
        if (playing)
            position = 0;
        playing = true;
        paused = false;
        VoiceId = Audio.NextVoiceId();
        VoiceStartPosition = position;
        holdForFirstPublish = true;
        Audio.Register(this);
    }

    /// <summary>Stops the clip and every one-shot; the position returns to 0.</summary>
    public void Stop()
    {
        StopMain();
        oneShots.Clear();
        paused = false;
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (HasVoices)
            paused = true;
    }

    public void UnPause()
    {
        if (!paused)
            return;
        paused = false;
        // Cursors of paused voices are dropped by the mixer: a resumed voice begins again where it stands.
        VoiceStartPosition = position;
        holdForFirstPublish = true;
        if (HasVoices)
            Audio.Register(this);
    }

    /// <summary>
    /// Plays <paramref name="oneShot"/> once on top of whatever this source plays, with its group, position and
    /// pitch, at <see cref="Volume"/> × <paramref name="volumeScale"/>. It does not change the clip or the position.
    /// </summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!CanPlay())
            return;
        oneShots.Add(new OneShotVoice(Audio.NextVoiceId(), oneShot, Mathf.Clamp01(volumeScale)));
        Audio.Register(this);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once, fully positional, from a new object at <paramref name="position"/>; the
    /// object is removed when the clip ends (in real time, so also while the game is paused).
    /// </summary>
    public static AudioSource PlayClipAtPoint(World world, AudioClip clip, Vector3 position, float volume = 1f,
        AudioMixerGroup? group = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(clip);
        var obj = new SceneObject(world, "One shot audio");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.OutputGroup = group;
        source.DestroyObjectWhenDone = true;
        source.Play();
        return source;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && clip is not null)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    // A disabled source, or one on an inactive object, cannot start: its object is not part of the running scene.
    private bool CanPlay() => IsAttached && !IsDestroyed && Enabled && SceneObject.ActiveInHierarchy;

    private void StopMain()
    {
        playing = false;
        paused = oneShots.Count > 0 && paused;
        position = 0;
    }

    /// <summary>
    /// Advances the clip and the one-shots by a frame of real time. A voice just started, resumed or moved is
    /// first published where it was put, so the mixer starts it there (a click keeps its attack): it moves from
    /// the next frame on.
    /// </summary>
    internal void AdvanceFrame(float unscaledDelta)
    {
        if (paused || !IsActiveAndEnabled)
            return;
        var step = (double)unscaledDelta * pitch;
        var hold = holdForFirstPublish;
        holdForFirstPublish = false;
        if (playing && clip is not null && !hold)
        {
            position += step;
            var length = (double)clip.Length;
            if (position >= length)
            {
                if (Loop && length > 0)
                    position %= length;
                else
                    StopMain();
            }
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (shot.IsNew)
            {
                shot.IsNew = false;
                continue;
            }
            shot.Position += step;
            if (shot.Position >= shot.Clip.Length)
                oneShots.RemoveAt(i);
        }
    }

    /// <summary>Stores the frame's gain and pan; the world computes them from the groups and the listener.</summary>
    internal void SetMix(float effectiveGain, float pan)
    {
        EffectiveGain = effectiveGain;
        Pan = pan;
    }
}
