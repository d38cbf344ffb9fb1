using System.Buffers.Binary;
using System.Text;
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Storage;

/// <summary>Builds preference files by hand, so tests can write what our own writer never would.</summary>
public sealed class PreferenceFileBytes
{
    private readonly List<byte> content = [];

    public static PreferenceFileBytes Header(ushort version = PreferenceFormat.Version, int count = 1) =>
        new PreferenceFileBytes().Raw("CSPREF"u8.ToArray()).UInt16(version).Int32(count);

    public PreferenceFileBytes Raw(params byte[] bytes)
    {
        content.AddRange(bytes);
        return this;
    }

    public PreferenceFileBytes UInt16(ushort value)
    {
        var b = new byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, value);
        return Raw(b);
    }

    public PreferenceFileBytes Int32(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        return Raw(b);
    }

    public PreferenceFileBytes Key(string key)
    {
        var bytes = Encoding.UTF8.GetBytes(key);
        return Int32(bytes.Length).Raw(bytes);
    }

    /// <summary>The bytes followed by a correct checksum, so the reader gets past it to the fields.</summary>
    public byte[] Sealed() => Seal([.. content]);

    public static byte[] Seal(byte[] withoutChecksum)
    {
        var result = new byte[withoutChecksum.Length + 4];
        withoutChecksum.CopyTo(result, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(withoutChecksum.Length), Crc32.Compute(withoutChecksum));
        return result;
    }
}
