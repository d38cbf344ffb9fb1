/*
 * Turns integers and grids into bytes and back, then feeds damaged bytes and reply texts to the
 * readers. A flat array is stored as bare four-byte values, so leftover bytes are dropped, while a
 * grid has a 14-byte header and must match its length exactly. The grid reader answers bad input
 * with null instead of an exception, and the JSON helpers must likewise cope with broken text. The
 * fuzz tests use fixed seeds, so a failure comes back on the next run.
 */
using Curbside.Game.Publisher;

namespace Curbside.Game.Tests.Publisher;

/// <summary>The progress record's byte layout and our own two-dimensional array format.</summary>
public class ConversionTests
{
    [Fact]
    public void Stars_are_stored_as_little_endian_32_bit_integers_back_to_back()
    {
        int[] stars = [3, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0];
        var bytes = Tarn_Controller.ConvertToByteArray(stars)!;

        // Eleven values of four bytes each, with no header or count in front.
        Assert.Equal(44, bytes.Length);
        Assert.Equal(new byte[] { 3, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0 }, bytes[..12]);
        Assert.Equal(stars, Tarn_Controller.ConvertToArray(bytes));
    }

    /// <summary>
    /// In the first row 1 + 2 * 256 gives 0x0201, and four 0xFF bytes are -1 in two's complement.
    /// In the second, seven bytes hold only one whole integer.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF }, new[] { 0x0201, -1 })]
    [InlineData(new byte[] { 5, 0, 0, 0, 9, 9, 9 }, new[] { 5 })] // trailing bytes are ignored
    [InlineData(new byte[] { }, new int[] { })]
    public void Bytes_read_back_as_whole_integers(byte[] bytes, int[] expected) =>
        Assert.Equal(expected, Tarn_Controller.ConvertToArray(bytes));

    /// <summary>
    /// Null stays distinct from empty: an empty byte array reads back as an empty flat array, but
    /// as a grid it is refused.
    /// </summary>
    [Fact]
    public void Nothing_in_gives_nothing_out()
    {
        Assert.Null(Tarn_Controller.ConvertToByteArray(null));
        Assert.Null(Tarn_Controller.ConvertToArray(null));
        Assert.Null(Tarn_Controller.ConvertToByteArray2(null));
        Assert.Null(Tarn_Controller.ConvertToArray2(null));
    }

    [Fact]
    public void A_grid_survives_the_round_trip()
    {
        var grid = new[,] { { 1, -2, 3 }, { int.MaxValue, int.MinValue, 0 } };
        var back = Tarn_Controller.ConvertToArray2(Tarn_Controller.ConvertToByteArray2(grid));
        Assert.Equal(grid, back);
        // A grid without values still keeps its five columns, because both dimensions are stored
        // in the header.
        Assert.Equal(new int[0, 5], Tarn_Controller.ConvertToArray2(Tarn_Controller.ConvertToByteArray2(new int[0, 5])));
    }

    public static TheoryData<string, byte[]> Corrupt()
    {
        // The intact grid has 30 bytes: magic at 0, version at 4, rows at 6, columns at 10, and
        // four values from 14 on. The offsets passed to With depend on this layout.
        var good = Tarn_Controller.ConvertToByteArray2(new[,] { { 1, 2 }, { 3, 4 } })!;
        // Overwrites bytes in a copy, so each row carries just its own damage.
        byte[] With(int at, params byte[] bytes)
        {
            var copy = (byte[])good.Clone();
            bytes.CopyTo(copy, at);
            return copy;
        }
        // In the huge case both dimensions are 2147483647; their product overflows 32 bits, so the
        // reader has to refuse them before it allocates anything.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "truncated header", good[..9] },
            { "truncated values", good[..^1] },
            { "extra bytes", [.. good, 0] },
            { "wrong magic", With(0, (byte)'X') },
            { "unknown version", With(4, 2, 0) },
            { "negative rows", With(6, 0xFF, 0xFF, 0xFF, 0xFF) },
            { "huge dimensions", With(6, 0xFF, 0xFF, 0xFF, 0x7F, 0xFF, 0xFF, 0xFF, 0x7F) },
            { "a platform serialiser's stream", [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00] },
        };
    }

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void Corrupt_or_truncated_bytes_give_no_grid(string what, byte[] bytes) =>
        Assert.True(Tarn_Controller.ConvertToArray2(bytes) is null, what);
}

/// <summary>Random damage to stored grids and to reply texts never throws.</summary>
public class OutsideInputFuzzTests
{
    [Fact]
    public void Damaged_grids_never_throw_and_a_result_is_always_whole()
    {
        var random = new Random(11);
        var good = Tarn_Controller.ConvertToByteArray2(new int[3, 4])!;
        for (var i = 0; i < 2000; i++)
        {
            // About a quarter of the rounds cut the 62 bytes to a random shorter length, possibly
            // zero; the guard in the loop below keeps an empty array from being indexed.
            var bytes = random.Next(4) == 0 ? good[..random.Next(good.Length)] : (byte[])good.Clone();
            for (var k = 0; k < 3 && bytes.Length > 0; k++)
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // Damage that hits only values leaves a readable grid, so a result is allowed, but its
            // dimensions must account for every byte.
            if (Tarn_Controller.ConvertToArray2(bytes) is { } grid)
                Assert.Equal(bytes.Length, 14 + grid.Length * 4);
        }
    }

    [Fact]
    public void Damaged_reply_texts_never_throw()
    {
        var random = new Random(5);
        const string reply = "{\"mini-ads\": {\"delay\": 3, \"a\": {\"link\": \"x\", \"url\": \"y\"}}}\0\0";
        for (var i = 0; i < 2000; i++)
        {
            var chars = reply.ToCharArray();
            for (var k = 0; k < 2; k++)
                chars[random.Next(chars.Length)] = (char)random.Next(128);
            var node = ProtocolJson.Parse(new string(chars));
            // Results are thrown away because only an exception can fail this test; the readers
            // must accept whatever kind of node the damage left behind.
            foreach (var member in ProtocolJson.Members(node))
            {
                _ = ProtocolJson.Text(ProtocolJson.Member(member, "link"));
                _ = ProtocolJson.Number(ProtocolJson.Member(member, "delay"));
                _ = ProtocolJson.Integer(member);
            }
        }
    }

    /// <summary>
    /// Trailing NUL characters after the JSON are tolerated, while a bare string, empty text and
    /// cut-off JSON count as no payload.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1}\0\0\0", true)]
    [InlineData("[1]", true)]
    [InlineData("{}", false)]
    [InlineData("[]", false)]
    [InlineData("\"text\"", false)]
    [InlineData("", false)]
    [InlineData("{\"a\":", false)]
    public void Only_a_non_empty_object_or_list_counts_as_a_payload(string text, bool payload) =>
        Assert.Equal(payload, ProtocolJson.HasContent(ProtocolJson.Parse(text)));

    /// <summary>
    /// Text that is not numeric and booleans give null, not 0, so a caller can tell a missing
    /// number from a real zero.
    /// </summary>
    [Theory]
    [InlineData("3", 3.0)]
    [InlineData("\"2.5\"", 2.5)]
    [InlineData("\"soon\"", null)]
    [InlineData("true", null)]
    public void Numbers_are_read_from_numbers_or_numeric_text(string json, double? expected) =>
        Assert.Equal(expected, ProtocolJson.Number(ProtocolJson.Parse(json)));
}
