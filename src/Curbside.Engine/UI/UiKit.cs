using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>
/// The building blocks every screen is made of: rectangles placed by one anchor-and-pivot point, children
/// filling their parent, rounded panels and labels. Styles (colours, sizes, shadows) stay with the screens.
/// </summary>
public static class UiKit
{
    /// <summary>A rectangle placed by one point: <paramref name="anchor"/> is both anchor and pivot.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(anchor, position, size);
        return obj;
    }

    /// <summary>A child covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f) =>
        Fill(parent, name, new Vector2(inset, inset), new Vector2(-inset, -inset));

    /// <summary>A child covering its parent, its lower-left and upper-right corners moved by the offsets.</summary>
    public static SceneObject Fill(SceneObject parent, string name, Vector2 offsetMin, Vector2 offsetMax)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).FillParent(offsetMin, offsetMax);
        return obj;
    }

    /// <summary>A flat rounded panel; it catches pointers, so what lies under it is not clicked through it.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius)
    {
        var image = Rect(parent, name, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>Gives an image a soft drop shadow.</summary>
    public static void Shadow(Image image, Color color, Vector2 offset, float softness)
    {
        image.Shadow = true;
        image.ShadowColor = color;
        image.ShadowOffset = offset;
        image.ShadowSoftness = softness;
    }

    /// <summary>A text on <paramref name="obj"/>; without <paramref name="richText"/> its tags are shown as written.</summary>
    public static Text Label(SceneObject obj, string content, float fontSize, Color color, TextAnchor alignment, bool bold = false,
        bool richText = true)
    {
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RichText = richText;
        return text;
    }

    /// <summary>A text in a rectangle of its own, placed as <see cref="Rect"/> places it.</summary>
    public static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string content,
        float fontSize, Color color, TextAnchor alignment, bool bold = false) =>
        Label(Rect(parent, name, anchor, position, size), content, fontSize, color, alignment, bold);
}
