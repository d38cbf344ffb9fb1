/*
 * Drives DesktopPlatform without a window: the tests feed it metrics, a quit request and a toast,
 * then read back its state. Log lines go to a list, and time comes from a field that the tests set
 * by hand.
 */
using Curbside.Desktop.Overlay;
using Curbside.Desktop.Platform;

namespace Curbside.Desktop.Tests.Platform;

public class DesktopPlatformTests
{
    private float now;
    private readonly List<string> log = [];

    /// <summary>
    /// The lambda reads the field at each call, so assigning now later moves the clock of a
    /// platform already created.
    /// </summary>
    private DesktopPlatform Create() => new("1.2.3", 1280, 720, log.Add, new UrlOpener(log.Add, _ => null, "opener"), () => now);

    /// <summary>
    /// Density is 96 times the scale, so 1.5 gives 144; a scale of 0 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 96f)]
    [InlineData(1.5f, 144f)]
    [InlineData(2f, 192f)]
    [InlineData(0f, 96f)]
    public void The_window_size_and_scale_become_the_screen_size_and_density(float scale, float dpi)
    {
        var platform = Create();

        platform.SetWindowMetrics(1920, 1080, scale);

        Assert.Equal((1920, 1080, dpi), (platform.ScreenWidth, platform.ScreenHeight, platform.Dpi));
    }

    [Fact]
    public void Quit_is_remembered_for_the_host_loop()
    {
        var platform = Create();
        Assert.False(platform.QuitRequested);

        platform.Quit();

        Assert.True(platform.QuitRequested);
    }

    [Fact]
    public void A_toast_shows_on_the_platform_clock_and_is_logged()
    {
        var platform = Create();
        now = 10f;

        platform.ShowToast("Saved!");
        now = 10f + ToastState.ShowSeconds / 2f;

        Assert.Equal("Saved!", platform.Toast.Message);
        Assert.Equal(1f, platform.Toast.Opacity(platform.Now));
        Assert.Contains(log, line => line.Contains("Saved!"));
    }
}
