/*
 * Builds two HUD announcements, each as a root object with a card inside it, and returns the root
 * inactive. Activating the root is what plays it: HudPopIn on the root then scales the card up
 * from a smaller size, and on the busted banner HudFlasher starts with the red lamps lit and
 * alternates them with the blue ones. The behaviours sit on the root and the visuals in the card,
 * so the scaling leaves the root's own transform alone.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.Ui;

namespace Curbside.Game.Scenes.Menu;

/// <summary>The HUD's two announcements: the police banner of a bust and the notice of a newly unlocked car.</summary>
public static class HudBannersBuilder
{
    public const string BustedName = "BustedBanner";
    public const string NewCarName = "NewCarNotice";
    public const string BustedTitle = "BUSTED!";
    public const string NewCarTitle = "New car unlocked!";

    public static readonly Color PoliceRed = new(0.95f, 0.16f, 0.22f);
    public static readonly Color PoliceBlue = new(0.18f, 0.42f, 1f);

    /// <summary>
    /// Sizes both the root and the card inside it; the light bar, title and subtitle widths are
    /// derived from it, so a narrower banner squeezes them while the beacons keep their size.
    /// </summary>
    private static readonly Vector2 BannerSize = new(660f, 176f);
    private const float LightBarHeight = 12f;
    private const float LightBarInset = 34f;
    private const float LightBarTop = 12f;
    private const float BeaconSide = 84f;
    private const float BannerTitleSize = 80f;
    private static readonly Vector2 NoticeSize = new(424f, 100f);
    private static readonly Vector2 NoticePosition = new(0f, 150f);

    /// <summary>A dark banner between a red and a blue beacon under a police light bar; it starts hidden.</summary>
    public static SceneObject Busted(SceneObject screen)
    {
        var root = ScreenKit.Rect(screen, BustedName, ScreenKit.Center, new Vector2(0f, 30f), BannerSize);
        var card = ScreenKit.Panel(root, "Card", ScreenKit.Center, Vector2.Zero, BannerSize, new Color(0.04f, 0.05f, 0.11f, 0.96f));
        card.RaycastTarget = false;
        var content = card.SceneObject;

        // The light bar runs along the top inside the card's corners, red half and blue half.
        var barSize = new Vector2(BannerSize.X * 0.5f - LightBarInset - 3f, LightBarHeight);
        // Each half is 330 - 34 - 3 = 293 units wide, which leaves a gap of 6 between red and blue
        // in the middle. The corner radius is half the height, so the ends are round.
        var redBar = Lamp(content, "LightBarRed", ScreenKit.TopLeft, new Vector2(LightBarInset, -LightBarTop), barSize, PoliceRed,
            LightBarHeight * 0.5f);
        var blueBar = Lamp(content, "LightBarBlue", ScreenKit.TopRight, new Vector2(-LightBarInset, -LightBarTop), barSize, PoliceBlue,
            LightBarHeight * 0.5f);
        // A radius of half the side makes the square panel a circle. Each beacon covers 26 to 110
        // units from its edge of the card.
        var redBeacon = Lamp(content, "BeaconRed", ScreenKit.MiddleLeft, new Vector2(26f, -6f), new Vector2(BeaconSide), PoliceRed,
            BeaconSide * 0.5f);
        var blueBeacon = Lamp(content, "BeaconBlue", ScreenKit.MiddleRight, new Vector2(-26f, -6f), new Vector2(BeaconSide), PoliceBlue,
            BeaconSide * 0.5f);

        // The title's box is 400 wide, so it starts 130 units in from either side, 20 clear of the
        // beacons. Its height runs from 48 to 144 above the card's bottom, between the subtitle
        // and the light bar.
        var title = ScreenKit.Label(content, "Title", ScreenKit.Center, new Vector2(0f, 8f), new Vector2(BannerSize.X - 260f, 96f),
            BustedTitle, BannerTitleSize, ScreenStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        // Large text that outgrows the 400-unit box runs past its sides instead of wrapping onto a
        // second line.
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var outline = title.SceneObject.AddComponent<Outline>();
        // The outline is not among the flasher's lamps, so it stays lit red while they alternate.
        outline.EffectColor = PoliceRed;
        outline.EffectDistance = new Vector2(3f, -3f);
        ScreenKit.Label(content, "Subtitle", ScreenKit.BottomCenter, new Vector2(0f, 18f), new Vector2(BannerSize.X - 240f, 30f),
            "The police caught you in a stolen car", ScreenStyle.SmallSize, ScreenStyle.SoftInk, TextAnchor.MiddleCenter);

        var flasher = root.AddComponent<HudFlasher>();
        // The flasher rewrites the alpha of these images every frame and keeps their hue, so an
        // alpha given to a lamp here would not last. Bar and beacon of one colour share a list to
        // light together.
        flasher.red = [redBar, redBeacon];
        flasher.blue = [blueBar, blueBeacon];
        // HudPopIn does nothing while its content is null, so this assignment has to be in place
        // before the root is next activated.
        root.AddComponent<HudPopIn>().content = content;
        root.SetActive(false);
        return root;
    }

    /// <summary>A card with a car in an accent badge; it starts hidden.</summary>
    public static SceneObject NewCar(SceneObject screen)
    {
        var root = ScreenKit.Rect(screen, NewCarName, ScreenKit.Center, NoticePosition, NoticeSize);
        var card = ScreenKit.Card(root, "Card", ScreenKit.Center, Vector2.Zero, NoticeSize);
        card.RaycastTarget = false;
        var content = card.SceneObject;

        // The badge is 100 - 24 = 76 units across, which leaves 12 above and below to match its 12
        // from the left edge.
        var badgeSide = NoticeSize.Y - 24f;
        var badge = ScreenKit.Panel(content, "Badge", ScreenKit.MiddleLeft, new Vector2(12f, 0f), new Vector2(badgeSide),
            ScreenStyle.Accent, badgeSide * 0.5f, shadow: false);
        badge.RaycastTarget = false;
        var car = ScreenKit.Fill(badge.SceneObject, "Car", 12f).AddComponent<Image>();
        car.Sprite = HudIcons.Car();
        car.PreserveAspect = true;
        car.Color = ScreenStyle.DarkInk;
        car.RaycastTarget = false;

        // The badge ends at 12 + 76 = 88 and the text starts at 104, a gap of 16. The width left
        // is 424 - 104 - 16 = 304, with the same 16 kept free at the right.
        var textLeft = badgeSide + 28f;
        var textWidth = NoticeSize.X - textLeft - 16f;
        ScreenKit.Label(content, "Title", ScreenKit.TopLeft, new Vector2(textLeft, -16f), new Vector2(textWidth, 44f), NewCarTitle,
            ScreenStyle.HeadingSize * 0.72f, ScreenStyle.Ink, TextAnchor.MiddleLeft, bold: true);
        ScreenKit.Label(content, "Subtitle", ScreenKit.BottomLeft, new Vector2(textLeft, 16f), new Vector2(textWidth, 28f),
            "It is yours: you are driving it now", ScreenStyle.SmallSize, ScreenStyle.SoftInk, TextAnchor.MiddleLeft);

        root.AddComponent<HudPopIn>().content = content;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Position is an offset from the named anchor, so lamps on the right pass a negative x.
    /// Pointer hits are turned off because a lamp is only decoration.
    /// </summary>
    private static Image Lamp(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var lamp = ScreenKit.Panel(parent, name, anchor, position, size, color, radius, shadow: false);
        lamp.RaycastTarget = false;
        return lamp;
    }
}
