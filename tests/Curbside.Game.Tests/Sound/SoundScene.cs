using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;
using Curbside.Game.Sound;

namespace Curbside.Game.Tests.Sound;

/// <summary>Sets up a sound manager on the world's real mixer, with short silent tracks of known lengths.</summary>
internal static class SoundScene
{
    public const float Frame = 0.05f;

    // Silent clips at a low rate: only their lengths matter to the manager.
    private const int Rate = 1000;

    public const float MenuVolume = 0.8f;
    public static readonly float[] TrackLengths = [10f, 12f, 14f, 16f];
    public static readonly float[] TrackVolumes = [0.9f, 0.7f, 0.6f, 0.5f];

    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * Rate)], 1, Rate);

    public static TestWorld NewWorld() => new(frameLength: Frame);

    /// <summary>Adds a manager (configured before it wakes) and runs the frame in which it starts.</summary>
    public static SoundManagerTarn AddSoundManager(this TestWorld tw, Action<SoundManagerTarn>? configure = null)
    {
        var manager = NewManager(tw);
        configure?.Invoke(manager);
        tw.Create("SoundManager").AddComponent(manager);
        tw.Step();
        return manager;
    }

    public static SoundManagerTarn NewManager(TestWorld tw) => new()
    {
        audioMixer = tw.World.Audio.Mixer,
        menuSound = new SoundItem { clip = Clip("menu", 20f), volume = MenuVolume },
        gameSound = TrackLengths
            .Select((length, i) => new SoundItem { clip = Clip($"track{i}", length), volume = TrackVolumes[i] })
            .ToArray(),
    };

    public static AudioMixer Mixer(this TestWorld tw) => tw.World.Audio.Mixer;

    public static float Parameter(this TestWorld tw, string name)
    {
        Assert.True(tw.Mixer().GetFloat(name, out var db), $"no parameter {name}");
        return db;
    }

    /// <summary>The snapshot the mixer moved to, and where Master stands now.</summary>
    public static (string? Snapshot, float MasterDb) SnapshotState(this TestWorld tw) =>
        (tw.Mixer().ActiveSnapshot?.Name, tw.Mixer().Master.VolumeDb);

    public static AudioSource Playing(this SoundManagerTarn manager) => manager.audioSource[manager.currentMusicAS];

    public static AudioSource Other(this SoundManagerTarn manager) => manager.audioSource[1 - manager.currentMusicAS];
}
