using Curbside.Engine;

namespace Curbside.Game.Vehicles;

/// <summary>Makes its object (typically a menu scene's camera) drift slowly up and down forever.</summary>
public sealed class CameraMove : Behaviour
{
    public const float TopLocalHeight = 2.2f;
    public const float SecondsPerSweep = 20f;

    protected override void Start() =>
        World.Tweens.MoveY(SceneObject, TopLocalHeight, SecondsPerSweep).SetEase(Ease.InOutSine).SetPingPong();
}
