/*
 * Runs the real service on free loopback ports, over a temporary folder, and checks both ends of
 * the protocol. Most tests let the controller probe, query, decrypt and download, then read its
 * static records; the last ones send plain HTTP requests to see what the service hands out or
 * refuses. Service and rig must use the same key, or the envelopes cannot be read. A test that
 * changes the folder does so before it starts the service it examines.
 */
using Curbside.Game.Publisher;
using Curbside.PublisherService;

namespace Curbside.Game.Tests.Publisher;

/// <summary>The controller against the real local service over loopback HTTP and HTTPS.</summary>
public sealed class ServiceProtocolTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets an empty folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-publisher-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already stopped
    /// the service that works in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private PublisherServiceHost StartService() =>
        PublisherServiceHost.Start(folder, ServicePorts.Any, new ServiceSettings { CipherKey = PublisherRig.Key });

    /// <summary>
    /// All is true for an empty array, so the length check is needed to keep a record without
    /// entries from counting as loaded.
    /// </summary>
    private static bool AllLoaded(ObjectsWWW? record) => record is { sprites.Length: > 0 } && record.sprites.All(s => s is not null);

    [Fact]
    public void Over_https_the_mobile_ads_arrive_with_their_pictures_and_the_first_member_skipped()
    {
        using var service = StartService();
        using var rig = new PublisherRig(service.HttpsPort, service.HttpPort);
        var small = 0;
        Tarn_Controller.OnAdsSmallMobileChange.Subscribe(() => small++);

        Assert.True(rig.Pump(() => AllLoaded(Tarn_Controller.adsImageSmallMobile) && AllLoaded(Tarn_Controller.adsImageBigMobile)));

        Assert.Equal(rig.Settings.HttpsAddress, rig.Controller.callUrlPhp);
        Assert.Equal(1, service.Probes);
        Assert.True(rig.Controller.isOnline);
        var mini = Tarn_Controller.adsImageSmallMobile!;
        Assert.Equal(3f, mini.delay);
        Assert.Equal(4, mini.links.Length); // the section's "delay" member is not a promotion
        Assert.Equal("https://zorbel-games.example/games/harbour-dash.html", mini.links[0]);
        Assert.Equal((180, 180), (mini.sprites[0]!.Texture.Width, mini.sprites[0]!.Texture.Height));
        Assert.Equal(0f, Tarn_Controller.adsImageBigMobile!.delay);
        // Only a lower bound, because the rotation may raise notices of its own while the four
        // pictures arrive.
        Assert.True(small >= 4);
    }

    [Fact]
    public void When_the_https_probe_fails_every_later_request_goes_over_http()
    {
        using var service = StartService();
        // The service does listen for HTTPS, but the rig is given a closed port instead, so the
        // probe fails while plain HTTP still works.
        var closed = CannedHttpServer.ClosedPort();
        using var rig = new PublisherRig(closed, service.HttpPort);

        Assert.True(rig.Pump(() => AllLoaded(Tarn_Controller.adsImageSmallMobile)));
        Assert.Equal(rig.Settings.HttpAddress, rig.Controller.callUrlPhp);
        Assert.StartsWith("http://", rig.Controller.callUrlPhp);
    }

    [Fact]
    public void The_other_queries_store_their_payloads()
    {
        using var service = StartService();
        using var rig = new PublisherRig(service.HttpsPort, service.HttpPort, startController: false);
        // Without the controller's own start there is no probe to choose an address, so it is set
        // before the first query.
        rig.Controller.callUrlPhp = rig.Settings.HttpAddress;
        var web = 0;
        Tarn_Controller.OnAdsWebChange.Subscribe(() => web++);

        rig.Controller.StartGetAdsWeb();
        rig.Controller.StartGetLinks();
        rig.Controller.StartGetDisable();
        rig.Controller.StartTrack();
        // The four queries are in flight together. Idle means that the pictures they lead to have
        // finished as well, so everything below can be read at once.
        Assert.True(rig.PumpUntilIdle());

        Assert.Equal(["Play Harbour Dash", "Play Neon Valet", "Play Snow Lot", "Play Desert Drift"], Tarn_Controller.adsTextWeb!.texts);
        Assert.Equal(5f, Tarn_Controller.adsTextWeb.delay);
        var images = Tarn_Controller.adsImageWeb!;
        Assert.Equal([4f, 6f], images.delay);
        Assert.All(images.sprites, group => Assert.All(group, s => Assert.NotNull(s)));
        Assert.Equal(8, web);

        var buttons = Tarn_Controller.mediaButtons!;
        Assert.Equal(4, buttons.links.Length);
        Assert.All(buttons.sprites, s => Assert.NotNull(s));
        // Buttons 0 and 2 show built-in pictures, known by their texture names, while button 3 has
        // the 180-pixel picture that came from the service.
        Assert.Equal(MediaButtonImages.Social, buttons.sprites[0]!.Texture.Name);
        Assert.Equal(MediaButtonImages.Zorbel, buttons.sprites[2]!.Texture.Name);
        Assert.Equal(180, buttons.sprites[3]!.Texture.Width); // "force" downloads the button's own picture

        Assert.True(rig.Controller.canDisable("walkthrough-btn"));
        Assert.Equal(1, service.AnalyticsReports);
    }

    [Fact]
    public void A_section_without_delay_loses_its_first_promotion_and_gets_the_default_delay()
    {
        // The first member is skipped whatever its name, so "a" is lost in the place where a delay
        // belongs and only "b" remains. The service puts its own address in place of {base}, or
        // the picture could not load.
        File.WriteAllText(Path.Combine(folder, "mobile-ads.json"), """
            {"mini-ads": {"a": {"link": "https://x.example/a", "url": "{base}/promo/mini-1.png"},
                          "b": {"link": "https://x.example/b", "url": "{base}/promo/mini-2.png"}},
             "big-ads": {"delay": 4}}
            """);
        using var service = StartService();
        using var rig = new PublisherRig(service.HttpsPort, service.HttpPort);

        Assert.True(rig.Pump(() => AllLoaded(Tarn_Controller.adsImageSmallMobile)));
        Assert.Equal(["https://x.example/b"], Tarn_Controller.adsImageSmallMobile!.links);
        Assert.Equal(3f, Tarn_Controller.adsImageSmallMobile.delay);
        // A section holding only a delay still gives a record, with no entries and its own delay
        // of 4, instead of null.
        Assert.Empty(Tarn_Controller.adsImageBigMobile!.sprites);
        Assert.Equal(4f, Tarn_Controller.adsImageBigMobile.delay);
    }

    [Fact]
    public async Task The_service_writes_its_promotions_once_and_serves_only_plain_picture_names()
    {
        // The first start fills the folder and stops again, so the second start meets a picture
        // that has been changed in between.
        using (StartService()) { }
        var mini = Path.Combine(folder, "promo", "mini-1.png");
        Assert.True(File.Exists(mini));
        File.WriteAllBytes(mini, ServiceReplies.Png(10, 10));
        using var service = StartService();
        Assert.Equal(ServiceReplies.Png(10, 10), File.ReadAllBytes(mini)); // an edited folder is kept

        using var http = new HttpClient();
        var root = $"http://127.0.0.1:{service.HttpPort}";
        Assert.Equal(System.Net.HttpStatusCode.OK, (await http.GetAsync(root + "/promo/big-1.png")).StatusCode);
        // The slash is sent encoded so that the client does not fold the dots away before sending.
        // The name would lead out of promo to the payload file.
        Assert.Equal(System.Net.HttpStatusCode.NotFound, (await http.GetAsync(root + "/promo/..%2Fmobile-ads.json")).StatusCode);
        // The file exists in lower case, so this must fail even where the file system ignores
        // case.
        Assert.Equal(System.Net.HttpStatusCode.NotFound, (await http.GetAsync(root + "/promo/MINI-1.PNG")).StatusCode);
    }

    public static TheoryData<string, int> BadRequests()
    {
        var key = System.Text.Encoding.ASCII.GetBytes(PublisherRig.Key);
        // Builds a proper envelope, so the rows that use it are refused for their content. Base64
        // can contain + and =, which form decoding would change or misread, hence the escaping.
        string Sealed(string text)
        {
            var (iv, cipher) = Encryption.EncryptParts(text, key);
            return $"t=2&p={Uri.EscapeDataString(iv)}&tim={Uri.EscapeDataString(cipher)}";
        }
        // This key has the right length too, so the service can only notice the mismatch once it
        // has decrypted the text.
        var wrongKey = Encryption.EncryptParts("{\"php\":{\"q\":\"mobile-ads\"}}", System.Text.Encoding.ASCII.GetBytes("vutsrqponmlkjihgfedcba9876543210"));
        // An unreadable envelope or a query name that is not text gives 400, a well-formed but
        // unknown name 404, and a body of over 70,000 characters 413.
        return new TheoryData<string, int>
        {
            { "t=1&tim=", 400 },
            { "t=2&p=***&tim=***", 400 },
            { "t=2&p=AAAA&tim=AAAA", 400 },
            { $"t=2&p={Uri.EscapeDataString(wrongKey.Iv)}&tim={Uri.EscapeDataString(wrongKey.Cipher)}", 400 },
            { Sealed("{\"php\":{\"q\":\"../secrets\"}}"), 404 },
            { Sealed("{\"php\":{\"q\":7}}"), 400 },
            { Sealed("not json"), 400 },
            { "t=2&tim=" + new string('A', 70_000), 413 },
        };
    }

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task The_service_refuses_what_is_not_an_envelope_of_a_known_query(string form, int status)
    {
        using var service = StartService();
        using var http = new HttpClient();
        var content = new StringContent(form, System.Text.Encoding.ASCII, "application/x-www-form-urlencoded");
        // Posted without the controller, which would only ever send well-formed envelopes.
        var reply = await http.PostAsync($"http://127.0.0.1:{service.HttpPort}/get.php", content);
        Assert.Equal(status, (int)reply.StatusCode);
    }
}
