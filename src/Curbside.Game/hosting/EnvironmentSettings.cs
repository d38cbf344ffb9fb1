/*
 * Builds one settings layer from environment variables, looked up through the function the caller
 * passes in. Read checks the address, the key and then the two switches, and reports only the
 * first error it meets. An unset or empty variable leaves its member null, so a lower source's
 * value stands.
 */
using Curbside.Game.Publisher;

namespace Curbside.Game.Hosting;

/// <summary>Reads the settings the environment gives; a malformed value is an error that never quotes a key.</summary>
public static class EnvironmentSettings
{
    public const string PublisherUrlVariable = "CURBSIDE_PUBLISHER_URL";
    public const string PublisherKeyVariable = "CURBSIDE_PUBLISHER_KEY";
    public const string NoPublisherVariable = "CURBSIDE_NO_PUBLISHER";
    public const string NoAdsVariable = "CURBSIDE_NO_ADS";

    public static SettingsLayer Read(Func<string, string?> variable, out string? error)
    {
        error = null;
        var layer = SettingsLayer.Empty;
        if (Given(variable(PublisherUrlVariable)) is { } url)
        {
            if (PublisherUrl.TryParse(url, out var parsed))
                layer = layer with { PublisherUrl = parsed };
            else
                error = $"{PublisherUrlVariable} wants an absolute http or https address, not '{url}'";
        }
        if (Given(variable(PublisherKeyVariable)) is { } key)
        {
            if (IsValidKey(key))
                layer = layer with { CipherKey = key };
            else
                error ??= $"{PublisherKeyVariable} must be 32 printable ASCII characters";
        }
        layer = layer with
        {
            NoPublisher = Switch(variable, NoPublisherVariable, ref error),
            NoAds = Switch(variable, NoAdsVariable, ref error),
        };
        // One malformed value discards the whole layer, including the valid settings read beside
        // it.
        return error is null ? layer : SettingsLayer.Empty;
    }

    private static string? Given(string? value) => string.IsNullOrEmpty(value) ? null : value;

    /// <summary>
    /// KeyBytes is called only for its check: its InvalidOperationException becomes false, and any
    /// other exception passes through.
    /// </summary>
    private static bool IsValidKey(string key)
    {
        try
        {
            new PublisherSettings { CipherKey = key }.KeyBytes();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Null and false differ: NO_PUBLISHER set to 0 still counts as choosing the service, so it
    /// overrides the settings file. Case and outer spaces are ignored, so " YES " gives true, but a
    /// value of spaces alone is an error.
    /// </summary>
    private static bool? Switch(Func<string, string?> variable, string name, ref string? error)
    {
        switch (Given(variable(name))?.Trim().ToLowerInvariant())
        {
            case null: return null;
            case "1" or "true" or "yes": return true;
            case "0" or "false" or "no": return false;
            default:
                error ??= $"{name} wants 1 or 0";
                return null;
        }
    }
}
