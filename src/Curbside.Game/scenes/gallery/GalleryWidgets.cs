/*
 * Assembles the gallery's controls in layers on top of the shared screen kit, which does the
 * placing of rectangles. A panel is a placed rectangle with an image, a label is a text component
 * on a rectangle, and a button stacks both: a shadowed panel that also carries the button
 * component, with a label child filling it. Nothing is remembered between calls. The panel, label
 * and button builders return the component they added, so a caller can go on adjusting it.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>Builds the gallery's UI objects: rectangles placed by one anchor-and-pivot point, panels, labels, buttons.</summary>
internal static class GalleryWidgets
{
    public static readonly Vector2 Center = Ui.ScreenKit.Center;
    public static readonly Vector2 TopLeft = Ui.ScreenKit.TopLeft;
    public static readonly Vector2 TopCenter = Ui.ScreenKit.TopCenter;
    public static readonly Vector2 TopRight = Ui.ScreenKit.TopRight;
    public static readonly Vector2 BottomCenter = Ui.ScreenKit.BottomCenter;

    /// <summary>The tints of every gallery control: a little darker under the mouse, clearly darker pressed.</summary>
    public static readonly ColorBlock Tints = ColorBlock.Default with
    {
        HighlightedColor = new Color(0.92f, 0.92f, 0.92f),
        PressedColor = new Color(0.76f, 0.76f, 0.76f),
        SelectedColor = new Color(0.96f, 0.96f, 0.96f),
        DisabledColor = new Color(0.82f, 0.82f, 0.85f, 0.55f),
        FadeDuration = 0.08f,
    };

    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Ui.ScreenKit.Rect(parent, name, anchor, position, size);

    /// <summary>A child covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f) => Ui.ScreenKit.Fill(parent, name, inset);

    /// <summary>
    /// The shadow fields are touched only when a shadow is asked for; otherwise the image keeps
    /// whatever it starts with. The shadow set here is a starting point that a caller may overwrite
    /// on the returned image.
    /// </summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius, bool shadow = false)
    {
        var image = Rect(parent, name, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        if (shadow)
        {
            image.Shadow = true;
            image.ShadowColor = new Color(0.05f, 0.08f, 0.16f, 0.32f);
            image.ShadowOffset = new Vector2(0f, -6f);
            image.ShadowSoftness = 16f;
        }
        return image;
    }

    /// <summary>
    /// Puts the text on an object that already exists; the overload below creates the rectangle
    /// first and then comes here.
    /// </summary>
    public static Text Label(SceneObject obj, string content, float fontSize, Color color, TextAnchor alignment, bool bold = false)
    {
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    public static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string content,
        float fontSize, Color color, TextAnchor alignment, bool bold = false) =>
        Label(Rect(parent, name, anchor, position, size), content, fontSize, color, alignment, bold);

    /// <summary>A rounded button in <paramref name="color"/> with a centred white label (the label is the child "Label").</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string label, float fontSize = 24f)
    {
        var image = Panel(parent, name, anchor, position, size, color, GalleryStyle.ButtonRadius, shadow: true);
        // Replaces the panel's shadow with a tighter, fainter one: offset 3 instead of 6, softness
        // 8 instead of 16, alpha 0.28 instead of 0.32.
        image.ShadowOffset = new Vector2(0f, -3f);
        image.ShadowSoftness = 8f;
        image.ShadowColor = new Color(0.05f, 0.08f, 0.16f, 0.28f);
        var button = image.SceneObject.AddComponent<Button>();
        button.Colors = Tints;
        Label(Fill(image.SceneObject, "Label"), label, fontSize, GalleryStyle.White, TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>
    /// Relies on the child name given in Button, so the two strings must change together. A button
    /// without such a child throws here, as the null-forgiving marks check nothing at run time.
    /// </summary>
    public static Text LabelOf(Button button) => button.SceneObject.FindChild("Label")!.GetComponent<Text>()!;
}
