namespace Curbside.Engine.Ads;

/// <summary>
/// The world's local ad network: it serves house ads (the game's pictures, or promo cards drawn from the words
/// the game supplies) through banner and interstitial handles with the load, show and close events a mobile ad network has.
/// Loads answer after <see cref="LoadSeconds"/> of real time and never within the frame that started them, and
/// every event is raised from the world's own frame before the behaviours update, so handlers run on the game's
/// thread exactly as they would when a real network hands its callbacks back to the main loop.
/// </summary>
public sealed class AdNetwork : IPreUpdateSystem
{
    /// <summary>Ads draw above every game canvas; the interstitial above the banner.</summary>
    public const int BannerSortOrder = 30000;
    public const int InterstitialSortOrder = 30100;

    private readonly List<PendingCall> pending = [];
    private readonly List<PendingCall> due = [];
    private readonly List<AdLoadAttempt> attempts = [];
    private int nextPromo;

    private AdNetwork(World world) => World = world;

    public World World { get; }

    /// <summary>Real seconds a load takes to answer (ads load on while the game is paused).</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Loads it answers true for fail with no ad: a bad network rehearsed by tests and the desktop.</summary>
    public Func<AdLoadAttempt, bool>? FailWhen { get; set; }

    /// <summary>The game's pictures; without one, or when it answers null, a house card is drawn.</summary>
    public AdPictureProvider? Pictures { get; set; }

    /// <summary>The house cards' words and promos, from the game; without any promo a load finds no ad.</summary>
    public HouseAdContent? HouseAds { get; set; }

    /// <summary>Every load started in this world, oldest first.</summary>
    public IReadOnlyList<AdLoadAttempt> Attempts => attempts;

    /// <summary>The world's network, made on first use.</summary>
    public static AdNetwork Of(World world) => world.GetOrAddSystem(static w => new AdNetwork(w));

    /// <summary>A smart banner (full width, height from <see cref="SmartBanner"/>) on the given edge; it loads on request.</summary>
    public BannerView CreateBanner(string adUnitId, AdPosition position = AdPosition.Bottom) => new(this, adUnitId, position);

    /// <summary>An interstitial, not yet loaded.</summary>
    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    /// <summary>Starts a load; exactly one of the two callbacks follows in a later frame.</summary>
    internal void StartLoad(AdFormat format, string adUnitId, Action<AdCreative> loaded, Action<string> failed)
    {
        var attempt = new AdLoadAttempt(format, adUnitId, attempts.Count + 1);
        attempts.Add(attempt);
        Action answer;
        if (string.IsNullOrWhiteSpace(adUnitId))
            answer = () => failed("No ad unit id was given.");
        else if (FailWhen?.Invoke(attempt) == true)
            answer = () => failed("No ad to show.");
        else
            answer = () =>
            {
                if (Serve(format, adUnitId) is { } creative)
                    loaded(creative);
                else
                    failed("No house ad to show.");
            };
        Schedule(answer, LoadSeconds);
    }

    /// <summary>Runs <paramref name="action"/> in the next frame, as a network callback would arrive.</summary>
    internal void Post(Action action) => Schedule(action, 0f);

    private void Schedule(Action action, float seconds) =>
        pending.Add(new PendingCall(action, World.Time.FrameCount, World.Time.UnscaledTime + MathF.Max(seconds, 0f)));

    private AdCreative? Serve(AdFormat format, string adUnitId)
    {
        if (HouseAds is not { Promos.Count: > 0 } house)
            return null;
        // Turns rather than the world's random, so ads never shift the choices a seeded run makes.
        var promo = house.Promos[nextPromo % house.Promos.Count];
        nextPromo = (nextPromo + 1) % house.Promos.Count;
        return new AdCreative(house, promo, Pictures?.Invoke(format, adUnitId));
    }

    public void PreUpdate()
    {
        var frame = World.Time.FrameCount;
        var now = World.Time.UnscaledTime;
        // Take the due calls out first: what they schedule waits for a later frame.
        due.Clear();
        pending.RemoveAll(call =>
        {
            var ready = call.Frame < frame && call.Due <= now + 1e-5f;
            if (ready)
                due.Add(call);
            return ready;
        });
        foreach (var call in due)
        {
            // One failing handler must not swallow the other answers of the frame.
            try
            {
                call.Action();
            }
            catch (Exception ex) when (ex is not GameCodeException)
            {
                World.ReportError(ex, "raising an ad event");
            }
        }
        due.Clear();
    }

    private readonly record struct PendingCall(Action Action, int Frame, float Due);
}
