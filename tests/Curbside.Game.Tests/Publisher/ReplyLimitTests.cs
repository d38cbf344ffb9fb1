/*
 * Runs a publisher controller against a local canned server that offers far more promotions than
 * one reply may cost, and measures both ends. The server handler counts picture requests, in total
 * and at once, while the test steps frames until the small section is stored and then until no
 * transfer is left. Handler calls overlap, so the counters are changed only by interlocked
 * operations.
 */
using System.Text.Json.Nodes;
using Curbside.Game.Publisher;

namespace Curbside.Game.Tests.Publisher;

/// <summary>What one reply can cost the game: a bounded number of promotions and of pictures loading at once.</summary>
public class ReplyLimitTests
{
    private static string Section(int promotions, string picture)
    {
        // The "delay" entry sits beside the promotions but is not one: sections of 2000 and 50
        // must be logged as 2050.
        var section = new JsonObject { ["delay"] = 2 };
        for (var i = 0; i < promotions; i++)
            section[$"ad-{i}"] = new JsonObject { ["link"] = $"https://promo.example/{i}", ["url"] = picture };
        return section.ToJsonString();
    }

    [Fact]
    public void A_reply_of_thousands_of_promotions_gives_the_first_few_with_a_few_pictures_loading_at_a_time()
    {
        var inFlight = 0;
        var mostInFlight = 0;
        var gets = 0;
        // The pictures are served by the same server, whose address is known once it runs.
        var picture = "";
        using var server = new CannedHttpServer(async (r, token) =>
        {
            if (r.Method == "GET")
            {
                Interlocked.Increment(ref gets);
                var now = Interlocked.Increment(ref inFlight);
                InterlockedMax(ref mostInFlight, now);
                // The 20 ms hold keeps requests open long enough to overlap; without it the peak
                // could read 1 even if downloads were not limited.
                await Task.Delay(20, token);
                Interlocked.Decrement(ref inFlight);
                return new CannedResponse(200, ServiceReplies.Png(16, 16));
            }
            return ServiceReplies.QueryOf(r) == "probe" ? CannedResponse.Text("{}")
                : ServiceReplies.Sealed("{\"mini-ads\": " + Section(2000, picture) + ", \"big-ads\": " + Section(50, picture) + "}");
        });
        picture = server.Url("/promo.png");
        using var rig = new PublisherRig(CannedHttpServer.ClosedPort(), server.Port);

        Assert.True(rig.Pump(() => Tarn_Controller.adsImageSmallMobile is not null));
        Assert.True(rig.PumpUntilIdle(realSeconds: 60));

        var small = Tarn_Controller.adsImageSmallMobile!;
        Assert.Equal(Tarn_Controller.MaxPromotionsPerReply, small.links.Length);
        Assert.Equal("https://promo.example/0", small.links[0]);
        // The budget is the reply's: the big section came after the small one had used it all.
        Assert.Empty(Tarn_Controller.adsImageBigMobile!.links);
        Assert.Equal(Tarn_Controller.MaxPromotionsPerReply, gets);
        Assert.InRange(mostInFlight, 1, Tarn_Controller.MaxPictureDownloadsInFlight);
        Assert.Single(rig.World.LogLines, l => l.Contains("offered 2050 promotions; taking the first 64", StringComparison.Ordinal));
    }

    /// <summary>
    /// Raises the target by compare-and-swap: if another call got in first, the value it left
    /// becomes the one to beat, so a lower count never overwrites a higher peak.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        var seen = Volatile.Read(ref target);
        while (value > seen)
        {
            var was = Interlocked.CompareExchange(ref target, value, seen);
            if (was == seen)
                return;
            seen = was;
        }
    }
}
