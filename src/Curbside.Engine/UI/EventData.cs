using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>What a UI event handler is told. The event system reuses these objects: read them, do not keep them.</summary>
public class BaseEventData(EventSystem eventSystem)
{
    public EventSystem EventSystem { get; } = eventSystem;
    public SceneObject? SelectedObject => EventSystem.CurrentSelected;
}

/// <summary>The state of one pointer (a finger, or the mouse as finger 0) as an event is sent.</summary>
public sealed class PointerEventData(EventSystem eventSystem, int pointerId) : BaseEventData(eventSystem)
{
    public int PointerId { get; } = pointerId;

    /// <summary>Screen pixels from the lower-left corner, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True from the press until the release.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The object that received the press (the handler of the down, else of the click), until the release.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object actually hit when the press began, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object the pointer is over (the deepest hovered object).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The click handler found at the press; the release clicks only if it is over the same one.</summary>
    internal SceneObject? ClickCandidate { get; set; }
}
