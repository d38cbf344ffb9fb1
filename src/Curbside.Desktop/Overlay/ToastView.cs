using System.Numerics;
using Curbside.Desktop.Text;
using Raylib_cs;

namespace Curbside.Desktop.Overlay;

/// <summary>Draws the toast: white text on a rounded dark panel near the bottom of the window.</summary>
internal static class ToastView
{
    public static void Draw(string message, float opacity, GameFont font, int screenWidth, int screenHeight)
    {
        if (opacity <= 0f)
            return;
        // Sized from the window height, so the toast reads the same at any resolution.
        var fontSize = MathF.Max(16f, screenHeight / 30f);
        var spacing = fontSize / 20f;
        var text = Raylib.MeasureTextEx(font.Font, message, fontSize, spacing);
        var padX = fontSize * 0.9f;
        var padY = fontSize * 0.55f;
        var width = MathF.Min(text.X + padX * 2f, screenWidth * 0.9f);
        var height = text.Y + padY * 2f;
        var panel = new Rectangle((screenWidth - width) / 2f, screenHeight * 0.86f - height, width, height);

        var shadow = panel with { X = panel.X + 2f, Y = panel.Y + 3f };
        Raylib.DrawRectangleRounded(shadow, 0.5f, 12, Fade(new Color(0, 0, 0, 255), 0.25f * opacity));
        Raylib.DrawRectangleRounded(panel, 0.5f, 12, Fade(new Color(28, 30, 36, 255), 0.88f * opacity));
        var position = new Vector2(panel.X + (width - MathF.Min(text.X, width - padX * 2f)) / 2f, panel.Y + padY);
        Raylib.DrawTextEx(font.Font, message, position, fontSize, spacing, Fade(new Color(255, 255, 255, 255), opacity));
    }

    private static Color Fade(Color c, float alpha) => c with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f) };
}
