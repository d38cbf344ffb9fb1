namespace Curbside.Engine.UI;

/// <summary>What the event system remembers of one pointer between frames.</summary>
internal sealed class PointerState(EventSystem events, int pointerId)
{
    public PointerEventData Data { get; } = new(events, pointerId);

    /// <summary>The hovered branch: the object under the pointer, then its ancestors up to the root.</summary>
    public List<SceneObject> Hovered { get; } = [];
}
