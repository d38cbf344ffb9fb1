using System.Numerics;

namespace Curbside.Game.Ghost;

/// <summary>A stored 3-float vector, converting to and from the engine's vector without loss.</summary>
public struct SerializableVector3
{
    public float x;
    public float y;
    public float z;

    public SerializableVector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static implicit operator Vector3(SerializableVector3 v) => new(v.x, v.y, v.z);

    public static implicit operator SerializableVector3(Vector3 v) => new(v.X, v.Y, v.Z);

    public override readonly string ToString() => string.Format("[{0}, {1}, {2}]", x, y, z);
}
