using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>
/// A control the player can point at, press and select: it tracks its state (normal, highlighted, pressed,
/// selected, disabled) from the UI events and fades its target graphic's tint to the state's colour.
/// It is interactable when <see cref="Interactable"/> is set and no canvas group above it forbids it.
/// </summary>
public abstract class Selectable : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private int pointersInside;
    private int pointersDown;
    private bool hasSelection;
    private bool applied;
    private Color fadeFrom;
    private Color fadeTo;
    private float fadeElapsed;
    private float fadeDuration;

    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public NavigationSettings Navigation { get; set; } = NavigationSettings.Default;

    public SelectionState CurrentState { get; private set; }

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Makes this control the event system's selected object.</summary>
    public void Select() => World.Ui.SetSelected(SceneObject);

    public Selectable? FindSelectableOnLeft() => FindSelectable(-Vector2.UnitX);
    public Selectable? FindSelectableOnRight() => FindSelectable(Vector2.UnitX);
    public Selectable? FindSelectableOnUp() => FindSelectable(Vector2.UnitY);
    public Selectable? FindSelectableOnDown() => FindSelectable(-Vector2.UnitY);

    /// <summary>
    /// The control the selection moves to in a screen direction (one of the four axes), by this control's
    /// navigation: the explicit neighbour, or the best placed interactable control that way, weighing nearness
    /// and alignment alike. Controls with navigation mode None are never chosen.
    /// </summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        var nav = Navigation;
        var horizontal = MathF.Abs(direction.X) >= MathF.Abs(direction.Y);
        switch (nav.Mode)
        {
            case NavigationMode.None:
                return null;
            case NavigationMode.Horizontal when !horizontal:
            case NavigationMode.Vertical when horizontal:
                return null;
            case NavigationMode.Explicit:
                return horizontal
                    ? direction.X > 0 ? nav.SelectOnRight : nav.SelectOnLeft
                    : direction.Y > 0 ? nav.SelectOnUp : nav.SelectOnDown;
        }
        direction = Vector2.Normalize(direction);
        var own = RectTransform.Of(SceneObject).ScreenRect;
        // Measured from the edge facing the direction, so a neighbour that overlaps our middle still counts.
        var from = own.Center + direction * own.Size * 0.5f;
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        var selectables = UiWorld.Of(World).Selectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            var candidate = selectables[i];
            if (candidate == this || !candidate.IsActiveAndEnabled || candidate.Navigation.Mode == NavigationMode.None ||
                !candidate.IsInteractable())
                continue;
            var to = RectTransform.Of(candidate.SceneObject).ScreenRect.Center - from;
            var along = Vector2.Dot(direction, to);
            if (along <= 0f)
                continue;
            var score = along / to.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => pointersInside++;

    public virtual void OnPointerExit(PointerEventData eventData) => pointersInside = Math.Max(0, pointersInside - 1);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        pointersDown++;
        // A control that navigation cannot reach is not kept selected by a touch either.
        if (Navigation.Mode != NavigationMode.None)
            World.Ui.SetSelected(SceneObject);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => pointersDown = Math.Max(0, pointersDown - 1);

    public virtual void OnSelect(BaseEventData eventData) => hasSelection = true;

    public virtual void OnDeselect(BaseEventData eventData) => hasSelection = false;

    internal override void InternalOnAttached() => RectTransform.Of(SceneObject);

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        UiWorld.Of(World).Register(this);
        hasSelection = World.Ui.CurrentSelected == SceneObject;
        ApplyState(instant: true);
    }

    protected override void OnDisable()
    {
        UiWorld.Of(World).Unregister(this);
        pointersInside = pointersDown = 0;
        hasSelection = false;
        applied = false;
        if (TargetGraphic is { IsAlive: true } graphic)
            graphic.Tint = Colors.NormalColor * Colors.ColorMultiplier;
    }

    protected override void Update() => ApplyState(instant: false);

    private SelectionState EvaluateState()
    {
        if (!IsInteractable())
            return SelectionState.Disabled;
        if (pointersDown > 0 && pointersInside > 0)
            return SelectionState.Pressed;
        if (hasSelection)
            return SelectionState.Selected;
        return pointersInside > 0 ? SelectionState.Highlighted : SelectionState.Normal;
    }

    private void ApplyState(bool instant)
    {
        var state = EvaluateState();
        var target = Colors.ColorFor(state);
        var graphic = TargetGraphic;
        if (!applied || state != CurrentState || target != fadeTo)
        {
            CurrentState = state;
            applied = true;
            fadeFrom = graphic?.Tint ?? target;
            fadeTo = target;
            fadeElapsed = 0f;
            fadeDuration = instant ? 0f : Colors.FadeDuration;
        }
        if (graphic is null || !graphic.IsAlive)
            return;
        // Tints fade on real time, so menus still respond while the game's time is stopped.
        fadeElapsed += instant ? 0f : World.Time.UnscaledDeltaTime;
        graphic.Tint = fadeDuration <= 0f ? fadeTo : Color.Lerp(fadeFrom, fadeTo, fadeElapsed / fadeDuration);
    }
}
