using Raylib_cs;

namespace Curbside.Desktop;

/// <summary>
/// Writes what the window shows to a PNG file. The window library's own screenshot call drops folders from the
/// path, so the screen is read into an image and exported instead.
/// </summary>
internal static class ScreenshotWriter
{
    /// <summary>Call after the frame is drawn and before it is presented; true when the file was written.</summary>
    public static bool Write(string path, Action<string> log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"Cannot create the folder for '{path}': {ex.Message}");
            return false;
        }
        // Everything queued must reach the screen before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path))
                return true;
            log($"Could not write the screenshot to '{path}'.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
