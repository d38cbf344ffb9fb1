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
/// Builds the "GarageScreen" panel: the heading with Back at its left, one card per car under a holder, paged by two
/// arrows, dots for the car on show, and the button to the level screen alone in the bottom row, clear of the banner strip.
/// <para>Positions are canvas units from the canvas centre unless a corner is named; tests find the controls by them.</para>
/// </summary>
public static class GarageScreenBuilder
{
    public const string Name = "GarageScreen";
    public const string Heading = "Garage";
    public const string LevelButton = GameController.ToLevelScreenButton;
    public const string BackButton = GameController.BackButtonName;

    /// <summary>Paging stops at the first and the last car.</summary>
    public const bool Carousel = false;

    public static readonly Vector2 LevelPosition = new(0f, ScreenStyle.BottomRowY);
    public static readonly Vector2 HolderSize = new(660f, GarageCarCardBuilder.Height);

    private const float DotSize = 12f;
    private const float DotGap = 12f;
    private static readonly Color DotOff = new(1f, 1f, 1f, 0.3f);

    /// <summary>Between the card and the dots under it.</summary>
    private const float DotsDrop = 14f;

    /// <summary>The card and its dots together sit in the middle of the room between the heading and the bottom row.</summary>
    public static readonly Vector2 HolderCenter =
        new(0f, ContentCenterY(ScreenStyle.BottomRowY + ScreenStyle.ButtonSize.Y) + (DotsDrop + DotSize) * 0.5f);
    public static readonly Vector2 PrevCenter = new(-(HolderSize.X * 0.5f + 24f + LevelNavArrowBuilder.Size.X * 0.5f), HolderCenter.Y);
    public static readonly Vector2 NextCenter = PrevCenter with { X = -PrevCenter.X };
    /// <summary>The canvas size the panel needs; a narrower window shrinks the whole panel to fit.</summary>
    public static readonly Vector2 DesignSize = new(2f * (NextCenter.X + LevelNavArrowBuilder.Size.X * 0.5f + EdgeMargin), 600f);

    private const float EdgeMargin = 16f;

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenKit.Screen(canvas, Name);
        var garage = screen.AddComponent<GarageScreen>();
        garage.carousel = Carousel;
        screen.AddComponent(new FitToCanvas { canvas = canvas.GetComponent<Canvas>(), designSize = DesignSize });
        ScreenHeading(screen, Heading);

        // Choose level first: the keyboard's selection starts on it.
        var toLevels = AccentButton(screen, LevelButton, BottomCenter, LevelPosition, ScreenStyle.ButtonSize, "Choose level", toController: false);
        var prev = LevelNavArrowBuilder.Build(screen, GarageScreen.PrevButtonName, PrevCenter, pointsRight: false);
        var holder = Rect(screen, "Cars", Center, HolderCenter, HolderSize);
        for (var car = 1; car <= GarageCarCardBuilder.Cars.Count; car++)
            GarageCarCardBuilder.Build(holder, car).SceneObject.SetActive(car == 1);
        var next = LevelNavArrowBuilder.Build(screen, GarageScreen.NextButtonName, NextCenter, pointsRight: true);
        ScreenKit.BackButton(screen, BackButton);
        AddDots(screen, garage);

        garage.holder = RectTransform.Of(holder);
        garage.prevButton = prev;
        garage.nextButton = next;
        prev.OnClick.AddListener(() => garage.OnClick(prev.SceneObject));
        next.OnClick.AddListener(() => garage.OnClick(next.SceneObject));
        var choose = toLevels.SceneObject.AddComponent(new GarageChooseLevel { garage = garage });
        toLevels.OnClick.AddListener(choose.OnPress);
        screen.AddComponent(new MenuNavigation
        {
            firstSelected = toLevels,
            backButtons = [BackButton],
        });
        return screen;
    }

    private static void AddDots(SceneObject screen, GarageScreen garage)
    {
        var count = GarageCarCardBuilder.Cars.Count;
        var row = Rect(screen, "Dots", Center, HolderCenter - new Vector2(0f, HolderSize.Y * 0.5f + DotsDrop + DotSize * 0.5f),
            new Vector2(count * DotSize + (count - 1) * DotGap, DotSize));
        var dots = new Image[count];
        for (var i = 0; i < count; i++)
        {
            dots[i] = Panel(row, "Dot" + (i + 1), MiddleLeft, new Vector2(i * (DotSize + DotGap), 0f), new Vector2(DotSize), DotOff,
                DotSize * 0.5f, shadow: false);
            dots[i].RaycastTarget = false;
        }
        row.AddComponent(new GaragePageDots { garage = garage, dots = dots, on = ScreenStyle.Accent, off = DotOff });
    }
}
