using System.Text.Json;
using Curbside.Game.Ads;
using Curbside.Game.Publisher;

namespace Curbside.Game.Hosting;

/// <summary>
/// The settings file: one JSON object holding the publisher settings' members, the ad settings' members and the
/// host's switches "PublisherUrl" and "NoPublisher". Read once, only when it is a regular file within its
/// bound. Anything wrong with it gives every default and one problem in one wording, "the settings file 'PATH'
/// REASON", which never quotes the file's content (it may hold the key).
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    public const string BadPublisherUrl = "holds a PublisherUrl that is not an absolute http or https address";

    public sealed record Contents(PublisherSettings Publisher, AdSettings Ads, SettingsLayer Layer)
    {
        public static Contents Defaults { get; } = new(PublisherSettings.Defaults, AdSettings.Defaults, SettingsLayer.Empty);
    }

    /// <summary>
    /// The file named on the command line, else the user's one when anything stands at its place (a folder there
    /// is a problem to tell, not a file to pass over), else none.
    /// </summary>
    public static string? PathToRead(string? given, string configDirectory, Func<string, bool> exists)
    {
        if (given is not null)
            return given;
        var usual = Path.Combine(configDirectory, FileName);
        return exists(usual) ? usual : null;
    }

    /// <summary>The file's contents; the defaults and the problem when it cannot be used.</summary>
    public static Contents Load(string? path, out string? problem)
    {
        problem = null;
        if (path is null)
            return Contents.Defaults;
        var text = PublisherSettingsFile.ReadText(path, out var reason);
        if (text is null)
        {
            // A file that went away after it was found is as good as none.
            problem = reason is null ? null : Problem(path, reason);
            return Contents.Defaults;
        }
        var publisher = PublisherSettingsFile.Parse(text, out reason);
        var contents = reason is null ? Parse(text, out reason) : Contents.Defaults;
        if (reason is not null)
        {
            problem = Problem(path, reason);
            return Contents.Defaults;
        }
        return contents with { Publisher = publisher };
    }

    /// <summary>The one wording of every problem with the file.</summary>
    public static string Problem(string path, string reason) => $"the settings file '{path}' {reason}";

    /// <summary>
    /// The ad settings and the switches of a settings file's text (its publisher members are read by the game);
    /// a reason, completing "the settings file ...", when the text is not usable.
    /// </summary>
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
                if (!PublisherUrl.TryParse(url, out var parsed))
                {
                    problem = BadPublisherUrl;
                    return Contents.Defaults;
                }
                layer = layer with { PublisherUrl = parsed };
            }
            return new Contents(PublisherSettings.Defaults, ads, layer);
        }
        catch (JsonException)
        {
            problem = PublisherSettingsFile.NotJson;
            return Contents.Defaults;
        }
    }

    private sealed class Switches
    {
        public string? PublisherUrl { get; init; }
        public bool? NoPublisher { get; init; }
    }
}
