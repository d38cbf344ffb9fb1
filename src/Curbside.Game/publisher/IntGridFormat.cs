using System.Buffers.Binary;

namespace Curbside.Game.Publisher;

/// <summary>
/// Our own byte format for a two-dimensional int array: "CBG2", a 16-bit version, rows, columns (32-bit), then
/// the values row by row, all little-endian. It names no types, so reading can never build anything but the
/// array; the size is checked against the data before anything is allocated.
/// </summary>
internal static class IntGridFormat
{
    private static ReadOnlySpan<byte> Magic => "CBG2"u8;
    private const ushort Version = 1;
    private const int HeaderLength = 4 + 2 + 4 + 4;

    /// <summary>The most values a grid may hold, so corrupt dimensions never ask for gigabytes.</summary>
    public const int MaxValues = 1 << 20;

    public static byte[] Write(int[,] grid)
    {
        int rows = grid.GetLength(0), columns = grid.GetLength(1);
        var bytes = new byte[HeaderLength + rows * columns * 4];
        Magic.CopyTo(bytes);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(6), rows);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(10), columns);
        var at = HeaderLength;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++, at += 4)
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), grid[r, c]);
        return bytes;
    }

    /// <summary>The grid, or null for anything that is not exactly a grid written by <see cref="Write"/>.</summary>
    public static int[,]? Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderLength || !bytes[..4].SequenceEqual(Magic)
            || BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]) != Version)
            return null;
        var rows = BinaryPrimitives.ReadInt32LittleEndian(bytes[6..]);
        var columns = BinaryPrimitives.ReadInt32LittleEndian(bytes[10..]);
        if (rows < 0 || columns < 0 || (long)rows * columns > MaxValues
            || bytes.Length != HeaderLength + (long)rows * columns * 4)
            return null;
        var grid = new int[rows, columns];
        var at = HeaderLength;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++, at += 4)
                grid[r, c] = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        return grid;
    }
}
