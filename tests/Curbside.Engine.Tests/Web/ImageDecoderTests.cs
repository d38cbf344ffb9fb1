/*
 * Feeds ImageDecoder sound, damaged and oversized data and checks that it answers with a texture
 * or null, not an exception. TestPng supplies valid files, which the tests cut, extend or corrupt.
 * The last test sends the same kinds of data through ImageDecodeOperation, which is polled until
 * done.
 */
using Curbside.Engine.Web;

namespace Curbside.Engine.Tests.Web;

/// <summary>Downloaded pictures: decoded when sound and within bounds, otherwise no picture at all.</summary>
public class ImageDecoderTests
{
    [Fact]
    public void A_png_decodes_to_an_rgba_texture_of_its_size()
    {
        var texture = ImageDecoder.Decode(TestPng.Solid(12, 7, 200, 40, 10));

        Assert.NotNull(texture);
        Assert.Equal((12, 7), (texture.Width, texture.Height));
        Assert.Equal(new byte[] { 200, 40, 10, 255 }, texture.Pixels[..4]);
    }

    /// <summary>
    /// Each row breaks one rule of the limits used below (4096 bytes, 64 pixels a side). The 33
    /// bytes of "header only" are the 8-byte signature plus the 25-byte IHDR chunk, and 65 is one
    /// pixel too many. The 60 by 60 picture fits by size, but 5000 trailing bytes push it over the
    /// byte limit.
    /// </summary>
    public static TheoryData<string, byte[]?> Unusable()
    {
        var png = TestPng.Solid(16, 16);
        return new TheoryData<string, byte[]?>
        {
            { "nothing", null },
            { "empty", [] },
            { "not a picture", "<html>oops</html>"u8.ToArray() },
            { "truncated", png[..(png.Length / 2)] },
            { "header only", png[..33] },
            { "too wide", TestPng.Solid(65, 1) },
            { "too tall", TestPng.Solid(1, 65) },
            { "too many bytes", TestPng.Solid(60, 60, 1, 2, 3).Concat(new byte[5000]).ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void Unusable_or_oversized_data_gives_no_texture(string what, byte[]? bytes)
    {
        var limits = new ImageLimits { MaxBytes = 4096, MaxDimension = 64 };
        Assert.True(ImageDecoder.Decode(bytes, limits) is null, what);
    }

    [Fact]
    public void Random_bytes_never_throw()
    {
        // A fixed seed makes a failure repeatable.
        var random = new Random(7);
        var png = TestPng.Solid(20, 20);
        for (var i = 0; i < 300; i++)
        {
            var bytes = (byte[])png.Clone();
            // Offsets start at 8 to keep the PNG signature whole, so the damage reaches the chunk
            // parsing instead of failing at the first check.
            for (var k = 0; k < 4; k++)
                bytes[random.Next(8, bytes.Length)] = (byte)random.Next(256);
            var texture = ImageDecoder.Decode(bytes);
            if (texture is not null)
                Assert.Equal(texture.Width * texture.Height * 4, texture.Pixels.Length);
        }
    }

    [Fact]
    public void Decoding_off_the_main_thread_ends_with_the_texture_or_none()
    {
        var good = ImageDecodeOperation.Start(TestPng.Solid(10, 10));
        var bad = ImageDecodeOperation.Start("junk"u8.ToArray());
        Assert.True(SpinWait.SpinUntil(() => good.IsDone && bad.IsDone, TimeSpan.FromSeconds(20)));
        Assert.Equal(10, good.Texture!.Width);
        Assert.Null(bad.Texture);
    }
}
