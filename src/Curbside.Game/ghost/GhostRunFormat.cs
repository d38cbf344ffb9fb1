using System.Buffers.Binary;
using System.Numerics;

namespace Curbside.Game.Ghost;

/// <summary>
/// The ghost file: the magic "CSGH", a format version, the run's result, the sample count and then each
/// sample's position, rotation and interval as little-endian 32-bit floats. Reading checks every length
/// against the file, so a truncated, foreign or damaged file reads as nothing instead of failing.
/// </summary>
public static class GhostRunFormat
{
    public const uint Magic = 0x48475343; // "CSGH" read as a little-endian integer
    public const ushort Version = 1;

    /// <summary>
    /// A read takes no more than this: about 150,000 samples, hours of driving at the recorder's rate, where a
    /// level takes minutes.
    /// </summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private const int HeaderBytes = 4 + 2 + 4 + 4;
    private const int SampleBytes = 7 * 4;

    public static byte[] Write(GhostMovementList run)
    {
        var items = run.list;
        var bytes = new byte[HeaderBytes + items.Count * SampleBytes];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteSingleLittleEndian(span[6..], run.best);
        BinaryPrimitives.WriteInt32LittleEndian(span[10..], items.Count);
        var at = HeaderBytes;
        foreach (var item in items)
        {
            at = WriteFloat(span, at, item.position.x);
            at = WriteFloat(span, at, item.position.y);
            at = WriteFloat(span, at, item.position.z);
            at = WriteFloat(span, at, item.rotation.x);
            at = WriteFloat(span, at, item.rotation.y);
            at = WriteFloat(span, at, item.rotation.z);
            at = WriteFloat(span, at, item.time);
        }
        return bytes;
    }

    /// <summary>The run in <paramref name="bytes"/>, or null when they are not a whole ghost file of this version.</summary>
    public static GhostMovementList? Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic
            || BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]) != Version)
            return null;
        var best = BinaryPrimitives.ReadSingleLittleEndian(bytes[6..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[10..]);
        if (count < 0 || (long)count * SampleBytes != bytes.Length - HeaderBytes)
            return null;
        var items = new List<GhostMovementItem>(count);
        var at = HeaderBytes;
        for (var i = 0; i < count; i++)
        {
            var position = new Vector3(ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at));
            var rotation = new Vector3(ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at));
            items.Add(new GhostMovementItem(position, rotation, ReadFloat(bytes, ref at)));
        }
        return new GhostMovementList(best, items);
    }

    private static int WriteFloat(Span<byte> span, int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(span[at..], value);
        return at + 4;
    }

    private static float ReadFloat(ReadOnlySpan<byte> bytes, ref int at)
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
        at += 4;
        return value;
    }
}
