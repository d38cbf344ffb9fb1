/*
 * Drives the controller through a rig against a canned loopback server whose handler picks each
 * reply, to pin what happens when replies are broken, late, refused or absent. A reply that
 * arrives but cannot be read leaves the controller online and is not asked for again; a 503 or a
 * time-out marks it offline, and a new request follows after 30 seconds of game time. Tests wait
 * with Pump, which gives the network real time between frames, and use Advance when only the game
 * clock matters. Results are read from the static records and from pendingTransfers.
 */
using System.Text.Json.Nodes;
using Curbside.Game.Publisher;

namespace Curbside.Game.Tests.Publisher;

/// <summary>
/// Replies a real service would not send, from a canned loopback server: none stores anything, none throws,
/// and frames keep running while the network is slow or down.
/// </summary>
public class FaultyReplyTests
{
    /// <summary>
    /// Requests are told apart by the query name inside their envelope, so a probe does not add to
    /// the count of mobile-ads.
    /// </summary>
    private static int Count(CannedHttpServer server, string query) => server.Requests.Count(r => ServiceReplies.QueryOf(r) == query);

    /// <summary>
    /// The first five rows fail before any payload can be read. The fifth has an IV of the right 32
    /// bytes, so only the 40-byte cipher text, not a multiple of 32, is wrong. The sealed rows are
    /// proper envelopes whose content is not a usable set of sections.
    /// </summary>
    public static TheoryData<string, CannedResponse> Broken() => new()
    {
        { "empty body", CannedResponse.Text("") },
        { "not json", CannedResponse.Text("<html>maintenance</html>") },
        { "no tim", CannedResponse.Text("{\"p\":\"AAAA\"}") },
        { "bad base64", CannedResponse.Text("{\"p\":\"***\", \"tim\":\"***\"}") },
        { "cipher not whole blocks", CannedResponse.Text("{\"p\":\"" + Convert.ToBase64String(new byte[32]) + "\", \"tim\":\"" + Convert.ToBase64String(new byte[40]) + "\"}") },
        { "empty payload object", ServiceReplies.Sealed("{}") },
        { "empty payload list", ServiceReplies.Sealed("[]") },
        { "payload not json", ServiceReplies.Sealed("mini-ads") },
        { "payload a plain value", ServiceReplies.Sealed("42") },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_mobile_ads_reply_stores_nothing_and_is_not_retried(string what, CannedResponse reply)
    {
        using var server = new CannedHttpServer(r => ServiceReplies.QueryOf(r) == "probe" ? CannedResponse.Text("{}") : reply);
        using var rig = new PublisherRig(CannedHttpServer.ClosedPort(), server.Port);

        Assert.True(rig.Pump(() => Count(server, "mobile-ads") == 1 && rig.Controller.pendingTransfers == 0), what);
        // One second more than the 30-second retry wait, so a scheduled retry would have come due
        // by now.
        rig.Advance(31f);

        Assert.True(rig.Controller.isOnline, what);
        Assert.Null(Tarn_Controller.adsImageSmallMobile);
        Assert.Null(Tarn_Controller.adsImageBigMobile);
        Assert.Equal(1, Count(server, "mobile-ads"));
    }

    [Fact]
    public void With_the_service_switched_off_nothing_is_sent_and_the_ads_still_start()
    {
        using var server = new CannedHttpServer(_ => CannedResponse.Text("{}"));
        // The adjusted object replaces the rig's settings as a whole. Each value the test relies
        // on must be copied across; the others, such as the rig's 5-second time-out, go back to
        // their defaults.
        using var rig = new PublisherRig(server.Port, server.Port, adjust: s => new PublisherSettings
        {
            CipherKey = s.CipherKey, ServiceHost = s.ServiceHost, ServiceHttpsPort = s.ServiceHttpsPort,
            ServiceHttpPort = s.ServiceHttpPort, ServiceEnabled = false,
        });

        // Longer than two retry waits of 30 seconds, so a delayed first request would show as
        // well.
        rig.Advance(65f);

        Assert.Empty(server.Requests);
        Assert.Equal(0, rig.Controller.pendingTransfers);
        Assert.NotNull(rig.Controller.googleAds.bannerView);
    }

    [Fact]
    public void A_query_is_a_sealed_envelope_of_three_fields()
    {
        using var server = new CannedHttpServer(_ => CannedResponse.Text("{}"));
        using var rig = new PublisherRig(CannedHttpServer.ClosedPort(), server.Port);
        // The HTTPS port is closed, so the probe never reaches this server and its first recorded
        // request is the mobile-ads query.
        Assert.True(rig.Pump(() => server.Requests.Count == 1 && rig.Controller.pendingTransfers == 0));

        Assert.Equal("/get.php", server.Requests[0].Path);
        var query = server.Requests[0].Form();
        Assert.Equal(["t", "p", "tim"], query.Select(f => f.Key));
        Assert.Equal("2", query[0].Value);
        // Field p carries the IV and tim the cipher text, the reverse of Decrypt's first two
        // parameters.
        var plain = Encryption.Decrypt(query[2].Value, query[1].Value, System.Text.Encoding.ASCII.GetBytes(PublisherRig.Key))!;
        // Compared as text, so the spacing after the commas is pinned too. The gid is the GameID
        // that the rig sets.
        Assert.Equal("{\"php\":{\"q\":\"mobile-ads\", \"gid\":\"curbside-test\", \"type\":\"android\"}}", plain.TrimEnd('\0'));
    }

    [Fact]
    public void An_unreachable_service_is_asked_again_after_30_seconds_of_game_time_over_http()
    {
        var calls = 0;
        // The arms are tried in order, so a probe does not raise the count. The first two
        // mobile-ads queries get 503 and the third gets a section.
        using var server = new CannedHttpServer(r => ServiceReplies.QueryOf(r) switch
        {
            "probe" => CannedResponse.Text("{}"),
            _ when Interlocked.Increment(ref calls) < 3 => CannedResponse.Text("busy", 503),
            _ => ServiceReplies.Sealed("{\"mini-ads\": {\"delay\": 2}}"),
        });
        using var rig = new PublisherRig(CannedHttpServer.ClosedPort(), server.Port);

        Assert.True(rig.Pump(() => Count(server, "mobile-ads") == 1 && rig.Controller.pendingTransfers == 0));
        var failedAt = rig.Now;
        // Frames as fast as they come: the fresh request starts on the game clock, whatever the network does.
        for (var frame = 0; frame < 40 * 60 && rig.Controller.pendingTransfers == 0; frame++)
            rig.World.Step();
        // The lower bound allows for float rounding, the upper one for two frames of 1/60 s. If no
        // retry starts, the loop above ends after 2400 frames, 40 game seconds, and this range
        // fails.
        Assert.InRange(rig.Now - failedAt, 30f - 1e-3f, 30f + 2f / 60f);
        Assert.True(rig.Pump(() => Count(server, "mobile-ads") == 2 && rig.Controller.pendingTransfers == 0));
        Assert.Null(Tarn_Controller.adsImageSmallMobile);
        Assert.False(rig.Controller.isOnline);

        // The next wait is about 1800 frames, and Pump sleeps at least 1 ms in each. With a coarse
        // system timer that can outlast the default limit of 15 real seconds.
        Assert.True(rig.Pump(() => Tarn_Controller.adsImageSmallMobile is not null, realSeconds: 60));
        Assert.Equal(3, Count(server, "mobile-ads"));
        Assert.True(rig.Controller.isOnline);
        Assert.All(server.Requests, r => Assert.Equal("/get.php", r.Path)); // all over the plain-HTTP port
    }

    [Fact]
    public void Pictures_of_8_pixels_are_dropped_9_kept_and_oversized_or_missing_ones_leave_the_entry_empty()
    {
        // One picture for each limit: a side of 8 pixels is too small even when the other is 9,
        // /wide.png is over the 2048-pixel limit, and /heavy.png is only 9 by 9 but its trailing
        // bytes take it over 64,000.
        var pictures = new Dictionary<string, byte[]>
        {
            ["/p8.png"] = ServiceReplies.Png(8, 8),
            ["/p9.png"] = ServiceReplies.Png(9, 9),
            ["/wide.png"] = ServiceReplies.Png(3000, 9),
            ["/heavy.png"] = [.. ServiceReplies.Png(9, 9), .. new byte[70_000]],
            ["/thin.png"] = ServiceReplies.Png(9, 8),
        };
        // The handler needs the server's own address for the picture links, which exists only once
        // the server does. It is assigned before the rig starts sending requests.
        CannedHttpServer? self = null;
        using var server = new CannedHttpServer(r =>
        {
            if (r.Method == "GET")
                return pictures.TryGetValue(r.Path, out var png) ? new CannedResponse(200, png) : CannedResponse.Text("no", 404);
            if (ServiceReplies.QueryOf(r) == "probe")
                return CannedResponse.Text("{}");
            // The delay has to come first, because the reader skips a section's first member;
            // without it /p8.png would be lost and the positions below would shift.
            var section = new JsonObject { ["delay"] = 1 };
            foreach (var name in new[] { "/p8.png", "/p9.png", "/wide.png", "/heavy.png", "/thin.png", "/missing.png" })
                section[name] = new JsonObject { ["link"] = "https://x.example" + name, ["url"] = self!.Url(name) };
            return ServiceReplies.Sealed(new JsonObject { ["mini-ads"] = section }.ToJsonString());
        });
        self = server;
        using var rig = new PublisherRig(CannedHttpServer.ClosedPort(), server.Port, adjust: s => new PublisherSettings
        {
            CipherKey = s.CipherKey, ServiceHttpsPort = s.ServiceHttpsPort, ServiceHttpPort = s.ServiceHttpPort,
            MaxPictureBytes = 64_000, MaxPictureDimension = 2048,
        });

        // One query and six picture downloads, the missing picture included.
        Assert.True(rig.Pump(() => server.Requests.Count == 7 && rig.Controller.pendingTransfers == 0));
        var loaded = Tarn_Controller.adsImageSmallMobile!.sprites.Select(s => s is not null);
        // A dropped picture leaves null in its own place, so sprites stay lined up with their
        // links.
        Assert.Equal([false, true, false, false, false, false], loaded);
        var kept = Tarn_Controller.adsImageSmallMobile.sprites[1]!;
        Assert.Equal((0.5f, 0.5f, 100f), (kept.Pivot.X, kept.Pivot.Y, kept.PixelsPerUnit));
    }

    [Fact]
    public void A_failed_link_button_download_falls_back_to_the_built_in_picture_of_its_marker()
    {
        CannedHttpServer? self = null;
        // The server has no pictures at all: each GET gets 404, and any POST gets the sealed list
        // of two buttons.
        using var server = new CannedHttpServer(r => r.Method == "GET"
            ? CannedResponse.Text("gone", 404)
            : ServiceReplies.Sealed(new JsonArray(
                new JsonObject { ["url"] = "https://Facebook.Example/Page", ["img"] = self!.Url("/a.png"), ["force"] = 1 },
                new JsonObject { ["url"] = "https://elsewhere.example/", ["img"] = self!.Url("/b.png"), ["force"] = "0" }).ToJsonString()));
        self = server;
        using var rig = new PublisherRig(1, server.Port, startController: false);
        // The controller does not start by itself here, so no probe picks the address and the test
        // must set it before asking for the links.
        rig.Controller.callUrlPhp = rig.Settings.HttpAddress;
        var raised = 0;
        Tarn_Controller.OnMediaBtnChange.Subscribe(() => raised++);

        rig.Controller.StartGetLinks();
        // The query and one download per button: a force of "0" sent as text asks for the picture
        // just as the number 1 does.
        Assert.True(rig.Pump(() => server.Requests.Count == 3 && rig.Controller.pendingTransfers == 0));
        rig.World.Step(2); // the built-in picture loads a frame later

        var buttons = Tarn_Controller.mediaButtons!;
        // Links are stored in lower case. The first address contains a marker with a built-in
        // picture; the second has none, so its sprite stays null.
        Assert.Equal(["https://facebook.example/page", "https://elsewhere.example/"], buttons.links);
        Assert.Equal(MediaButtonImages.Social, buttons.sprites[0]!.Texture.Name);
        Assert.Null(buttons.sprites[1]);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_server_slower_than_the_time_out_holds_no_frame_and_stores_nothing()
    {
        // Keeps the handler waiting until the test completes it or the server cancels the request,
        // so the reply cannot beat the 400 ms time-out.
        var release = new TaskCompletionSource();
        using var server = new CannedHttpServer(async (r, token) =>
        {
            if (ServiceReplies.QueryOf(r) == "probe")
                return CannedResponse.Text("{}");
            await release.Task.WaitAsync(token);
            return ServiceReplies.Sealed("{\"mini-ads\": {\"delay\": 2}}");
        });
        using var rig = new PublisherRig(CannedHttpServer.ClosedPort(), server.Port, adjust: s => new PublisherSettings
        {
            CipherKey = s.CipherKey, ServiceHttpsPort = s.ServiceHttpsPort, ServiceHttpPort = s.ServiceHttpPort,
            RequestTimeout = TimeSpan.FromMilliseconds(400),
        });

        Assert.True(rig.Pump(() => Count(server, "mobile-ads") == 1));
        // The server is holding the reply: frames still run, one after another.
        var frame = rig.World.World.Time.FrameCount;
        // Runs without Pump's sleeps, so the 20 frames should finish well inside the time-out and
        // the transfer is still pending below.
        rig.World.Step(20);
        Assert.Equal(frame + 20, rig.World.World.Time.FrameCount);
        Assert.Equal(1, rig.Controller.pendingTransfers);

        Assert.True(rig.Pump(() => rig.Controller.pendingTransfers == 0));
        // Completed only after the transfer has ended, so the late payload has no request left to
        // answer.
        release.TrySetResult();
        Assert.False(rig.Controller.isOnline); // a time-out is a transport error: retried later, nothing stored
        Assert.Null(Tarn_Controller.adsImageSmallMobile);
    }

    [Fact]
    public void With_the_service_down_the_game_keeps_running_and_keeps_asking()
    {
        using var rig = new PublisherRig(CannedHttpServer.ClosedPort(), CannedHttpServer.ClosedPort());
        // pendingTransfers is also 0 when nothing has been sent yet, so the wait also asks for the
        // fallback address and for more than 0.1 s of game time.
        Assert.True(rig.Pump(() => rig.Controller.callUrlPhp == rig.Settings.HttpAddress && rig.Controller.pendingTransfers == 0
                                    && rig.Now > 0.1f));
        rig.Advance(65f);
        // A retry started during the 65 seconds may still be in flight; it has to fail before the
        // state is read.
        Assert.True(rig.PumpUntilIdle());
        Assert.False(rig.Controller.isOnline);
        Assert.Null(Tarn_Controller.adsImageSmallMobile);
        Assert.Null(Tarn_Controller.mediaButtons);
    }
}
