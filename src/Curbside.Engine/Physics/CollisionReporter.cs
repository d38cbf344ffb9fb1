using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Curbside.Engine.Physics;

/// <summary>
/// Collects the contacts the library starts during a step and reports them once the step is over, when game
/// code may safely add, move or destroy bodies. Velocities come from before the step: by the time a contact
/// is seen the solver may already have taken the impact out of them. Reports are pooled: each step reuses the
/// last step's, so a steady game allocates nothing for its collisions.
/// </summary>
internal sealed class CollisionReporter
{
    /// <summary>Reports made up front: a city's worst step (a pile-up) begins fewer contacts than this, so play allocates none.</summary>
    private const int PooledReports = 64;

    private readonly PhysicsWorld physics;
    private readonly List<Pending> pending = new(PooledReports / 2);
    private readonly List<ContactPoint> points = new(PooledReports / 2 * Collision.MostPoints);
    private readonly List<Collision> reports = new(PooledReports);
    private int used;

    public CollisionReporter(PhysicsWorld physics)
    {
        this.physics = physics;
        for (var i = 0; i < PooledReports; i++)
            reports.Add(new Collision());
    }

    /// <summary>Handler for one body's "contact began" event. Both bodies of a pair raise it; one records.</summary>
    public void OnBeginCollide(JBody raiser, Arbiter arbiter)
    {
        var body1 = arbiter.Body1;
        if (raiser != body1 && body1.Tag is Rigidbody)
            return;
        ref var data = ref arbiter.Handle.Data;
        if (!physics.TryGetCollider(data.Key.Key1, out var a) || !physics.TryGetCollider(data.Key.Key2, out var b))
            return;
        if (a.Host != body1)
            (a, b) = (b, a);

        var first = points.Count;
        var mask = data.UsageMask;
        var p1 = body1.Position.ToNumerics();
        var p2 = arbiter.Body2.Position.ToNumerics();
        Record(mask, 0, ref data.Contact0, p1, p2, a, b);
        Record(mask, 1, ref data.Contact1, p1, p2, a, b);
        Record(mask, 2, ref data.Contact2, p1, p2, a, b);
        Record(mask, 3, ref data.Contact3, p1, p2, a, b);
        pending.Add(new Pending(a, b, first, points.Count - first, Velocity(a), Velocity(b)));
    }

    /// <summary>Reports the contacts of the last step to both sides, skipping sides that are gone by then.</summary>
    public void Dispatch()
    {
        used = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.A.InSimulation || !p.B.InSimulation)
                continue;
            var towardsA = Next();
            var towardsB = Next();
            var listA = towardsA.Fill(p.A, p.B, p.VelocityA - p.VelocityB);
            var listB = towardsB.Fill(p.B, p.A, p.VelocityB - p.VelocityA);
            for (var k = 0; k < p.Count; k++)
            {
                var c = points[p.First + k];
                listB.Add(c);
                listA.Add(c with { Normal = -c.Normal, ThisCollider = p.A, OtherCollider = p.B });
            }
            PhysicsMessages.Collision(p.A, towardsA);
            if (p.A.InSimulation && p.B.InSimulation)
                PhysicsMessages.Collision(p.B, towardsB);
        }
        pending.Clear();
        points.Clear();
    }

    /// <summary>A report from the pool; one dispatch never hands out the same report twice.</summary>
    private Collision Next()
    {
        if (used == reports.Count)
            reports.Add(new Collision());
        return reports[used++];
    }

    /// <summary>Forgets what a step recorded but did not get to report (the step failed).</summary>
    public void Clear()
    {
        pending.Clear();
        points.Clear();
    }

    private void Record(uint mask, int slot, ref ContactData.Contact contact, Vector3 p1, Vector3 p2, Collider a, Collider b)
    {
        if ((mask & (1u << slot)) == 0)
            return;
        var onA = p1 + contact.RelativePosition1.ToNumerics();
        var onB = p2 + contact.RelativePosition2.ToNumerics();
        // The library's normal points from the first body to the second; stored here as seen by the second.
        var normal = contact.Normal.ToNumerics();
        points.Add(new ContactPoint((onA + onB) * 0.5f, normal, Vector3.Dot(onB - onA, normal), b, a));
    }

    private static Vector3 Velocity(Collider c) => c.Attached is { IsKinematic: false } rb ? rb.PreStepVelocity : Vector3.Zero;

    private readonly record struct Pending(Collider A, Collider B, int First, int Count, Vector3 VelocityA, Vector3 VelocityB);
}
