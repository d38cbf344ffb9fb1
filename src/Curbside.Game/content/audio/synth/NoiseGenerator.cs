namespace Curbside.Game.Content;

/// <summary>
/// Seeded white noise (xorshift): every render of a sound gives the same samples, and renders on different
/// threads share nothing.
/// </summary>
public struct NoiseGenerator
{
    private uint state;

    public NoiseGenerator(int seed) => state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    /// <summary>
    /// One seed from several numbers, the same in every process (the runtime's hash combiner is salted per process,
    /// which would make every start render different music).
    /// </summary>
    public static int SeedOf(int a, int b, int c, int d)
    {
        var h = 0x811C9DC5u;
        foreach (var v in (ReadOnlySpan<int>)[a, b, c, d])
            h = Mix(h ^ (uint)v);
        return (int)h;
    }

    /// <summary>A finaliser that spreads every input bit over the whole word.</summary>
    private static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16_777_216f) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextUnit();
}
