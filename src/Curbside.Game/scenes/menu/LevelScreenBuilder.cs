using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.Gallery;
using Curbside.Game.Scenes.MainMenu;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.Screens;
using static Curbside.Game.Scenes.Ui.ScreenKit;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// Builds the "LevelScreen" panel: the heading with Back at its left, the masked strip of level cards with its two
/// arrows, and Play (the current level) alone in the bottom row, clear of the banner strip.
/// <para>Positions are canvas units from the canvas centre unless a corner is named; tests find the controls by them.</para>
/// </summary>
public static class LevelScreenBuilder
{
    public const string Name = "LevelScreen";
    public const string Heading = "Choose a level";
    public const string PlayButton = GameController.PlayGameButton;
    public const string BackButton = GameController.BackButtonName;

    /// <summary>The mask leaves room round the cards for the thick outline of the selected one.</summary>
    public const float MaskMargin = 8f;

    /// <summary>Three cards in view: the selected one and two others with the gaps between them.</summary>
    public const float StripWidth = LevelScreen.SelectedStep + LevelScreen.NormalStep + LevelScreen.NormalWidth;

    public static readonly Vector2 PlayPosition = new(0f, ScreenStyle.BottomRowY);

    /// <summary>The strip sits in the middle of the room between the heading and the Play button.</summary>
    public static readonly Vector2 StripCenter = new(0f, ContentCenterY(ScreenStyle.BottomRowY + ScreenStyle.ButtonSize.Y));
    public static readonly Vector2 MaskSize = new(StripWidth + 2f * MaskMargin, LevelCardBuilder.Height + 2f * MaskMargin);
    public static readonly Vector2 PrevCenter = new(-(MaskSize.X * 0.5f + 16f + LevelNavArrowBuilder.Size.X * 0.5f), StripCenter.Y);
    public static readonly Vector2 NextCenter = PrevCenter with { X = -PrevCenter.X };
    /// <summary>The canvas size the panel needs; a narrower window shrinks the whole panel to fit.</summary>
    public static readonly Vector2 DesignSize = new(2f * (NextCenter.X + LevelNavArrowBuilder.Size.X * 0.5f + EdgeMargin), 600f);

    private const float EdgeMargin = 16f;

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenKit.Screen(canvas, Name);
        var strip = screen.AddComponent<LevelScreen>();
        screen.AddComponent(new FitToCanvas { canvas = canvas.GetComponent<Canvas>(), designSize = DesignSize });
        ScreenHeading(screen, Heading);

        // Play first: the keyboard's selection starts on it.
        var play = Button(screen, PlayButton, BottomCenter, PlayPosition, ScreenStyle.ButtonSize, ScreenStyle.Go, "Play");

        var prev = LevelNavArrowBuilder.Build(screen, LevelScreen.PrevButtonName, PrevCenter, pointsRight: false);
        var mask = Rect(screen, "Strip", Center, StripCenter, MaskSize);
        mask.AddComponent<RectMask>();
        var holder = Rect(mask, "Holder", MiddleLeft, new Vector2(MaskMargin, 0f), new Vector2(StripWidth, LevelCardBuilder.Height));
        // Every level has a card: the missions, then free roam, the last.
        for (var level = 1; level <= GameController.TotalLevels; level++)
            LevelCardBuilder.Build(holder, level, freeRoam: level == GameController.TotalLevels, strip);
        var next = LevelNavArrowBuilder.Build(screen, LevelScreen.NextButtonName, NextCenter, pointsRight: true);

        ScreenKit.BackButton(screen, BackButton);

        strip.holder = RectTransform.Of(holder);
        strip.prevButton = prev;
        strip.nextButton = next;
        prev.OnClick.AddListener(() => strip.OnClick(prev.SceneObject));
        next.OnClick.AddListener(() => strip.OnClick(next.SceneObject));
        screen.AddComponent(new LevelStripNavigation { strip = strip });
        screen.AddComponent(new MenuNavigation
        {
            firstSelected = play,
            backButtons = [BackButton],
        });
        return screen;
    }
}
