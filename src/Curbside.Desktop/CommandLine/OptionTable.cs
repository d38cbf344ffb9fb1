/*
 * Validates each command-line option on its own, then checks the options against each other. The
 * parser indexes the rows from For by name, so two rows with the same spelling would throw there.
 * It then runs the matching row's Apply for each argument. Apply either replaces state.Options
 * with an updated copy and returns null, or returns a refusal message that ends the parse.
 * Accepted names collect in state.Given, which Conflict reads after the last argument, so those
 * rules do not depend on the order of options.
 */
using System.Globalization;
using Curbside.Engine.Rendering;
using PublisherAddress = Curbside.Game.Hosting.PublisherUrl;

namespace Curbside.Desktop.CommandLine;

/// <summary>
/// Every option the game takes, in the order --help and the README list them. The parser, the usage text and the
/// README's check all read this one table, so an option is spelt, described and checked in one place.
/// </summary>
internal static class OptionTable
{
    /// <summary>
    /// The parser matches this and ShortHelp in a constant pattern, so both must stay const. It
    /// does so before looking in the table, which is why -h works without a row and why parsing
    /// never reaches the Apply of the help row; that row supplies the help text.
    /// </summary>
    public const string Help = "--help";
    public const string ShortHelp = "-h";
    public const string Windowed = "--windowed";
    public const string Fullscreen = "--fullscreen";
    public const string Size = "--size";
    public const string Mute = "--mute";
    public const string NoVSync = "--no-vsync";
    public const string Seed = "--seed";
    public const string Scene = "--scene";
    public const string Screenshot = "--screenshot";
    public const string After = "--after";
    public const string Font = "--font";
    public const string PublisherUrl = "--publisher-url";
    public const string NoPublisher = "--no-publisher";
    public const string NoAds = "--no-ads";
    public const string Settings = "--settings";
    public const string Quality = "--quality";
    public const string Benchmark = "--benchmark";

    /// <summary>Larger than any display; keeps a typo such as 12800x720 from asking the driver for a huge window.</summary>
    private const int MaxWindowSide = 16384;

    /// <summary>The table for a game with these scenes; the help lines name them and the defaults.</summary>
    public static IReadOnlyList<HostOption> For(CommandLineContext context) =>
    [
        new(Help, null, "show this help and exit", static (_, _) => null),
        new(Windowed, null, "play in a window (the default; the window is remembered between runs)", static (s, _) =>
        {
            // False is already the default for Fullscreen; what this switch adds is
            // WindowModeGiven, which tells an explicit request for a window apart from no request,
            // so that it can override the remembered window.
            s.Options = s.Options with { Fullscreen = false, WindowModeGiven = true };
            return null;
        }),
        new(Fullscreen, null, $"play full screen (not with {Windowed})", static (s, _) =>
        {
            s.Options = s.Options with { Fullscreen = true, WindowModeGiven = true };
            return null;
        }),
        new(Size, "WxH", $"window size in pixels (default {HostOptions.DefaultWidth}x{HostOptions.DefaultHeight})", static (s, v) =>
        {
            if (!TryParseSize(v, out var w, out var h))
                return $"{Size} wants WIDTHxHEIGHT in pixels, such as 1280x720, not '{v}'";
            // Width and Height change together and only after both have passed, so a refused size
            // leaves the earlier options untouched.
            s.Options = s.Options with { Width = w, Height = h, SizeGiven = true };
            return null;
        }),
        new(Mute, null, "do not open the sound device", static (s, _) =>
        {
            s.Options = s.Options with { Mute = true };
            return null;
        }),
        new(NoVSync, null, "do not wait for the display; cap at the game's frame rate instead", static (s, _) =>
        {
            s.Options = s.Options with { VSync = false };
            return null;
        }),
        new(Seed, "N", "seed of the game's random choices, to reproduce a run", static (s, v) =>
        {
            // Only digits with an optional leading sign pass, whatever the machine's culture: "-5"
            // and "+5" are accepted, while "5.0", " 5" and 3000000000, which overflows an int, are
            // refused.
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                return $"{Seed} wants a whole number, not '{v}'";
            s.Options = s.Options with { Seed = seed };
            return null;
        }),
        new(Scene, "NAME", $"start in this scene (default {context.DefaultScene}; scenes: {string.Join(", ", context.Scenes)})", static (s, v) =>
        {
            // The lambda is static and cannot capture the context passed to For, so the scene list
            // comes through the state. Only a name typed by the player is checked here; the
            // default scene is set by OptionState without this test.
            if (!s.Context.Scenes.Contains(v))
                return $"unknown scene '{v}' (scenes: {string.Join(", ", s.Context.Scenes)})";
            s.Options = s.Options with { Scene = v };
            return null;
        }),
        new(Screenshot, "PATH", "write a PNG of the window to PATH, then exit", static (s, v) =>
        {
            // Only the ending is checked, in any letter case, so "shot.PNG" passes; whether the
            // path can be written is not tested at this point.
            if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                return $"{Screenshot} writes a PNG file; give a path ending in .png, not '{v}'";
            s.Options = s.Options with { ScreenshotPath = v };
            return null;
        }),
        new(After, "SECONDS", "seconds of game time before the screenshot (default 0)", static (s, v) =>
        {
            // The float style also accepts exponents ("1e2" is 100) and the words for NaN and
            // infinity, hence the finite check. NaN in particular would get past the sign test,
            // because NaN < 0 is false. "1,5" is refused, since the invariant culture's decimal
            // separator is a point.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ||
                !float.IsFinite(seconds) || seconds < 0f)
                return $"{After} wants a number of seconds, zero or more, not '{v}'";
            s.Options = s.Options with { ScreenshotAfter = seconds };
            return null;
        }),
        new(Font, "PATH", "TrueType font to use for on-screen messages", static (s, v) =>
        {
            // This asks the injected check only whether the file exists; a file that is not a
            // usable font still passes here.
            if (!s.Context.FileExists(v))
                return $"{Font}: no font file at '{v}'";
            s.Options = s.Options with { FontPath = v };
            return null;
        }),
        new(PublisherUrl, "URL", "use the publisher service at URL (http or https) instead of the embedded one", static (s, v) =>
        {
            // PublisherAddress is an alias for the engine-side type, needed because the constant
            // PublisherUrl hides that type's name inside this class.
            if (!PublisherAddress.TryParse(v, out var url))
                return $"{PublisherUrl} wants an absolute http or https address, such as https://example.org/get.php, not '{v}'";
            s.Options = s.Options with { PublisherUrl = url };
            return null;
        }),
        new(NoPublisher, null, "run no publisher service: no promotions", static (s, _) =>
        {
            s.Options = s.Options with { NoPublisher = true };
            return null;
        }),
        new(NoAds, null, "remove the ads", static (s, _) =>
        {
            s.Options = s.Options with { NoAds = true };
            return null;
        }),
        new(Settings, "PATH", "read this settings file (default: settings.json in the user's config folder)", static (s, v) =>
        {
            if (!s.Context.FileExists(v))
                return $"{Settings}: no settings file at '{v}'";
            s.Options = s.Options with { SettingsPath = v };
            return null;
        }),
        new(Quality, "LEVEL", "graphics quality low, medium or high for this run (default: the stored one)", static (s, v) =>
        {
            // A null level means the name was not recognised; past this test the pattern has
            // unwrapped it into a plain value.
            if (QualitySettings.LevelNamed(v) is not { } level)
                return $"{Quality} wants low, medium or high, not '{v}'";
            s.Options = s.Options with { Quality = level };
            return null;
        }),
        new(Benchmark, null,
            $"drive a fixed 30 s route through the city, print the frame rates and write\nthem as JSON to the user's data folder, then exit (with {Size}, {Fullscreen},\n{Quality})",
            static (s, _) =>
            {
                s.Options = s.Options with { Benchmark = true };
                return null;
            }),
    ];

    /// <summary>
    /// The rules between options, checked once the whole line is read: each refuses two answers to one question
    /// rather than let the last one silently win.
    /// </summary>
    public static string? Conflict(OptionState state)
    {
        // Names are stored without any inline value, so "--size=800x600" counts as "--size" and
        // the constants match either spelling.
        var given = state.Given;
        if (given.Contains(Windowed) && given.Contains(Fullscreen))
            return $"{Fullscreen} and {Windowed} cannot be combined";
        if (given.Contains(NoPublisher) && given.Contains(PublisherUrl))
            return $"{NoPublisher} and {PublisherUrl} cannot be combined";
        if (given.Contains(Benchmark) && given.Contains(Screenshot))
            return $"{Benchmark} and {Screenshot} cannot be combined";
        // Running this at the end lets "--after 2 --screenshot a.png" pass in either order. It
        // also means --after can never accompany --benchmark: with --screenshot the rule above
        // refuses the line, and without it this one does.
        if (given.Contains(After) && !given.Contains(Screenshot))
            return $"{After} only makes sense with {Screenshot} PATH";
        return null;
    }

    /// <summary>
    /// Accepts exactly two unsigned whole numbers around one x or X, each from 1 to MaxWindowSide.
    /// The out values mean something only when the result is true; "800x0" returns false with width
    /// already set to 800.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // The && chain below can stop before either TryParse has run, so both out parameters need
        // a value first.
        width = height = 0;
        // "800x600" gives two parts and "800x600x2" gives three, which the length test refuses.
        // "800x" still gives two, but the second is empty and fails to parse.
        var parts = text.Split('x', 'X');
        // NumberStyles.None allows digits only, so signs and spaces are refused, as in "-800x600"
        // or "800 x 600". A number too large for an int fails to parse instead of wrapping round
        // into the allowed range.
        return parts.Length == 2 &&
               int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width is > 0 and <= MaxWindowSide && height is > 0 and <= MaxWindowSide;
    }
}
