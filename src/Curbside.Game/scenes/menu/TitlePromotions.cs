using Curbside.Game.Flow;
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Publisher;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.UiHelpers;
using static Curbside.Game.Scenes.Ui.ScreenKit;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// The publisher's part of the title screen: the large promotion sliding in from the left edge, the "More games"
/// card on the right with the small promotion and the more-games button, and the top-left corner's exit button,
/// brand logo and link column (which a phone build hides). Each is laid out as its component expects.
/// </summary>
public static class TitlePromotions
{
    public const string MoreGamesButton = GameController.PlayMoreButton;
    public const string ExitButton = GameController.ExitButton;
    public const string LogoButton = "LogoButton";
    public const string BigAdOpenButton = "BigAdOpenButton";
    public const string BigAdCloseButton = "BigAdCloseButton";

    /// <summary>The large panel, 16:9 like its pictures, centred on the left edge's middle.</summary>
    public static readonly Vector2 BigAdSize = new(432f, 243f);
    public static readonly Vector2 TabSize = new(44f, 112f);

    /// <summary>The "More games" card, from the right edge's middle.</summary>
    public static readonly Vector2 MoreGamesCardPosition = new(-28f, -18f);
    public static readonly Vector2 MoreGamesCardSize = new(196f, 288f);
    public static readonly Vector2 SlotSize = new(156f, 156f);

    private const float CornerMargin = 22f;
    private static readonly Vector2 CornerButtonSize = new(60f, 60f);
    private static readonly Vector2 LinkButtonSize = new(44f, 44f);

    /// <summary>Adds the promotions; returns the large panel's parts, which the keys keep to while it is open.</summary>
    public static (SceneObject Backdrop, SceneObject Panel, Button Close) Add(SceneObject screen)
    {
        AddMoreGamesCard(screen);
        AddCorner(screen);
        // Last, so its backdrop dims the whole screen while the panel is open.
        return AddBigAd(screen);
    }

    /// <summary>
    /// A scrim over the whole screen while the panel is open, then the panel: a card holding the picture, with the
    /// open and close tabs on its right edge, so a closed panel shows just its tab at the window's edge, and nothing
    /// at all until it holds a picture.
    /// </summary>
    private static (SceneObject Backdrop, SceneObject Panel, Button Close) AddBigAd(SceneObject screen)
    {
        var scrim = Fill(screen, "BigAdBackdrop").AddComponent<Image>();
        scrim.Color = ScreenStyle.Scrim;
        var holder = Rect(screen, "BigAd", MiddleLeft, Vector2.Zero, BigAdSize);
        var panelImage = Fill(holder, "Panel").AddComponent<Image>();
        panelImage.Color = ScreenStyle.Card;
        panelImage.CornerRadius = ScreenStyle.CardRadius;
        panelImage.Shadow = true;
        panelImage.ShadowColor = ScreenStyle.Shadow;
        panelImage.ShadowSoftness = 20f;
        var panel = panelImage.SceneObject;

        var picture = Fill(panel, "Image", 12f);
        var image = picture.AddComponent<Image>();
        image.CornerRadius = ScreenStyle.ButtonRadius;
        image.PreserveAspect = true;
        var pictureButton = ClickTarget(picture);

        var open = Tab(panel, BigAdOpenButton, "\u25b6");
        var close = Tab(panel, BigAdCloseButton, "\u25c0");

        var ad = holder.AddComponent(new Tarn_BigAd
        {
            panel = panel,
            background = scrim.SceneObject,
            image = image,
            buttonOpen = open.SceneObject,
            buttonClose = close.SceneObject,
        });
        pictureButton.OnClick.AddListener(() => ad.OnClickButton(picture));
        open.OnClick.AddListener(() => ad.OnClickOpenCloseButton(true));
        close.OnClick.AddListener(() => ad.OnClickOpenCloseButton(false));
        return (scrim.SceneObject, holder, close);
    }

    /// <summary>A tab standing out of the panel's right edge.</summary>
    private static Button Tab(SceneObject panel, string name, string arrow)
    {
        var tab = AccentButton(panel, name, MiddleRight, Vector2.Zero, TabSize, arrow, 22f);
        var rect = RectTransform.Of(tab.SceneObject);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        return tab;
    }

    /// <summary>
    /// The card of the small promotion: a heading, the slot (the picture arrives from the publisher; until then a
    /// quiet inset holds its place) and the more-games button. The web target's slots sit in the same place.
    /// </summary>
    private static void AddMoreGamesCard(SceneObject screen)
    {
        var card = Card(screen, "MoreGamesCard", MiddleRight, MoreGamesCardPosition, MoreGamesCardSize).SceneObject;
        Label(card, "Heading", TopCenter, new Vector2(0f, -14f), new Vector2(MoreGamesCardSize.X - 24f, 28f), "More games",
            ScreenStyle.SmallSize + 2f, ScreenStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        var slotCenter = new Vector2(0f, -52f);
        var inset = Panel(card, "SlotInset", TopCenter, slotCenter, SlotSize, ScreenStyle.CardInset, ScreenStyle.ButtonRadius, shadow: false);
        Label(Fill(inset.SceneObject, "Placeholder", 14f), "\u2605\nNew games\nevery month", ScreenStyle.SmallSize, ScreenStyle.SoftInk,
            TextAnchor.MiddleCenter);

        var ads = Rect(card, "SmallAds", TopCenter, slotCenter, SlotSize);
        var mobile = Fill(ads, Tarn_SmallAds.MobileChildName);
        var clicks = new List<(Button Button, SceneObject Target)>();
        var slot = Fill(mobile, "Slot0");
        var picture = Fill(slot, "Picture");
        picture.AddComponent<Image>().CornerRadius = ScreenStyle.ButtonRadius;
        clicks.Add((ClickTarget(picture), picture));

        // The web target: an image slot over a text slot.
        var web = Fill(ads, Tarn_SmallAds.WebChildName);
        var imageSlot = Rect(web, "ImageSlot0", TopCenter, Vector2.Zero, new Vector2(SlotSize.X, SlotSize.Y - 36f));
        imageSlot.AddComponent<Image>().Color = Color.Clear;
        var webPicture = Fill(imageSlot, "Picture");
        webPicture.AddComponent<Image>().CornerRadius = ScreenStyle.ButtonRadius;
        clicks.Add((ClickTarget(webPicture), webPicture));
        var textSlot = Rect(web, "TextSlot0", BottomCenter, Vector2.Zero, new Vector2(SlotSize.X, 32f));
        var text = Label(textSlot, "", ScreenStyle.SmallSize, ScreenStyle.Accent, TextAnchor.MiddleCenter, bold: true);
        text.RaycastTarget = true;
        clicks.Add((ClickTarget(textSlot), textSlot));

        var small = ads.AddComponent<Tarn_SmallAds>();
        foreach (var (button, target) in clicks)
            button.OnClick.AddListener(() => small.OnClickButton(target));

        var more = Button(card, MoreGamesButton, BottomCenter, new Vector2(0f, 14f), new Vector2(MoreGamesCardSize.X - 28f, 52f),
            ScreenStyle.Go, "See all", ScreenStyle.BodySize);
        // The controller opens the store search for this button's name; the component only hides it when switched off.
        more.SceneObject.AddComponent<Tarn_MoreGamesButton>();
    }

    /// <summary>The top-left corner: exit, the brand's logo and the link column; the phone build removes all three.</summary>
    private static void AddCorner(SceneObject screen)
    {
        var exit = Button(screen, ExitButton, TopLeft, new Vector2(CornerMargin, -CornerMargin), CornerButtonSize, ScreenStyle.Danger,
            "\u2715", ScreenStyle.ButtonTextSize);
        exit.SceneObject.AddComponent<Tarn_ExitButton>();

        var logo = Button(screen, LogoButton, TopLeft, new Vector2(CornerMargin + CornerButtonSize.X + 12f, -CornerMargin),
            new Vector2(180f, CornerButtonSize.Y), ScreenStyle.CardInset, "   Our games", ScreenStyle.SmallSize);
        var zorbel = BrandBadge(logo, "ZorbelLogo", ScreenStyle.Accent);
        var vantor = BrandBadge(logo, "VantorLogo", ScreenStyle.Go);
        var brand = logo.SceneObject.AddComponent(new Tarn_LogoButton { logoZorbel = zorbel, logoVantor = vantor });
        logo.OnClick.AddListener(brand.OnClickButton);

        var column = Rect(screen, "MediaButtons", TopLeft, new Vector2(CornerMargin, -CornerMargin - CornerButtonSize.Y - 16f),
            new Vector2(LinkButtonSize.X, 4f * Tarn_MediaButtons.Spacing));
        var template = Rect(column, "Template", TopLeft, Vector2.Zero, LinkButtonSize);
        var templateImage = template.AddComponent<Image>();
        templateImage.CornerRadius = LinkButtonSize.X * 0.5f;
        var templateButton = template.AddComponent<Button>();
        templateButton.Colors = Tints;
        var media = column.AddComponent(new Tarn_MediaButtons { button = templateButton });
        templateButton.OnClick.AddListener(() => media.OnClickButton(template));
    }

    /// <summary>The brand's colour as a badge at the logo's left end; the logo component shows the brand's one.</summary>
    private static Image BrandBadge(Button logo, string name, Color color)
    {
        var badge = Panel(logo.SceneObject, name, MiddleLeft, new Vector2(12f, 0f), new Vector2(28f, 28f), color, 14f, shadow: false);
        badge.RaycastTarget = false;
        return badge;
    }

    /// <summary>A picture's button: the tints of every control, and the controller's click sound.</summary>
    private static Button ClickTarget(SceneObject obj)
    {
        var button = obj.AddComponent<Button>();
        button.Colors = Tints;
        var click = obj.AddComponent<ClickButton>();
        button.OnClick.AddListener(click.OnClickBtn);
        return button;
    }
}
