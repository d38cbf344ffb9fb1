using Curbside.Game.Hosting;
using Curbside.PublisherService;

namespace Curbside.Desktop.Settings;

/// <summary>
/// The publisher service started inside the game on free loopback ports, and the settings that point at it.
/// Promotions are a nicety: a service that cannot start is told in one line and the game plays without them.
/// </summary>
internal sealed class EmbeddedPublisher : IDisposable
{
    private readonly PublisherServiceHost? host;

    private EmbeddedPublisher(PublisherServiceHost? host, GameSettings settings)
    {
        this.host = host;
        Settings = settings;
    }

    /// <summary>What the game should run with: the running service, or no service at all.</summary>
    public GameSettings Settings { get; }

    public bool Running => host is not null;

    public static EmbeddedPublisher Start(GameSettings settings, string contentFolder, Action<string> log)
    {
        try
        {
            var host = PublisherServiceHost.Start(contentFolder, ServicePorts.Any, new ServiceSettings { CipherKey = settings.CipherKey });
            return new EmbeddedPublisher(host, settings.AimedAtLocalService(host.HttpsPort, host.HttpPort));
        }
        // Whatever stops the service (a port, the disk, the certificate) must not stop the game; the message names
        // the failure only, never the key.
        catch (Exception ex)
        {
            log($"The embedded publisher service did not start ({ex.GetType().Name}: {ex.Message}); playing without promotions.");
            return None(settings);
        }
    }

    /// <summary>No service: the settings aim at a port nothing listens on, so every request fails at once.</summary>
    public static EmbeddedPublisher None(GameSettings settings) => new(null, settings.WithoutService());

    /// <summary>Another service, already aimed at by the settings: nothing to start.</summary>
    public static EmbeddedPublisher Remote(GameSettings settings) => new(null, settings);

    public void Dispose() => host?.Dispose();
}
