using Curbside.Game.Sound;

namespace Curbside.Game.Tests.Flow.Loading;

/// <summary>A sound manager that notes every music request with the game time it came at.</summary>
internal sealed class RecordingSoundManager : SoundManagerTarn
{
    public List<(float Time, int Set, int Track)> Music { get; } = [];

    public override void PlayMusic(int val, int song)
    {
        Music.Add((World.Time.GameTime, val, song));
        base.PlayMusic(val, song);
    }
}
