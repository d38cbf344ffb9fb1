namespace Curbside.Engine.UI;

/// <summary>
/// Clips everything below this object to its rectangle, in drawing and for pointers: a strip of buttons can
/// slide out of view behind the edge of its holder.
/// </summary>
public sealed class RectMask : Behaviour
{
    internal override void InternalOnAttached() => RectTransform.Of(SceneObject);

    internal static bool IsMasking(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is RectMask { IsActiveAndEnabled: true })
                return true;
        return false;
    }
}
