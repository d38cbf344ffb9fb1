using Curbside.Engine;

namespace Curbside.Game.Roads;

/// <summary>
/// How a traffic car answers what its look-ahead rays meet: it swerves round walls and cars nobody drives,
/// and slows down or stops behind driven cars, harder the more they cross its way or the nearer and slower they are.
/// </summary>
public static class ObstacleReaction
{
    /// <summary>Heading difference (degrees) below which a car counts as going the same way.</summary>
    public const float SameWayAngle = 45f;

    /// <summary>Heading difference (degrees) above which a car counts as coming the other way.</summary>
    public const float CrossingAngle = 90f;

    /// <summary>A driven car this near on the same way stops the traffic car whatever its speed.</summary>
    public const float CloseDistance = 5f;

    /// <summary>How hard a side ray swerves compared with a front ray.</summary>
    public const float SideSwerveShare = 0.5f;

    private static readonly RayReaction FullStop = new(0f, 1f, false);
    private static readonly RayReaction SwerveAhead = new(0.7f, 0.1f, true);
    private static readonly RayReaction FollowFaster = new(0.6f, 0.1f, false);
    private static readonly RayReaction CrossingCar = new(0.5f, 0.3f, false);
    private static readonly RayReaction OncomingCar = new(0.4f, 0.6f, false);
    private static readonly RayReaction SwerveBeside = new(1f, 0f, true);
    private static readonly RayReaction PassBeside = new(0.7f, 0.1f, false);

    /// <summary>The answer to a front ray's hit at <paramref name="distance"/>, given the unsigned heading difference.</summary>
    public static RayReaction Front(ObstacleKind kind, float headingDifference, float distance, bool faster) => kind switch
    {
        ObstacleKind.PlayerCar when headingDifference >= SameWayAngle => FullStop,
        ObstacleKind.AiCar when headingDifference > CrossingAngle => OncomingCar,
        ObstacleKind.AiCar when headingDifference >= SameWayAngle => CrossingCar,
        ObstacleKind.PlayerCar or ObstacleKind.AiCar => distance > CloseDistance && faster ? FollowFaster : FullStop,
        _ => SwerveAhead,
    };

    /// <summary>The answer to a side ray's hit at <paramref name="distance"/>, given the unsigned heading difference.</summary>
    public static RayReaction Side(ObstacleKind kind, float headingDifference, float distance, bool faster) => kind switch
    {
        ObstacleKind.PlayerCar or ObstacleKind.AiCar =>
            headingDifference < SameWayAngle && distance < CloseDistance && !faster ? FullStop : PassBeside,
        _ => SwerveBeside,
    };

    /// <summary>How far a front ray's swerve turns: from nothing at the ray's end to full lock at the car (negative: left).</summary>
    public static float FrontSwerve(float distance, float rayLength) => -Nearness(distance, rayLength);

    /// <summary>The right ray's swerve: half as strong, to the left.</summary>
    public static float RightSwerve(float distance, float rayLength) => -SideSwerveShare * Nearness(distance, rayLength);

    /// <summary>The left ray's swerve: half as strong, to the right.</summary>
    public static float LeftSwerve(float distance, float rayLength) => SideSwerveShare * Nearness(distance, rayLength);

    private static float Nearness(float distance, float rayLength) =>
        1f - Mathf.Clamp01(rayLength > 0f ? distance / rayLength : 1f);
}
