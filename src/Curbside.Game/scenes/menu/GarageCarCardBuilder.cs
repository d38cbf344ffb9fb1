/*
 * Builds one car's card from its 1-based number, which picks the portrait, the text in Cars and
 * the object's name. The garage screen calls Build once per entry of Cars, in order, and shows
 * only the first card to begin with. That order matters, because GarageChooseLevel finds the card
 * on show by its child index, visibleCar - 1.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Content.Portraits;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.Screens;
using static Curbside.Game.Scenes.Ui.ScreenKit;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// One car's panel of the garage: the car's picture, its name and a line on how it drives, and over it a dimmed
/// padlock with the level that unlocks it while it is locked.
/// </summary>
public static class GarageCarCardBuilder
{
    public const string NamePrefix = "Car";

    /// <summary>Name and character of each player car, in car order.</summary>
    public static readonly IReadOnlyList<(string Name, string Stats)> Cars =
    [
        ("City Hatch", "Small and nimble: slips into the tightest spots"),
        ("Street Coupe", "Low and quick: sharp steering, little room to spare"),
        ("Trail SUV", "Tall and tough: sits high and shrugs off the knocks"),
    ];

    /// <summary>
    /// Also the height of the garage's card holder. The contents stack to 6 + 220 + 40 + 28 = 294,
    /// leaving 14 units below the stats line.
    /// </summary>
    public const float Height = 308f;
    public static readonly Vector2 PictureSize = new(440f, 220f);
    private const float PictureTop = 6f;
    private const float NameHeight = 40f;
    private const float StatsHeight = 28f;

    public static string ObjectName(int car) => NamePrefix + car.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Expects a car from 1 to Cars.Count; any other number makes the Cars lookup throw.
    /// </summary>
    public static GarageScreenButton Build(SceneObject holder, int car)
    {
        // The zero size is only a placeholder: FillParent stretches the card over the holder.
        var card = Panel(holder, ObjectName(car), Center, Vector2.Zero, Vector2.Zero, ScreenStyle.Card);
        var obj = card.SceneObject;
        RectTransform.Of(obj).FillParent();
        card.RaycastTarget = false;

        var picture = Rect(obj, "Picture", TopCenter, new Vector2(0f, -PictureTop), PictureSize).AddComponent<Image>();
        picture.Sprite = CarPortraits.SpriteFor(car);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var (name, stats) = Cars[car - 1];
        var nameTop = PictureTop + PictureSize.Y;
        Label(obj, "Name", TopCenter, new Vector2(0f, -nameTop), new Vector2(600f, NameHeight), name, 32f, ScreenStyle.Ink,
            TextAnchor.MiddleCenter, bold: true);
        Label(obj, "Stats", TopCenter, new Vector2(0f, -(nameTop + NameHeight)), new Vector2(600f, StatsHeight), stats, 20f,
            ScreenStyle.SoftInk, TextAnchor.MiddleCenter);

        // Added after the picture and the texts so that it covers them. Around its centre the
        // padlock spans 30 to 126 above, and the text runs from 28 above to 52 below.
        var lockOverlay = Panel(obj, "Lock", Center, Vector2.Zero, Vector2.Zero, ScreenStyle.Scrim, ScreenStyle.CardRadius, shadow: false);
        RectTransform.Of(lockOverlay.SceneObject).FillParent();
        lockOverlay.RaycastTarget = false;
        var padlock = Rect(lockOverlay.SceneObject, "Padlock", Center, new Vector2(0f, 78f), new Vector2(96f, 96f)).AddComponent<Image>();
        padlock.Sprite = MenuIcons.Padlock;
        padlock.PreserveAspect = true;
        padlock.RaycastTarget = false;
        var lockText = Label(lockOverlay.SceneObject, "LockText", Center, new Vector2(0f, -12f), new Vector2(520f, 80f), "", 30f,
            ScreenStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        lockText.SceneObject.AddComponent<Outline>().EffectColor = ScreenStyle.Shadow;
        // GarageChooseLevel searches the card's children for this hint when a locked car is
        // chosen.
        lockText.SceneObject.AddComponent<UnlockHint>();

        return obj.AddComponent(new GarageScreenButton { lockImg = lockOverlay.SceneObject, lockTxt = lockText });
    }
}
