using System.Numerics;
using Curbside.Engine.UI;

namespace Curbside.Engine.Minimap;

/// <summary>
/// The north badge: a small disc with "N" riding the middle of the bezel where north lies, so it circles the
/// map as a mini map turns. A side view has no north and shows none.
/// </summary>
internal sealed class MinimapCompass : Graphic
{
    public MinimapCompass() => RaycastTarget = false;

    public Minimap? Map { get; set; }

    public override void Populate(in UiDrawContext context)
    {
        var map = Map;
        if (map is null || map.Orientation == MapOrientation.Side)
            return;
        var style = map.Style;
        var tint = DrawColor;
        var rect = context.ScreenRect;
        var north = map.Projection.DirectionToScreen(Vector2.UnitY);
        var inset = context.ToPixels(style.BezelWidth) * 0.5f;
        var radius = MathF.Max(context.ToPixels(style.CornerRadius) - inset, 0f);
        var center = rect.Center + north * Reach(north, rect.Size * 0.5f - new Vector2(inset), radius);

        var size = context.ToPixels(style.NorthSize);
        var half = size * 0.5f;
        context.AddRectangle(new Rect(center.X - half, center.Y - half, size, size), style.NorthColor * tint, half);
        var fontSize = size * 0.62f;
        var width = context.Measurer.MeasureWidth(style.NorthLabel, fontSize, bold: true);
        var height = context.Measurer.LineHeight(fontSize);
        context.AddText(new Rect(center.X - width * 0.5f, center.Y - height * 0.5f, width, height), style.NorthLabel, fontSize,
            style.NorthTextColor * tint, bold: true);
    }

    /// <summary>
    /// How far from the centre a ray in direction <paramref name="dir"/> meets the outline of a rounded rectangle
    /// with half-size <paramref name="half"/> and corner radius <paramref name="radius"/>.
    /// </summary>
    internal static float Reach(Vector2 dir, Vector2 half, float radius)
    {
        var t = MathF.Min(dir.X != 0f ? half.X / MathF.Abs(dir.X) : float.MaxValue, dir.Y != 0f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue);
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var hit = dir * t;
        var corner = new Vector2(half.X - radius, half.Y - radius);
        if (MathF.Abs(hit.X) <= corner.X || MathF.Abs(hit.Y) <= corner.Y)
            return t;
        // In a corner: meet the corner's circle instead, |dir·s - k| = radius.
        var k = new Vector2(MathF.CopySign(corner.X, dir.X), MathF.CopySign(corner.Y, dir.Y));
        var b = Vector2.Dot(dir, k);
        return b + MathF.Sqrt(MathF.Max(b * b - k.LengthSquared() + radius * radius, 0f));
    }
}
