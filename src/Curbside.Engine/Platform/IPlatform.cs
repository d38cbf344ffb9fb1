namespace Curbside.Engine.Platform;

public enum ScreenOrientation
{
    LandscapeLeft,
    LandscapeRight,
    Portrait,
    PortraitUpsideDown,
    AutoRotation,
}

/// <summary>Services of the machine the game runs on. The desktop host implements them for real; tests record.</summary>
public interface IPlatform
{
    /// <summary>Opens a link in the program the system associates with its scheme.</summary>
    void OpenUrl(string url);

    /// <summary>Shows a short message over the game for a moment.</summary>
    void ShowToast(string message);

    /// <summary>Asks the host to end the application after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>The application's version string, for example "1.0.3".</summary>
    string Version { get; }

    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float Dpi { get; }
    ScreenOrientation Orientation { get; set; }

    /// <summary>Frames per second the loop is capped at when vsync is off; -1 leaves it uncapped.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Whether the engine's start-up splash screen is still showing.</summary>
    bool IsShowingSplashScreen { get; }
}
