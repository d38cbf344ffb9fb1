using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>
/// Shrinks its object, a layout made for one canvas size, until that size fits the canvas: on a narrow or
/// portrait window the whole layout stays on screen, centred, instead of running off its sides.
/// </summary>
public sealed class FitToCanvas : Behaviour
{
    public Canvas? canvas;
    public Vector2 designSize = new(1066f, 600f);

    protected override void Update()
    {
        if (canvas is null || designSize.X <= 0f || designSize.Y <= 0f)
            return;
        var size = canvas.Size;
        var scale = MathF.Min(1f, MathF.Min(size.X / designSize.X, size.Y / designSize.Y));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
