using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Curbside.Engine.Physics;

/// <summary>
/// Colliders with no rigidbody: each is a static library body at its object's pose. Moving the object moves
/// the body at the next step; rescaling it rebuilds the shape. Their transforms tell of their moves, so a step
/// looks only at the few that moved, not at a city's thousands.
/// </summary>
internal sealed class StaticColliders(JWorld jitter, ShapeRegistry shapes, float friction) : ITransformWatcher
{
    /// <summary>Room made up front for the static objects game code moves in one step (gates, doors), so the sets never grow in play.</summary>
    private const int MovedRoom = 64;

    private readonly List<Collider> colliders = [];
    private readonly List<Transform> movedTransforms = new(MovedRoom);
    private readonly HashSet<Transform> movedSet = new(MovedRoom);

    /// <summary>Colliders placed or made since the trigger tracker last looked; it empties the list.</summary>
    public List<Collider> Moved { get; } = [];

    /// <summary>Counts every change of the static shapes (made, removed, placed), so caches of them know when to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>Every static collider now registered.</summary>
    public List<Collider> All => colliders;

    public void Add(Collider c)
    {
        var body = jitter.CreateRigidBody();
        body.Tag = c;
        body.Friction = friction;
        body.Restitution = 0f;
        c.Host = body;
        c.StaticIndex = colliders.Count;
        colliders.Add(c);
        c.Transform.Watch(this);
        // Static before it has shapes, so the broad phase never pairs it with other static shapes.
        body.MotionType = MotionType.Static;
        ColliderPlacement.MeasureStatic(c);
        shapes.Add(c, body, new ShapePlacement(c.RelativePosition, Quaternion.Identity, c.RelativeScale, c.IsTrigger));
        SetPose(c, body);
        c.PoseVersion++;
        Moved.Add(c);
        Version++;
    }

    public void Remove(Collider c)
    {
        if (c.StaticIndex < 0 || c.Host is not { } body)
            return;
        shapes.Forget(c);
        jitter.Remove(body);
        c.Transform.Unwatch(this);
        // Swap with the last: a city unloads thousands of these at once.
        var last = colliders[^1];
        colliders[c.StaticIndex] = last;
        last.StaticIndex = c.StaticIndex;
        colliders.RemoveAt(colliders.Count - 1);
        Version++;
        c.StaticIndex = -1;
        c.Host = null;
    }

    public void Rebuild(Collider c)
    {
        Remove(c);
        Add(c);
    }

    void ITransformWatcher.Moved(Transform transform)
    {
        if (movedSet.Add(transform))
            movedTransforms.Add(transform);
    }

    /// <summary>Follows static objects that game code moved since the last step.</summary>
    public void Sync()
    {
        // Indexed: a rebuilt collider may be told of its own transform again.
        for (var i = 0; i < movedTransforms.Count; i++)
        {
            var components = movedTransforms[i].SceneObject.Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is Collider { StaticIndex: >= 0 } c && colliders[c.StaticIndex] == c)
                    Follow(c);
        }
        movedTransforms.Clear();
        movedSet.Clear();
    }

    private void Follow(Collider c)
    {
        var t = c.Transform;
        if (t.Version == c.TransformVersion)
            return;
        if (Vector3.Abs(t.LossyScale) != c.RelativeScale)
            Rebuild(c);
        else if (c.Host is { } body)
            SetPose(c, body);
    }

    /// <summary>Lets go of every collider (the library is being disposed).</summary>
    public void DetachAll(Action<Collider> detach)
    {
        foreach (var c in colliders)
        {
            c.Transform.Unwatch(this);
            detach(c);
        }
        colliders.Clear();
        movedTransforms.Clear();
        movedSet.Clear();
        Moved.Clear();
        Version++;
    }

    private void SetPose(Collider c, JBody body)
    {
        var t = c.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        c.TransformVersion = t.Version;
        if (!position.IsFinite() || !rotation.IsFinite())
            return;
        var p = position.ToJ();
        var o = rotation.ToJ();
        // Setting a pose wakes what rests on the body and drops contacts: only when it really moved.
        if (body.Position == p && body.Orientation == o)
            return;
        if (body.Position != p)
            body.Position = p;
        if (body.Orientation != o)
            body.Orientation = o;
        c.PoseVersion++;
        Moved.Add(c);
        Version++;
    }
}
