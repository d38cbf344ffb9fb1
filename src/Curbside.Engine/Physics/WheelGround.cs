using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Curbside.Engine.Physics;

/// <summary>
/// What lies under one car's wheels this step: the solid shapes near all of its suspension rays, gathered from the
/// queries' grids once for the car instead of once for each wheel, then each wheel's ray tried against those few. A
/// car's four short rays fall within one small box over the road, so one look at the grids stands for four walks
/// through their cells. A wheel finds the same nearest shape as a ray cast of its own: every shape its ray can meet
/// has bounds inside that box.
/// </summary>
internal sealed class WheelGround(PhysicsWorld physics)
{
    /// <summary>Room made up front for the shapes near one car, so the list never grows in play.</summary>
    private const int NearRoom = 64;

    /// <summary>The gathering box is this much larger than the rays on every side, so a ray's end on its edge is inside.</summary>
    private const float Margin = 1e-2f;

    private readonly List<(RigidBodyShape Shape, Collider Owner)> near = new(NearRoom);
    private JBody? exclude;

    /// <summary>Gathers the solid shapes, but the car's own, within reach of the rays of <paramref name="wheels"/>.</summary>
    public void Gather(List<WheelCollider> wheels, JBody body)
    {
        near.Clear();
        exclude = body;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var w in wheels)
        {
            var start = w.MountPoint;
            var end = start - Vector3.Transform(Vector3.UnitY, w.Transform.Rotation) * (w.SuspensionDistance + w.Radius);
            min = Vector3.Min(min, Vector3.Min(start, end));
            max = Vector3.Max(max, Vector3.Max(start, end));
        }
        if (!min.IsFinite() || !max.IsFinite())
            return;
        var bounds = new JBoundingBox((min - new Vector3(Margin)).ToJ(), (max + new Vector3(Margin)).ToJ());
        physics.Queries.SolidsNear(in bounds, near);
        for (var i = near.Count - 1; i >= 0; i--)
            if (near[i].Shape.RigidBody == body)
                near.RemoveAt(i);
    }

    /// <summary>
    /// The nearest gathered collider on the ray within <paramref name="maxDistance"/> whose layer is in
    /// <paramref name="layerMask"/>, as <see cref="SceneQueries.Raycast"/> finds it: a ray that starts inside a shape does not meet it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (physics.IsDisposed || !origin.IsFinite() || !direction.IsFinite() || float.IsNaN(maxDistance) || maxDistance <= 0f)
            return false;
        var length = direction.Length();
        if (length < 1e-12f)
            return false;
        direction /= length;
        var o = origin.ToJ();
        var d = direction.ToJ();
        var nodes = physics.Jitter.DynamicTree.Nodes;
        var best = maxDistance;
        Collider? nearest = null;
        var normal = JVector.Zero;
        foreach (var (shape, owner) in near)
        {
            if (!nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.RayIntersect(in o, in d, out var enter) || enter > best)
                continue;
            if (shape.RigidBody == exclude || !Layers.MaskContains(layerMask, owner.SceneObject.Layer))
                continue;
            if (shape.RayCast(in o, in d, out var n, out var lambda) && lambda < best && lambda > 0f)
            {
                best = lambda;
                nearest = owner;
                normal = n;
            }
        }
        if (nearest is null)
            return false;
        hit = new RaycastHit(origin + direction * best, normal.ToNumerics(), best, nearest);
        return true;
    }
}
