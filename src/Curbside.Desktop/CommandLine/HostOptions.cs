namespace Curbside.Desktop.CommandLine;

/// <summary>How the player (or a test) asked the game to start.</summary>
internal sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public bool Fullscreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The size, and the choice of window or full screen, were asked for: they win over the remembered window.</summary>
    public bool SizeGiven { get; init; }
    public bool WindowModeGiven { get; init; }
    public bool Mute { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>Seed of the world's random generator; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    public required string Scene { get; init; }

    /// <summary>Where to write a picture of the window before exiting; null for a normal run.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of game time before the screenshot is taken.</summary>
    public float ScreenshotAfter { get; init; }

    /// <summary>A TrueType font to use instead of the one found on the system.</summary>
    public string? FontPath { get; init; }

    /// <summary>Another publisher service to use instead of the embedded one.</summary>
    public Uri? PublisherUrl { get; init; }

    /// <summary>No publisher service at all: the game runs without promotions.</summary>
    public bool NoPublisher { get; init; }

    /// <summary>Removes the ads.</summary>
    public bool NoAds { get; init; }

    /// <summary>A settings file to read instead of the one in the user's configuration folder.</summary>
    public string? SettingsPath { get; init; }
}
