using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Content.Branding;

/// <summary>The plain pictures of the boot and loading screens: the boot backdrop, the dimming gradient, the done badge.</summary>
public static class ScreenArt
{
    /// <summary>The boot backdrop's colour at its edges; the boot camera clears to it too.</summary>
    public static readonly Color BackdropEdge = new(0.03f, 0.04f, 0.10f);
    public static readonly Color BackdropCentre = new(0.12f, 0.16f, 0.30f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f);
    public static readonly Color BadgeFill = new(0.13f, 0.70f, 0.58f);
    public static readonly Color BadgeInk = new(1f, 0.97f, 0.90f);

    private const float DimStrength = 0.82f;

    private static readonly Lazy<Sprite> backdrop = new(PaintBackdrop, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Sprite> dimGradient = new(PaintDim, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Sprite> doneBadge = new(PaintBadge, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A deep night-blue radial glow, lighter just above the middle where the logo stands.</summary>
    public static Sprite Backdrop => backdrop.Value;

    /// <summary>Clear at the top, darkening towards the bottom edge; stretched over a picture to carry white text.</summary>
    public static Sprite DimGradient => dimGradient.Value;

    /// <summary>A round teal badge with a check mark: the loading dots' ending.</summary>
    public static Sprite DoneBadge => doneBadge.Value;

    private static Sprite PaintBackdrop()
    {
        const int w = 320;
        const int h = 180;
        var painter = new PixelPainter(w, h);
        var centre = new Vector2(w * 0.5f, h * 0.42f);
        painter.Fill(p =>
        {
            var d = Vector2.Distance(p, centre) / (w * 0.62f);
            return Color.Lerp(BackdropCentre, BackdropEdge, Shapes.SmoothStep(0f, 1f, d));
        });
        return painter.ToSprite("Boot backdrop");
    }

    private static Sprite PaintDim()
    {
        const int w = 4;
        const int h = 128;
        var painter = new PixelPainter(w, h);
        painter.Fill(p => Dim.WithAlpha(DimStrength * Shapes.SmoothStep(0.3f, 1f, p.Y / h)));
        return painter.ToSprite("Loading dim");
    }

    private static Sprite PaintBadge()
    {
        const int size = 128;
        var painter = new PixelPainter(size, size);
        var c = new Vector2(size / 2f);
        var light = c + new Vector2(-18f, -22f);
        painter.Shape(p => Shapes.Circle(p - c, 58f),
            p => Color.Lerp(BadgeFill * 1.18f, BadgeFill, Vector2.Distance(p, light) / 80f).WithAlpha(1f),
            Vector2.Zero, new Vector2(size));
        Vector2[] check = [new(38f, 66f), new(56f, 84f), new(91f, 46f)];
        painter.Shape(p => Shapes.Polyline(p, check) - 8f, BadgeInk, new Vector2(24f), new Vector2(104f));
        return painter.ToSprite("Done badge");
    }
}
