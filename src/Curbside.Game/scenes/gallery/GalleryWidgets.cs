using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>The gallery's own widget style: its panels, tints and buttons, built from the engine's UI kit.</summary>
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

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius, bool shadow = false)
    {
        var image = UiKit.Panel(parent, name, anchor, position, size, color, radius);
        if (shadow)
            UiKit.Shadow(image, new Color(0.05f, 0.08f, 0.16f, 0.32f), new Vector2(0f, -6f), 16f);
        return image;
    }

    /// <summary>A rounded button in <paramref name="color"/> with a centred white label (the label is the child "Label").</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string label, float fontSize = 24f)
    {
        var image = UiKit.Panel(parent, name, anchor, position, size, color, GalleryStyle.ButtonRadius);
        UiKit.Shadow(image, new Color(0.05f, 0.08f, 0.16f, 0.28f), new Vector2(0f, -3f), 8f);
        var button = image.SceneObject.AddComponent<Button>();
        button.Colors = Tints;
        UiKit.Label(UiKit.Fill(image.SceneObject, "Label"), label, fontSize, GalleryStyle.White, TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>
    /// Relies on the child name given in Button, so the two strings must change together. A button
    /// without such a child throws here, as the null-forgiving marks check nothing at run time.
    /// </summary>
    public static Text LabelOf(Button button) => button.SceneObject.FindChild("Label")!.GetComponent<Text>()!;
}
