using Curbside.Desktop.CommandLine;
using Curbside.Engine.Storage;

namespace Curbside.Desktop;

/// <summary>
/// The window as the player left it: its size and place on the desktop while windowed, and whether it was full
/// screen. Kept in the preference store between runs; a value that is missing, of the wrong kind or out of
/// range falls back to the default, so a damaged store never opens a window nobody can see.
/// </summary>
internal sealed record WindowState(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const string WidthKey = "host.window.width";
    public const string HeightKey = "host.window.height";
    public const string XKey = "host.window.x";
    public const string YKey = "host.window.y";
    public const string FullscreenKey = "host.window.fullscreen";

    /// <summary>Smaller than this, the menus are not usable; larger is no display's.</summary>
    public const int MinSide = 320;
    public const int MaxSide = 16384;

    public static WindowState Default { get; } = new(HostOptions.DefaultWidth, HostOptions.DefaultHeight, null, null, false);

    public static WindowState Read(PreferenceStore prefs)
    {
        var width = prefs.GetInt(WidthKey, -1);
        var height = prefs.GetInt(HeightKey, -1);
        var sizeOk = width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
        var x = prefs.GetInt(XKey, int.MinValue);
        var y = prefs.GetInt(YKey, int.MinValue);
        var placeOk = prefs.HasKey(XKey) && prefs.HasKey(YKey) && Math.Abs((long)x) <= MaxSide && Math.Abs((long)y) <= MaxSide;
        return new WindowState(
            sizeOk ? width : Default.Width,
            sizeOk ? height : Default.Height,
            placeOk ? x : null,
            placeOk ? y : null,
            prefs.GetBool(FullscreenKey, Default.Fullscreen));
    }

    public void Write(PreferenceStore prefs)
    {
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            prefs.SetInt(XKey, x);
            prefs.SetInt(YKey, y);
        }
        prefs.SetBool(FullscreenKey, Fullscreen);
    }

    /// <summary>What the command line asked for wins: a size given there, and the choice of window or full screen.</summary>
    public HostOptions Apply(HostOptions options) => options with
    {
        Width = options.SizeGiven ? options.Width : Width,
        Height = options.SizeGiven ? options.Height : Height,
        Fullscreen = options.WindowModeGiven ? options.Fullscreen : Fullscreen,
    };
}
