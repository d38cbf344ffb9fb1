using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;

namespace Curbside.Game.Scenes.MainMenu;

/// <summary>
/// Keyboard and gamepad play of one screen: when the screen shows it selects its first control (or, on the HUD,
/// clears the selection so the arrow keys drive the car), Tab and Shift+Tab step through its controls, any
/// navigation key selects the first control when nothing is selected, Escape or the gamepad's east button
/// presses the screen's back button, and a ring marks the selected control. Only the screen shown last acts.
/// While a modal panel of the screen is open (its backdrop shows), the keys and the ring stay on the panel's
/// controls and the back key closes it.
/// </summary>
public sealed class MenuNavigation : Behaviour
{
    /// <summary>The control selected when the screen shows; the first control of the screen when not set.</summary>
    public Selectable? firstSelected;

    /// <summary>Select a control when the screen shows; off for the HUD, where the arrow keys steer.</summary>
    public bool selectOnShow = true;

    /// <summary>The names of the buttons the back key presses, the first one found wins.</summary>
    public string[] backButtons = [];

    /// <summary>The ring drawn round the selected control; a child of the screen, drawn over its controls.</summary>
    public Image? focusRing;

    /// <summary>How far the ring stands out from the control, in canvas units.</summary>
    public float ringMargin = 6f;

    /// <summary>A modal panel of the screen: shown while its backdrop is; its close button is what the back key presses.</summary>
    public SceneObject? modalBackdrop;
    public SceneObject? modalPanel;
    public Button? modalClose;

    private int shownFrame;
    private bool selectPending;
    private bool modalWasOpen;

    private MenuLayers Layers => World.GetInstance<MenuLayers>() ?? SetLayers(World);

    private static MenuLayers SetLayers(World world)
    {
        var layers = new MenuLayers();
        world.SetInstance(layers);
        world.SetInstance<IBackKeyScreens>(layers);
        return layers;
    }

    /// <summary>Whether this screen is the one that takes the keys now.</summary>
    public bool IsTop => Layers.Top == this;

    protected override void OnEnable()
    {
        Layers.Push(this);
        shownFrame = World.Time.FrameCount;
        selectPending = true;
    }

    protected override void OnDisable()
    {
        HideRing();
        if (Layers.Remove(this) && Layers.Top is { } below)
            below.selectPending = true;
    }

    // The controls of a screen may change their state while it is shown: choose once they have, a frame later.
    protected override void Update()
    {
        if (!IsTop)
            return;
        if (Covered())
        {
            // Nothing selected, so the event system has nothing to move or press; chosen again once uncovered.
            World.Ui.ClearSelection();
            selectPending = true;
            return;
        }
        var input = World.Input;
        var modal = ModalOpen;
        if (modal != modalWasOpen)
        {
            // Opening moves the keys onto the panel; closing hands them back to the screen's first control.
            modalWasOpen = modal;
            World.Ui.ClearSelection();
            selectPending = true;
        }
        // Nothing under the backdrop may keep the selection, however the arrows moved it.
        if (modal && (selectPending || SelectionHere() is null))
        {
            selectPending = false;
            Select(modalClose is { } close && Usable(close) ? close : Controls().FirstOrDefault());
        }
        if (selectPending)
        {
            selectPending = false;
            // A screen that chose its own first control keeps it.
            if (selectOnShow && SelectionHere() is null)
                Select(firstSelected is { IsAlive: true } first && Usable(first) ? first : Controls().FirstOrDefault());
            else if (!selectOnShow)
                World.Ui.ClearSelection();
        }
        if (!selectOnShow)
            return;
        if (input.GetKeyDown(Key.Tab))
            StepSelection(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        // A control that just greyed out under the press keeps the selection: the keys move on from it.
        else if (RingTarget() is null && AnyNavigationKey(input))
            Select(Controls().FirstOrDefault());
    }

    // After the controller's own reading of the back key, so a step back is never taken for half of a quit.
    protected override void LateUpdate()
    {
        if (!IsTop || Covered())
        {
            HideRing();
            return;
        }
        var input = World.Input;
        if (World.Time.FrameCount > shownFrame && (input.GetKeyDown(Engine.Input.BackKey) || input.GetKeyDown(Key.PadEast)) &&
            BackTarget() is { } back)
        {
            if (GameController.instance is { } controller)
                controller.exitButtonTime = 0f;
            back.OnClick.Invoke();
        }
        PlaceRing();
    }

    /// <summary>Whether the back key acts here: a step back, a pause, a panel closed, or nothing while covered.</summary>
    public bool TakesBackKey => Covered() || BackTarget() is not null;

    /// <summary>While the loading screen covers the screens, the keys act on none of them.</summary>
    private static bool Covered() =>
        GameController.instance?.loadingScreen is { IsAlive: true } loading && loading.SceneObject.ActiveInHierarchy;

    /// <summary>Whether the screen's modal panel is open.</summary>
    public bool ModalOpen => modalBackdrop is { IsAlive: true } backdrop && backdrop.ActiveInHierarchy && modalPanel is { IsAlive: true };

    /// <summary>
    /// The screen's active, usable controls in the order they are built (top to bottom, as laid out); only the
    /// modal panel's while it is open.
    /// </summary>
    public List<Selectable> Controls() =>
        (ModalOpen ? modalPanel! : SceneObject).GetComponentsInChildren<Selectable>().Where(Usable).ToList();

    private static bool Usable(Selectable s) =>
        s.IsActiveAndEnabled && s.SceneObject.ActiveInHierarchy && s.IsInteractable() && s.Navigation.Mode != NavigationMode.None &&
        OnScreen(s);

    /// <summary>A control slid out of the window (a closed side panel's picture) is no stop: its ring could not be seen.</summary>
    private static bool OnScreen(Selectable s)
    {
        var r = RectTransform.Of(s.SceneObject).ScreenRect;
        var platform = s.World.Platform;
        return r.XMax > 0f && r.YMax > 0f && r.XMin < platform.ScreenWidth && r.YMin < platform.ScreenHeight;
    }

    /// <summary>What the back key presses: the open modal panel's close button, else the screen's back button.</summary>
    private Button? BackTarget()
    {
        if (!ModalOpen)
            return BackButton();
        return modalClose is { } close && Usable(close) ? close : null;
    }

    private Button? BackButton()
    {
        foreach (var name in backButtons)
            foreach (var button in SceneObject.GetComponentsInChildren<Button>())
                // Not Usable(): the HUD's buttons are left out of key navigation (the arrows steer), yet Escape
                // must still press its pause button.
                if (button.Name == name && button.IsActiveAndEnabled && button.SceneObject.ActiveInHierarchy && button.IsInteractable())
                    return button;
        return null;
    }

    private void Select(Selectable? control)
    {
        if (control is not null)
            World.Ui.SetSelected(control.SceneObject);
    }

    /// <summary>The selected control when it belongs to this screen and can be used, else null.</summary>
    private Selectable? SelectionHere()
    {
        var selected = World.Ui.CurrentSelected;
        if (selected is null || !selected.ActiveInHierarchy || !IsInside(selected, ModalOpen ? modalPanel!.Transform : Transform))
            return null;
        return selected.GetComponent<Selectable>() is { } s && Usable(s) ? s : null;
    }

    /// <summary>
    /// What the ring stands round: the selection, also when it has just greyed out (the garage's arrow at the last
    /// car), since the keys still move on from it and a selection with no ring leaves the player lost.
    /// </summary>
    private Selectable? RingTarget()
    {
        if (SelectionHere() is { } usable)
            return usable;
        var selected = World.Ui.CurrentSelected;
        if (selected is null || !selected.ActiveInHierarchy || !IsInside(selected, ModalOpen ? modalPanel!.Transform : Transform))
            return null;
        return selected.GetComponent<Selectable>() is { IsActiveAndEnabled: true } s && s.Navigation.Mode != NavigationMode.None && OnScreen(s)
            ? s
            : null;
    }

    private static bool IsInside(SceneObject obj, Transform root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t == root)
                return true;
        return false;
    }

    private void StepSelection(int step)
    {
        var controls = Controls();
        if (controls.Count == 0)
            return;
        var at = SelectionHere() is { } current ? controls.IndexOf(current) : -1;
        var next = at < 0 ? (step > 0 ? 0 : controls.Count - 1) : ((at + step) % controls.Count + controls.Count) % controls.Count;
        Select(controls[next]);
    }

    private static bool AnyNavigationKey(Input input) =>
        input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.LeftArrow) ||
        input.GetKeyDown(Key.RightArrow) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.PadUp) ||
        input.GetKeyDown(Key.PadDown) || input.GetKeyDown(Key.PadLeft) || input.GetKeyDown(Key.PadRight) ||
        input.GetKeyDown(Key.PadSouth);

    private void PlaceRing()
    {
        if (focusRing is not { IsAlive: true } ring)
            return;
        var selected = RingTarget();
        if (selected is null)
        {
            HideRing();
            return;
        }
        var screen = RectTransform.Of(SceneObject);
        var own = screen.CanvasRect;
        var target = RectTransform.Of(selected.SceneObject).CanvasRect;
        // The ring lies in the screen's own units, which a screen shrunk to fit its window scales.
        var local = screen.Rect.Width > 0f && own.Width > 0f ? screen.Rect.Width / own.Width : 1f;
        var size = target.Size * local + new Vector2(2f * ringMargin);
        RectTransform.Of(ring.SceneObject).Place(Vector2.Zero, (target.Min - own.Min) * local - new Vector2(ringMargin), size);
        if (!ring.SceneObject.ActiveSelf)
            ring.SceneObject.SetActive(true);
    }

    private void HideRing()
    {
        if (focusRing is { IsAlive: true } ring && ring.SceneObject.ActiveSelf)
            ring.SceneObject.SetActive(false);
    }
}
