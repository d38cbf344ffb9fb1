/*
 * Places one marker on the map's screen rectangle and adds its shapes to the UI draw context. Draw
 * projects the object's position, pulls it to the edge if the kind asks, drops it if it is out of
 * reach, and then hands over to the circle, arrow or icon helpers. Shapes added later are meant to
 * cover earlier ones, so the pulse comes first, then the rim, then the fill. The fields are set
 * once and stay fixed, so one painter serves all markers of a frame.
 */
using System.Numerics;
using Curbside.Engine.UI;

namespace Curbside.Engine.Minimap;

/// <summary>Draws markers for one frame of one map: a dark rim, then the dot, arrow or icon, pulsing if asked.</summary>
internal readonly struct MarkerPainter
{
    private readonly UiDrawContext context;
    private readonly MinimapStyle style;
    private readonly float time;
    private readonly Color tint;

    public MarkerPainter(in UiDrawContext context, MinimapStyle style, float time, Color tint)
    {
        this.context = context;
        this.style = style;
        this.time = time;
        this.tint = tint;
    }

    public void Draw(MarkerKind kind, in MapProjection projection, Transform marked)
    {
        var rect = context.ScreenRect;
        var size = context.ToPixels(kind.Size);
        var position = projection.WorldToScreen(marked.Position);
        // Clamping must precede the cull below, or far markers would be dropped. The inset of half
        // the size plus the rim keeps a dot wholly on the map.
        if (kind.ClampToEdge)
            position = ClampInto(position, rect.Inflate(-size * 0.5f - context.ToPixels(style.MarkerOutlineWidth)));
        // Reach is a generous radius: a pulse ring grows to twice the size across, so it extends
        // one size from the centre.
        var reach = size * (kind.Pulses ? 1.5f : 1f);
        if (position.X + reach < rect.XMin || position.X - reach > rect.XMax || position.Y + reach < rect.YMin || position.Y - reach > rect.YMax)
            return;
        var up = kind.TurnsWithHeading ? projection.DirectionToScreen(projection.ToPlane(marked.Forward)) : Vector2.UnitY;
        var color = kind.Color * tint;
        var outline = style.MarkerOutlineColor * tint;
        var rim = context.ToPixels(style.MarkerOutlineWidth);
        if (kind.Pulses && style.PulsePeriod > 0f)
        {
            // Phase runs from 0 to 1 each period: at time 5 with period 2 it is 0.5, giving a ring
            // 1.5 sizes across at 0.275 of the colour's alpha.
            var phase = Mathf.Repeat(time / style.PulsePeriod, 1f);
            Circle(position, size * (1f + phase), color.WithAlpha(color.A * 0.55f * (1f - phase)));
        }
        if (kind.Icon is { } icon)
        {
            // An icon replaces both shape and rim.
            DrawIcon(icon, position, up, size, color);
            return;
        }
        if (kind.Shape == MarkerShape.Arrow)
        {
            context.AddQuad(Arrow(position, up, size + 2.5f * rim), outline);
            context.AddQuad(Arrow(position, up, size), color);
            return;
        }
        Circle(position, size + 2f * rim, outline);
        Circle(position, size, color);
    }

    /// <summary>An arrow head <paramref name="length"/> long centred on the point: tip, right wing, notch, left wing.</summary>
    internal static UiQuad Arrow(Vector2 center, Vector2 up, float length)
    {
        var right = new Vector2(up.Y, -up.X);
        // With length 10 the tip is 5.5 ahead, the wings 4.5 behind and 4.2 aside, and the notch
        // 1.8 behind, so the quad is concave.
        return new UiQuad(
            center + up * (0.55f * length),
            center - up * (0.45f * length) + right * (0.42f * length),
            center - up * (0.18f * length),
            center - up * (0.45f * length) - right * (0.42f * length));
    }

    private void Circle(Vector2 center, float diameter, Color color)
    {
        var r = diameter * 0.5f;
        context.AddRectangle(new Rect(center.X - r, center.Y - r, diameter, diameter), color, r);
    }

    private void DrawIcon(Rendering.Sprite icon, Vector2 center, Vector2 up, float size, Color color)
    {
        var source = new Rect(icon.X, icon.Y, icon.Width, icon.Height);
        // The larger side of the picture is the kind's size.
        var aspect = icon.Height > 0f ? icon.Width / icon.Height : 1f;
        // A 64 by 32 picture at size 20 becomes 20 by 10, halved here to 10 by 5.
        var half = aspect >= 1f ? new Vector2(size, size / aspect) * 0.5f : new Vector2(size * aspect, size) * 0.5f;
        if (up == Vector2.UnitY)
        {
            context.AddSprite(new Rect(center.X - half.X, center.Y - half.Y, half.X * 2f, half.Y * 2f), icon.Texture, source, color);
            return;
        }
        var right = new Vector2(up.Y, -up.X) * half.X;
        var along = up * half.Y;
        context.AddQuad(new UiQuad(center - right - along, center + right - along, center + right + along, center - right + along),
            icon.Texture, source, color);
    }

    /// <summary>The point moved towards the rectangle's centre until it is inside, keeping its direction.</summary>
    private static Vector2 ClampInto(Vector2 point, Rect rect)
    {
        if (rect.IsEmpty || rect.Contains(point))
            return point;
        var center = rect.Center;
        var d = point - center;
        var half = rect.Size * 0.5f;
        // The axis that meets its edge first sets the scale; a zero offset never limits it. Half
        // (50, 30) and offset (100, 30) give 0.5, so the point lands at (50, 15) from the centre.
        var t = MathF.Min(d.X != 0f ? half.X / MathF.Abs(d.X) : float.MaxValue, d.Y != 0f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
        return center + d * MathF.Min(t, 1f);
    }
}
