using System.Numerics;

namespace Curbside.Engine.Physics;

/// <summary>
/// A contact that has just begun, as one side of it sees it (the other side gets its own). Reports are reused
/// from step to step, so a report is good only during the call that receives it: keep what it says, not it.
/// </summary>
public sealed class Collision
{
    /// <summary>The library keeps at most this many points a contact; the list is made that large once.</summary>
    internal const int MostPoints = 4;

    private readonly List<ContactPoint> contacts = new(MostPoints);
    private Collider? collider;
    private Collider? thisCollider;

    internal Collision() { }

    internal Collision(Collider thisCollider, Collider other, IEnumerable<ContactPoint> contacts, Vector3 relativeVelocity)
    {
        Fill(thisCollider, other, relativeVelocity);
        this.contacts.AddRange(contacts);
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider => collider!;

    /// <summary>This side's collider.</summary>
    public Collider ThisCollider => thisCollider!;

    /// <summary>The other side's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigidbody; null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Contact points, normals pointing towards this side.</summary>
    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public int ContactCount => Contacts.Count;

    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>
    /// This side's velocity minus the other side's, both as they were before the step in which the bodies met
    /// (so the speed of the impact, not what is left after it).
    /// </summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Makes this report speak of a new contact; the caller adds its points.</summary>
    internal List<ContactPoint> Fill(Collider self, Collider other, Vector3 relativeVelocity)
    {
        thisCollider = self;
        collider = other;
        RelativeVelocity = relativeVelocity;
        contacts.Clear();
        return contacts;
    }
}
