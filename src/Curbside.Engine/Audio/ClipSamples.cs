namespace Curbside.Engine.Audio;

/// <summary>
/// The samples the mixer reads from a clip: float, or 16-bit for long tracks (half the memory, and far below what
/// anyone hears in music mixed under the effects). One of the two is set when the clip is ready.
/// </summary>
internal readonly struct ClipSamples(float[]? floats, ReadOnlyMemory<short> pcm16)
{
    public const float Pcm16Scale = 1f / 32768f;

    public float[]? Floats { get; } = floats;
    public ReadOnlyMemory<short> Pcm16 { get; } = pcm16;

    public bool IsEmpty => Floats is null && Pcm16.IsEmpty;
}
