/*
 * Builds ground slabs, dynamic cubes and static or trigger boxes for physics tests, and logs what
 * an object hears from physics. A test makes the world first, since the builders create their
 * objects in it, and then steps it. A recorder added to an object appends to its lists in the
 * order the callbacks arrive and never clears them itself; SequenceFor later condenses that log
 * for one other object.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes; one frame is one fixed step.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static TestWorld NewWorld() => new(frameLength: Step);

    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static BoxCollider Ground(TestWorld tw, float size = 400f, int layer = 0)
    {
        var ground = tw.Create("Ground");
        ground.Layer = layer;
        // The slab is 1 thick, so centring it at -0.5 makes it span y = -1 to 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        return ground.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size) });
    }

    /// <summary>
    /// The position is the cube's centre: with size 1, a box resting on the ground sits at y = 0.5.
    /// </summary>
    public static Rigidbody Box(TestWorld tw, string name, Vector3 position, float size = 1f, float mass = 10f, int layer = 0)
    {
        var box = tw.Create(name);
        box.Layer = layer;
        box.Transform.Position = position;
        var rb = box.AddComponent(new Rigidbody { Mass = mass });
        box.AddComponent(new BoxCollider { Size = new Vector3(size) });
        return rb;
    }

    /// <summary>
    /// Adds no Rigidbody, unlike Box, so only the collider is returned.
    /// </summary>
    public static BoxCollider StaticBox(TestWorld tw, string name, Vector3 position, Vector3 size, bool trigger = false,
        SceneObject? parent = null)
    {
        var obj = parent is null ? tw.Create(name) : new SceneObject(name, parent);
        obj.Transform.Position = position;
        return obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
    }
}

/// <summary>Writes down every physics report its object hears.</summary>
internal sealed class PhysicsRecorder : Behaviour
{
    public List<string> Events { get; } = [];
    public List<Collider> Others { get; } = [];
    public List<Collision> Collisions { get; } = [];

    protected override void OnTriggerEnter(Collider other) => Note("Enter", other);
    protected override void OnTriggerStay(Collider other) => Note("Stay", other);
    protected override void OnTriggerExit(Collider other) => Note("Exit", other);

    protected override void OnCollisionEnter(Collision collision)
    {
        // Reports are reused after the call: keep a copy.
        Collisions.Add(new Collision(collision.ThisCollider, collision.Collider, collision.Contacts, collision.RelativeVelocity));
        Events.Add($"Collision:{collision.SceneObject.Name}");
    }

    /// <summary>
    /// Only trigger reports come through here, so Others has one entry per trigger report, stays
    /// included, and none for collisions.
    /// </summary>
    private void Note(string phase, Collider other)
    {
        Events.Add($"{phase}:{other.SceneObject.Name}");
        Others.Add(other);
    }

    /// <summary>The events about one other object, with consecutive stays folded into one "Stay*".</summary>
    public List<string> SequenceFor(string otherName)
    {
        var list = new List<string>();
        foreach (var e in Events)
        {
            if (!e.EndsWith(":" + otherName, StringComparison.Ordinal))
                continue;
            var phase = e[..e.IndexOf(':')];
            var item = phase == "Stay" ? "Stay*" : phase;
            // Only a stay directly after a stay is dropped: Enter, Stay, Stay, Exit gives Enter,
            // Stay*, Exit, while a repeated Enter is kept. Events about other objects were skipped
            // above, so they don't break a run.
            if (list.Count == 0 || list[^1] != item || item != "Stay*")
                list.Add(item);
        }
        return list;
    }
}
