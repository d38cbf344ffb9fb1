namespace Curbside.Engine.Storage;

/// <summary>
/// Where the user's settings and the application's data live on this platform: the XDG base directories on
/// Linux, the roaming and local application data folders on Windows, the Library folders on macOS.
/// </summary>
public static class PlatformFolders
{
    /// <summary>The per-user configuration folder for the application (created on demand by the store).</summary>
    public static string ConfigDirectory(string appName) =>
        ConfigDirectory(appName, Environment.GetEnvironmentVariable, HomeDirectory(), CurrentSystem());

    /// <summary>The per-user data folder for the application.</summary>
    public static string DataDirectory(string appName) =>
        DataDirectory(appName, Environment.GetEnvironmentVariable, HomeDirectory(), CurrentSystem());

    /// <summary>The configuration folder as it would be with these environment variables, home folder and system.</summary>
    public static string ConfigDirectory(string appName, Func<string, string?> environment, string home, OperatingSystemKind system) =>
        Resolve(appName, environment, home, system,
            xdgVariable: "XDG_CONFIG_HOME", xdgDefault: [".config"],
            windowsVariable: "APPDATA", windowsDefault: ["AppData", "Roaming"],
            macFolder: ["Library", "Preferences"]);

    /// <summary>The data folder as it would be with these environment variables, home folder and system.</summary>
    public static string DataDirectory(string appName, Func<string, string?> environment, string home, OperatingSystemKind system) =>
        Resolve(appName, environment, home, system,
            xdgVariable: "XDG_DATA_HOME", xdgDefault: [".local", "share"],
            windowsVariable: "LOCALAPPDATA", windowsDefault: ["AppData", "Local"],
            macFolder: ["Library", "Application Support"]);

    public static OperatingSystemKind CurrentSystem() =>
        OperatingSystem.IsWindows() ? OperatingSystemKind.Windows
        : OperatingSystem.IsMacOS() ? OperatingSystemKind.MacOS
        : OperatingSystemKind.Linux;

    private static string HomeDirectory() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string Resolve(
        string appName, Func<string, string?> environment, string home, OperatingSystemKind system,
        string xdgVariable, string[] xdgDefault, string windowsVariable, string[] windowsDefault, string[] macFolder)
    {
        PlainFileName.Validate(appName, nameof(appName));
        ArgumentNullException.ThrowIfNull(environment);
        var windows = system == OperatingSystemKind.Windows;
        var separator = windows ? '\\' : '/';

        if (system != OperatingSystemKind.MacOS)
        {
            // A relative value would depend on the working folder; the XDG rules say to ignore it, and the
            // same reasoning holds for the Windows variables.
            var fromEnvironment = environment(windows ? windowsVariable : xdgVariable);
            if (IsAbsolute(fromEnvironment, windows))
                return Join(separator, fromEnvironment!, appName);
        }

        if (!IsAbsolute(home, windows))
            throw new InvalidOperationException("The user's home folder is unknown, so there is nowhere to keep settings.");
        var below = system switch
        {
            OperatingSystemKind.Windows => windowsDefault,
            OperatingSystemKind.MacOS => macFolder,
            _ => xdgDefault,
        };
        return Join(separator, home, [.. below, appName]);
    }

    private static bool IsAbsolute(string? path, bool windows)
    {
        if (string.IsNullOrEmpty(path))
            return false;
        if (!windows)
            return path[0] == '/';
        // "C:\..." or a UNC share "\\server\..."; "C:foo" and "\foo" depend on the current drive or folder.
        return (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
            || path.StartsWith(@"\\", StringComparison.Ordinal);
    }

    // Joins with the target system's separator rather than this machine's, so every system's answer can be
    // checked anywhere.
    private static string Join(char separator, string root, params string[] parts)
    {
        var result = root;
        foreach (var part in parts)
            result = result.EndsWith(separator) || result.EndsWith('/') ? result + part : result + separator + part;
        return result;
    }
}
