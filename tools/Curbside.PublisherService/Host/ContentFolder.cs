using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Curbside.PublisherService;

/// <summary>
/// The service's answers: one JSON file per query and a "promo" folder of pictures. A missing file is written
/// with the house promotions on first run; "{base}" in the JSON becomes the address the request came in on.
/// </summary>
internal sealed partial class ContentFolder
{
    /// <summary>
    /// Each name is also a file name without ".json". Matching is case-sensitive, and a name added
    /// here without a default in EnsureDefaults is answered with "{}" until someone supplies its
    /// file.
    /// </summary>
    public static readonly string[] Queries = ["mobile-ads", "web-ads", "web-buttons", "web-disable", "web-analytics"];
    private const string BasePlaceholder = "{base}";

    /// <summary>
    /// Position matters: entry i is drawn into big-{i+1}.png and mini-{i+1}.png and listed as
    /// "ad-{i+1}". Changing an entry does not alter a folder that is already filled, because
    /// existing files are not rewritten.
    /// </summary>
    private static readonly PromoTheme[] Themes =
    [
        new("Harbour Dash", (30, 60, 140), (240, 140, 90), (230, 60, 60)),
        new("Neon Valet", (60, 20, 90), (230, 70, 160), (90, 220, 230)),
        new("Snow Lot", (120, 170, 220), (235, 245, 250), (40, 90, 200)),
        new("Desert Drift", (250, 170, 60), (250, 230, 160), (40, 140, 90)),
    ];

    public ContentFolder(string root)
    {
        Root = Path.GetFullPath(root);
        PromoFolder = Path.Combine(Root, "promo");
        EnsureDefaults();
    }

    public string Root { get; }
    public string PromoFolder { get; }

    /// <summary>The answer of <paramref name="query"/> with pictures addressed at <paramref name="baseAddress"/>; null for an unknown query.</summary>
    public string? Answer(string query, string baseAddress)
    {
        if (Array.IndexOf(Queries, query) < 0)
            return null;
        var path = Path.Combine(Root, query + ".json");
        var text = IsServable(path, MaxAnswerBytes) ? File.ReadAllText(path) : "{}";
        return text.Replace(BasePlaceholder, baseAddress, StringComparison.Ordinal);
    }

    /// <summary>What the game takes in one reply; a larger answer would be refused there anyway.</summary>
    public const long MaxAnswerBytes = 1024 * 1024;

    /// <summary>What the game takes as one picture.</summary>
    public const long MaxPictureBytes = 2 * 1024 * 1024;

    /// <summary>
    /// Only a plain file within the bound is read or served. A pipe or a device reports a length of 0 (no answer
    /// or picture is empty), so it is passed over without being opened: opening a pipe would block the request.
    /// </summary>
    private static bool IsServable(string path, long maxBytes)
    {
        try
        {
            // A link's own length is that of the name it holds: judge what it finally points at.
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
                info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            return info.Exists && info.Length > 0 && info.Length <= maxBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The path of a picture in the promo folder, or null for a name that is not a plain picture name.</summary>
    public string? Picture(string name)
    {
        if (!PictureName().IsMatch(name))
            return null;
        var path = Path.Combine(PromoFolder, name);
        return IsServable(path, MaxPictureBytes) ? path : null;
    }

    /// <summary>
    /// One lowercase letter or digit, up to 63 more characters, then ".png". "big-1.png" passes;
    /// "Big-1.png" and "../big-1.png" do not, since capitals, slashes and further dots are refused.
    /// </summary>
    [GeneratedRegex("^[a-z0-9][a-z0-9_-]{0,63}\\.png$")]
    private static partial Regex PictureName();

    private void EnsureDefaults()
    {
        // Creates the root as well, being its parent, which the JSON writes below rely on.
        Directory.CreateDirectory(PromoFolder);
        for (var i = 0; i < Themes.Length; i++)
        {
            WritePicture($"big-{i + 1}.png", 512, 288, Themes[i]);
            WritePicture($"mini-{i + 1}.png", 180, 180, Themes[i]);
        }
        var options = new JsonSerializerOptions { WriteIndented = true };
        WriteJson("mobile-ads", new JsonObject
        {
            ["mini-ads"] = Section(3, "mini"),
            ["big-ads"] = Section(0, "big"),
        }, options);
        WriteJson("web-ads", new JsonObject
        {
            ["text-ads"] = TextSection(),
            ["image-ads"] = new JsonObject { ["group-1"] = Section(4, "mini"), ["group-2"] = Section(6, "big") },
        }, options);
        WriteJson("web-buttons", new JsonArray(
            Button("https://facebook.example/zorbelgames", 0),
            Button("https://play.example/store/apps/dev?id=zorbel", 0),
            Button("https://zorbel-games.example/", 0),
            Button("https://zorbel-games.example/more", 1)), options);
        WriteJson("web-disable", new JsonArray("walkthrough-btn"), options);
        WriteJson("web-analytics", new JsonObject { ["ok"] = 1 }, options);
    }

    /// <summary>
    /// Builds "delay" followed by one entry per theme. With kind "mini" the first entry links to
    /// ".../harbour-dash.html" and shows "{base}/promo/mini-1.png", so kind must be a prefix that
    /// EnsureDefaults uses for its pictures. Each call makes new nodes because a JsonNode can have
    /// only one parent.
    /// </summary>
    private static JsonObject Section(int delay, string kind)
    {
        var section = new JsonObject { ["delay"] = delay };
        for (var i = 0; i < Themes.Length; i++)
            section[$"ad-{i + 1}"] = new JsonObject
            {
                ["link"] = $"https://zorbel-games.example/games/{Slug(Themes[i].Name)}.html",
                ["url"] = $"{BasePlaceholder}/promo/{kind}-{i + 1}.png",
            };
        return section;
    }

    private static JsonObject TextSection()
    {
        var section = new JsonObject { ["delay"] = 5 };
        for (var i = 0; i < Themes.Length; i++)
            section[$"ad-{i + 1}"] = new JsonObject
            {
                ["link"] = $"https://zorbel-games.example/games/{Slug(Themes[i].Name)}.html",
                ["value"] = $"Play {Themes[i].Name}",
            };
        return section;
    }

    private static JsonObject Button(string url, int force) => new()
    {
        ["url"] = url,
        ["img"] = $"{BasePlaceholder}/promo/mini-1.png",
        ["force"] = force,
    };

    private static string Slug(string name) => name.ToLowerInvariant().Replace(' ', '-');

    private void WritePicture(string name, int width, int height, PromoTheme theme)
    {
        var path = Path.Combine(PromoFolder, name);
        // Painting and encoding happen inside the condition, so later starts on a filled folder
        // skip that work.
        if (!File.Exists(path))
            WriteAtomically(path, PngWriter.Encode(width, height, PromoCardPainter.Paint(width, height, theme)));
    }

    private void WriteJson(string query, JsonNode content, JsonSerializerOptions options)
    {
        var path = Path.Combine(Root, query + ".json");
        if (!File.Exists(path))
            WriteAtomically(path, System.Text.Encoding.UTF8.GetBytes(content.ToJsonString(options)));
    }

    // Two services starting on the same folder must never leave a half-written file behind.
    private static void WriteAtomically(string path, byte[] bytes)
    {
        // The temporary file sits beside its target so that the move is a rename within one
        // folder, and the GUID keeps two processes from writing to the same one. Overwriting lets
        // the slower of two starters replace the file instead of failing.
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
