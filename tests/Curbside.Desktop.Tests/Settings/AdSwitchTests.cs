/*
 * Checks that a controller created in a test world takes its ad switch from the AdSettings
 * registered there, and that noAds stays false when none was registered.
 */
using Curbside.Engine.Hosting;
using Curbside.Game.Ads;
using Curbside.Game.Publisher;

namespace Curbside.Desktop.Tests.Settings;

public class AdSwitchTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_controller_takes_the_ad_switch_the_host_registered(bool? noAds, bool expected)
    {
        using var world = new TestWorld();
        // The null row registers nothing, so the controller must start without AdSettings.
        if (noAds is { } value)
            world.World.SetInstance(new AdSettings { NoAds = value });

        var controller = world.Create<Tarn_Controller>("Tarn_Controller");
        controller.initialized = true; // no requests: only the ad switch is under test

        Assert.Equal(expected, controller.googleAds.noAds);
    }
}
