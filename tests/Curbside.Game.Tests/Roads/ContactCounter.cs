using Curbside.Engine;
using Curbside.Engine.Physics;

namespace Curbside.Game.Tests.Roads;

/// <summary>Counts the bodies that run into the car it sits on.</summary>
internal sealed class ContactCounter : Behaviour
{
    public int Contacts { get; private set; }

    /// <summary>What ran into the car first, when and where: for the failure message.</summary>
    public string? First { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.GetComponentInParent<Rigidbody>() is not null)
        {
            Contacts++;
            First ??= $"{collision.SceneObject.Name} at {World.Time.FixedTime:0.00} s, {Transform.Position}";
        }
    }
}
