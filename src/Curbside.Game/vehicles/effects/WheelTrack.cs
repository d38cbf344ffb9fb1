using System.Numerics;

namespace Curbside.Game.Vehicles.Effects;

/// <summary>Where one wheel's mark ended last, so the next stretch joins it without a gap.</summary>
internal struct WheelTrack
{
    public bool marking;
    public Vector3 last;
    public Vector3 lastLeft;
    public Vector3 lastRight;

    /// <summary>Puffs of smoke owed (whole ones are let go).</summary>
    public float puffDue;

    public void Begin(Vector3 at, Vector3 up, Vector3 rolling)
    {
        (lastLeft, lastRight) = Edges(at, up, rolling);
        last = at;
        marking = true;
    }

    public void Continue(Vector3 at, Vector3 left, Vector3 right)
    {
        last = at;
        lastLeft = left;
        lastRight = right;
    }

    public void Lift() => marking = false;

    /// <summary>The two edges of a mark at <paramref name="at"/> running along <paramref name="along"/>.</summary>
    public static (Vector3 Left, Vector3 Right) Edges(Vector3 at, Vector3 up, Vector3 along)
    {
        var right = Vector3.Cross(up, along);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) * TyreEffects.MarkHalfWidth : Vector3.UnitX * TyreEffects.MarkHalfWidth;
        return (at - right, at + right);
    }
}
