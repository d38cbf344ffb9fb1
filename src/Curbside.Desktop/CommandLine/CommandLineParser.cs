using System.Globalization;
using Curbside.Desktop.Settings;

namespace Curbside.Desktop.CommandLine;

/// <summary>
/// Turns the command line into <see cref="HostOptions"/>. Pure: the known scenes and the file check come in as
/// arguments, so every accepted and rejected line can be tested without a window or a disk.
/// </summary>
internal static class CommandLineParser
{
    /// <summary>Larger than any display; keeps a typo such as 12800x720 from asking the driver for a huge window.</summary>
    private const int MaxWindowSide = 16384;

    public static ParseOutcome Parse(
        IReadOnlyList<string> args, IReadOnlyCollection<string> scenes, string defaultScene, Func<string, bool> fileExists)
    {
        var options = new HostOptions { Scene = defaultScene };
        var afterGiven = false;
        var windowedGiven = false;
        var fullscreenGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Both "--size 800x600" and "--size=800x600" are accepted.
            string name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            string? error = null;
            string Value()
            {
                if (inlineValue is not null)
                {
                    if (inlineValue.Length == 0)
                        error = $"{name} needs a value";
                    return inlineValue;
                }
                // A following option is not a value, but a negative number is ("--seed -5").
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return "";
                }
                return args[++i];
            }

            bool Flag()
            {
                if (inlineValue is not null)
                    error = $"{name} takes no value";
                return true;
            }

            switch (name)
            {
                case "--help" or "-h":
                    return ParseOutcome.Help();
                case "--windowed":
                    Flag();
                    windowedGiven = true;
                    options = options with { Fullscreen = false, WindowModeGiven = true };
                    break;
                case "--fullscreen":
                    Flag();
                    fullscreenGiven = true;
                    options = options with { Fullscreen = true, WindowModeGiven = true };
                    break;
                case "--mute":
                    Flag();
                    options = options with { Mute = true };
                    break;
                case "--no-vsync":
                    Flag();
                    options = options with { VSync = false };
                    break;
                case "--size":
                {
                    var v = Value();
                    if (error is null)
                    {
                        if (TryParseSize(v, out var w, out var h))
                            options = options with { Width = w, Height = h, SizeGiven = true };
                        else
                            error = $"--size wants WIDTHxHEIGHT in pixels, such as 1280x720, not '{v}'";
                    }
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (error is null)
                    {
                        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                            options = options with { Seed = seed };
                        else
                            error = $"--seed wants a whole number, not '{v}'";
                    }
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (error is null)
                    {
                        if (scenes.Contains(v))
                            options = options with { Scene = v };
                        else
                            error = $"unknown scene '{v}' (scenes: {string.Join(", ", scenes)})";
                    }
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (error is null)
                    {
                        if (v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                            options = options with { ScreenshotPath = v };
                        else
                            error = $"--screenshot writes a PNG file; give a path ending in .png, not '{v}'";
                    }
                    break;
                }
                case "--after":
                {
                    var v = Value();
                    if (error is null)
                    {
                        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) &&
                            float.IsFinite(s) && s >= 0f)
                        {
                            options = options with { ScreenshotAfter = s };
                            afterGiven = true;
                        }
                        else
                        {
                            error = $"--after wants a number of seconds, zero or more, not '{v}'";
                        }
                    }
                    break;
                }
                case "--font":
                {
                    var v = Value();
                    if (error is null)
                    {
                        if (fileExists(v))
                            options = options with { FontPath = v };
                        else
                            error = $"--font: no font file at '{v}'";
                    }
                    break;
                }
                case "--no-publisher":
                    Flag();
                    options = options with { NoPublisher = true };
                    break;
                case "--no-ads":
                    Flag();
                    options = options with { NoAds = true };
                    break;
                case "--publisher-url":
                {
                    var v = Value();
                    if (error is null)
                    {
                        if (PublisherUrl.TryParse(v, out var url))
                            options = options with { PublisherUrl = url };
                        else
                            error = $"--publisher-url wants an absolute http or https address, such as https://example.org/get.php, not '{v}'";
                    }
                    break;
                }
                case "--settings":
                {
                    var v = Value();
                    if (error is null)
                    {
                        if (fileExists(v))
                            options = options with { SettingsPath = v };
                        else
                            error = $"--settings: no settings file at '{v}'";
                    }
                    break;
                }
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'";
                    break;
            }

            if (error is not null)
                return ParseOutcome.Fail(error);
        }

        // Two answers to "window or full screen": refuse rather than let the last one silently win.
        if (windowedGiven && fullscreenGiven)
            return ParseOutcome.Fail("--fullscreen and --windowed cannot be combined");
        // Two answers to "which service": refuse rather than guess which one was meant.
        if (options.NoPublisher && options.PublisherUrl is not null)
            return ParseOutcome.Fail("--no-publisher and --publisher-url cannot be combined");
        if (afterGiven && options.ScreenshotPath is null)
            return ParseOutcome.Fail("--after only makes sense with --screenshot PATH");
        return ParseOutcome.Run(options);
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2 &&
               int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width is > 0 and <= MaxWindowSide && height is > 0 and <= MaxWindowSide;
    }
}
