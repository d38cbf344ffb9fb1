namespace Curbside.Engine.Storage;

/// <summary>
/// Accepts only a bare file name that is valid on every desktop system, so a name that came from outside can
/// never reach a file beyond its folder or a device.
/// </summary>
internal static class PlainFileName
{
    // The Windows set is rejected everywhere, so a name that works here works on every player's machine.
    private static readonly char[] forbidden = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    private static readonly string[] deviceNames =
    [
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    ];

    /// <summary>Throws <see cref="ArgumentException"/> unless <paramref name="name"/> is a plain file name.</summary>
    public static void Validate(string name, string paramName)
    {
        ArgumentNullException.ThrowIfNull(name, paramName);
        var problem = Problem(name);
        if (problem is not null)
            throw new ArgumentException($"Not a plain file name: {problem}.", paramName);
    }

    private static string? Problem(string name)
    {
        if (name.Length == 0)
            return "empty";
        if (name == "." || name.Contains("..", StringComparison.Ordinal))
            return "contains a parent or current folder reference";
        if (Path.IsPathRooted(name))
            return "rooted";
        if (name.IndexOfAny(forbidden) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            return "contains a separator or a character invalid in file names";
        if (name.Any(char.IsControl))
            return "contains a control character";
        if (name.EndsWith('.') || name.EndsWith(' '))
            return "ends with a dot or a space";
        var stem = name.Split('.')[0];
        if (deviceNames.Contains(stem, StringComparer.OrdinalIgnoreCase))
            return "a reserved device name";
        return null;
    }
}
