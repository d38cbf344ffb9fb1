namespace Curbside.Desktop;

/// <summary>
/// Finds out before the window is made whether there is a display to make it on: raylib crashes inside its
/// window call when there is none, or when the one named does not answer, so the player would see a native
/// crash instead of a reason.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Curbside needs a graphical display, but none was found (DISPLAY and WAYLAND_DISPLAY are not set).";

    /// <summary>The message for a DISPLAY that names a display which does not answer; {0} is its name.</summary>
    public const string DeadDisplayMessage =
        "Curbside needs a graphical display, but the display '{0}' named by DISPLAY does not answer.";

    /// <summary>
    /// The reason the game cannot open a window, or null when it can try. <paramref name="xDisplayAnswers"/> asks
    /// an X display whether it answers (null: it cannot be asked, so the window library is left to try).
    /// </summary>
    public static string? Problem(Func<string, string?> environment, bool isLinuxLike, Func<string, bool?> xDisplayAnswers)
    {
        // Windows and macOS always have a window system; the X11/Wayland ones are found through these variables.
        if (!isLinuxLike)
            return null;
        var x = environment("DISPLAY");
        if (string.IsNullOrEmpty(x))
            // A Wayland session without X compatibility has only WAYLAND_DISPLAY, and the window library uses it.
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? NoDisplayMessage : null;
        return xDisplayAnswers(x) == false ? string.Format(System.Globalization.CultureInfo.InvariantCulture, DeadDisplayMessage, x) : null;
    }

    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), X11Display.Answers);
}
