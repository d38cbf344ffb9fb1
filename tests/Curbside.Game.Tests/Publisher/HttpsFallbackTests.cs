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
        using var rig = new PublisherRig(CannedHttpServer.ClosedPort(), plain.Port,
            adjust: s => new PublisherSettings
            {
                CipherKey = s.CipherKey, ServiceHttpsPort = s.ServiceHttpsPort, ServiceHttpPort = s.ServiceHttpPort,
                RequestTimeout = s.RequestTimeout, HttpFallback = fallback,
            });

        Assert.True(rig.Pump(() => rig.World.LogLines.Any(l => l.StartsWith("Publisher: the HTTPS probe failed", StringComparison.Ordinal))));
        Assert.True(rig.PumpUntilIdle());

        var line = Assert.Single(rig.World.LogLines, l => l.StartsWith("Publisher:", StringComparison.Ordinal));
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
}
