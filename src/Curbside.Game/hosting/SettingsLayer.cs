namespace Curbside.Game.Hosting;

/// <summary>
/// What one source of settings (the settings file, the environment, the command line) says about the switches
/// the host decides; null means "this source says nothing", so a lower source's value stands.
/// </summary>
public sealed record SettingsLayer
{
    public static SettingsLayer Empty { get; } = new();

    public Uri? PublisherUrl { get; init; }
    public bool? NoPublisher { get; init; }
    public bool? NoAds { get; init; }

    /// <summary>A secret: never printed (the record's generated text would, so it is overridden).</summary>
    public string? CipherKey { get; init; }

    /// <summary>Whether this source chooses the service (another one, or none).</summary>
    public bool ChoosesService => PublisherUrl is not null || NoPublisher is not null;

    public override string ToString() =>
        $"url {PublisherUrl?.ToString() ?? "-"}, no publisher {NoPublisher?.ToString() ?? "-"}, no ads {NoAds?.ToString() ?? "-"}, key given: {CipherKey is not null}";
}
