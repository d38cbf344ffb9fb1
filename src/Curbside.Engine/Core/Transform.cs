using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// Position, rotation and scale of a scene object and its place in the hierarchy. The world is left-handed with
/// y up: yaw 0 looks along +z, yaw 90 along +x, and +x is to the right of an object facing +z.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = [];

    /// <summary>
    /// Starts true so that the first read computes the cache. The five fields below are valid only
    /// while this is false, so call Refresh before reading them.
    /// </summary>
    private bool worldDirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;

    /// <summary>Bumped whenever this transform or one of its parents moves; lets caches notice change cheaply.</summary>
    public int Version { get; private set; }

    private ITransformWatcher? watcher;
    private int watches;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
                t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing on the way in keeps rounding errors from building up when rotations are
        // multiplied frame after frame, as Rotate does.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees (x pitch, y yaw, z roll), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEuler(localRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        // The value is stored relative to the parent, so a later move of the parent carries this
        // transform along instead of leaving it at the assigned world position.
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // Solves parent * local = value for local, hence the parent's inverse on the left;
        // swapping the operands gives a different rotation.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathf.ToEuler(Rotation);
        set => Rotation = Mathf.Euler(value);
    }

    /// <summary>Approximate world scale (exact while no parent is both rotated and non-uniformly scaled).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathf.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>
    /// Undoes translation, rotation and scale in that order, the reverse of how Refresh composes
    /// them. With world position (10,0,0), no rotation and scale 2, the world point (14,0,0)
    /// becomes (4,0,0) and then (2,0,0).
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var p = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(Div(p.X, worldScale.X), Div(p.Y, worldScale.Y), Div(p.Z, worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// The first assignment leaves the transform dirty, so the second takes the short path in
    /// MarkDirty and does not walk the descendants again.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by <paramref name="delta"/> along this object's own axes (world axes with relativeToWorld).</summary>
    public void Translate(Vector3 delta, bool relativeToWorld = false) =>
        Position += relativeToWorld ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler degrees about the object's own axes (world axes with relativeToWorld).</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToWorld = false)
    {
        // In a quaternion product the right-hand factor is applied first. With q on the left the
        // turn follows the existing rotation, about world axes; with q on the right it precedes
        // it, about the object's own axes.
        var q = Mathf.Euler(eulerDegrees);
        if (relativeToWorld)
            Rotation = q * Rotation;
        else
            LocalRotation = localRotation * q;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        // A target at the transform's own position gives no direction to look in, so the rotation
        // is then left unchanged.
        var dir = worldTarget - Position;
        if (dir.LengthSquared() > Mathf.Epsilon)
            Rotation = Mathf.LookRotation(dir, worldUp);
    }

    /// <summary>Re-parents; by default the world pose is kept, otherwise the local values are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        // Climbs from the new parent to its root. Meeting this transform would close a loop and
        // make the upward walks endless, so the check comes before anything is changed.
        for (var t = newParent; t is not null; t = t.parent)
            if (t == this)
                throw new InvalidOperationException("A transform cannot become a child of itself or its descendants.");
        if (newParent is not null && newParent.World != World)
            throw new InvalidOperationException("Parent and child must belong to the same world.");

        // Read while the old parent is still linked; after the relink these values could no longer
        // be recovered.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        parent?.children.Remove(this);
        var wasRoot = parent is null;
        parent = newParent;
        newParent?.children.Add(this);
        // Both children lists and the parent link must be updated by now, because the callee reads
        // Parent to choose the scene and to refresh activation.
        SceneObject.OnParentChanged(wasRoot);
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                // The fields are written directly rather than through the setters, so that the
                // single MarkDirty at the end covers them all.
                localPosition = pos;
                localRotation = rot;
                localScale = scale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
                var ps = newParent.LossyScale;
                // Divides out the new parent's scale: a world scale of 6 under a parent of scale 2
                // is stored as 3.
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        // Needed even when the local values are kept, since the same local values mean a different
        // world pose under another parent.
        MarkDirty();
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? SceneObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            SceneObject.SetRootIndex(index);
            return;
        }
        // Removing first means the clamp sees one child fewer. Of three children two remain, so
        // int.MaxValue becomes 2 and the transform is inserted at the end.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names ("Wheel Colliders/WheelFL").</summary>
    public Transform? Find(string path)
    {
        // Takes the first child with a matching name at each level and does not backtrack: if two
        // children share a name and just the second holds the rest of the path, the result is
        // null.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Also true when other is this transform itself, because the walk starts here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other)
                return true;
        return false;
    }

    /// <summary>
    /// Only cuts the link to the parent; unlike SetParent it leaves scene roots and activation to
    /// the caller.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Has <paramref name="by"/> told of every move of this transform, once for each call (a transform watched twice
    /// by one watcher, for two of its components, is told once a move); one watcher at a time.
    /// </summary>
    internal void Watch(ITransformWatcher by)
    {
        if (watcher is not null && watcher != by)
            throw new InvalidOperationException("A transform is watched by one system at a time.");
        watcher = by;
        watches++;
    }

    internal void Unwatch(ITransformWatcher by)
    {
        if (watcher != by || --watches > 0)
            return;
        watcher = null;
        watches = 0;
    }

    private void MarkDirty()
    {
        Version++;
        watcher?.Moved(this);
        if (worldDirty)
            return; // Descendants of a dirty transform are already dirty.
        worldDirty = true;
        foreach (var child in children)
            child.MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty)
            return;
        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            parent.Refresh();
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldScale = parent.worldScale * localScale;
            worldPosition = Vector3.Transform(localPosition, parent.localToWorld);
        }
        localToWorld = Compose(worldScale, worldRotation, worldPosition);
        worldDirty = false;
    }

    /// <summary>
    /// Scale, then rotation, then translation, written out: the rows of the rotation scaled and the position below
    /// them, the very values the three matrices multiplied give, without the two full products.
    /// </summary>
    private static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.M41 = position.X;
        m.M42 = position.Y;
        m.M43 = position.Z;
        return m;
    }

    /// <summary>
    /// Returns 0 for a divisor near zero, so an axis that a parent has flattened gives 0 rather
    /// than infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
