using System.Numerics;
using Curbside.Engine.UI;

namespace Curbside.Desktop.Tests.Ui;

/// <summary>Where the gallery's widgets are on a window of a given size, from the scene's layout constants.</summary>
internal static class GalleryLayout
{
    public static float Scale(int width, int height) => MathF.Min(width, height) / Canvas.DefaultReferenceShortSide;

    /// <summary>A point in canvas units from the canvas centre, in engine screen pixels (from the bottom-left, y up).</summary>
    public static Vector2 Screen(Vector2 fromCenter, int width, int height) =>
        new Vector2(width, height) * 0.5f + fromCenter * Scale(width, height);

    /// <summary>The same point in window pixels (from the top-left, y down), as a screenshot counts them.</summary>
    public static (int X, int Y) Window(Vector2 fromCenter, int width, int height)
    {
        var s = Screen(fromCenter, width, height);
        return ((int)MathF.Round(s.X), (int)MathF.Round(height - s.Y));
    }
}
