using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Ads;

namespace Curbside.Game.Scenes.Ui;

/// <summary>
/// The look of every screen of the game: deep night-blue panels, warm ink, one amber accent, a teal for
/// positive actions, a coral for danger, and the sizes text and controls share.
/// </summary>
public static class ScreenStyle
{
    /// <summary>The accent: primary buttons, the selected level, highlights.</summary>
    public static readonly Color Accent = new(1f, 0.72f, 0.16f);
    public static readonly Color AccentDark = new(0.86f, 0.52f, 0.06f);

    /// <summary>Positive actions (play, next level) and earned things.</summary>
    public static readonly Color Go = new(0.13f, 0.70f, 0.58f);

    /// <summary>Losses, busts, exits.</summary>
    public static readonly Color Danger = new(0.93f, 0.33f, 0.31f);

    /// <summary>Panel fills: a dark card over the blurred backdrop, and its lighter inset.</summary>
    public static readonly Color Card = new(0.09f, 0.12f, 0.22f, 0.92f);
    public static readonly Color CardInset = new(0.15f, 0.19f, 0.31f, 0.95f);

    /// <summary>A secondary button: quiet slate with white text.</summary>
    public static readonly Color Secondary = new(0.25f, 0.31f, 0.46f);

    /// <summary>Full-screen dimming behind a modal card.</summary>
    public static readonly Color Scrim = new(0.02f, 0.03f, 0.08f, 0.55f);

    public static readonly Color Ink = new(0.98f, 0.97f, 0.93f);
    public static readonly Color SoftInk = new(0.72f, 0.76f, 0.86f);
    public static readonly Color DarkInk = new(0.10f, 0.12f, 0.20f);
    public static readonly Color Shadow = new(0.01f, 0.02f, 0.06f, 0.45f);

    public const float CardRadius = 26f;
    public const float ButtonRadius = 18f;

    public const float TitleSize = 64f;
    public const float HeadingSize = 40f;
    public const float BodySize = 24f;
    public const float ButtonTextSize = 28f;
    public const float SmallSize = 18f;

    /// <summary>A primary button of a menu; large enough for a thumb at 1280 x 720.</summary>
    public static readonly System.Numerics.Vector2 ButtonSize = new(300f, 72f);
    public static readonly System.Numerics.Vector2 SmallButtonSize = new(72f, 72f);

    /// <summary>The game's name on the title screen.</summary>
    public const float WordmarkSize = 112f;

    /// <summary>The big call to action of a screen (the title's Play).</summary>
    public const float HeroButtonTextSize = 40f;
    public static readonly System.Numerics.Vector2 HeroButtonSize = new(340f, 92f);

    public const float AccentBarHeight = 6f;

    /// <summary>The parking-sign blue of the game's mark.</summary>
    public static readonly Color SignBlue = new(0.16f, 0.40f, 0.86f);

    /// <summary>The keyboard focus ring round the selected control.</summary>
    public static readonly Color Focus = new(1f, 0.86f, 0.45f, 0.95f);

    /// <summary>The canvas height every screen is laid out for (the canvas's shorter side).</summary>
    public const float DesignHeight = Canvas.DefaultReferenceShortSide;

    /// <summary>The bottom strip every screen leaves free: the ad banner shows there.</summary>
    public const float BannerStrip = GoogleMobile_Ads_Lift.FreeUnits;

    /// <summary>The lower edge of a screen's bottom row of buttons, clear of the banner strip.</summary>
    public const float BottomRowY = BannerStrip + 16f;

    /// <summary>
    /// The pill behind a star row: light, so the missing (black) stars read on the dark cards as well as the
    /// earned (accent) ones, which a dark edge keeps crisp on it.
    /// </summary>
    public static readonly Color StarBacking = new(0.84f, 0.87f, 0.94f);
    public static readonly Color StarEdge = new(0.10f, 0.12f, 0.20f, 0.9f);
}
