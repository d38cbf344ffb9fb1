using System.Text.Json;

namespace Curbside.Game.Publisher;

/// <summary>
/// Reads the publisher settings file: a JSON object whose members, named like the properties of
/// <see cref="PublisherSettings"/>, replace the defaults. Members it does not know are ignored; a file that
/// cannot be read or parsed leaves every default in place and says why (never quoting the file, which may hold
/// the key).
/// </summary>
public static class PublisherSettingsFile
{
    public const int MaxFileBytes = 64 * 1024;

    public static PublisherSettings Load(string path, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return PublisherSettings.Defaults;
            if (info.Length > MaxFileBytes)
            {
                problem = "The publisher settings file is too large; using the defaults.";
                return PublisherSettings.Defaults;
            }
            return Parse(File.ReadAllText(path), out problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = "The publisher settings file cannot be read; using the defaults.";
            return PublisherSettings.Defaults;
        }
    }

    public static PublisherSettings Parse(string json, out string? problem)
    {
        problem = null;
        try
        {
            var read = JsonSerializer.Deserialize<PublisherSettings>(json, new JsonSerializerOptions
            {
                PropertyNameCaseInsensitive = true,
                ReadCommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                MaxDepth = 4,
            });
            if (read is null)
                throw new JsonException();
            read.KeyBytes(); // refuse a malformed key here, not at the first request
            return read;
        }
        catch (JsonException)
        {
            problem = "The publisher settings file is not valid JSON of the expected shape; using the defaults.";
        }
        catch (InvalidOperationException ex)
        {
            problem = ex.Message + " Using the defaults.";
        }
        return PublisherSettings.Defaults;
    }
}
