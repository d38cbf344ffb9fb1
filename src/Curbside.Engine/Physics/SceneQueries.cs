using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Curbside.Engine.Physics;

/// <summary>
/// Ray casts and overlap tests against the colliders of one physics world. The filters are made once and read
/// the current query from fields, so a query allocates nothing; queries are not re-entrant, which is fine
/// because the world steps on one thread.
/// </summary>
internal sealed class SceneQueries
{
    /// <summary>Stand-in for an endless ray: far beyond any city, small enough to stay exact in floats.</summary>
    private const float LongestRay = 1e6f;

    /// <summary>A probe is at least this large on every axis, so the library's general test has a volume to work with.</summary>
    private const float MinimumProbe = 1e-4f;

    /// <summary>The bodies' grids take cells this many static cells wide: fewer cells to clear, a few cars each.</summary>
    private const int BodyCellsPerStaticCell = 2;

    private readonly PhysicsWorld physics;
    private readonly DynamicTree.RayCastFilterPre pre;
    private readonly DynamicTree.RayCastFilterPost post;
    /// <summary>Room made up front for the candidates of one query, so the lists never grow in play.</summary>
    private const int CandidateRoom = 256;

    private readonly List<IDynamicTreeProxy> candidates = new(CandidateRoom);
    private readonly List<(RigidBodyShape Shape, Collider Owner)> near = new(CandidateRoom);
    // Solid shapes and trigger shapes apart: most rays pass through triggers on the ground and ignore them.
    private readonly ShapeGrid statics = new();
    private readonly ShapeGrid staticTriggers = new();
    // Bodies asleep (most parked cars) apart from the moving ones: only the moving ones' grids are rebuilt each step.
    private readonly ShapeGrid restingShapes = new();
    private readonly ShapeGrid restingTriggers = new();
    private readonly ShapeGrid movingShapes = new();
    private readonly ShapeGrid movingTriggers = new();
    private int staticVersion = -1;
    private int bodyVersion = -1;
    private int bodySetVersion = -1;
    private int movingTriggersVersion = -1;
    private int bodyShapeVersion = -1;
    private int stillTriggersVersion;
    // Counts changes of which shapes the moving bodies carry; each moving grid notes the count it was filled at and
    // otherwise keeps its shapes, binning them anew where they now stand.
    private int movingLayout;
    private int movingShapesLayout = -1;
    private int movingTriggersLayout = -1;
    private int queryMask;
    private bool queryTriggers;
    private JBody? queryExclude;

    public SceneQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        pre = Accepts;
        // A ray that starts inside a shape reports it at distance 0; such shapes are not what the ray meets.
        post = static result => result.Lambda > 0f;
    }

    /// <summary>
    /// The nearest collider on the ray: static shapes from their grid, which is far cheaper than the library's
    /// tree for the short rays of wheels over a wide flat city, bodies' shapes from theirs; the same hit the
    /// library's own ray cast finds (<see cref="RaycastThroughTree"/>), but for which of two equally near
    /// shapes is named.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers,
        JBody? exclude, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, ref maxDistance))
            return false;
        physics.Flush();
        RefreshGrids();
        var filter = new RayFilter(layerMask, includeTriggers, exclude);
        var best = maxDistance;
        RigidBodyShape? shape = null;
        var normal = JVector.Zero;
        Nearest(statics, origin, direction, ref best, ref filter, ref shape, ref normal);
        Nearest(restingShapes, origin, direction, ref best, ref filter, ref shape, ref normal);
        Nearest(movingShapes, origin, direction, ref best, ref filter, ref shape, ref normal);
        if (includeTriggers)
        {
            RefreshBodyTriggers();
            Nearest(staticTriggers, origin, direction, ref best, ref filter, ref shape, ref normal);
            Nearest(restingTriggers, origin, direction, ref best, ref filter, ref shape, ref normal);
            Nearest(movingTriggers, origin, direction, ref best, ref filter, ref shape, ref normal);
        }
        if (shape is null || !physics.TryGetCollider(shape, out var collider))
            return false;
        hit = new RaycastHit(origin + direction * best, normal.ToNumerics(), best, collider);
        return true;
    }

    /// <summary>The grid's hit, when nearer than <paramref name="best"/>, becomes the nearest.</summary>
    private static void Nearest(ShapeGrid grid, Vector3 origin, Vector3 direction, ref float best, ref RayFilter filter,
        ref RigidBodyShape? shape, ref JVector normal)
    {
        if (grid.Raycast(origin, direction, ref best, ref filter, out var s, out var n))
        {
            shape = s;
            normal = n;
        }
    }

    /// <summary>Trigger shapes, static and carried by bodies, whose bounds meet <paramref name="bounds"/>, added to <paramref name="into"/>.</summary>
    internal void TriggersNear(in JBoundingBox bounds, List<(RigidBodyShape Shape, Collider Owner)> into)
    {
        physics.Flush();
        RefreshGrids();
        RefreshBodyTriggers();
        staticTriggers.Query(in bounds, into);
        restingTriggers.Query(in bounds, into);
        movingTriggers.Query(in bounds, into);
    }

    /// <summary>Every solid shape, static or carried by a body, whose bounds meet <paramref name="bounds"/>, added to <paramref name="into"/>.</summary>
    internal void SolidsNear(in JBoundingBox bounds, List<(RigidBodyShape Shape, Collider Owner)> into)
    {
        physics.Flush();
        RefreshGrids();
        statics.Query(in bounds, into);
        restingShapes.Query(in bounds, into);
        movingShapes.Query(in bounds, into);
    }

    /// <summary>Every shape whose bounds meet <paramref name="bounds"/>, solid or trigger, added to <paramref name="into"/>.</summary>
    internal void ShapesNear(in JBoundingBox bounds, List<(RigidBodyShape Shape, Collider Owner)> into)
    {
        TriggersNear(in bounds, into);
        statics.Query(in bounds, into);
        restingShapes.Query(in bounds, into);
        movingShapes.Query(in bounds, into);
    }

    /// <summary>Of <see cref="TriggersNear"/>, the static triggers and those of sleeping bodies: those that keep still.</summary>
    internal void StillTriggersNear(in JBoundingBox bounds, List<(RigidBodyShape Shape, Collider Owner)> into)
    {
        physics.Flush();
        RefreshGrids();
        staticTriggers.Query(in bounds, into);
        restingTriggers.Query(in bounds, into);
    }

    /// <summary>Of <see cref="TriggersNear"/>, the triggers of moving bodies.</summary>
    internal void MovingTriggersNear(in JBoundingBox bounds, List<(RigidBodyShape Shape, Collider Owner)> into)
    {
        physics.Flush();
        RefreshGrids();
        RefreshBodyTriggers();
        movingTriggers.Query(in bounds, into);
    }

    /// <summary>Counts the rebuilds of the still triggers' grids: what <see cref="StillTriggersNear"/> found holds while it stands.</summary>
    internal int StillTriggersVersion()
    {
        physics.Flush();
        RefreshGrids();
        return stillTriggersVersion;
    }

    /// <summary>The nearest collider on the ray through the library's tree: the reference the grids must agree with.</summary>
    internal bool RaycastThroughTree(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers,
        JBody? exclude, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, ref maxDistance))
            return false;
        physics.Flush();
        Begin(layerMask, includeTriggers, exclude);
        var found = physics.Jitter.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, pre, post,
            out var proxy, out var normal, out var lambda);
        queryExclude = null;
        if (!found || proxy is not RigidBodyShape shape || !physics.TryGetCollider(shape, out var collider))
            return false;
        hit = new RaycastHit(origin + direction * lambda, normal.ToNumerics(), lambda, collider);
        return true;
    }

    /// <summary>Every collider the ray meets within its length, nearest first, into <paramref name="results"/>.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers,
        List<RaycastHit> results)
    {
        results.Clear();
        if (!PrepareRay(origin, ref direction, ref maxDistance))
            return 0;
        physics.Flush();
        Begin(layerMask, includeTriggers, null);
        var o = origin.ToJ();
        var d = direction.ToJ();
        candidates.Clear();
        // The tree is given no length, so candidates may lie beyond maxDistance; the exact test
        // below drops them.
        physics.Jitter.DynamicTree.Query(candidates, in o, in d);
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape || !physics.TryGetCollider(shape, out var collider))
                continue;
            // Skipping lambda 0 matches the post filter of Raycast: a shape around the origin is
            // not a hit.
            if (!shape.RayCast(in o, in d, out var normal, out var lambda) || lambda <= 0f || lambda > maxDistance)
                continue;
            // A collider of many shapes (a mesh) counts once, at its nearest shape.
            var index = -1;
            for (var i = 0; i < results.Count && index < 0; i++)
                if (results[i].Collider == collider)
                    index = i;
            var h = new RaycastHit(origin + direction * lambda, normal.ToNumerics(), lambda, collider);
            // If a mesh is met first at distance 7 and then at 4, its entry is replaced by the one
            // at 4; a later 9 changes nothing.
            if (index < 0)
                results.Add(h);
            else if (lambda < results[index].Distance)
                results[index] = h;
        }
        // Candidates come in tree order, not by distance. The sort is not stable, so hits at equal
        // distances have no fixed order.
        results.Sort(NearestFirst.Instance);
        return results.Count;
    }

    public int OverlapSphere(Vector3 centre, float radius, int layerMask, bool includeTriggers, List<Collider> results)
    {
        results.Clear();
        if (physics.IsDisposed || !centre.IsFinite() || !float.IsFinite(radius) || radius < 0f)
            return 0;
        var probe = OverlapProbe.Ball(centre, MathF.Max(radius, MinimumProbe));
        var extent = new Vector3(radius);
        return Overlap(in probe, centre - extent, centre + extent, layerMask, includeTriggers, results);
    }

    public int OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, int layerMask, bool includeTriggers,
        List<Collider> results)
    {
        results.Clear();
        if (physics.IsDisposed || !centre.IsFinite() || !halfExtents.IsFinite() || !rotation.IsFinite())
            return 0;
        var probe = TurnedBoxProbe(centre, halfExtents, rotation, out var extent);
        return Overlap(in probe, centre - extent, centre + extent, layerMask, includeTriggers, results);
    }

    /// <summary>
    /// The solid colliders of bodies overlapping a turned box, as <see cref="OverlapBox"/> finds them but without the
    /// static city: for a look along the road for what moves or may move, where the buildings and kerbs the static
    /// grid offers in their hundreds are no answer.
    /// </summary>
    public int OverlapBodiesInBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results)
    {
        results.Clear();
        if (physics.IsDisposed || !centre.IsFinite() || !halfExtents.IsFinite() || !rotation.IsFinite())
            return 0;
        var probe = TurnedBoxProbe(centre, halfExtents, rotation, out var extent);
        physics.Flush();
        RefreshGrids();
        var bounds = new JBoundingBox((centre - extent).ToJ(), (centre + extent).ToJ());
        var filter = new RayFilter(layerMask, triggers: false, null);
        OverlapIn(restingShapes, in probe, in bounds, in filter, results);
        OverlapIn(movingShapes, in probe, in bounds, in filter, results);
        near.Clear();
        return results.Count;
    }

    /// <summary>
    /// Colliders meeting the probe: the candidates from the grids (static shapes, bodies' shapes, and the trigger
    /// grids when asked), which near the ground hold far fewer shapes than the library's tree walks for the
    /// same bounds, then the exact test on those the layers let through.
    /// </summary>
    private int Overlap(in OverlapProbe probe, Vector3 min, Vector3 max, int layerMask, bool includeTriggers, List<Collider> results)
    {
        physics.Flush();
        RefreshGrids();
        var bounds = new JBoundingBox(min.ToJ(), max.ToJ());
        var filter = new RayFilter(layerMask, includeTriggers, null);
        OverlapIn(statics, in probe, in bounds, in filter, results);
        OverlapIn(restingShapes, in probe, in bounds, in filter, results);
        OverlapIn(movingShapes, in probe, in bounds, in filter, results);
        if (includeTriggers)
        {
            RefreshBodyTriggers();
            OverlapIn(staticTriggers, in probe, in bounds, in filter, results);
            OverlapIn(restingTriggers, in probe, in bounds, in filter, results);
            OverlapIn(movingTriggers, in probe, in bounds, in filter, results);
        }
        near.Clear();
        return results.Count;
    }

    private void OverlapIn(ShapeGrid grid, in OverlapProbe probe, in JBoundingBox bounds, in RayFilter filter, List<Collider> results)
    {
        near.Clear();
        grid.Query(in bounds, near);
        foreach (var (shape, owner) in near)
            if (filter.Accepts(shape, owner) && !results.Contains(owner) && probe.Meets(shape))
                results.Add(owner);
    }

    /// <summary>The same box overlap through the library's tree: the reference the grids must agree with.</summary>
    internal int OverlapBoxThroughTree(Vector3 centre, Vector3 halfExtents, Quaternion rotation, int layerMask, bool includeTriggers,
        List<Collider> results)
    {
        results.Clear();
        var probe = TurnedBoxProbe(centre, halfExtents, rotation, out var extent);
        physics.Flush();
        Begin(layerMask, includeTriggers, null);
        var bounds = new JBoundingBox((centre - extent).ToJ(), (centre + extent).ToJ());
        candidates.Clear();
        physics.Jitter.DynamicTree.Query(candidates, in bounds);
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape || !physics.TryGetCollider(shape, out var collider))
                continue;
            if (!results.Contains(collider) && probe.Meets(shape))
                results.Add(collider);
        }
        return results.Count;
    }

    /// <summary>The exact probe of a turned box (never thinner than <see cref="MinimumProbe"/>) and the half extents of the world box round it.</summary>
    private static OverlapProbe TurnedBoxProbe(Vector3 centre, Vector3 halfExtents, Quaternion rotation, out Vector3 extent)
    {
        rotation = Quaternion.Normalize(rotation);
        var half = Vector3.Abs(halfExtents);
        extent = TurnedExtent(half, rotation);
        return OverlapProbe.Box(centre, rotation, Vector3.Max(half, new Vector3(MinimumProbe)));
    }

    /// <summary>Half extents of the world box round a turned box: each world axis gathers the extents the rotation sends into it.</summary>
    private static Vector3 TurnedExtent(Vector3 half, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    /// <summary>Rebuilds a grid whose shapes changed since it was built.</summary>
    private void RefreshGrids()
    {
        if (staticVersion != physics.StaticVersion)
        {
            staticVersion = physics.StaticVersion;
            statics.Clear();
            staticTriggers.Clear();
            foreach (var c in physics.StaticColliders)
                foreach (var shape in c.Shapes)
                    (c.IsTrigger ? staticTriggers : statics).Add(shape, c);
            statics.Build(physics.Jitter.DynamicTree);
            staticTriggers.Build(physics.Jitter.DynamicTree);
            stillTriggersVersion++;
        }
        if (bodyVersion != physics.BodyVersion)
        {
            bodyVersion = physics.BodyVersion;
            if (RestingChanged())
            {
                BuildRestingGrids();
                movingLayout++;
            }
            if (bodyShapeVersion != physics.BodyShapeVersion)
            {
                bodyShapeVersion = physics.BodyShapeVersion;
                movingLayout++;
            }
            BuildMovingGrid(movingShapes, triggers: false, ref movingShapesLayout);
        }
    }

    /// <summary>The moving bodies' trigger shapes, binned only when something asks for triggers.</summary>
    private void RefreshBodyTriggers()
    {
        if (movingTriggersVersion == physics.BodyVersion)
            return;
        movingTriggersVersion = physics.BodyVersion;
        BuildMovingGrid(movingTriggers, triggers: true, ref movingTriggersLayout);
    }

    /// <summary>Bins the moving bodies' shapes where they stand; gathers them first only when which they are changed.</summary>
    private void BuildMovingGrid(ShapeGrid grid, bool triggers, ref int filledAt)
    {
        if (filledAt != movingLayout)
        {
            filledAt = movingLayout;
            FillBodyGrid(grid, triggers, resting: false);
        }
        grid.Build(physics.Jitter.DynamicTree, frame: statics, coarsen: BodyCellsPerStaticCell);
    }

    /// <summary>A body rests while the library has it asleep: it does not move until something wakes it.</summary>
    private static bool Resting(Rigidbody rb) => rb.Body is { IsActive: false };

    /// <summary>Whether a body joined, left, fell asleep, woke or was placed since the resting grids were built.</summary>
    private bool RestingChanged()
    {
        if (bodySetVersion != physics.BodySetVersion)
            return true;
        foreach (var rb in physics.Bodies)
            if (rb.RestingGridPose != (Resting(rb) ? rb.PoseVersion : -1))
                return true;
        return false;
    }

    private void BuildRestingGrids()
    {
        bodySetVersion = physics.BodySetVersion;
        foreach (var rb in physics.Bodies)
            rb.RestingGridPose = Resting(rb) ? rb.PoseVersion : -1;
        BuildBodyGrid(restingShapes, triggers: false, resting: true);
        BuildBodyGrid(restingTriggers, triggers: true, resting: true);
        stillTriggersVersion++;
    }

    private void BuildBodyGrid(ShapeGrid grid, bool triggers, bool resting)
    {
        FillBodyGrid(grid, triggers, resting);
        grid.Build(physics.Jitter.DynamicTree, frame: statics, coarsen: BodyCellsPerStaticCell);
    }

    private void FillBodyGrid(ShapeGrid grid, bool triggers, bool resting)
    {
        grid.Clear();
        foreach (var rb in physics.Bodies)
            if (Resting(rb) == resting)
                foreach (var c in rb.Colliders)
                    if (c.IsTrigger == triggers)
                        foreach (var shape in c.Shapes)
                            grid.Add(shape, c);
    }

    private void Begin(int layerMask, bool includeTriggers, JBody? exclude)
    {
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        queryExclude = exclude;
    }

    /// <summary>
    /// Serves as the tree's pre filter in Raycast and is called by hand on candidates elsewhere.
    /// Shapes with no known collider are refused, and triggers pass only when the query asks for
    /// them.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shape.RigidBody != queryExclude && physics.TryGetCollider(shape, out var c) &&
        (queryTriggers || !c.IsTrigger) && Layers.MaskContains(queryMask, c.SceneObject.Layer);

    /// <summary>
    /// Direction (0, 0, 5) with an infinite maxDistance becomes (0, 0, 1) and 1e6: the direction's
    /// length never scales the reach. NaN needs its own test because NaN &lt;= 0 is false.
    /// </summary>
    private bool PrepareRay(Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        if (physics.IsDisposed || !origin.IsFinite() || !direction.IsFinite() || float.IsNaN(maxDistance) || maxDistance <= 0f)
            return false;
        var length = direction.Length();
        // A near-zero vector points nowhere, and dividing by a zero length would fill the
        // direction with NaN.
        if (length < 1e-12f)
            return false;
        direction /= length;
        maxDistance = MathF.Min(maxDistance, LongestRay);
        return true;
    }

    /// <summary>What a ray cast may hit: not the excluded body, triggers only when asked, layers in the mask.</summary>
    private readonly struct RayFilter(int mask, bool triggers, JBody? exclude) : IShapeFilter
    {
        public bool Accepts(RigidBodyShape shape, Collider owner) =>
            shape.RigidBody != exclude && (triggers || !owner.IsTrigger) && Layers.MaskContains(mask, owner.SceneObject.Layer);
    }

    /// <summary>The free ball or box an overlap query tests shapes against.</summary>
    private readonly struct OverlapProbe
    {
        private readonly OrientedBox box;
        private readonly Quaternion rotation;
        private readonly float radius;
        private readonly bool ball;

        private OverlapProbe(OrientedBox box, Quaternion rotation, float radius, bool ball)
        {
            this.box = box;
            this.rotation = rotation;
            this.radius = radius;
            this.ball = ball;
        }

        public static OverlapProbe Ball(Vector3 centre, float radius) =>
            new(OrientedBox.At(centre, Quaternion.Identity, Vector3.Zero), Quaternion.Identity, radius, ball: true);

        public static OverlapProbe Box(Vector3 centre, Quaternion rotation, Vector3 half) =>
            new(OrientedBox.At(centre, rotation, half), rotation, 0f, ball: false);

        public bool Meets(RigidBodyShape shape) =>
            ball ? ShapeOverlap.TestBall(shape, box.Centre, radius) : ShapeOverlap.TestBox(shape, in box, rotation);
    }

    /// <summary>
    /// Holds no state, so one instance serves every sort without allocating.
    /// </summary>
    private sealed class NearestFirst : IComparer<RaycastHit>
    {
        public static readonly NearestFirst Instance = new();
        public int Compare(RaycastHit a, RaycastHit b) => a.Distance.CompareTo(b.Distance);
    }
}
