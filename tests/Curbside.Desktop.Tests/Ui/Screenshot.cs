/*
 * Loads an image file and gives tests its pixels by position, with helpers to compare two colours
 * and weigh their brightness.
 */
using StbImageSharp;

namespace Curbside.Desktop.Tests.Ui;

/// <summary>A screenshot's pixels, read by window position (from the top-left).</summary>
internal sealed class Screenshot(ImageResult image)
{
    public int Width => image.Width;
    public int Height => image.Height;

    public static Screenshot Load(string path) =>
        new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue));

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            // Relies on Load asking for three bytes per pixel, stored row by row.
            var i = (y * image.Width + x) * 3;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }
    }

    /// <summary>
    /// Runs from 0 for equal colours to 765 for black against white.
    /// </summary>
    public static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public static float Luminance((int R, int G, int B) p) => 0.2126f * p.R + 0.7152f * p.G + 0.0722f * p.B;
}
