using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>Fades its canvas group down and up again without end, on real time.</summary>
public sealed class PulsingGroup : Behaviour
{
    public CanvasGroup? group;
    public float lowAlpha = 0.15f;
    public float halfPeriod = 1.2f;

    protected override void Start()
    {
        if (group is null)
            return;
        World.Tweens.Alpha(group, lowAlpha, halfPeriod).SetEase(Ease.InOutSine).SetPingPong().SetUnscaled();
    }
}
