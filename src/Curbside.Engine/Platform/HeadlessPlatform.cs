/*
 * Records each request in memory instead of acting on it: links and messages are kept in call
 * order and quits are counted. The screen, version and frame-rate values are plain settable
 * properties, so a test chooses the machine it runs on.
 */
namespace Curbside.Engine.Platform;

/// <summary>A platform with no window: it records what the game asked of it, for tests and tools.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> openedUrls = [];
    private readonly List<string> toasts = [];

    /// <summary>
    /// A live view, not a snapshot: later calls show up in a reference already held.
    /// </summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;
    public IReadOnlyList<string> Toasts => toasts;
    public int QuitCalls { get; private set; }

    public void OpenUrl(string url) => openedUrls.Add(url);
    public void ShowToast(string message) => toasts.Add(message);
    public void Quit() => QuitCalls++;
    /// <summary>
    /// Stays true after the first Quit, since nothing lowers the count.
    /// </summary>
    public bool QuitRequested => QuitCalls > 0;

    public string Version { get; set; } = "0.0.0";
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public float Dpi { get; set; } = 96f;
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    public int TargetFrameRate { get; set; } = -1;
    public bool IsShowingSplashScreen { get; set; }
}
