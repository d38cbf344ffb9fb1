/*
 * Turns a dictionary of preferences into one block of bytes and back, for PreferenceStore to save
 * and load. Write appends header, sorted entries and checksum to a memory stream. Read checks
 * size, magic, checksum, version and count in that order, then hands a single ByteReader to
 * ReadEntry once per entry, so each call resumes where the last one stopped. Both sides must agree
 * on field order, widths and tags, since nothing in the file describes them.
 */
using System.Buffers.Binary;
using System.Text;

namespace Curbside.Engine.Storage;

/// <summary>
/// The preference file, version 1, little-endian:
/// "CSPREF", version (uint16), entry count (int32), then per entry the key (int32 byte length + UTF-8),
/// a type tag (byte) and the value (int32; one byte 0/1; or int32 length + bytes), then a CRC-32 of
/// everything before it. Each entry names its own type, so a reader never guesses.
/// </summary>
internal static class PreferenceFormat
{
    /// <summary>
    /// Read accepts this exact number only, so raising it makes the store treat existing files as
    /// corrupt and move them aside.
    /// </summary>
    public const ushort Version = 1;
    /// <summary>
    /// These three limits are inclusive and shared: PreferenceStore applies them when a value is
    /// set, Read when a file is loaded. Lowering one makes files already saved with larger contents
    /// unreadable.
    /// </summary>
    public const int MaxKeyBytes = 1024;
    public const int MaxValueBytes = 1024 * 1024;
    public const int MaxEntries = 10_000;

    /// <summary>The whole file: far above what the game stores, low enough that a stray huge file is refused unread.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The tags are stored in files, so renumbering them would make existing entries decode as
    /// another type or fail.
    /// </summary>
    private const byte IntTag = 1;
    private const byte BoolTag = 2;
    private const byte BytesTag = 3;

    private static ReadOnlySpan<byte> Magic => "CSPREF"u8;

    // Strict, so a damaged key is reported instead of silently becoming a different key.
    public static readonly UTF8Encoding KeyEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Limits are not checked here; the caller must have kept them. One entry "vol" = 5 takes 4 + 3
    /// + 1 + 4 = 12 bytes, and the file 6 + 2 + 4 + 12 + 4 = 28.
    /// </summary>
    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        using var stream = new MemoryStream();
        stream.Write(Magic);
        WriteUInt16(stream, Version);
        WriteInt32(stream, values.Count);
        // Sorted, so the same settings always give the same bytes.
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            var keyBytes = KeyEncoding.GetBytes(key);
            WriteInt32(stream, keyBytes.Length);
            stream.Write(keyBytes);
            switch (value)
            {
                case int i:
                    stream.WriteByte(IntTag);
                    WriteInt32(stream, i);
                    break;
                case bool b:
                    stream.WriteByte(BoolTag);
                    stream.WriteByte(b ? (byte)1 : (byte)0);
                    break;
                case byte[] bytes:
                    stream.WriteByte(BytesTag);
                    WriteInt32(stream, bytes.Length);
                    stream.Write(bytes);
                    break;
                default:
                    throw new InvalidOperationException($"Preference '{key}' holds an unsupported type.");
            }
        }
        // GetBuffer exposes the stream's whole capacity, so the slice to Length keeps unused bytes
        // out of the checksum.
        var crc = Crc32.Compute(stream.GetBuffer().AsSpan(0, (int)stream.Length));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, crc);
        stream.Write(tail);
        return stream.ToArray();
    }

    /// <summary>Parses a preference file; returns null and says why when the bytes are not a valid file. Never throws.</summary>
    public static Dictionary<string, object>? Read(ReadOnlySpan<byte> data, out string error)
    {
        error = "";
        // 16 bytes is a file with no entries. This check also guarantees that the version and
        // count reads below succeed, which is why their results are ignored.
        if (data.Length < Magic.Length + 2 + 4 + 4)
            return Fail("too short", out error);
        if (!data.StartsWith(Magic))
            return Fail("bad magic header", out error);

        var content = data[..^4];
        if (Crc32.Compute(content) != BinaryPrimitives.ReadUInt32LittleEndian(data[^4..]))
            return Fail("bad checksum", out error);

        var reader = new ByteReader(content[Magic.Length..]);
        reader.TryReadUInt16(out var version);
        if (version != Version)
            return Fail($"unsupported version {version}", out error);
        reader.TryReadInt32(out var count);
        if (count < 0 || count > MaxEntries)
            return Fail("entry count out of range", out error);

        // The count is only the file's claim until entries are read, so it reserves room for 256
        // at most; the dictionary grows if more arrive.
        var values = new Dictionary<string, object>(Math.Min(count, 256), StringComparer.Ordinal);
        for (var n = 0; n < count; n++)
        {
            var entryError = ReadEntry(ref reader, values);
            if (entryError is not null)
                return Fail($"entry {n}: {entryError}", out error);
        }
        if (reader.Remaining != 0)
            return Fail("bytes after the last entry", out error);
        return values;
    }

    /// <summary>
    /// Returns null on success, otherwise the reason. The reader is passed by ref so its position
    /// carries over to the next entry, and a value is stored only once it has been read completely.
    /// </summary>
    private static string? ReadEntry(ref ByteReader reader, Dictionary<string, object> values)
    {
        if (!reader.TryReadInt32(out var keyLength))
            return "truncated";
        if (keyLength < 0 || keyLength > MaxKeyBytes)
            return "key length out of range";
        if (!reader.TryReadSpan(keyLength, out var keyBytes))
            return "truncated key";
        string key;
        try
        {
            key = KeyEncoding.GetString(keyBytes);
        }
        catch (DecoderFallbackException)
        {
            return "key is not UTF-8";
        }
        if (values.ContainsKey(key))
            return "duplicate key";
        if (!reader.TryReadByte(out var tag))
            return "truncated";

        switch (tag)
        {
            case IntTag:
                if (!reader.TryReadInt32(out var i))
                    return "truncated value";
                values[key] = i;
                return null;
            case BoolTag:
                if (!reader.TryReadByte(out var b))
                    return "truncated value";
                if (b > 1)
                    return "bool is neither 0 nor 1";
                values[key] = b == 1;
                return null;
            case BytesTag:
                if (!reader.TryReadInt32(out var length))
                    return "truncated value";
                if (length < 0 || length > MaxValueBytes)
                    return "byte array length out of range";
                if (!reader.TryReadSpan(length, out var bytes))
                    return "truncated value";
                // Copied because a span cannot be kept in the dictionary.
                values[key] = bytes.ToArray();
                return null;
            default:
                return "unknown type tag";
        }
    }

    /// <summary>
    /// Sets the error and returns null together, so Read can reject in one statement.
    /// </summary>
    private static Dictionary<string, object>? Fail(string reason, out string error)
    {
        error = reason;
        return null;
    }

    private static void WriteUInt16(Stream stream, ushort value)
    {
        Span<byte> buffer = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(buffer, value);
        stream.Write(buffer);
    }

    /// <summary>
    /// Least significant byte first on any machine: 258 becomes 02 01 00 00.
    /// </summary>
    private static void WriteInt32(Stream stream, int value)
    {
        Span<byte> buffer = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(buffer, value);
        stream.Write(buffer);
    }
}
