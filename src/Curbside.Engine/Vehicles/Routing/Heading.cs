using System.Numerics;

namespace Curbside.Engine.Vehicles.Routing;

/// <summary>Headings on the ground: yaw 0 along +z, 90 along +x, and +x to the right of a car facing +z.</summary>
public static class Heading
{
    public static Vector3 Forward(float yaw)
    {
        var r = yaw * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;

    public static Vector3 RightOf(Vector3 along) => new(along.Z, 0f, -along.X);

    /// <summary>Positive when <paramref name="b"/> points to the right of <paramref name="a"/>.</summary>
    public static float Cross(Vector3 a, Vector3 b) => Vector3.Dot(b, RightOf(a));

    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    public static float Delta(float from, float to) => Mathf.DeltaAngle(from, to);

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
