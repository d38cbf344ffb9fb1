using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Engine.Ads;

/// <summary>
/// Builds what the house network's ads look like: the game's picture when it gave one, otherwise a promo card
/// drawn from panels and the words the game supplied. Each ad is a canvas of its own above the game, made
/// in the scene that survives scene loads.
/// </summary>
internal static class HouseCards
{
    public const string BannerName = "Ad Banner";
    public const string InterstitialName = "Ad Interstitial";
    public const string CloseButtonName = "Close";
    public const string CloseLabel = "Close \u2715";
    public const string AdBadge = "Ad";

    private static readonly Color Ink = new(0.10f, 0.12f, 0.20f);
    private static readonly Color SoftInk = new(0.36f, 0.40f, 0.50f);
    private static readonly Color Backdrop = new(0.06f, 0.07f, 0.12f, 0.94f);
    private static readonly Color Card = new(1f, 1f, 1f, 0.98f);

    public static SceneObject BuildBanner(World world, AdCreative creative, AdPosition position)
    {
        var root = NewCanvas(world, BannerName, AdNetwork.BannerSortOrder);
        var strip = new SceneObject("Strip", root);
        var edge = position == AdPosition.Bottom ? 0f : 1f;
        var rect = RectTransform.Of(strip);
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        // The strip catches pointers, so a tap on the banner never reaches the control drawn underneath.
        strip.AddComponent<Image>().Color = Ink;
        // A long promo line on a narrow screen is cut at the strip's edge rather than drawn over the game.
        strip.AddComponent<RectMask>();
        var fit = new SmartBannerFit();

        if (creative.Picture is { } picture)
        {
            var image = UiKit.Fill(strip, "Picture").AddComponent<Image>();
            image.Sprite = Sprite.Whole(picture);
            image.PreserveAspect = true;
        }
        else
        {
            var badge = new SceneObject("Badge", strip);
            var badgeRect = RectTransform.Of(badge);
            badgeRect.AnchorMin = Vector2.Zero;
            badgeRect.AnchorMax = new Vector2(0f, 1f);
            badgeRect.Pivot = Vector2.Zero;
            badgeRect.SizeDelta = new Vector2(64f, 0f);
            badge.AddComponent<Image>().Color = creative.Promo.Accent;
            // The strip's texts start at the default size: the fit sizes them to the strip as soon as it wakes.
            var badgeLabel = Label(UiKit.Fill(badge, "Label"), AdBadge, Text.DefaultFontSize, Color.White, TextAnchor.MiddleCenter,
                bold: true);
            fit.ScaledTexts.Add((badgeLabel, 0.42f));

            var line = $"{creative.House.Studio}: {creative.Promo.Title} \u2014 {creative.Promo.Tagline}";
            var label = Label(UiKit.Fill(strip, "Label", new Vector2(80f, 0f), new Vector2(-16f, 0f)), line, Text.DefaultFontSize,
                Color.White, TextAnchor.MiddleLeft);
            label.HorizontalOverflow = HorizontalWrapMode.Overflow;
            fit.ScaledTexts.Add((label, 0.36f));
        }
        strip.AddComponent(fit);
        return root;
    }

    public static SceneObject BuildInterstitial(World world, AdCreative creative, Action close)
    {
        var root = NewCanvas(world, InterstitialName, AdNetwork.InterstitialSortOrder);
        // The backdrop covers the whole screen and catches every pointer until the ad is closed.
        UiKit.Fill(root, "Backdrop").AddComponent<Image>().Color = Backdrop;

        if (creative.Picture is { } picture)
        {
            var image = UiKit.Fill(root, "Picture", 24f).AddComponent<Image>();
            image.Sprite = Sprite.Whole(picture);
            image.PreserveAspect = true;
        }
        else
        {
            PromoCard(root, creative.House, creative.Promo);
        }

        var plate = UiKit.Panel(root, CloseButtonName, Vector2.One, new Vector2(-20f, -20f), new Vector2(150f, 52f), Color.White, 26f);
        plate.Shadow = true;
        plate.SceneObject.AddComponent<Button>().OnClick.AddListener(close);
        Label(UiKit.Fill(plate.SceneObject, "Label"), CloseLabel, 22f, Ink, TextAnchor.MiddleCenter, bold: true);
        return root;
    }

    private static void PromoCard(SceneObject root, HouseAdContent house, HousePromo promo)
    {
        var panel = UiKit.Panel(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 380f), Card, 22f);
        panel.Shadow = true;
        var card = panel.SceneObject;

        var band = new SceneObject("Band", card);
        var bandRect = RectTransform.Of(band);
        bandRect.AnchorMin = new Vector2(0f, 1f);
        bandRect.AnchorMax = Vector2.One;
        bandRect.Pivot = new Vector2(0.5f, 1f);
        bandRect.AnchoredPosition = new Vector2(0f, -16f);
        bandRect.SizeDelta = new Vector2(-32f, 170f);
        var bandImage = band.AddComponent<Image>();
        bandImage.Color = promo.Accent;
        bandImage.CornerRadius = 16f;

        Label(UiKit.Fill(band, "Studio", new Vector2(0f, 110f), new Vector2(0f, -14f)), house.Studio, 18f,
            Color.White.WithAlpha(0.85f), TextAnchor.MiddleCenter);
        Label(UiKit.Fill(band, "Title", new Vector2(12f, 20f), new Vector2(-12f, -50f)), promo.Title, 44f, Color.White,
            TextAnchor.MiddleCenter, bold: true);
        Label(UiKit.Fill(card, "Tagline", new Vector2(40f, 60f), new Vector2(-40f, -200f)), promo.Tagline, 24f, Ink,
            TextAnchor.MiddleCenter);
        Label(UiKit.Fill(card, "Footer", new Vector2(0f, 16f), new Vector2(0f, -330f)), house.Footer, 15f,
            SoftInk, TextAnchor.MiddleCenter);
    }

    private static SceneObject NewCanvas(World world, string name, int sortOrder)
    {
        // Made straight in the scene that survives loads: the game's screens come and go beneath it.
        var root = new SceneObject(world, name, world.Scenes.PersistentScene);
        // In the units of the game's screens, so the banner is as tall as the strip they keep clear for it.
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MinReferenceWidth = Canvas.WideReferenceWidth;
        return root;
    }

    /// <summary>Promo texts come from the network: a tag in one is shown as written, never obeyed.</summary>
    private static Text Label(SceneObject obj, string content, float fontSize, Color color, TextAnchor alignment, bool bold = false) =>
        UiKit.Label(obj, content, fontSize, color, alignment, bold, richText: false);
}
