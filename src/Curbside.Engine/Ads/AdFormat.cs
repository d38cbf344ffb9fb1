namespace Curbside.Engine.Ads;

/// <summary>The kinds of ad the house network serves.</summary>
public enum AdFormat
{
    /// <summary>A strip along one edge of the screen that the game keeps on screen while it wants.</summary>
    Banner,

    /// <summary>A full-screen card that covers the game until the player closes it.</summary>
    Interstitial,
}
