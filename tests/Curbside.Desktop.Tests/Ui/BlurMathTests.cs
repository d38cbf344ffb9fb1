/*
 * Tests the two sums behind the blur: the size of the reduced picture and the sample spacing of a
 * pass.
 */
using Curbside.Desktop.Rendering;

namespace Curbside.Desktop.Tests.Ui;

public class BlurMathTests
{
    /// <summary>
    /// Division drops the fraction (1281 / 2 = 640), a factor of 100 acts as 8 (1280 / 8 = 160),
    /// and no side falls below 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2, 640, 360)]
    [InlineData(1280, 720, 1, 1280, 720)]
    [InlineData(1281, 721, 2, 640, 360)]
    [InlineData(1280, 720, 0, 1280, 720)] // nonsense factors are clamped, never a division by zero
    [InlineData(1280, 720, 100, 160, 90)]
    [InlineData(3, 3, 8, 1, 1)]
    public void The_blur_works_on_a_picture_reduced_by_the_downsample_factor(int w, int h, int downsample, int rw, int rh)
    {
        Assert.Equal((rw, rh), BlurPass.ReducedSize(w, h, downsample));
    }

    /// <summary>
    /// Spacing is 1 + pass * spread, so pass 2 at 0.6 gives 2.2; a negative spread counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f, 1f)]
    [InlineData(1, 0.6f, 1.6f)]
    [InlineData(2, 0.6f, 2.2f)]
    [InlineData(2, -1f, 1f)]
    public void Each_pass_reaches_spread_texels_further_than_the_last(int pass, float spread, float spacing)
    {
        Assert.Equal(spacing, BlurPass.TapSpacing(pass, spread), 4);
    }
}
