/*
 * Lays out the three panels that end a level: won, lost, and all missions done. Each Build method
 * gets a card and its screen from ResultCardKit.Modal, fills the card between heading and foot,
 * gives the first focus to its main button and returns the screen. The win and lost screens also
 * carry a component whose info field is set to the stars or the reason text. Buttons get no
 * listeners here; their names come from GameController.
 */
using Curbside.Game.Flow;
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.Screens;

namespace Curbside.Game.Scenes.Menu;

/// <summary>Builds the "WinScreen", "LostScreen" and "CongratulationsScreen" panels.</summary>
public static class ResultScreensBuilder
{
    public const string WinScreenName = "WinScreen";
    public const string LostScreenName = "LostScreen";
    public const string CongratulationsScreenName = "CongratulationsScreen";
    public const string NextButtonName = GameController.NextLevelButton;
    public const string RestartButtonName = GameController.ResetLevelButton;
    public const string MenuButtonName = GameController.ToTitleScreenLoadingButton;

    /// <summary>
    /// All three panels share this size, so a change must suit the stars, the reason and the
    /// headline alike.
    /// </summary>
    private static readonly Vector2 CardSize = new(560f, 470f);
    private const float StarsSize = 100f;
    private static readonly Vector2 StarsPill = new(340f, 112f);
    private static readonly Vector2 ReasonInset = new(480f, 150f);
    private static readonly Vector2 HeadlineInset = new(480f, 124f);
    /// <summary>
    /// Clears the bottom row: padding 28, a side button's height of 64 and a gap of 14 put the main
    /// button 106 above the foot. The 64 repeats ResultCardKit.SideButtonSize.Y, so the two must
    /// change together.
    /// </summary>
    private const float PrimaryBottom = ResultCardKit.Padding + 64f + ResultCardKit.RowGap;

    public static SceneObject BuildWin(SceneObject canvas)
    {
        var card = ResultCardKit.Modal(canvas, WinScreenName, CardSize, "Parked!", ScreenStyle.Go, out var screen);
        var win = screen.AddComponent<WinScreen>();
        // Between the heading and the button rows, on the light pill that shows the missing (black) stars too.
        var starsTop = ResultCardKit.ContentTop + (CardSize.Y - ResultCardKit.ContentTop - PrimaryBottom - ScreenStyle.ButtonSize.Y - StarsPill.Y) * 0.5f;
        // With these sizes starsTop is 108 + (144 - ScreenStyle.ButtonSize.Y) / 2, which splits
        // the spare height evenly above and below the pill. A button higher than 144 would push
        // the pill up into the heading.
        win.info = ScreenKit.StarRow(card, "Stars", ScreenKit.TopCenter, new Vector2(0f, -starsTop), StarsPill, StarsSize);
        var next = ResultCardKit.Primary(card, NextButtonName, PrimaryBottom, ScreenStyle.Go, "Next level");
        ResultCardKit.Pair(card, RestartButtonName, "Retry", MenuButtonName, "Menu");
        ResultCardKit.Focus(screen, next);
        return screen;
    }

    public static SceneObject BuildLost(SceneObject canvas)
    {
        var card = ResultCardKit.Modal(canvas, LostScreenName, CardSize, "Level failed", ScreenStyle.Danger, out var screen);
        var lost = screen.AddComponent<LostScreen>();
        // The text starts empty, and LostScreen holds the reference to it. The inset spans 108 to
        // 258 from the card's top.
        lost.info = ResultCardKit.Inset(card, ResultCardKit.ContentTop, ReasonInset, "", ScreenStyle.ButtonTextSize, ScreenStyle.Ink);
        var retry = ScreenKit.AccentButton(card, RestartButtonName, ScreenKit.BottomCenter, new Vector2(0f, PrimaryBottom), ScreenStyle.ButtonSize,
            "Restart");
        ScreenKit.Button(card, MenuButtonName, ScreenKit.BottomCenter, new Vector2(0f, ResultCardKit.Padding), ResultCardKit.SideButtonSize,
            ScreenStyle.Secondary, "Menu", ScreenStyle.BodySize);
        ResultCardKit.Focus(screen, retry);
        return screen;
    }

    public static SceneObject BuildCongratulations(SceneObject canvas)
    {
        var card = ResultCardKit.Modal(canvas, CongratulationsScreenName, CardSize, "Congratulations!", ScreenStyle.Accent,
            out var screen);
        var headline = ResultCardKit.Inset(card, ResultCardKit.ContentTop, HeadlineInset,
            "All ten missions done!\n<color=#FFB829>Free Roam</color> is unlocked", ScreenStyle.ButtonTextSize, ScreenStyle.Ink);
        headline.LineSpacing = 1.15f;
        // The line starts 108 + 124 + 8 = 240 below the top and ends at 270. The main button's
        // foot is at 470 - 106 = 364, so the button can be at most 94 high before it touches this
        // text.
        ScreenKit.Label(card, "Body", ScreenKit.TopCenter, new Vector2(0f, -(ResultCardKit.ContentTop + HeadlineInset.Y + 8f)),
            new Vector2(HeadlineInset.X, 30f), "Cruise the city and park where you like, no clock.", ScreenStyle.SmallSize,
            ScreenStyle.SoftInk, TextAnchor.MiddleCenter);
        // Keeps the win panel's next-level name under another label, since free roam is the last
        // level, after the missions.
        var roam = ResultCardKit.Primary(card, NextButtonName, PrimaryBottom, ScreenStyle.Go, "Free Roam");
        ScreenKit.Button(card, MenuButtonName, ScreenKit.BottomCenter, new Vector2(0f, ResultCardKit.Padding), ResultCardKit.SideButtonSize,
            ScreenStyle.Secondary, "Menu", ScreenStyle.BodySize);
        ResultCardKit.Focus(screen, roam);
        return screen;
    }
}
