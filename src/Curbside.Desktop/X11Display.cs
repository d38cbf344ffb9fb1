using System.Runtime.InteropServices;

namespace Curbside.Desktop;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, by opening a connection and closing it again, before the
/// window library tries: that library dies with a segmentation fault on a display that does not answer.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>True when the display answers, false when it does not, null when the X library is not there to ask.</summary>
    public static bool? Answers(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
                return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
