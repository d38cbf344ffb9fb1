using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Publisher;
using Curbside.Game.Screens;

namespace Curbside.Game.Vehicles;

/// <summary>The on-screen pedals, steering and steal button; a finger may slide between the buttons of a group.</summary>
public sealed class MobileControls : Behaviour
{
    /// <summary>Where the panel waits below the screen before it slides in.</summary>
    public static readonly Vector2 HiddenPosition = new(0f, -600f);
    public const float SlideSeconds = 0.4f;

    public RectTransform? holder;
    public Color normal;
    public Color selected;
    public SceneObject? stealButton;

    private bool clickAccBrk;
    private bool clickLeftRight;

    // Buttons held now: a hidden panel hears no lift, so it lets go of them itself.
    private readonly List<Button> held = [];

    public void OnPointerDownAccBrk(Button val)
    {
        clickAccBrk = true;
        Press(val);
    }

    public void OnPointerUpAccBrk(Button val)
    {
        clickAccBrk = false;
        Release(val);
    }

    public void OnPointerEnterAccBrk(Button val)
    {
        if (clickAccBrk)
            Press(val);
    }

    public void OnPointerExitAccBrk(Button val) => Release(val);

    public void OnPointerDownLeftRight(Button val)
    {
        clickLeftRight = true;
        Press(val);
    }

    public void OnPointerUpLeftRight(Button val)
    {
        clickLeftRight = false;
        Release(val);
    }

    public void OnPointerEnterLeftRight(Button val)
    {
        if (clickLeftRight)
            Press(val);
    }

    public void OnPointerExitLeftRight(Button val) => Release(val);

    /// <summary>Slides the panel in from below, on real time so it also plays while the game's time is stopped.</summary>
    public void ShowControls()
    {
        if (!Tarn_Controller.isMobile())
            return;
        if (holder is not null)
            World.Tweens.Cancel(holder.SceneObject);
        SceneObject.SetActive(true);
        if (holder is null)
            return;
        holder.AnchoredPosition = HiddenPosition;
        World.Tweens.MoveAnchored(holder, Vector2.Zero, SlideSeconds).SetEase(Ease.OutCubic).SetUnscaled();
    }

    /// <summary>Pausing or leaving the level hides the panel under the fingers: nothing stays pressed on the car.</summary>
    protected override void OnDisable()
    {
        clickAccBrk = false;
        clickLeftRight = false;
        for (var i = held.Count - 1; i >= 0; i--)
            if (held[i] is { IsAlive: true } button)
                Release(button);
        held.Clear();
    }

    private void Press(Button val)
    {
        if (!held.Contains(val))
            held.Add(val);
        Hud?.OnButtonDown(val);
        Paint(val, selected);
    }

    private void Release(Button val)
    {
        held.Remove(val);
        Hud?.OnButtonUp(val);
        Paint(val, normal);
    }

    /// <summary>The HUD this panel sits on, or the controller's HUD.</summary>
    private GameScreen? Hud => GetComponentInParent<GameScreen>() ?? GameController.instance?.gameScreen;

    private static void Paint(Button val, Color color)
    {
        if ((val.TargetGraphic as Image ?? val.GetComponent<Image>()) is { } image)
            image.Color = color;
    }
}
