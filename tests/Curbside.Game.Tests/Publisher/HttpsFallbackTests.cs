/*
 * Checks which address the publisher client keeps when nothing listens on its HTTPS port. The
 * first test runs with the fallback on and off, and uses a canned plain HTTP server to see whether
 * any request went there. The second leaves both ports closed until the first attempt has failed,
 * then starts a real service on the same HTTPS port and expects the retry to get through.
 */
using Curbside.Game.Publisher;

namespace Curbside.Game.Tests.Publisher;

/// <summary>A failed HTTPS probe: plain HTTP for the built-in address, never for an https address the player gave; told either way.</summary>
public class HttpsFallbackTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_probe_falls_back_only_where_allowed_and_says_so_in_one_line(bool fallback)
    {
        using var plain = new CannedHttpServer(_ => CannedResponse.Text("{}"));
        // The settings are rebuilt with only HttpFallback changed on purpose; a property not
        // copied here falls back to the default of PublisherSettings.
        using var rig = new PublisherRig(CannedHttpServer.ClosedPort(), plain.Port,
            adjust: s => new PublisherSettings
            {
                CipherKey = s.CipherKey, ServiceHttpsPort = s.ServiceHttpsPort, ServiceHttpPort = s.ServiceHttpPort,
                RequestTimeout = s.RequestTimeout, HttpFallback = fallback,
            });

        Assert.True(rig.Pump(() => rig.World.LogLines.Any(l => l.StartsWith("Publisher: the HTTPS probe failed", StringComparison.Ordinal))));
        // Idle is awaited only after the failure is logged, so that requests following the probe
        // are finished before the server's list is read.
        Assert.True(rig.PumpUntilIdle());

        // This prefix is shorter than the one awaited above, so a second probe line with any other
        // outcome would also break the single match.
        var line = Assert.Single(rig.World.LogLines, l => l.StartsWith("Publisher: the HTTPS probe", StringComparison.Ordinal));
        if (fallback)
        {
            Assert.Equal(rig.Settings.HttpAddress, rig.Controller.callUrlPhp);
            Assert.Contains("using plain HTTP", line);
            Assert.Equal(["mobile-ads"], plain.Requests.Select(ServiceReplies.QueryOf));
        }
        else
        {
            Assert.Equal(rig.Settings.HttpsAddress, rig.Controller.callUrlPhp);
            Assert.Contains("staying on HTTPS", line);
            Assert.Empty(plain.Requests);
        }
    }

    [Fact]
    public void A_service_that_comes_up_after_the_first_attempts_is_reached_at_the_next_one_over_the_address_given()
    {
        // The service is not listening yet when the game starts: the probe and the first "mobile-ads" fail.
        var httpsPort = CannedHttpServer.ClosedPort();
        using var rig = new PublisherRig(httpsPort, CannedHttpServer.ClosedPort(),
            adjust: s => new PublisherSettings
            {
                CipherKey = s.CipherKey, ServiceHttpsPort = s.ServiceHttpsPort, ServiceHttpPort = s.ServiceHttpPort,
                RequestTimeout = s.RequestTimeout, HttpFallback = false,
            });
        // Both conditions matter: the first attempt must have failed and no transfer may be
        // pending before the service appears, since the final log check expects exactly 1 failed
        // attempt.
        Assert.True(rig.Pump(() => rig.World.LogLines.Any(l => l.Contains("\"mobile-ads\" failed", StringComparison.Ordinal))
                                    && rig.Controller.pendingTransfers == 0));

        var folder = Directory.CreateTempSubdirectory("curbside-publisher-").FullName;
        try
        {
            // Takes the port the client has been trying, so its address need not change. Declared
            // inside the try, the service is disposed before the finally block deletes its folder.
            using var service = PublisherService.PublisherServiceHost.Start(folder,
                new PublisherService.ServicePorts(CannedHttpServer.ClosedPort(), httpsPort),
                new PublisherService.ServiceSettings { CipherKey = PublisherRig.Key });
            // Goes one second past the retry interval, so the next attempt falls due.
            rig.Advance(PublisherCatchUp);

            Assert.True(rig.Pump(() => Tarn_Controller.adsImageSmallMobile is not null, realSeconds: 30));
            Assert.Equal(rig.Settings.HttpsAddress, rig.Controller.callUrlPhp);
            Assert.Contains(rig.World.LogLines, l => l.Contains("got through after 1 failed attempt", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The retry interval and a little over.</summary>
    private const float PublisherCatchUp = Tarn_Controller.MobileAdsRetrySeconds + 1f;
}
