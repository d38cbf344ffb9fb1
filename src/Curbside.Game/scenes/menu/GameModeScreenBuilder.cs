using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.MainMenu;
using Curbside.Game.Scenes.Ui;
using static Curbside.Game.Scenes.Ui.ScreenKit;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// Builds the "GameModeScreen" panel: three cards side by side (the missions and free roam, both chosen on the
/// level screen, and the garage), each one big button, with the back button in the top-left corner.
/// <para>Positions are canvas units from the canvas centre; tests find the cards by them.</para>
/// </summary>
public static class GameModeScreenBuilder
{
    public const string Name = "GameModeScreen";
    public const string MissionsButton = GameController.ToLevelScreenButton;
    public const string GarageButton = GameController.ToGarageScreenButton;
    public const string BackButton = GameController.BackButtonName;

    public static readonly Vector2 CardSize = new(276f, 316f);
    public const float CardSpacing = 300f;
    /// <summary>In the middle of the room between the heading and the banner strip.</summary>
    public static readonly float CardsY = ContentCenterY(ScreenStyle.BannerStrip);
    public static readonly Vector2 BackPosition = ScreenKit.BackPosition;
    public static readonly Vector2 BackSize = ScreenKit.BackSize;

    public static Vector2 CardCenter(int index) => new((index - 1) * CardSpacing, CardsY);

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenKit.Screen(canvas, Name);
        screen.AddComponent<MenuIntro>();
        ScreenHeading(screen, "Choose how to play");
        ScreenKit.BackButton(screen, BackButton);

        var missions = ModeCard(screen, MissionsButton, 0, MenuSprites.Flag(ScreenStyle.DarkInk), ScreenStyle.Accent, "Missions",
            "Ten parking jobs against the clock. Three stars for a clean, quick park.");
        // Free roam is chosen on the level screen too, once it is open; while it is locked its card says why instead.
        var roam = ModeCard(screen, MissionsButton, 1, MenuSprites.Pin(ScreenStyle.DarkInk), ScreenStyle.Go, "Free Roam",
            "The whole city, no clock. Spots pop up as you cruise.", toController: false);
        var note = Label(roam.SceneObject, "Note", BottomCenter, new Vector2(0f, 18f), new Vector2(CardSize.X - 32f, 26f), "",
            ScreenStyle.SmallSize * 0.85f, ScreenStyle.SoftInk, TextAnchor.MiddleCenter, bold: true);
        var hint = note.SceneObject.AddComponent<UnlockHint>();
        var gate = roam.SceneObject.AddComponent(new GameModeFreeRoamNote { note = note, hint = hint });
        roam.OnClick.AddListener(gate.OnPress);
        ModeCard(screen, GarageButton, 2, MenuSprites.Car(ScreenStyle.DarkInk), ScreenStyle.SignBlue.WithAlpha(1f), "Garage",
            "Pick your ride. New cars unlock as you win missions.");

        screen.AddComponent(new MenuNavigation { firstSelected = missions, backButtons = [BackButton] });
        return screen;
    }

    /// <summary>A card that is one button: a coloured icon disc, the mode's name and a line on what it is.</summary>
    private static Button ModeCard(SceneObject screen, string buttonName, int index, Sprite icon, Color color, string title, string blurb,
        bool toController = true)
    {
        var card = Button(screen, buttonName, Center, CardCenter(index), CardSize, ScreenStyle.Card, "", toController: toController);
        var face = card.SceneObject;
        var disc = Panel(face, "IconDisc", TopCenter, new Vector2(0f, -30f), new Vector2(112f, 112f), color, 56f, shadow: false);
        var picture = Fill(disc.SceneObject, "Icon", 18f).AddComponent<Image>();
        picture.Sprite = icon;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        Label(face, "Title", TopCenter, new Vector2(0f, -160f), new Vector2(CardSize.X - 24f, 44f), title, ScreenStyle.HeadingSize * 0.85f,
            ScreenStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        Label(face, "Blurb", TopCenter, new Vector2(0f, -210f), new Vector2(CardSize.X - 40f, 64f), blurb, ScreenStyle.SmallSize,
            ScreenStyle.SoftInk, TextAnchor.UpperCenter);
        return card;
    }
}
