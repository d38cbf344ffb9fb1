namespace Curbside.Engine.Ads;

/// <summary>
/// A smart banner along one screen edge. Like a mobile network's banner, a freshly loaded banner goes on screen
/// by itself unless it was hidden; show, hide and destroy act at once. Its picture is a canvas of its own in the
/// scene that survives scene loads, so it stays put while the game changes screens underneath.
/// </summary>
public sealed class BannerView
{
    private readonly AdNetwork network;
    private SceneObject? ui;
    private bool hidden;
    private int loadToken;

    internal BannerView(AdNetwork network, string adUnitId, AdPosition position)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdPosition Position { get; }

    /// <summary>An ad has arrived (a later failed reload keeps the ad already shown).</summary>
    public bool IsLoaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the player sees it: loaded, not hidden, not destroyed.</summary>
    public bool IsOnScreen => IsLoaded && !hidden && !IsDestroyed;

    /// <summary>The ad it shows, once loaded.</summary>
    public AdCreative? Creative { get; private set; }

    /// <summary>The banner's canvas object while it has an ad; active exactly while on screen.</summary>
    public SceneObject? Root => ui;

    /// <summary>Raised in a later frame than <see cref="LoadAd"/> when an ad arrived.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>Raised in a later frame than <see cref="LoadAd"/> when no ad came.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>Asks for an ad; only the answer to the latest request counts.</summary>
    public void LoadAd()
    {
        if (IsDestroyed)
            return;
        var token = ++loadToken;
        network.StartLoad(AdFormat.Banner, AdUnitId,
            creative =>
            {
                if (token == loadToken && !IsDestroyed)
                    Loaded(creative);
            },
            message =>
            {
                if (token == loadToken && !IsDestroyed)
                    OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
            });
    }

    public void Show()
    {
        if (IsDestroyed)
            return;
        hidden = false;
        Refresh();
    }

    public void Hide()
    {
        if (IsDestroyed)
            return;
        hidden = true;
        Refresh();
    }

    /// <summary>Takes the banner off the screen for good; answers still on their way are dropped.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        RemoveUi();
        OnAdLoaded = null;
        OnAdFailedToLoad = null;
    }

    private void Loaded(AdCreative creative)
    {
        IsLoaded = true;
        Creative = creative;
        RemoveUi();
        ui = HouseCards.BuildBanner(network.World, creative, Position);
        Refresh();
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    private void Refresh() => ui?.SetActive(IsOnScreen);

    private void RemoveUi()
    {
        if (ui is null)
            return;
        // Inactive at once, so this frame's drawing already leaves it out; removed at the frame's end.
        ui.SetActive(false);
        ui.Destroy();
        ui = null;
    }
}
