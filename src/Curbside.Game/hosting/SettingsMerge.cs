using Curbside.Game.Ads;
using Curbside.Game.Publisher;

namespace Curbside.Game.Hosting;

/// <summary>
/// Merges the sources of settings: the command line wins over the environment, which wins over the settings file,
/// which wins over the built-in defaults. Pure, so the order is tested without a process, a disk or a service.
/// </summary>
public static class SettingsMerge
{
    /// <summary>Nothing can listen on port 0, so requests to it fail at once instead of reaching a stranger.</summary>
    public const int NoServicePort = 0;

    private const int StandardHttpPort = 80;

    public static GameSettings Merge(
        PublisherSettings filePublisher, AdSettings fileAds, SettingsLayer file, SettingsLayer environment, SettingsLayer commandLine)
    {
        SettingsLayer[] layers = [commandLine, environment, file];
        var key = layers.Select(l => l.CipherKey).FirstOrDefault(k => k is not null) ?? filePublisher.CipherKey;
        var noAds = layers.Select(l => l.NoAds).FirstOrDefault(v => v is not null) ?? fileAds.NoAds;
        // The highest source that names a service (another one, or none) decides; otherwise the embedded one runs.
        var chooser = layers.FirstOrDefault(l => l.ChoosesService);
        var mode = chooser is null ? PublisherMode.Embedded
            : chooser.NoPublisher == true ? PublisherMode.None
            : chooser.PublisherUrl is not null ? PublisherMode.Remote
            : PublisherMode.Embedded;

        var publisher = SettingsCopy.With(filePublisher, s => s[nameof(PublisherSettings.CipherKey)] = key);
        publisher = mode switch
        {
            PublisherMode.Remote => PointAt(publisher, chooser!.PublisherUrl!),
            PublisherMode.None => SettingsCopy.With(PointAt(publisher, GameSettings.LoopbackHost, NoServicePort, NoServicePort, publisher.ServicePath),
                s => s[nameof(PublisherSettings.ServiceEnabled)] = false),
            _ => publisher,
        };
        var ads = fileAds.NoAds == noAds ? fileAds : SettingsCopy.With(fileAds, s => s[nameof(AdSettings.NoAds)] = noAds);
        return new GameSettings(mode, publisher, ads);
    }

    /// <summary>
    /// The settings aimed at <paramref name="url"/>. An https address the player gave is kept for the whole run:
    /// a failed handshake never sends the requests over plain HTTP (the fallback port is still the standard one,
    /// never used). An http address gets its own port for both, so the HTTPS attempt fails there and the game
    /// stays on plain HTTP, as asked. An address without a path uses the service's usual one.
    /// </summary>
    public static PublisherSettings PointAt(PublisherSettings settings, Uri url)
    {
        var path = url.AbsolutePath is "" or "/" ? PublisherSettings.Defaults.ServicePath : url.AbsolutePath;
        var https = url.Scheme == Uri.UriSchemeHttps;
        var aimed = PointAt(settings, url.Host, url.Port, https ? StandardHttpPort : url.Port, path);
        return SettingsCopy.With(aimed, s => s[nameof(PublisherSettings.HttpFallback)] = !https);
    }

    /// <summary>The settings aimed at a service on <paramref name="host"/> with these ports and path.</summary>
    public static PublisherSettings PointAt(PublisherSettings settings, string host, int httpsPort, int httpPort, string path) =>
        SettingsCopy.With(settings, s =>
        {
            s[nameof(PublisherSettings.ServiceHost)] = host;
            s[nameof(PublisherSettings.ServiceHttpsPort)] = httpsPort;
            s[nameof(PublisherSettings.ServiceHttpPort)] = httpPort;
            s[nameof(PublisherSettings.ServicePath)] = path;
        });
}
