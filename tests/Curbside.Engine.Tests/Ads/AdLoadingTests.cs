/*
 * Checks when an ad load answers, what the answer is and which creative comes with it. The tests
 * build a TestWorld, take its network through AdRig.Network, which sets the latency and the house
 * cards, then call LoadAd and move time on with Step. Answers arrive during a step and not inside
 * LoadAd, so handlers are attached before the request and results are read after stepping.
 */
using Curbside.Engine.Ads;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Ads;

public class AdLoadingTests
{
    [Fact]
    public void An_instant_load_still_answers_in_a_later_frame()
    {
        using var tw = new TestWorld();
        var ad = tw.Network().CreateInterstitial("unit");
        var loadedInFrame = -1;
        // Stores the frame in which the answer came, with -1 meaning none yet, so that the last
        // assertion can compare it with the frame of the request.
        ad.OnAdLoaded += (_, _) => loadedInFrame = tw.World.Time.FrameCount;
        tw.Step();
        var requestedInFrame = tw.World.Time.FrameCount;

        ad.LoadAd();
        Assert.False(ad.IsLoaded());
        tw.Step();

        Assert.True(ad.IsLoaded());
        Assert.Equal(requestedInFrame + 1, loadedInFrame);
    }

    [Fact]
    public void A_load_takes_its_latency_in_real_time_even_while_the_game_is_paused()
    {
        // Frames of 0.1 s against a latency of 0.5 s: after four steps 0.4 s have passed and the
        // ad is still loading, and the fifth step completes it. A time scale of zero stops game
        // time, so the wait has to be counted in real time.
        using var tw = new TestWorld(frameLength: 0.1f);
        var ad = tw.Network(loadSeconds: 0.5f).CreateInterstitial("unit");
        tw.World.Time.TimeScale = 0f;

        ad.LoadAd();
        tw.Step(4);
        Assert.False(ad.IsLoaded());
        tw.Step();
        Assert.True(ad.IsLoaded());
    }

    /// <summary>
    /// Every row brings in a single cause of failure: an empty unit id, a failure injected through
    /// FailWhen, or a house network with no promos.
    /// </summary>
    [Theory]
    [InlineData("", false, true)]
    [InlineData("unit", true, true)]
    [InlineData("unit", false, false)]
    public void A_load_fails_without_an_ad_unit_when_told_to_or_with_no_house_ads(string adUnitId, bool injected, bool houseAds)
    {
        using var tw = new TestWorld();
        var network = tw.Network();
        if (injected)
            network.FailWhen = attempt => attempt.Format == AdFormat.Interstitial;
        // The with expression makes a changed copy, so the House content shared by the other tests
        // keeps its promos.
        if (!houseAds)
            network.HouseAds = AdRig.House with { Promos = [] };
        var ad = network.CreateInterstitial(adUnitId);
        var loaded = 0;
        string? failure = null;
        ad.OnAdLoaded += (_, _) => loaded++;
        ad.OnAdFailedToLoad += (_, e) => failure = e.Message;

        ad.LoadAd();
        tw.Step();

        Assert.False(ad.IsLoaded());
        Assert.Equal(0, loaded);
        Assert.False(string.IsNullOrEmpty(failure));
    }

    [Fact]
    public void Injected_failures_see_every_attempt_numbered()
    {
        using var tw = new TestWorld();
        var network = tw.Network();
        network.FailWhen = attempt => attempt.Number <= 2;
        var ad = network.CreateInterstitial("unit");
        var failures = 0;
        ad.OnAdFailedToLoad += (_, _) => failures++;

        // The step inside the loop lets one attempt answer before the next begins. Attempts 1 and
        // 2 match Number <= 2 and fail, and attempt 3 loads.
        for (var i = 0; i < 3; i++)
        {
            ad.LoadAd();
            tw.Step();
        }

        Assert.Equal(2, failures);
        Assert.True(ad.IsLoaded());
        Assert.Equal([1, 2, 3], network.Attempts.Select(a => a.Number));
        Assert.All(network.Attempts, a => Assert.Equal(AdFormat.Interstitial, a.Format));
    }

    [Fact]
    public void Only_the_latest_load_answers_and_a_destroyed_ad_answers_nothing()
    {
        using var tw = new TestWorld(frameLength: 0.1f);
        var network = tw.Network(loadSeconds: 0.3f);
        var ad = network.CreateInterstitial("unit");
        var other = network.CreateBanner("banner");
        var answers = 0;
        ad.OnAdLoaded += (_, _) => answers++;
        other.OnAdLoaded += (_, _) => answers++;

        ad.LoadAd();
        tw.Step();
        // The second request comes 0.1 s into the 0.3 s wait of the first and replaces it. Ten
        // more steps make a full second, long enough for a stale answer, or one from the destroyed
        // banner, to be counted.
        ad.LoadAd();
        other.LoadAd();
        other.Destroy();
        tw.Step(10);

        Assert.Equal(1, answers);
        Assert.False(other.IsLoaded);
    }

    [Fact]
    public void The_game_picture_is_served_when_given_and_house_cards_take_turns_otherwise()
    {
        using var tw = new TestWorld();
        var network = tw.Network();
        var picture = Texture2D.Solid(Color.Green);
        // Null for other formats sends the interstitials below to the house cards, while the
        // banner gets the picture.
        network.Pictures = (format, _) => format == AdFormat.Banner ? picture : null;
        var banner = network.CreateBanner("banner");
        var promos = new List<HousePromo>();

        banner.LoadAd();
        for (var i = 0; i < AdRig.House.Promos.Count; i++)
        {
            var ad = network.CreateInterstitial("unit");
            ad.LoadAd();
            tw.Step();
            Assert.Null(ad.Creative!.Picture);
            promos.Add(ad.Creative.Promo);
        }

        Assert.Same(picture, banner.Creative!.Picture);
        // As many loads as there are promos must give as many different promos, so none repeats
        // within a round.
        Assert.Equal(AdRig.House.Promos.Count, promos.Distinct().Count());
    }
}
