using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Game.Flow;

namespace Curbside.Game.Sound;

/// <summary>
/// The game's one sound and music manager. Music alternates between two players so that each new track
/// cross-fades over the old one; music and effects go through the mixer's "Music" and "SFX" groups, whose
/// volumes are set in decibels from linear settings; all sound goes on and off by moving between two mixer
/// snapshots, and that choice is remembered between runs.
/// </summary>
public class SoundManagerTarn : Behaviour
{
    public const string MusicGroupName = "Music";
    public const string SfxGroupName = "SFX";
    public const string MusicVolumeParameter = "musicVol";
    public const string SfxVolumeParameter = "sfxVol";
    public const string SoundOnSnapshot = "SoundOn";
    public const string SoundOffSnapshot = "SoundOff";
    public const string SoundOnKey = "soundOn";
    public const string TempAudioName = "TempAudio";

    /// <summary>What <see cref="dBVolume"/> gives a setting of 0: the mixer's silence.</summary>
    public const float SilenceDb = -80f;

    public const float SoundOnSeconds = 0.1f;
    public const float SoundOffSeconds = 0.01f;
    public const float MusicFadeOutSeconds = 2f;
    public const float MusicFadeInSeconds = 3f;
    public const float StopFadeSeconds = 1f;

    /// <summary>The next game track starts this long before the current one ends, to cross-fade over it.</summary>
    public const float PlaylistLeadSeconds = 4f;

    /// <summary>The world's live manager, or null; kept in the world's registry so worlds never share one.</summary>
    public static SoundManagerTarn? instance
    {
        get => World.CurrentOrNull?.GetInstance<SoundManagerTarn>() is { IsAlive: true } live ? live : null;
        set => World.Current.SetInstance(value);
    }

    /// <summary>Music volume setting, 0 to 1.</summary>
    public float MusicVolume = 1f;

    /// <summary>Effects volume setting, 0 to 1.</summary>
    public float SfxVolume = 1f;

    /// <summary>Offers the groups "Music" and "SFX", the parameters "musicVol" and "sfxVol", the snapshots "SoundOn" and "SoundOff".</summary>
    public AudioMixer audioMixer = null!;

    public SoundItem menuSound = new();
    public SoundItem[] gameSound = [];

    /// <summary>The effects player made by the last <see cref="CreateGameSound"/>.</summary>
    public AudioSource? gameSfxAudio;

    /// <summary>All sound on; remembered between runs.</summary>
    public bool soundOn = true;

    /// <summary>Music on, for this run only.</summary>
    public bool musicOn = true;

    /// <summary>Effects on, for this run only.</summary>
    public bool sfxOn = true;

    /// <summary>Attenuation range in decibels of the volume settings.</summary>
    public int dB = 35;

    /// <summary>What plays: -1 nothing, 0 the menu track, 1 the game playlist.</summary>
    public int currentMusic = -1;

    /// <summary>Index (0 or 1) of the music player in use.</summary>
    public int currentMusicAS;

    /// <summary>Index in <see cref="gameSound"/> of the playing game track, -1 when none.</summary>
    public int currentMusicItem = -1;

    /// <summary>The two music players, made at start.</summary>
    public AudioSource[] audioSource = [];

    // A copy that arrived with a later scene is on its way out and must not touch the mixer or the players.
    private bool leaving;

    // Through the manager's own world: a scene may be built while no world is current.
    protected override void Awake()
    {
        if (World.GetInstance<SoundManagerTarn>() is { IsAlive: true } live && live != this)
        {
            leaving = true;
            SceneObject.Destroy();
            return;
        }
        World.SetInstance(this);
        SceneObject.DontDestroyOnLoad();
    }

    protected override void Start()
    {
        if (leaving)
            return;
        currentMusic = -1;
        currentMusicAS = 0;
        currentMusicItem = -1;

        var musicGroup = audioMixer.FindMatchingGroups(MusicGroupName)[0];
        audioSource = new AudioSource[2];
        for (var i = 0; i < audioSource.Length; i++)
        {
            var player = SceneObject.AddComponent<AudioSource>();
            player.OutputGroup = musicGroup;
            player.PlayOnAwake = false;
            player.SpatialBlend = 0f;
            player.RolloffMode = AudioRolloffMode.Logarithmic;
            player.Loop = true;
            audioSource[i] = player;
        }

        audioMixer.SetFloat(MusicVolumeParameter, dBVolume(MusicVolume));
        audioMixer.SetFloat(SfxVolumeParameter, dBVolume(SfxVolume));

        soundOn = true;
        musicOn = true;
        sfxOn = true;
        LoadProgress();
        if (soundOn)
            TransitionTo(SoundOnSnapshot, SoundOnSeconds);
        else
            TransitionTo(SoundOffSnapshot, SoundOffSeconds);
    }

    /// <summary>Starts the next game track shortly before the current one ends, wrapping after the last.</summary>
    protected override void LateUpdate()
    {
        if (currentMusic != 1 || currentMusicItem < 0 || currentMusicItem >= gameSound.Length)
            return;
        var clip = gameSound[currentMusicItem].clip;
        if (clip is null || audioSource[currentMusicAS].Time < clip.Length - PlaylistLeadSeconds)
            return;
        var next = currentMusicItem + 1;
        if (next >= gameSound.Length)
            next = 0;
        PlayMusic(1, next);
    }

    /// <summary>
    /// Starts track <paramref name="val"/> (0 the menu track, 1 game track <paramref name="song"/>; any other
    /// value replays the next player's clip at full volume), cross-fading from the one playing.
    /// </summary>
    public virtual void PlayMusic(int val, int song)
    {
        if (val == currentMusic && (val != 1 || song == currentMusicItem))
            return;
        currentMusic = val;
        // Also drops a fade of an earlier call still running, with its stop at the end: that player may be ours now.
        World.Tweens.Cancel(SceneObject);

        FadeOutAndStop(audioSource[currentMusicAS], MusicFadeOutSeconds);

        currentMusicAS++;
        if (currentMusicAS >= audioSource.Length)
            currentMusicAS = 0;
        var player = audioSource[currentMusicAS];

        var target = 1f;
        if (val == 1)
        {
            var item = gameSound[song];
            player.Clip = item.clip;
            target = item.volume;
            currentMusicItem = song;
        }
        else if (val == 0)
        {
            player.Clip = menuSound.clip;
            target = menuSound.volume;
        }

        if (musicOn)
        {
            player.Volume = 0f;
            player.Play();
            World.Tweens.Value(SceneObject, 0f, target, MusicFadeInSeconds, v => player.Volume = v);
        }
        else
        {
            player.Volume = target;
        }
    }

    /// <summary>Stops the music at once, or with a short fade.</summary>
    public void StopMusic(bool instant)
    {
        currentMusic = -1;
        currentMusicItem = -1;
        var player = audioSource[currentMusicAS];
        if (!player.IsPlaying)
            return;
        if (instant)
            player.Stop();
        else
            FadeOutAndStop(player, StopFadeSeconds);
    }

    public void PauseMusic() => audioSource[currentMusicAS].Pause();

    public void UnPauseMusic() => audioSource[currentMusicAS].UnPause();

    /// <summary>Brings the sound back, unless the player has switched it off.</summary>
    public void SoundOn()
    {
        if (soundOn)
            TransitionTo(SoundOnSnapshot, SoundOnSeconds);
    }

    /// <summary>Silences everything (the pause screen does so whatever the player's choice).</summary>
    public void SoundOff() => TransitionTo(SoundOffSnapshot, SoundOffSeconds);

    public void SoundToggle()
    {
        var wasOn = soundOn;
        soundOn = !soundOn;
        if (wasOn)
            TransitionTo(SoundOffSnapshot, SoundOffSeconds);
        // While paused the game is silent; resuming calls SoundOn, which then honours the new choice.
        else if (GameController.instance is not { pauseOn: true })
            TransitionTo(SoundOnSnapshot, SoundOnSeconds);
        SaveProgress();
    }

    public void MusicToggle()
    {
        var wasOn = musicOn;
        musicOn = !musicOn;
        if (wasOn)
            PauseMusic();
        else
            UnPauseMusic();
    }

    public void SfxToggle() => sfxOn = !sfxOn;

    /// <summary>Plays a one-off effect from a short-lived "TempAudio" object at <paramref name="Location"/>.</summary>
    public void PlaySound(AudioClip Sfx, float volume, Vector3 Location)
    {
        if (!sfxOn)
            return;
        var obj = new SceneObject(World, TempAudioName);
        obj.Transform.Position = Location;
        var player = obj.AddComponent<AudioSource>();
        player.OutputGroup = SfxGroup();
        player.Loop = false;
        player.Clip = Sfx;
        player.Volume = volume;
        player.Play();
        obj.Destroy(Sfx.Length);
    }

    /// <summary>Adds an effects player to <paramref name="obj"/> and remembers it for <see cref="PlaySfxSound"/>.</summary>
    public AudioSource CreateGameSound(SceneObject obj, bool loop)
    {
        var player = obj.AddComponent<AudioSource>();
        player.OutputGroup = SfxGroup();
        player.Loop = loop;
        player.PlayOnAwake = false;
        player.Volume = 1f;
        gameSfxAudio = player;
        return player;
    }

    /// <summary>Plays a clip once on the effects player, over whatever it plays already.</summary>
    public void PlaySfxSound(AudioClip? Sfx)
    {
        if (Sfx is not null && sfxOn && gameSfxAudio is { IsAlive: true } player)
            player.PlayOneShot(Sfx);
    }

    public void SetMusicVolume(float val)
    {
        if (val == MusicVolume)
            return;
        MusicVolume = val;
        audioMixer.SetFloat(MusicVolumeParameter, dBVolume(val));
    }

    public void SetSFXVolume(float val)
    {
        if (val == SfxVolume)
            return;
        SfxVolume = val;
        audioMixer.SetFloat(SfxVolumeParameter, dBVolume(val));
    }

    /// <summary>A linear setting in decibels: 1 is 0 dB, falling evenly to -<see cref="dB"/>; exactly 0 is silence.</summary>
    public float dBVolume(float val)
    {
        var d = dB * val - dB;
        return d == -dB ? SilenceDb : d;
    }

    /// <summary>Anything but a stored 1 means off; no stored value means on.</summary>
    public void LoadProgress() => soundOn = World.Prefs.GetInt(SoundOnKey, 1) == 1;

    public void SaveProgress()
    {
        World.Prefs.SetInt(SoundOnKey, soundOn ? 1 : 0);
        World.Prefs.Save();
    }

    private AudioMixerGroup SfxGroup() => audioMixer.FindMatchingGroups(SfxGroupName)[0];

    private void TransitionTo(string snapshot, float seconds) => audioMixer.FindSnapshot(snapshot)!.TransitionTo(seconds);

    private void FadeOutAndStop(AudioSource player, float seconds) =>
        World.Tweens.Value(SceneObject, player.Volume, 0f, seconds, v => player.Volume = v).OnComplete(player.Stop);
}
