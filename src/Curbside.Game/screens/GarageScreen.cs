/*
 * Keeps a one-based car number, visibleCar, in step with the zero-based child panels of holder, so
 * car 3 is panel 2. Enabling the screen takes the number from the controller's currentCar and
 * shows that panel alone. An arrow press goes from OnClick to buttonClickW, which moves the
 * number, and on to ChangePage, which swaps two panels. Without a controller, neither enabling nor
 * paging changes anything.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Sound;

namespace Curbside.Game.Screens;

/// <summary>The garage: one car panel at a time, paged by two arrows; paging onto an unlocked car chooses it.</summary>
public sealed class GarageScreen : Behaviour
{
    public const string PrevButtonName = "prevButton";
    public const string NextButtonName = "nextButton";

    public RectTransform? holder;
    public Button? prevButton;
    public Button? nextButton;
    public bool carousel;
    public int visibleCar;

    private int PanelCount => holder?.Transform.ChildCount ?? 0;

    protected override void OnEnable()
    {
        if (GameController.instance is not { } gc)
            return;
        visibleCar = gc.currentCar;
        for (var i = 0; i < PanelCount; i++)
            Panel(i)?.SetActive(i == visibleCar - 1);
        UpdateArrows();
    }

    public void OnClick(SceneObject? val)
    {
        var name = val?.Name;
        if (string.IsNullOrEmpty(name))
            return;
        var arrow = name switch
        {
            PrevButtonName => prevButton,
            NextButtonName => nextButton,
            _ => null,
        };
        // An unknown name or a disabled arrow ends here, with no page turn and no click sound.
        if (arrow is null || !arrow.Interactable)
            return;
        buttonClickW(next: name == NextButtonName);
        if (GameController.instance is { sounds: [var click, ..] })
            SoundManagerTarn.instance?.PlaySound(click, 1f, Vector3.Zero);
    }

    public void buttonClickW(bool next)
    {
        if (GameController.instance is not { } gc)
            return;
        var total = gc.totalCars;
        // With carousel on the number wraps: of 4 cars, next from 4 gives 1 and previous from 1
        // gives 4. With it off the number stays put at either end.
        int t;
        if (next)
            t = carousel ? (visibleCar + 1 > total ? 1 : visibleCar + 1) : (visibleCar < total ? visibleCar + 1 : visibleCar);
        else
            t = carousel ? (visibleCar - 1 <= 0 ? total : visibleCar - 1) : (visibleCar >= 2 ? visibleCar - 1 : visibleCar);
        visibleCar = t;
        // A locked car may be looked at but not chosen.
        if (t <= gc.selectableCars)
            gc.currentCar = t;
        UpdateArrows();
        ChangePage(next);
    }

    public void ChangePage(bool next)
    {
        var count = PanelCount;
        if (count == 0)
            return;
        // visibleCar has already moved, so the panel to hide is worked back from it: next from car
        // 2 to 3 hides panel 1, and a wrap to car 1 hides the last panel.
        int shown;
        if (next)
            shown = visibleCar == 1 ? count - 1 : visibleCar - 2;
        else
            shown = visibleCar + 1 > count ? 0 : visibleCar;
        // Hiding comes first because both indices can be the same, as with a single panel, which
        // must end up shown.
        Panel(shown)?.SetActive(false);
        Panel(visibleCar - 1)?.SetActive(true);
    }

    private void UpdateArrows()
    {
        var total = GameController.instance?.totalCars ?? 0;
        var any = PanelCount > 0;
        if (prevButton is not null)
            prevButton.Interactable = any && (carousel || visibleCar != 1);
        if (nextButton is not null)
            nextButton.Interactable = any && (carousel || !(visibleCar == total && visibleCar != 1));
    }

    /// <summary>Panel <paramref name="index"/> (car index + 1), or null past either end.</summary>
    private SceneObject? Panel(int index) =>
        holder is not null && index >= 0 && index < holder.Transform.ChildCount ? holder.Transform.GetChild(index).SceneObject : null;
}
