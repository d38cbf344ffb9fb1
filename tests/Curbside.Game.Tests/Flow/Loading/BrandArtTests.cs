/*
 * Checks the loading pictures and brand logos by reading their pixels, so no stored reference
 * images are needed. The pictures are compared by content, shape, opacity and brightness, the
 * logos by content, proportions and the share of the surface they cover. Pixels are four bytes
 * each with alpha last, which the index i * 4 + 3 relies on.
 */
using Curbside.Engine.Rendering;
using Curbside.Game.Content.Branding;

namespace Curbside.Game.Tests.Flow.Loading;

public class BrandArtTests
{
    /// <summary>
    /// Mean brightness of the rows from y0 up to but not including y1, weighted for the eye's
    /// response to red, green and blue. The range must not be empty, or the division has a zero
    /// divisor.
    /// </summary>
    private static float Luminance(Texture2D t, int y0, int y1)
    {
        var sum = 0f;
        for (var y = y0; y < y1; y++)
            for (var x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                sum += 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
            }
        return sum / ((y1 - y0) * t.Width);
    }

    [Fact]
    public void The_loading_pictures_are_distinct_opaque_16_by_9_skylines_darker_along_the_bottom()
    {
        var pictures = LoadingPictures.All;

        Assert.True(pictures.Count >= 3);
        // Compares only the first 4096 bytes, the first 1024 pixels, so pictures must already
        // differ there.
        Assert.Equal(pictures.Count, pictures.Select(p => Convert.ToHexString(p.Texture.Pixels.AsSpan(0, 4096))).Distinct().Count());
        foreach (var picture in pictures)
        {
            var t = picture.Texture;
            Assert.Equal(16f / 9f, picture.Width / picture.Height, 2);
            Assert.True(Enumerable.Range(0, t.Width * t.Height).All(i => t.Pixels[i * 4 + 3] == 255), picture.Name);
            // Row 0 is the top, so this sets the lowest eighth against the top quarter.
            Assert.True(Luminance(t, t.Height * 7 / 8, t.Height) < Luminance(t, 0, t.Height / 4), picture.Name);
        }
        // A second read must return the same list, not a newly made one.
        Assert.Same(pictures, LoadingPictures.All);
    }

    [Fact]
    public void Each_brand_has_its_own_wide_logo_on_a_clear_ground()
    {
        Sprite[] logos = [BrandLogos.Zorbel, BrandLogos.Vantor];

        Assert.NotEqual(Convert.ToHexString(logos[0].Texture.Pixels), Convert.ToHexString(logos[1].Texture.Pixels));
        foreach (var logo in logos)
        {
            var t = logo.Texture;
            Assert.True(t.Width > 2 * t.Height);
            Assert.Equal(0f, t.GetPixel(0, 0).A);
            Assert.Equal(0f, t.GetPixel(t.Width - 1, t.Height - 1).A);
            var covered = Enumerable.Range(0, t.Width * t.Height).Count(i => t.Pixels[i * 4 + 3] > 128);
            Assert.InRange(covered / (float)(t.Width * t.Height), 0.1f, 0.6f);
        }
    }
}
