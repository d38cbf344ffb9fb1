using System.Numerics;

namespace Curbside.Game.Vehicles.Effects;

/// <summary>Guards for points fed in from physics: a broken contact must not smear one vertex across the world.</summary>
internal static class Finite
{
    public static bool Is(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
