using Curbside.Game.Sound;

namespace Curbside.Game.Tests.Flow.Controller;

/// <summary>A sound manager that remembers which music it was asked for.</summary>
internal sealed class RecordingSoundManager : SoundManagerTarn
{
    public List<(int Set, int Track)> MusicCalls { get; } = [];

    public override void PlayMusic(int val, int song)
    {
        MusicCalls.Add((val, song));
        base.PlayMusic(val, song);
    }
}
