/*
 * Computes a 32-bit checksum one byte at a time, from a 256-entry table built once when the type
 * is initialised.
 */
namespace Curbside.Engine.Storage;

/// <summary>The common CRC-32 (reflected polynomial 0xEDB88320), enough to spot truncated or damaged files.</summary>
internal static class Crc32
{
    private static readonly uint[] table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFF_FFFFu;
        foreach (var b in data)
            crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var result = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Runs the eight bit steps for each possible byte ahead of time, so Compute needs one
            // lookup per byte.
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB8_8320u ^ (c >> 1) : c >> 1;
            result[n] = c;
        }
        return result;
    }
}
