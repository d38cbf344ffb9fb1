/*
 * Paints the rounded panel and its shadow from the assigned map's style, and draws nothing while
 * no map is set.
 */
using Curbside.Engine.UI;

namespace Curbside.Engine.Minimap;

/// <summary>The map's bezel: a rounded panel with a soft drop shadow, behind the viewport.</summary>
internal sealed class MinimapFrame : Graphic
{
    public MinimapFrame() => RaycastTarget = false;

    public Minimap? Map { get; set; }

    public override void Populate(in UiDrawContext context)
    {
        if (Map is null)
            return;
        var style = Map.Style;
        var tint = DrawColor;
        var rect = context.ScreenRect;
        // Capped at half the shorter side, so a 100 by 30 pixel rect with an 18 pixel radius uses
        // 15.
        var radius = MathF.Min(context.ToPixels(style.CornerRadius), MathF.Min(rect.Width, rect.Height) * 0.5f);
        context.AddShadow(rect.Offset(style.ShadowOffset * context.PixelScale), style.ShadowColor * tint, radius,
            context.ToPixels(style.ShadowSoftness));
        context.AddRectangle(rect, style.BezelColor * tint, radius);
    }
}
