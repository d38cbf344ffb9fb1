using System.Globalization;

namespace Curbside.Engine.Storage;

/// <summary>
/// Puts an unreadable file out of the way without destroying it: the player (or we, from a bug report) may
/// still want what was in it.
/// </summary>
internal static class CorruptFile
{
    /// <summary>Renames <paramref name="path"/> to "&lt;name&gt;.corrupt-&lt;UTC time&gt;" and returns the new path; throws when it cannot.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = $"{path}.corrupt-{stamp}";
        // Two damaged files within one second must not overwrite each other.
        for (var attempt = 0; ; attempt++)
        {
            var aside = attempt == 0 ? baseName : $"{baseName}-{attempt}";
            if (File.Exists(aside) || Directory.Exists(aside))
                continue;
            File.Move(path, aside, overwrite: false);
            return aside;
        }
    }
}
