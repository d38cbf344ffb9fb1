using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Game.Roads;

namespace Curbside.Bench.City;

/// <summary>Counts the times a computer-driven car runs into this car.</summary>
internal sealed class TrafficHitCounter : Behaviour
{
    public int Hits { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.GetComponentInParent<TrafficCarDriver>() is { } d)
        {
            Hits++;
            Console.WriteLine($"HIT t={World.Time.FixedTime:0.0} me {Transform.Position} yaw {Transform.EulerAngles.Y:0} by {d.Name} at {d.Transform.Position} yaw {d.Transform.EulerAngles.Y:0} v {d.carController!.Speed:0.0} dir {d.carController.Direction} reset {d.reseting} {d.resetTime:0.0} still {d.StillTime:0.0} wp {d.currentWp?.index} granted {d.Gate.Granted} gas {d.gasInput:0.00} brake {d.brakeInput:0.00} steer {d.steerInput:0.00} rel {collision.RelativeVelocity.Length():0.0}");
        }
    }
}
