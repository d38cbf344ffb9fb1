using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>
/// Turns the world's pointers and keys into UI events, once a frame before the behaviours' updates.
/// <para>
/// Every touch is a pointer: it enters and exits objects as it moves (also while pressed), goes down on the
/// object under it when it begins, and when it ends sends up to the object where the press began, a click to
/// that object if the touch ended over it, and exit to everything under it, since a lifted finger hovers
/// nothing. With <see cref="MouseHover"/> finger 0 is the mouse instead: it also hovers at the input's pointer
/// position whenever no button is down. A release still ends like a lifted finger (up, click, exit), so the
/// touch pedals work the same with the mouse; hovering picks up again with an enter on the next frame.
/// </para>
/// <para>
/// It also keeps the selected object, moves the selection with the arrow keys and the gamepad's d-pad,
/// submits it with Enter or the gamepad's south button, and holds the cursor picture the host shows.
/// </para>
/// </summary>
public sealed class EventSystem : IPreUpdateSystem
{
    private readonly World world;
    private readonly UiWorld ui;
    private readonly Dictionary<int, PointerState> pointers = [];
    private readonly List<SceneObject> path = [];
    private readonly BaseEventData baseData;
    private SceneObject? selected;
    private bool selecting;

    internal EventSystem(World world, UiWorld ui)
    {
        this.world = world;
        this.ui = ui;
        baseData = new BaseEventData(this);
    }

    /// <summary>The world's event system (made on first use).</summary>
    public static EventSystem Of(World world) => UiWorld.Of(world).Events;

    /// <summary>Finger 0 is a mouse that hovers (the desktop host sets this); otherwise every finger is a touch.</summary>
    public bool MouseHover { get; set; }

    /// <summary>Whether keys and the gamepad move and submit the selection.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>The selected object, null when none or when it has been destroyed.</summary>
    public SceneObject? CurrentSelected => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>The cursor picture the host shows; null for the system's own cursor.</summary>
    public Texture2D? CursorPicture { get; private set; }

    /// <summary>The picture's point, in its pixels from the top-left, that sits on the pointer.</summary>
    public Vector2 CursorHotSpot { get; private set; }

    /// <summary>Changes each time the cursor is set, so the host updates it only then.</summary>
    public int CursorVersion { get; private set; }

    public void SetCursor(Texture2D? picture, Vector2 hotSpot)
    {
        CursorPicture = picture;
        CursorHotSpot = picture is null ? Vector2.Zero : hotSpot;
        CursorVersion++;
    }

    /// <summary>
    /// Selects <paramref name="obj"/> (null clears): the old selection hears deselect, the new one select. A change
    /// asked for by a select or deselect handler while one is being made is ignored.
    /// </summary>
    public void SetSelected(SceneObject? obj)
    {
        if (selecting || obj == CurrentSelected)
            return;
        selecting = true;
        try
        {
            var old = CurrentSelected;
            Execute<IDeselectHandler, BaseEventData>(old, baseData, static (h, d) => h.OnDeselect(d));
            selected = obj;
            Execute<ISelectHandler, BaseEventData>(obj, baseData, static (h, d) => h.OnSelect(d));
        }
        finally
        {
            selecting = false;
        }
    }

    public void ClearSelection() => SetSelected(null);

    /// <summary>The topmost raycast-target graphic under a screen point, if any.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => ui.Raycaster.Raycast(screenPoint);

    /// <summary>Whether the pointer (finger id; the mouse is 0) is over some UI object now.</summary>
    public bool IsPointerOverUi(int pointerId) =>
        pointers.TryGetValue(pointerId, out var p) && p.Data.PointerEnter is { IsDestroyed: false };

    /// <summary>The last state of a pointer the event system has seen, or null.</summary>
    public PointerEventData? GetPointer(int pointerId) => pointers.TryGetValue(pointerId, out var p) ? p.Data : null;

    public void PreUpdate()
    {
        var touches = world.Input.Touches;
        var mouseDown = false;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // The frame the mouse is released it exits like a finger; it hovers again from the next frame.
            if (touch.FingerId == 0)
                mouseDown = true;
            ProcessTouch(touch);
        }
        if (MouseHover && !mouseDown)
        {
            var mouse = Pointer(0);
            Move(mouse.Data, world.Input.PointerPosition);
            UpdateHover(mouse, HitObject(mouse.Data.Position));
        }
        if (SendNavigationEvents)
            ProcessNavigation();
    }

    // ---- Pointers ------------------------------------------------------------------------------------------

    private void ProcessTouch(Touch touch)
    {
        var pointer = Pointer(touch.FingerId);
        var data = pointer.Data;
        Move(data, touch.Position);
        var hit = HitObject(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                UpdateHover(pointer, hit);
                Press(data, hit);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                UpdateHover(pointer, hit);
                break;
            default:
                Release(data, hit);
                UpdateHover(pointer, null);
                break;
        }
    }

    private PointerState Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var p))
            pointers[id] = p = new PointerState(this, id);
        return p;
    }

    private static void Move(PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
    }

    private SceneObject? HitObject(Vector2 position) => ui.Raycaster.Raycast(position)?.SceneObject;

    private void Press(PointerEventData data, SceneObject? hit)
    {
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.RawPointerPress = hit;
        // Pressing anything but the selected control drops the selection; a control that wants it takes it.
        if (FindHandler<ISelectHandler>(hit) != CurrentSelected)
            ClearSelection();
        var down = FindHandler<IPointerDownHandler>(hit);
        var click = FindHandler<IPointerClickHandler>(hit);
        data.PointerPress = down ?? click;
        data.ClickCandidate = click;
        Execute<IPointerDownHandler, PointerEventData>(down, data, static (h, d) => h.OnPointerDown(d));
    }

    private void Release(PointerEventData data, SceneObject? hit)
    {
        if (!data.IsPressed)
            return;
        data.IsPressed = false;
        Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        var click = FindHandler<IPointerClickHandler>(hit);
        if (click is not null && click == data.ClickCandidate)
            Execute<IPointerClickHandler, PointerEventData>(click, data, static (h, d) => h.OnPointerClick(d));
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.ClickCandidate = null;
    }

    /// <summary>Moves the pointer's hovered branch to <paramref name="target"/>'s: exits what it left, enters what it reached.</summary>
    private void UpdateHover(PointerState pointer, SceneObject? target)
    {
        var data = pointer.Data;
        var hovered = pointer.Hovered;
        if (target == data.PointerEnter && (target is not null || hovered.Count == 0))
            return;
        path.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
            path.Add(t.SceneObject);
        // Both walks go deepest first: a control hears its exit before the panel it sits on.
        for (var i = 0; i < hovered.Count; i++)
            if (!path.Contains(hovered[i]))
                Execute<IPointerExitHandler, PointerEventData>(hovered[i], data, static (h, d) => h.OnPointerExit(d));
        data.PointerEnter = target;
        for (var i = 0; i < path.Count; i++)
            if (!hovered.Contains(path[i]))
                Execute<IPointerEnterHandler, PointerEventData>(path[i], data, static (h, d) => h.OnPointerEnter(d));
        hovered.Clear();
        hovered.AddRange(path);
    }

    // ---- Keys and gamepad ----------------------------------------------------------------------------------

    private void ProcessNavigation()
    {
        var current = CurrentSelected;
        if (current is null || !current.ActiveInHierarchy)
            return;
        var input = world.Input;
        var direction = Vector2.Zero;
        if (input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.PadUp))
            direction = Vector2.UnitY;
        else if (input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.PadDown))
            direction = -Vector2.UnitY;
        else if (input.GetKeyDown(Key.LeftArrow) || input.GetKeyDown(Key.PadLeft))
            direction = -Vector2.UnitX;
        else if (input.GetKeyDown(Key.RightArrow) || input.GetKeyDown(Key.PadRight))
            direction = Vector2.UnitX;
        if (direction != Vector2.Zero)
        {
            var next = ActiveSelectable(current)?.FindSelectable(direction);
            if (next is not null)
                SetSelected(next.SceneObject);
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.PadSouth))
        {
            var target = CurrentSelected;
            if (target is { ActiveInHierarchy: true })
                Execute<ISubmitHandler, BaseEventData>(target, baseData, static (h, d) => h.OnSubmit(d));
        }
    }

    private static Selectable? ActiveSelectable(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Selectable { IsActiveAndEnabled: true } s)
                return s;
        return null;
    }

    // ---- Dispatch ------------------------------------------------------------------------------------------

    /// <summary>The object itself or its nearest ancestor with an active, enabled handler of the kind.</summary>
    private static SceneObject? FindHandler<THandler>(SceneObject? obj) where THandler : class
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
            if (HasHandler<THandler>(t.SceneObject))
                return t.SceneObject;
        return null;
    }

    private static bool HasHandler<THandler>(SceneObject obj) where THandler : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is THandler && components[i] is Behaviour { IsActiveAndEnabled: true })
                return true;
        return false;
    }

    /// <summary>Calls the handler on every active, enabled behaviour of the object that implements it.</summary>
    private void Execute<THandler, TData>(SceneObject? obj, TData data, Action<THandler, TData> call) where THandler : class
    {
        if (obj is null || obj.IsDestroyed)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not THandler handler || components[i] is not Behaviour { IsActiveAndEnabled: true })
                continue;
            try
            {
                call(handler, data);
            }
            catch (Exception ex) when (ex is not GameCodeException)
            {
                world.ReportError(ex, $"sending a UI event to {obj.Name}");
            }
        }
    }
}
