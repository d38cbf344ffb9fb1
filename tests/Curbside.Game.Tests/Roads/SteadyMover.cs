using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;

namespace Curbside.Game.Tests.Roads;

/// <summary>Keeps the body it sits on moving at a set velocity once started: a car driven across the road at parking speed.</summary>
internal sealed class SteadyMover : Behaviour
{
    public Vector3 Velocity;
    public bool Moving;

    protected override void FixedUpdate()
    {
        if (Moving && GetComponent<Rigidbody>() is { } body)
            body.Velocity = Velocity with { Y = body.Velocity.Y };
    }
}
