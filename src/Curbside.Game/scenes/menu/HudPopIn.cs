using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game.Scenes.Menu;

/// <summary>Pops a panel's content in from a little smaller each time the panel is shown, on real time like every menu.</summary>
public sealed class HudPopIn : Behaviour
{
    /// <summary>The object that grows; its own tweens are its own, so the panel's timed steps stay untouched.</summary>
    public SceneObject? content;
    public float fromScale = 0.82f;
    public float seconds = 0.28f;

    protected override void OnEnable()
    {
        if (content is null)
            return;
        World.Tweens.Cancel(content);
        content.Transform.LocalScale = new Vector3(fromScale, fromScale, 1f);
        World.Tweens.Scale(content, Vector3.One, seconds).SetEase(Ease.OutQuint).SetUnscaled();
    }

    protected override void OnDisable()
    {
        if (content is not { IsAlive: true })
            return;
        World.Tweens.Cancel(content);
        content.Transform.LocalScale = Vector3.One;
    }
}
