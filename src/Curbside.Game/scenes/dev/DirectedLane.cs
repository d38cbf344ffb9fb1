using System.Numerics;

namespace Curbside.Game.Scenes.Dev;

/// <summary>
/// The right-hand lane of a road driven from intersection <see cref="From"/> to <see cref="To"/>, between the
/// two intersection boxes: <see cref="Start"/> is where it leaves the first box.
/// </summary>
internal readonly record struct DirectedLane(int From, int To, Vector3 Start, Vector3 Direction, float Length)
{
    public Vector3 End => Start + Direction * Length;

    public Vector3 PointAt(float along) => Start + Direction * along;

    /// <summary>Distance along the lane of the point nearest <paramref name="p"/>, not clamped.</summary>
    public float Along(Vector3 p) => Vector3.Dot(p - Start, Direction);

    /// <summary>Plan-view distance from <paramref name="p"/> to the lane's centre line.</summary>
    public float Offset(Vector3 p)
    {
        var s = Math.Clamp(Along(p), 0f, Length);
        var d = p - PointAt(s);
        return new Vector2(d.X, d.Z).Length();
    }
}
