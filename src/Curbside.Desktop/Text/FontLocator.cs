namespace Curbside.Desktop.Text;

/// <summary>
/// Finds the TrueType font the game writes with: the one asked for on the command line, else the first of our
/// preferred families in the system's font folders, else the platform's own sans-serif. Null means raylib's
/// built-in font.
/// </summary>
internal static class FontLocator
{
    /// <summary>File names of the preferred fonts, best first.</summary>
    public static readonly string[] PreferredFiles =
    [
        "DejaVuSans.ttf",
        "LiberationSans-Regular.ttf",
        "NotoSans-Regular.ttf",
    ];

    /// <summary>Sans-serif fonts every copy of a platform ships, used when none of the preferred ones is there.</summary>
    public static readonly string[] PlatformFiles = ["segoeui.ttf", "arial.ttf", "Arial.ttf", "Helvetica.ttc", "Geneva.ttf"];

    /// <summary>Bold companions of the regular files above, by the names their families give them.</summary>
    private static readonly (string Regular, string Bold)[] BoldNames =
    [
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("segoeui.ttf", "segoeuib.ttf"),
        ("arial.ttf", "arialbd.ttf"),
        ("Arial.ttf", "Arial Bold.ttf"),
    ];

    /// <summary>
    /// The bold file of the family of <paramref name="regularPath"/> in the same folder ("X-Regular" beside
    /// "X-Bold", "DejaVuSans" beside "DejaVuSans-Bold"), or null when there is none.
    /// </summary>
    public static string? FindBold(string? regularPath, Func<string, bool> fileExists)
    {
        if (regularPath is null)
            return null;
        var folder = Path.GetDirectoryName(regularPath) ?? "";
        var name = Path.GetFileName(regularPath);
        var candidates = new List<string>();
        foreach (var (regular, bold) in BoldNames)
            if (name == regular)
                candidates.Add(bold);
        var stem = Path.GetFileNameWithoutExtension(name);
        var extension = Path.GetExtension(name);
        if (stem.EndsWith("-Regular", StringComparison.Ordinal))
            candidates.Add(stem[..^"Regular".Length] + "Bold" + extension);
        candidates.Add(stem + "-Bold" + extension);
        foreach (var candidate in candidates)
        {
            var path = Path.Combine(folder, candidate);
            if (path != regularPath && fileExists(path))
                return path;
        }
        return null;
    }

    public static string? Find(string? requested, IEnumerable<string> fontDirectories)
    {
        if (requested is not null)
            return File.Exists(requested) ? requested : null;
        var directories = fontDirectories.Where(Directory.Exists).ToList();
        foreach (var name in PreferredFiles.Concat(PlatformFiles))
            foreach (var dir in directories)
            {
                var found = FindFile(dir, name);
                if (found is not null)
                    return found;
            }
        return null;
    }

    /// <summary>The usual font folders of this machine, system-wide and the user's.</summary>
    public static IEnumerable<string> SystemDirectories()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return Path.Combine(home, "Library", "Fonts");
            yield return "/Library/Fonts";
            yield return "/System/Library/Fonts";
            yield return "/System/Library/Fonts/Supplemental";
        }
        else
        {
            var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            yield return Path.Combine(string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome, "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return "/usr/local/share/fonts";
            yield return "/usr/share/fonts";
        }
    }

    private static string? FindFile(string directory, string name)
    {
        try
        {
            // Font folders are sorted into family subfolders (truetype/dejavu/...), so look all the way down.
            return Directory.EnumerateFiles(directory, name, new EnumerationOptions
            {
                RecurseSubdirectories = true,
                IgnoreInaccessible = true,
                MatchCasing = MatchCasing.CaseSensitive,
            }).FirstOrDefault();
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
