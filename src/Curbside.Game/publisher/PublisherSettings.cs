namespace Curbside.Game.Publisher;

/// <summary>
/// Where the publisher service is and what the game shares with it. The defaults point at the embedded local
/// service; a settings file, the command line or the environment replace them. The cipher key is a secret:
/// <see cref="ToString"/> leaves it out, and nothing logs it.
/// </summary>
public sealed class PublisherSettings
{
    /// <summary>The values the game runs with when nothing overrides them: the embedded service on loopback.</summary>
    public static PublisherSettings Defaults { get; } = new();

    /// <summary>32 printable ASCII characters, identical on the service; one byte per character is the key.</summary>
    public string CipherKey { get; init; } = "Curbside-local-service-key-2026!";

    /// <summary>False when the player chose to run without a publisher service: no request is ever sent.</summary>
    public bool ServiceEnabled { get; init; } = true;

    public string ServiceHost { get; init; } = "127.0.0.1";
    public int ServiceHttpsPort { get; init; } = 47443;
    public int ServiceHttpPort { get; init; } = 47080;
    public string ServicePath { get; init; } = "/get.php";

    /// <summary>
    /// Whether a failed HTTPS probe moves the run to plain HTTP, as the service is spoken to at its built-in
    /// address. False for an https address the player gave: that is never downgraded.
    /// </summary>
    public bool HttpFallback { get; init; } = true;

    public string ZorbelSite { get; init; } = "https://zorbel-games.example";
    public string VantorSite { get; init; } = "https://vantor-games.example";
    public string ZorbelSocialPage { get; init; } = "100000000000001";
    public string VantorSocialPage { get; init; } = "100000000000002";

    /// <summary>The publisher web site's base address, sent as "domain": http, no trailing slash.</summary>
    public string Domain { get; init; } = "http://zorbel-games.example";

    // Link markers: the leading label of a site's domain name and a dot, matched inside lower-case links.
    public string SocialMarker { get; init; } = "facebook.";
    public string AndroidStoreMarker { get; init; } = "play.";
    public string AppleStoreMarker { get; init; } = "apps.";
    public string RetailerStoreMarker { get; init; } = "amazon.";
    public string ZorbelMarker { get; init; } = "zorbel-games.";
    public string VantorMarker { get; init; } = "vantor-games.";

    /// <summary>Transfers to the service are bounded by these.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(15);
    public int MaxReplyBytes { get; init; } = 1024 * 1024;
    public int MaxPictureBytes { get; init; } = 2 * 1024 * 1024;
    public int MaxPictureDimension { get; init; } = 2048;

    public string HttpsAddress => $"https://{ServiceHost}:{ServiceHttpsPort}{ServicePath}";

    /// <summary>The same host and path over plain HTTP, on the service's HTTP port (a server cannot share one port).</summary>
    public string HttpAddress => $"http://{ServiceHost}:{ServiceHttpPort}{ServicePath}";

    /// <summary>The key, checked: exactly 32 printable ASCII characters, or an exception naming no character of it.</summary>
    public byte[] KeyBytes()
    {
        if (CipherKey.Length != 32 || CipherKey.Any(c => c < 0x20 || c > 0x7e))
            throw new InvalidOperationException("The publisher cipher key must be 32 printable ASCII characters.");
        return System.Text.Encoding.ASCII.GetBytes(CipherKey);
    }

    public override string ToString() =>
        $"publisher service {HttpsAddress} ({(HttpFallback ? "fallback " + HttpAddress : "no fallback")}), domain {Domain}, key set: {CipherKey.Length == 32}";
}
