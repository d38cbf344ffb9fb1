using System.Text.Json;
using Curbside.Game.Ads;
using Curbside.Game.Publisher;

namespace Curbside.Desktop.Settings;

/// <summary>
/// The settings file: one JSON object holding the publisher settings' members, the ad settings' members and the
/// desktop's switches "PublisherUrl" and "NoPublisher". A file that is missing or unreadable leaves the defaults
/// in place; what was wrong is told without quoting the file, which may hold the key.
/// </summary>
internal static class SettingsFile
{
    public const string FileName = "settings.json";

    public sealed record Contents(PublisherSettings Publisher, AdSettings Ads, SettingsLayer Layer)
    {
        public static Contents Defaults { get; } = new(PublisherSettings.Defaults, AdSettings.Defaults, SettingsLayer.Empty);
    }

    /// <summary>The file named on the command line, else the user's one when it exists, else none.</summary>
    public static string? PathToRead(string? given, string configDirectory, Func<string, bool> fileExists)
    {
        if (given is not null)
            return given;
        var usual = Path.Combine(configDirectory, FileName);
        return fileExists(usual) ? usual : null;
    }

    public static Contents Load(string? path, Action<string> log)
    {
        if (path is null)
            return Contents.Defaults;
        var publisher = PublisherSettingsFile.Load(path, out var problem);
        if (problem is not null)
        {
            log(problem);
            return Contents.Defaults;
        }
        try
        {
            var contents = Parse(File.ReadAllText(path), out problem);
            if (problem is not null)
                log(problem);
            return contents with { Publisher = publisher };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log("The settings file cannot be read; using the defaults.");
            return Contents.Defaults;
        }
    }

    /// <summary>The ad settings and the switches of a settings file's text (its publisher members are read by the game).</summary>
    public static Contents Parse(string json, out string? problem)
    {
        problem = null;
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = 4,
        };
        try
        {
            var ads = JsonSerializer.Deserialize<AdSettings>(json, options) ?? AdSettings.Defaults;
            var switches = JsonSerializer.Deserialize<Switches>(json, options) ?? new Switches();
            var layer = SettingsLayer.Empty with { NoPublisher = switches.NoPublisher };
            if (switches.PublisherUrl is { } url)
            {
                if (PublisherUrl.TryParse(url, out var parsed))
                    layer = layer with { PublisherUrl = parsed };
                else
                    problem = "The settings file's PublisherUrl is not an absolute http or https address; it is ignored.";
            }
            return new Contents(PublisherSettings.Defaults, ads, layer);
        }
        catch (JsonException)
        {
            problem = "The settings file is not valid JSON of the expected shape; using the defaults.";
            return Contents.Defaults;
        }
    }

    private sealed class Switches
    {
        public string? PublisherUrl { get; init; }
        public bool? NoPublisher { get; init; }
    }
}
