using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Curbside.Engine.Audio;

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
    private const int HashChunkBytes = 64 * 1024;

    private static ReadOnlySpan<byte> Magic => "CBMUSIC\0"u8;

    /// <summary>
    /// Writes the file to <paramref name="output"/> (seekable, at its start) as <paramref name="produce"/> hands over
    /// the float samples in order, converted to 16-bit and hashed on the way, the header's hash filled in last: the
    /// same bytes as <see cref="Encode"/> of those samples as 16-bit ones, with no buffer of the
    /// track's size. Throws <see cref="InvalidDataException"/> when the samples are not <paramref name="frames"/> whole frames.
    /// </summary>
    public static void Write(Stream output, byte[] key, int sampleRate, int channels, int frames, Action<Action<ReadOnlySpan<float>>> produce)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(produce);
        var count = (long)frames * channels;
        var header = new byte[HeaderLength];
        WriteHeader(header, key, sampleRate, channels, (int)count);
        output.Write(header);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var pcm = new short[HashChunkBytes / sizeof(short)];
        long written = 0;
        produce(samples =>
        {
            if (written + samples.Length > count)
                throw new InvalidDataException("The render is longer than its track.");
            while (!samples.IsEmpty)
            {
                var part = pcm.AsSpan(0, Math.Min(pcm.Length, samples.Length));
                for (var i = 0; i < part.Length; i++)
                    part[i] = Pcm16.Of(samples[i]);
                samples = samples[part.Length..];
                var bytes = MemoryMarshal.AsBytes(part);
                if (!BitConverter.IsLittleEndian)
                    SwapOrder(bytes);
                hash.AppendData(bytes);
                output.Write(bytes);
                written += part.Length;
            }
        });
        if (written != count)
            throw new InvalidDataException("The render is shorter than its track.");
        hash.GetHashAndReset(header.AsSpan(HashAt, HashLength));
        output.Position = HashAt;
        output.Write(header, HashAt, HashLength);
        output.Position = output.Length;
    }

    public static byte[] Encode(ReadOnlySpan<byte> key, int sampleRate, int channels, ReadOnlySpan<short> samples)
    {
        var file = Header(key, sampleRate, channels, samples.Length);
        MemoryMarshal.AsBytes(samples).CopyTo(file.AsSpan(HeaderLength));
        return Seal(file);
    }

    private static byte[] Header(ReadOnlySpan<byte> key, int sampleRate, int channels, int count)
    {
        var file = new byte[HeaderLength + (long)count * sizeof(short)];
        WriteHeader(file, key, sampleRate, channels, count);
        return file;
    }

    private static void WriteHeader(Span<byte> file, ReadOnlySpan<byte> key, int sampleRate, int channels, int count)
    {
        if (key.Length != KeyLength)
            throw new ArgumentException($"A key is {KeyLength} bytes.", nameof(key));
        if (channels <= 0 || count % channels != 0)
            throw new ArgumentException("The samples must hold whole frames.", nameof(count));
        var header = file[..HeaderLength];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[MagicLength..], FormatVersion);
        key.CopyTo(header[KeyAt..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[RateAt..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[(RateAt + 4)..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[(RateAt + 8)..], count / channels);
    }

    /// <summary>The size of the file of a render of <paramref name="frames"/> frames: what its header states, so a read never takes more.</summary>
    public static long Length(int frames, int channels) => HeaderLength + (long)Math.Max(frames, 0) * Math.Max(channels, 0) * sizeof(short);

    /// <summary>Puts the payload (written in the machine's order) into little-endian order and hashes it.</summary>
    private static byte[] Seal(byte[] file)
    {
        Seal(file.AsSpan());
        return file;
    }

    private static void Seal(Span<byte> file)
    {
        var payload = file[HeaderLength..];
        if (!BitConverter.IsLittleEndian)
            SwapOrder(payload);
        SHA256.HashData(payload, file.Slice(HashAt, HashLength));
    }

    /// <summary>
    /// The samples, read in place from <paramref name="file"/> (which it takes over), or null unless the file is whole
    /// and holds exactly this render. Never throws.
    /// </summary>
    public static ReadOnlyMemory<short>? Decode(byte[] file, ReadOnlySpan<byte> key, int sampleRate, int channels, int frames)
    {
        var count = (long)frames * channels;
        if (frames < 0 || channels <= 0 || file.Length != HeaderLength + count * sizeof(short))
            return null;
        ReadOnlySpan<byte> bytes = file;
        if (!HeaderMatches(bytes, key, sampleRate, channels, frames))
            return null;
        Span<byte> hash = stackalloc byte[HashLength];
        SHA256.HashData(bytes[HeaderLength..], hash);
        if (!hash.SequenceEqual(bytes.Slice(HashAt, HashLength)))
            return null;
        if (!BitConverter.IsLittleEndian)
            SwapOrder(file.AsSpan(HeaderLength));
        return new Pcm16Memory(file, HeaderLength, (int)count).Memory;
    }

    /// <summary>
    /// The samples read in place from the open file (which it takes over and closes when it refuses it): the file is
    /// mapped into memory, so only the part being played is resident. Checked as <see cref="Decode"/> checks, the
    /// samples' hash read through the file rather than the mapping. Null when refused; never throws.
    /// </summary>
    public static ReadOnlyMemory<short>? Map(FileStream stream, ReadOnlySpan<byte> key, int sampleRate, int channels, int frames)
    {
        var count = (long)frames * channels;
        try
        {
            // Mapped samples are used as they lie: only in the file's own (little-endian) order.
            if (!BitConverter.IsLittleEndian || frames < 0 || channels <= 0 || count > int.MaxValue ||
                stream.Length != HeaderLength + count * sizeof(short))
            {
                stream.Dispose();
                return null;
            }
            Span<byte> header = stackalloc byte[HeaderLength];
            stream.ReadExactly(header);
            if (!HeaderMatches(header, key, sampleRate, channels, frames) || !PayloadHashMatches(stream, header.Slice(HashAt, HashLength)))
            {
                stream.Dispose();
                return null;
            }
            return MappedPcm16Memory.Map(stream, HeaderLength, (int)count).Memory;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            stream.Dispose();
            return null;
        }
    }

    private static bool HeaderMatches(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> key, int sampleRate, int channels, int frames) =>
        bytes[..MagicLength].SequenceEqual(Magic)
        && BinaryPrimitives.ReadInt32LittleEndian(bytes[MagicLength..]) == FormatVersion
        && bytes.Slice(KeyAt, KeyLength).SequenceEqual(key)
        && BinaryPrimitives.ReadInt32LittleEndian(bytes[RateAt..]) == sampleRate
        && BinaryPrimitives.ReadInt32LittleEndian(bytes[(RateAt + 4)..]) == channels
        && BinaryPrimitives.ReadInt32LittleEndian(bytes[(RateAt + 8)..]) == frames;

    /// <summary>Hashes the rest of the stream in chunks, so checking a track never holds a copy of it.</summary>
    private static bool PayloadHashMatches(Stream stream, ReadOnlySpan<byte> expected)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var chunk = new byte[HashChunkBytes];
        int read;
        while ((read = stream.Read(chunk)) > 0)
            hash.AppendData(chunk, 0, read);
        Span<byte> actual = stackalloc byte[HashLength];
        hash.GetHashAndReset(actual);
        return actual.SequenceEqual(expected);
    }

    private static void SwapOrder(Span<byte> pcm)
    {
        var words = MemoryMarshal.Cast<byte, short>(pcm);
        BinaryPrimitives.ReverseEndianness(words, words);
    }
}
