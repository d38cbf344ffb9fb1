using System.Diagnostics;
using Curbside.Engine.Web;

namespace Curbside.Desktop.Platform;

/// <summary>
/// Opens the links the game produces in the program the system associates with them. Only the schemes the game
/// itself makes are allowed, and the opener is started directly with the address as its single argument, so a
/// link can never become a shell command or an option of the opener. A link holding a control character (a line
/// break, say) is refused whole: no opener would read it as the sender meant, and it is logged escaped.
/// </summary>
internal sealed class UrlOpener
{
    private static readonly HashSet<string> allowedSchemes = new(StringComparer.OrdinalIgnoreCase)
    {
        "http", "https", "market", "fb",
    };

    private readonly Action<string> log;
    private readonly Func<ProcessStartInfo, IDisposable?> start;
    private readonly string opener;

    /// <param name="start">Starts the process; the real one unless a test records the calls.</param>
    /// <param name="opener">The system's link opener; found from the operating system when null.</param>
    public UrlOpener(Action<string> log, Func<ProcessStartInfo, IDisposable?>? start = null, string? opener = null)
    {
        this.log = log;
        this.start = start ?? Process.Start;
        this.opener = opener ?? SystemOpener();
    }

    public static bool IsAllowed(string url) =>
        !OutsideText.HasControlCharacters(url)
        && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) && allowedSchemes.Contains(uri.Scheme);

    /// <summary>Starts the opener for an allowed link; true when it started. Never throws into the game.</summary>
    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            log($"Not opening '{OutsideText.ForLog(url)}': only http, https, market and fb links without control characters are opened.");
            return false;
        }
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url.Trim());
        try
        {
            // The opener runs on its own; we keep no handle to it.
            start(info)?.Dispose();
            return true;
        }
        catch (Exception ex)
        {
            log($"Could not open '{OutsideText.ForLog(url)}' with {opener}: {OutsideText.ForLog(ex.Message)}");
            return false;
        }
    }

    private static string SystemOpener() =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
