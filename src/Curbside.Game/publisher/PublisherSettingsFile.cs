using System.Text;
using System.Text.Json;
using Curbside.Engine.Storage;

namespace Curbside.Game.Publisher;

/// <summary>
/// Reads the publisher settings file: a JSON object whose members, named like the properties of
/// <see cref="PublisherSettings"/>, replace the defaults. Members it does not know are ignored; a file that
/// cannot be read or parsed leaves every default in place and says why (never quoting the file, which may hold
/// the key). A reason completes "the settings file ...".
/// </summary>
public static class PublisherSettingsFile
{
    public const int MaxFileBytes = 64 * 1024;

    public const string NotJson = "is not valid JSON of the expected shape";
    public const string NotText = "is not UTF-8 text";
    public const string BadKey = "holds a cipher key that is not 32 printable ASCII characters";

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's settings; the defaults and a reason when it is there but unusable, the defaults alone when it is missing.</summary>
    public static PublisherSettings Load(string path, out string? problem)
    {
        var text = ReadText(path, out problem);
        return text is null ? PublisherSettings.Defaults : Parse(text, out problem);
    }

    /// <summary>
    /// The text of a settings file: only a regular file of at most <see cref="MaxFileBytes"/>, decoded as UTF-8
    /// (a leading byte-order mark is dropped). Null with no problem when the file is missing.
    /// </summary>
    public static string? ReadText(string path, out string? problem)
    {
        problem = null;
        var read = BoundedFile.Read(path, MaxFileBytes);
        if (read.Refusal is { } why)
        {
            problem = why;
            return null;
        }
        if (read.Bytes is not { } bytes)
            return null;
        try
        {
            var span = bytes.AsSpan();
            if (span.StartsWith(strictUtf8.Preamble))
                span = span[strictUtf8.Preamble.Length..];
            return strictUtf8.GetString(span);
        }
        catch (DecoderFallbackException)
        {
            problem = NotText;
            return null;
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
            problem = NotJson;
        }
        catch (InvalidOperationException)
        {
            problem = BadKey;
        }
        return PublisherSettings.Defaults;
    }
}
