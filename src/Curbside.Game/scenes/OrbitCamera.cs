using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game.Scenes;

/// <summary>
/// Circles its object around a point while looking at it. The angle follows game time, so a seeded run shows
/// the same view at the same moment (screenshots compare).
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Target;
    public float Radius = 20f;
    public float Height = 8f;

    /// <summary>Turning speed; positive turns clockwise seen from above.</summary>
    public float DegreesPerSecond = 6f;

    /// <summary>Where on the circle the orbit starts, as a yaw seen from the target (0 is +z).</summary>
    public float StartAngle;

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var angle = (StartAngle + DegreesPerSecond * World.Time.GameTime) * Mathf.Deg2Rad;
        var offset = new Vector3(MathF.Sin(angle) * Radius, Height, MathF.Cos(angle) * Radius);
        Transform.Position = Target + offset;
        Transform.LookAt(Target);
    }
}
