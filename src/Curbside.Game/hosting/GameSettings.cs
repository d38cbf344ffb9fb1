using Curbside.Game.Ads;
using Curbside.Game.Publisher;

namespace Curbside.Game.Hosting;

/// <summary>The settings the game runs with once every source has had its say.</summary>
public sealed record GameSettings(PublisherMode Mode, PublisherSettings Publisher, AdSettings Ads)
{
    /// <summary>Where a service started beside the game listens.</summary>
    public const string LoopbackHost = "127.0.0.1";

    /// <summary>The key the publisher service must share with the game. A secret: never printed.</summary>
    public string CipherKey => Publisher.CipherKey;

    /// <summary>The settings aimed at a service the host started on this machine, on these ports.</summary>
    public GameSettings AimedAtLocalService(int httpsPort, int httpPort) => this with
    {
        Publisher = SettingsMerge.PointAt(Publisher, LoopbackHost, httpsPort, httpPort, PublisherSettings.Defaults.ServicePath),
    };

    /// <summary>The settings aimed at a port nothing listens on, so every request to the service fails at once.</summary>
    public GameSettings WithoutService() => this with
    {
        Publisher = SettingsMerge.PointAt(Publisher, LoopbackHost, SettingsMerge.NoServicePort, SettingsMerge.NoServicePort, Publisher.ServicePath),
    };
}
