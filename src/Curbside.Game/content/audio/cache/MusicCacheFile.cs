using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Curbside.Game.Content;

/// <summary>
/// The file of one cached track: a magic tag, the format version, the key of what was rendered, sample rate,
/// channels and frame count (all little-endian), the SHA-256 of the samples, then the samples as 16-bit
/// little-endian integers, as they are played. Reading checks every one of these, so a foreign, truncated or
/// damaged file reads as nothing.
/// </summary>
internal static class MusicCacheFile
{
    /// <summary>Version 1 held float samples; its files carry another key, so they are never read as these.</summary>
    public const int FormatVersion = 2;
    public const int KeyLength = 16;

    private const int HashLength = 32;
    private const int MagicLength = 8;
    private const int KeyAt = MagicLength + 4;
    private const int RateAt = KeyAt + KeyLength;
    private const int HashAt = RateAt + 12;
    private const int HeaderLength = HashAt + HashLength;

    private static ReadOnlySpan<byte> Magic => "CBMUSIC\0"u8;

    public static byte[] Encode(ReadOnlySpan<byte> key, int sampleRate, int channels, ReadOnlySpan<short> samples)
    {
        if (key.Length != KeyLength)
            throw new ArgumentException($"A key is {KeyLength} bytes.", nameof(key));
        if (channels <= 0 || samples.Length % channels != 0)
            throw new ArgumentException("The samples must hold whole frames.", nameof(samples));
        var file = new byte[HeaderLength + (long)samples.Length * sizeof(short)];
        var header = file.AsSpan(0, HeaderLength);
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[MagicLength..], FormatVersion);
        key.CopyTo(header[KeyAt..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[RateAt..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[(RateAt + 4)..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[(RateAt + 8)..], samples.Length / channels);
        var payload = file.AsSpan(HeaderLength);
        MemoryMarshal.AsBytes(samples).CopyTo(payload);
        if (!BitConverter.IsLittleEndian)
            SwapOrder(payload);
        SHA256.HashData(payload, header[HashAt..]);
        return file;
    }

    /// <summary>The samples, or null unless the file is whole and holds exactly this render. Never throws.</summary>
    public static short[]? Decode(ReadOnlySpan<byte> file, ReadOnlySpan<byte> key, int sampleRate, int channels, int frames)
    {
        var count = (long)frames * channels;
        if (frames < 0 || channels <= 0 || file.Length != HeaderLength + count * sizeof(short))
            return null;
        if (!file[..MagicLength].SequenceEqual(Magic)
            || BinaryPrimitives.ReadInt32LittleEndian(file[MagicLength..]) != FormatVersion
            || !file.Slice(KeyAt, KeyLength).SequenceEqual(key)
            || BinaryPrimitives.ReadInt32LittleEndian(file[RateAt..]) != sampleRate
            || BinaryPrimitives.ReadInt32LittleEndian(file[(RateAt + 4)..]) != channels
            || BinaryPrimitives.ReadInt32LittleEndian(file[(RateAt + 8)..]) != frames)
            return null;
        var payload = file[HeaderLength..];
        Span<byte> hash = stackalloc byte[HashLength];
        SHA256.HashData(payload, hash);
        if (!hash.SequenceEqual(file.Slice(HashAt, HashLength)))
            return null;
        var samples = new short[count];
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
        payload.CopyTo(bytes);
        if (!BitConverter.IsLittleEndian)
            SwapOrder(bytes);
        return samples;
    }

    private static void SwapOrder(Span<byte> pcm)
    {
        var words = MemoryMarshal.Cast<byte, short>(pcm);
        BinaryPrimitives.ReverseEndianness(words, words);
    }
}
