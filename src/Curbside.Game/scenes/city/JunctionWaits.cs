namespace Curbside.Game.Scenes.City;

/// <summary>
/// The cars held at each junction's edge waiting their turn, now and (faded, so old queues count less) lately, and
/// which junction is the busiest to watch. Waits are short and come up all over the city, so the busiest is where
/// cars wait now, the one with more waiting lately among equals; the watched one is kept while its cars still wait.
/// </summary>
public sealed class JunctionWaits
{
    /// <summary>A wait this many seconds ago counts half as much as one now.</summary>
    public const float HalfLifeSeconds = 60f;

    private readonly int[] held;
    private readonly float[] lately;

    public JunctionWaits(int junctions)
    {
        held = new int[junctions];
        lately = new float[junctions];
    }

    public int Count => held.Length;

    /// <summary>Cars held at <paramref name="junction"/> in the frame being counted.</summary>
    public int HeldNow(int junction) => held[junction];

    /// <summary>The faded car-seconds of waiting at <paramref name="junction"/>.</summary>
    public float Lately(int junction) => lately[junction];

    /// <summary>A new frame <paramref name="dt"/> seconds after the last: old waiting fades and the count starts again.</summary>
    public void NextFrame(float dt)
    {
        var keep = MathF.Pow(0.5f, dt / HalfLifeSeconds);
        for (var i = 0; i < lately.Length; i++)
            lately[i] *= keep;
        Array.Clear(held);
    }

    /// <summary>One car is held at <paramref name="junction"/> through this frame of <paramref name="dt"/> seconds.</summary>
    public void Hold(int junction, float dt)
    {
        held[junction]++;
        lately[junction] += dt;
    }

    /// <summary>
    /// The junction to watch: <paramref name="watched"/> (-1 for none) while cars still wait there, else the one with
    /// the most cars waiting now (more waiting lately breaks a tie); <paramref name="watched"/> when nobody waits.
    /// </summary>
    public int Busiest(int watched)
    {
        if (watched >= 0 && watched < held.Length && held[watched] > 0)
            return watched;
        var best = -1;
        for (var i = 0; i < held.Length; i++)
            if (held[i] > 0 && (best < 0 || held[i] > held[best] || held[i] == held[best] && lately[i] > lately[best]))
                best = i;
        return best < 0 ? watched : best;
    }
}
