namespace Curbside.Desktop;

/// <summary>
/// Finds out before the window is made whether there is a display to make it on: raylib crashes inside its
/// window call when there is none, so the player would see a native crash instead of a reason.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Curbside needs a graphical display, but none was found (DISPLAY and WAYLAND_DISPLAY are not set).";

    /// <summary>The reason the game cannot open a window, or null when it can try.</summary>
    public static string? Problem(Func<string, string?> environment, bool isLinuxLike)
    {
        // Windows and macOS always have a window system; the X11/Wayland ones are found through these variables.
        if (!isLinuxLike)
            return null;
        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? NoDisplayMessage
            : null;
    }

    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
}
