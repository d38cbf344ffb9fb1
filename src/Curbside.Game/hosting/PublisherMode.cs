namespace Curbside.Game.Hosting;

/// <summary>Which publisher service the game talks to.</summary>
public enum PublisherMode
{
    /// <summary>The service started inside the game on free loopback ports.</summary>
    Embedded,

    /// <summary>A service at an address the player gave.</summary>
    Remote,

    /// <summary>No service: the game runs without promotions.</summary>
    None,
}
