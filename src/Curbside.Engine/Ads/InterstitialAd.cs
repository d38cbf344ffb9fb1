namespace Curbside.Engine.Ads;

/// <summary>
/// A full-screen ad that is loaded ahead and shown when the game asks: it covers the game, catching every
/// pointer, until the player presses its close button. Each loaded ad is shown once; load again for another.
/// </summary>
public sealed class InterstitialAd
{
    private readonly AdNetwork network;
    private SceneObject? ui;
    private int loadToken;
    private bool loaded;

    internal InterstitialAd(AdNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>On screen, waiting for the player to close it.</summary>
    public bool IsShowing => ui is not null;

    /// <summary>Times it was put on screen.</summary>
    public int ShowCount { get; private set; }

    /// <summary>The ad it holds or shows, once loaded.</summary>
    public AdCreative? Creative { get; private set; }

    /// <summary>The overlay's canvas object while it is on screen.</summary>
    public SceneObject? Root => ui;

    /// <summary>Raised in a later frame than <see cref="LoadAd"/> when an ad arrived.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>Raised in a later frame than <see cref="LoadAd"/> when no ad came.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>Raised in the frame after the player closed the shown ad.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Whether an ad is ready to show.</summary>
    public bool IsLoaded() => loaded && !IsDestroyed;

    /// <summary>Asks for an ad; only the answer to the latest request counts. Ignored while on screen.</summary>
    public void LoadAd()
    {
        if (IsDestroyed || IsShowing)
            return;
        loaded = false;
        var token = ++loadToken;
        network.StartLoad(AdFormat.Interstitial, AdUnitId,
            creative =>
            {
                if (token != loadToken || IsDestroyed)
                    return;
                Creative = creative;
                loaded = true;
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            },
            message =>
            {
                if (token == loadToken && !IsDestroyed)
                    OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
            });
    }

    /// <summary>Covers the game with the loaded ad; nothing when none is loaded or it is already showing.</summary>
    public void Show()
    {
        if (!IsLoaded() || IsShowing || Creative is null)
            return;
        loaded = false;
        ShowCount++;
        ui = HouseCards.BuildInterstitial(network.World, Creative, Dismiss);
    }

    /// <summary>What the close button does: the overlay goes at once, the closed event follows next frame.</summary>
    public void Dismiss()
    {
        if (!IsShowing || IsDestroyed)
            return;
        RemoveUi();
        network.Post(() =>
        {
            if (!IsDestroyed)
                OnAdClosed?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>Removes the ad, from the screen too; it raises nothing more.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        loaded = false;
        RemoveUi();
        OnAdLoaded = null;
        OnAdFailedToLoad = null;
        OnAdClosed = null;
    }

    private void RemoveUi()
    {
        if (ui is null)
            return;
        ui.SetActive(false);
        ui.Destroy();
        ui = null;
    }
}
