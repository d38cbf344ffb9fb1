using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Publisher;
using Curbside.Game.Sound;

namespace Curbside.Game.Screens;

/// <summary>The level selection strip: three level buttons in view, paged by arrows or a swipe.</summary>
public sealed class LevelScreen : Behaviour
{
    public const string PrevButtonName = "prevButton";
    public const string NextButtonName = "nextButton";

    /// <summary>Where a button out of view to the left waits, behind the strip's mask.</summary>
    public const float HiddenX = -330f;

    /// <summary>Room the selected button takes in the row, and any other one.</summary>
    public const float SelectedStep = 300f;
    public const float NormalStep = 205f;

    public const float SelectedWidth = 290f;
    public const float NormalWidth = 195f;

    public const float PageSeconds = 1f;

    /// <summary>How far (in screen pixels) a touch must travel sideways before it turns a page.</summary>
    public const float SwipeThreshold = 20f;

    public RectTransform? holder;
    public Button? prevButton;
    public Button? nextButton;
    public int firstElement;
    public int selectedElement;
    public Vector2 startPos;
    public bool canSwipe;

    // The page turned during the touch still held (or just lifted): the release must not also press a level.
    private bool swipedThisTouch;

    /// <summary>
    /// The current touch is a swipe rather than a tap: it has turned a page, or has travelled far enough to turn
    /// one this frame. The level buttons' wiring reads it, since the release of a swipe still counts as a click.
    /// </summary>
    public bool IsSwiping
    {
        get
        {
            if (swipedThisTouch)
                return true;
            return canSwipe && World.Input.TouchCount > 0 &&
                MathF.Abs(World.Input.GetTouch(0).Position.X - startPos.X) > SwipeThreshold;
        }
    }

    protected override void OnEnable()
    {
        var gc = GameController.instance;
        if (gc is null)
            return;
        firstElement = selectedElement = gc.currentLevel;
        if (gc.totalLevels - 2 < gc.currentLevel)
            firstElement = gc.totalLevels - 2;

        var x = 0f;
        var i = 0;
        foreach (var button in Buttons())
        {
            World.Tweens.Cancel(button.SceneObject);
            if (i < firstElement - 1)
            {
                button.AnchoredPosition = new Vector2(HiddenX, 0f);
            }
            else
            {
                button.AnchoredPosition = new Vector2(x, 0f);
                x += Step(i);
            }
            i++;
        }
        UpdateArrows();
        canSwipe = false;
        swipedThisTouch = false;
    }

    protected override void Update()
    {
        if (!Tarn_Controller.isMobile() || World.Input.TouchCount == 0)
            return;
        var touch = World.Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            startPos = touch.Position;
            canSwipe = true;
            swipedThisTouch = false;
            return;
        }
        if (!canSwipe || MathF.Abs(touch.Position.X - startPos.X) <= SwipeThreshold)
            return;
        // A finger moving right drags the strip right, bringing the earlier levels into view.
        buttonClickW(next: touch.Position.X < startPos.X);
        canSwipe = false;
        swipedThisTouch = true;
    }

    public void OnClick(SceneObject? val)
    {
        var name = val?.Name;
        if (string.IsNullOrEmpty(name))
            return;
        if (name == PrevButtonName)
        {
            if (prevButton is not null && prevButton.Interactable)
            {
                PlayClick();
                buttonClickW(next: false);
            }
        }
        else if (name == NextButtonName)
        {
            if (nextButton is not null && nextButton.Interactable)
            {
                PlayClick();
                buttonClickW(next: true);
            }
        }
    }

    public void buttonClickW(bool next)
    {
        var gc = GameController.instance;
        if (gc is null)
            return;
        if (next)
        {
            if (firstElement < gc.totalLevels - 2)
            {
                firstElement++;
                if (selectedElement < firstElement)
                    selectedElement = firstElement;
            }
        }
        else if (firstElement > 1)
        {
            firstElement--;
            if (selectedElement > firstElement)
                selectedElement = firstElement;
        }
        UpdateArrows();
        UpdatePage();
    }

    public void UpdatePage()
    {
        var x = 0f;
        var i = 0;
        foreach (var button in Buttons())
        {
            World.Tweens.Cancel(button.SceneObject);
            float to;
            if (i < firstElement - 1)
            {
                to = HiddenX;
            }
            else
            {
                to = x;
                x += Step(i);
            }
            World.Tweens.MoveAnchoredX(button, to, PageSeconds).SetEase(Ease.OutQuint);
            var width = i == selectedElement - 1 ? SelectedWidth : NormalWidth;
            World.Tweens.SizeDelta(button, new Vector2(width, button.SizeDelta.Y), PageSeconds).SetEase(Ease.OutQuint);
            i++;
        }
    }

    /// <summary>The room in the row after button <paramref name="index"/> (level index + 1).</summary>
    private float Step(int index) => index == selectedElement - 1 ? SelectedStep : NormalStep;

    private void UpdateArrows()
    {
        var gc = GameController.instance;
        var any = holder is not null && holder.Transform.ChildCount > 0;
        if (prevButton is not null)
            prevButton.Interactable = any && firstElement != 1;
        if (nextButton is not null)
            nextButton.Interactable = any && (gc is null || firstElement + 2 != gc.totalLevels);
    }

    private IEnumerable<RectTransform> Buttons()
    {
        if (holder is null)
            yield break;
        var children = holder.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            yield return RectTransform.Of(children[i].SceneObject);
    }

    /// <summary>The controller's click through the sound manager, as every menu button sounds.</summary>
    private static void PlayClick()
    {
        if (GameController.instance is { sounds: [var click, ..] })
            SoundManagerTarn.instance?.PlaySound(click, 1f, Vector3.Zero);
    }
}
