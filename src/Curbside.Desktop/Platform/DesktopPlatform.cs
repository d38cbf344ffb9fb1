using System.Diagnostics;
using Curbside.Engine.Web;
using Curbside.Desktop.Overlay;
using Curbside.Engine.Platform;

namespace Curbside.Desktop.Platform;

/// <summary>
/// The platform services of a desktop window. The host copies the window's size and scale in before each
/// frame, so the game reads them without touching the window library itself.
/// </summary>
internal sealed class DesktopPlatform : IPlatform
{
    /// <summary>The density a window of scale 1 has; desktop systems scale from it.</summary>
    public const float BaseDpi = 96f;

    private readonly UrlOpener urls;
    private readonly Action<string> log;
    private readonly Func<float> clock;

    public DesktopPlatform(string version, int width, int height, Action<string> log, UrlOpener? urls = null,
        Func<float>? clock = null)
    {
        Version = version;
        ScreenWidth = width;
        ScreenHeight = height;
        this.log = log;
        this.urls = urls ?? new UrlOpener(log);
        var watch = Stopwatch.StartNew();
        this.clock = clock ?? (() => (float)watch.Elapsed.TotalSeconds);
    }

    public ToastState Toast { get; } = new();

    /// <summary>Real seconds since the platform started, the clock toasts fade on.</summary>
    public float Now => clock();

    public void OpenUrl(string url) => urls.Open(url);

    public void ShowToast(string message)
    {
        log($"Toast: {OutsideText.ForLog(message)}");
        Toast.Show(message, clock());
    }

    public void Quit() => QuitRequested = true;
    public bool QuitRequested { get; private set; }

    public string Version { get; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public float Dpi { get; private set; } = BaseDpi;
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    public int TargetFrameRate { get; set; } = -1;
    public bool IsShowingSplashScreen => false;

    /// <summary>The window's size in pixels and its scale (1 on a standard-density display).</summary>
    public void SetWindowMetrics(int width, int height, float scale)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        Dpi = scale > 0f ? scale * BaseDpi : BaseDpi;
    }
}
