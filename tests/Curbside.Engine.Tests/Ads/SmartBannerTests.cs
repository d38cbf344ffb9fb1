/*
 * Pins the banner height rule: the shorter side in points, pixels * 160 / dpi, gives 32 up to 400,
 * 50 up to 720 and 90 above.
 */
using Curbside.Engine.Ads;

namespace Curbside.Engine.Tests.Ads;

public class SmartBannerTests
{
    [Theory]
    [InlineData(800, 480, 160f, 50)]
    [InlineData(1280, 720, 320f, 32)]
    [InlineData(1280, 800, 160f, 90)]
    [InlineData(2560, 1440, 560f, 50)]
    [InlineData(480, 800, 160f, 50)] // portrait: the shorter side decides
    [InlineData(400, 700, 160f, 32)] // exactly on the small limit
    [InlineData(1280, 720, 160f, 50)] // exactly on the medium limit
    public void The_height_class_follows_the_shorter_side_in_points(int width, int height, float dpi, int points) =>
        Assert.Equal(points, SmartBanner.HeightPoints(Math.Min(width, height), dpi));

    /// <summary>
    /// 1440 * 160 / 560 is about 411 points, hence 50 points, or 175 pixels.
    /// </summary>
    [Fact]
    public void The_height_in_pixels_scales_the_points_by_the_density() =>
        Assert.Equal(175f, SmartBanner.HeightPixels(2560, 1440, 560f), 3);
}
