namespace Curbside.Desktop.CommandLine;

/// <summary>The text printed by --help.</summary>
internal static class Usage
{
    public static string Text(IEnumerable<string> scenes, string defaultScene) => $"""
        Curbside - park in the city.

        Usage: Curbside [options]

          --help               show this help and exit
          --windowed           play in a window (the default; the window is remembered between runs)
          --fullscreen         play full screen (not with --windowed)
          --size WxH           window size in pixels (default {HostOptions.DefaultWidth}x{HostOptions.DefaultHeight})
          --mute               do not open the sound device
          --no-vsync           do not wait for the display; cap at the game's frame rate instead
          --seed N             seed of the game's random choices, to reproduce a run
          --scene NAME         start in this scene (default {defaultScene}; scenes: {string.Join(", ", scenes)})
          --screenshot PATH    write a PNG of the window to PATH, then exit
          --after SECONDS      seconds of game time before the screenshot (default 0)
          --font PATH          TrueType font to use for on-screen messages
          --publisher-url URL  use the publisher service at URL (http or https) instead of the embedded one
          --no-publisher       run no publisher service: no promotions
          --no-ads             remove the ads
          --settings PATH      read this settings file (default: settings.json in the user's config folder)

        Environment (the command line wins over it, and it wins over the settings file):
          CURBSIDE_PUBLISHER_URL   like --publisher-url
          CURBSIDE_PUBLISHER_KEY   the 32-character publisher cipher key
          CURBSIDE_NO_PUBLISHER=1  like --no-publisher
          CURBSIDE_NO_ADS=1        like --no-ads
        """;
}
