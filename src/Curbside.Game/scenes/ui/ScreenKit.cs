using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.UiHelpers;

namespace Curbside.Game.Scenes.Ui;

/// <summary>
/// Builds the UI objects of the game's screens in one style: rectangles placed by an anchor-and-pivot point,
/// cards, labels, and buttons whose object name is what the game controller dispatches on.
/// </summary>
public static class ScreenKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Every control's tints: a little lighter under the pointer, darker pressed, greyed when disabled.</summary>
    public static readonly ColorBlock Tints = ColorBlock.Default with
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(1.08f, 1.08f, 1.08f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f),
        SelectedColor = new Color(1.04f, 1.04f, 1.04f),
        DisabledColor = new Color(0.55f, 0.55f, 0.6f, 0.5f),
        FadeDuration = 0.08f,
    };

    /// <summary>A rectangle placed by one point: <paramref name="anchor"/> is both anchor and pivot.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiKit.Rect(parent, name, anchor, position, size);

    /// <summary>A child covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f) => UiKit.Fill(parent, name, inset);

    /// <summary>A screen panel covering the canvas, inactive until the controller shows it.</summary>
    public static SceneObject Screen(SceneObject canvas, string name)
    {
        var screen = Fill(canvas, name);
        screen.AddComponent<CanvasGroup>();
        screen.SetActive(false);
        return screen;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius = ScreenStyle.CardRadius, bool shadow = true)
    {
        var image = UiKit.Panel(parent, name, anchor, position, size, color, radius);
        if (shadow)
            UiKit.Shadow(image, ScreenStyle.Shadow, new Vector2(0f, -8f), 20f);
        return image;
    }

    /// <summary>The game's card: the dark rounded panel every menu puts its content on.</summary>
    public static Image Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Panel(parent, name, anchor, position, size, ScreenStyle.Card);

    public static Text Label(SceneObject obj, string content, float fontSize, Color color, TextAnchor alignment, bool bold = false) =>
        UiKit.Label(obj, content, fontSize, color, alignment, bold);

    public static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string content,
        float fontSize, Color color, TextAnchor alignment, bool bold = false) =>
        UiKit.Label(parent, name, anchor, position, size, content, fontSize, color, alignment, bold);

    /// <summary>A bold heading with a soft dark outline, readable over any backdrop.</summary>
    public static Text Heading(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string content,
        float fontSize = ScreenStyle.HeadingSize)
    {
        var text = Label(parent, name, anchor, position, size, content, fontSize, ScreenStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        var outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = ScreenStyle.Shadow;
        outline.EffectDistance = new Vector2(2f, -2f);
        return text;
    }

    /// <summary>
    /// A rounded button with a centred label (the child "Label"). Its object name is the name the controller
    /// dispatches on; with <paramref name="toController"/> its click goes to the controller through
    /// <see cref="ClickButton"/>.
    /// </summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string label, float fontSize = ScreenStyle.ButtonTextSize, bool toController = true)
    {
        var image = Panel(parent, name, anchor, position, size, color, ScreenStyle.ButtonRadius);
        image.ShadowOffset = new Vector2(0f, -4f);
        image.ShadowSoftness = 10f;
        var button = image.SceneObject.AddComponent<Button>();
        button.Colors = Tints;
        button.TargetGraphic = image;
        var ink = color.R + color.G + color.B > 2.1f ? ScreenStyle.DarkInk : ScreenStyle.Ink;
        Label(Fill(image.SceneObject, "Label"), label, fontSize, ink, TextAnchor.MiddleCenter, bold: true);
        if (toController)
        {
            var click = image.SceneObject.AddComponent<ClickButton>();
            button.OnClick.AddListener(click.OnClickBtn);
        }
        return button;
    }

    public static Text LabelOf(Button button) => button.SceneObject.FindChild("Label")!.GetComponent<Text>()!;

    /// <summary>
    /// A square button showing a picture (the child "Icon") instead of a label; the picture can be swapped by
    /// giving the icon image an override sprite, as the sound switches do.
    /// </summary>
    public static Button IconButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Sprite? icon, bool toController = true)
    {
        var button = Button(parent, name, anchor, position, size, color, "", toController: toController);
        var picture = Fill(button.SceneObject, "Icon", size.X * IconInset).AddComponent<Image>();
        picture.Sprite = icon;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        return button;
    }

    /// <summary>The quality button's gem fills the top of the button, its letter the rest.</summary>
    public const float QualityIconShare = 0.58f;

    /// <summary>
    /// Gives a quality button (one whose label is the quality letter) the gem above its letter; the letter stays the
    /// button's label, which the quality toggle writes.
    /// </summary>
    public static void AddQualityIcon(Button button, Color ink)
    {
        var face = button.SceneObject;
        var size = RectTransform.Of(face).SizeDelta;
        var inset = size.X * IconInset * 0.5f;
        var icon = new SceneObject("Icon", face);
        var iconRect = RectTransform.Of(icon);
        iconRect.AnchorMin = new Vector2(0f, 1f - QualityIconShare);
        iconRect.AnchorMax = Vector2.One;
        iconRect.Pivot = new Vector2(0.5f, 0.5f);
        iconRect.SizeDelta = new Vector2(-2f * inset, -inset);
        iconRect.AnchoredPosition = new Vector2(0f, -inset * 0.5f);
        var picture = icon.AddComponent<Image>();
        picture.Sprite = Scenes.MainMenu.MenuSprites.Gem(ink);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var letter = LabelOf(button);
        var letterRect = RectTransform.Of(letter.SceneObject);
        letterRect.AnchorMin = Vector2.Zero;
        letterRect.AnchorMax = new Vector2(1f, 1f - QualityIconShare);
        letterRect.SizeDelta = Vector2.Zero;
        letterRect.AnchoredPosition = new Vector2(0f, inset * 0.5f);
        letter.FontSize = size.Y * (1f - QualityIconShare) * 0.82f;
    }

    /// <summary>The share of a square button's side left free round its icon.</summary>
    public const float IconInset = 0.18f;

    public static Image IconOf(Button button) => button.SceneObject.FindChild("Icon")!.GetComponent<Image>()!;

    /// <summary>A thin accent bar, the mark under a heading.</summary>
    public static Image AccentBar(SceneObject parent, string name, Vector2 anchor, Vector2 position, float width) =>
        Panel(parent, name, anchor, position, new Vector2(width, ScreenStyle.AccentBarHeight), ScreenStyle.Accent,
            ScreenStyle.AccentBarHeight * 0.5f, shadow: false);

    /// <summary>The heading of a menu screen: the top row's middle, with the accent bar under it.</summary>
    public const float HeadingTop = 22f;
    public const float HeadingHeight = 56f;
    public const float HeadingBarTop = 84f;

    /// <summary>Where the heading row ends, from the screen's top edge: content starts below it.</summary>
    public const float HeadingBottom = HeadingBarTop + ScreenStyle.AccentBarHeight;

    /// <summary>The back button of a menu screen: the top row's left end, level with the heading.</summary>
    public static readonly Vector2 BackPosition = new(HeadingTop, -HeadingTop);
    public static readonly Vector2 BackSize = new(148f, HeadingHeight);
    public const string BackLabel = "\u25c0  Back";

    /// <summary>
    /// The middle, in canvas units from the screen's centre, of the room between the heading row and a line
    /// <paramref name="bottom"/> units above the screen's lower edge: where a menu screen centres its content.
    /// </summary>
    public static float ContentCenterY(float bottom) => (bottom - HeadingBottom) * 0.5f;

    /// <summary>A menu screen's heading with its accent bar.</summary>
    public static Text ScreenHeading(SceneObject screen, string content)
    {
        var heading = Heading(screen, "Heading", TopCenter, new Vector2(0f, -HeadingTop), new Vector2(600f, HeadingHeight), content);
        AccentBar(screen, "HeadingBar", TopCenter, new Vector2(0f, -HeadingBarTop), 96f);
        return heading;
    }

    /// <summary>A menu screen's back button in the top-left corner, so the bottom row keeps its one main action.</summary>
    public static Button BackButton(SceneObject screen, string name) =>
        Button(screen, name, TopLeft, BackPosition, BackSize, ScreenStyle.Secondary, BackLabel, ScreenStyle.BodySize);

    /// <summary>A button in the accent colour, labelled in dark ink: white on the amber would not read.</summary>
    public static Button AccentButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label,
        float fontSize = ScreenStyle.ButtonTextSize, bool toController = true)
    {
        var button = Button(parent, name, anchor, position, size, ScreenStyle.Accent, label, fontSize, toController);
        LabelOf(button).Color = ScreenStyle.DarkInk;
        return button;
    }

    /// <summary>An asterisk sits high in its line: the share of the font size a star row is lowered by to look centred.</summary>
    public const float StarDrop = 0.2f;

    /// <summary>Tab stops of a star row, in spaces: the three stars sit close enough to read as one row.</summary>
    public const float StarTabSize = 3f;

    /// <summary>
    /// A star row on its light pill (the child "Stars" holds the text). Earned stars are in the accent with a dark
    /// edge, missing ones black, as the rows' texts colour them.
    /// </summary>
    public static Text StarRow(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var pill = Panel(parent, name, anchor, position, size, ScreenStyle.StarBacking, size.Y * 0.5f, shadow: false);
        pill.RaycastTarget = false;
        var stars = Label(Fill(pill.SceneObject, "Stars"), "", fontSize, ScreenStyle.Accent, TextAnchor.MiddleCenter, bold: true);
        stars.TabSize = StarTabSize;
        stars.StarGlyphs = true;
        stars.HorizontalOverflow = HorizontalWrapMode.Overflow;
        stars.RectTransform.AnchoredPosition -= new Vector2(0f, fontSize * StarDrop);
        var edge = stars.SceneObject.AddComponent<Outline>();
        edge.EffectColor = ScreenStyle.StarEdge;
        edge.EffectDistance = new Vector2(1.5f, -1.5f);
        return stars;
    }
}
