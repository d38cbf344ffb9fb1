/*
 * Checks what a collision report says to each side: the speed at impact, the contact points, the
 * direction of the normals and the other object. PhysicsRecorder components collect the reports
 * while the world runs, and the asserts read them afterwards, so a recorder has to be added before
 * the bodies meet. One test destroys a body from within its own report and then looks for remains
 * of it in the body count and with a ray.
 */
using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_landing_box_reports_its_impact_speed_and_contact_points_to_both_sides_once()
    {
        using var tw = PhysicsScene.NewWorld();
        var ground = PhysicsScene.Ground(tw);
        var groundRecorder = ground.SceneObject.AddComponent<PhysicsRecorder>();
        var box = PhysicsScene.Box(tw, "Box", new Vector3(0f, 5.5f, 0f));
        var boxRecorder = box.SceneObject.AddComponent<PhysicsRecorder>();

        tw.RunFor(3f);

        var hit = Assert.Single(boxRecorder.Collisions);
        // The centre drops from 5.5 to 0.5, so h = 5 and the speed is sqrt(2 * 9.81 * 5), about
        // 9.9 m/s.
        var impactSpeed = MathF.Sqrt(2f * 9.81f * 5f);
        Assert.InRange(hit.RelativeVelocity.Length(), impactSpeed * 0.96f, impactSpeed * 1.02f);
        Assert.True(hit.RelativeVelocity.Y < 0f, "the box moved down against the ground");
        Assert.Equal("Ground", hit.SceneObject.Name);
        // The ground has a collider but no Rigidbody, so there is no body to report.
        Assert.Null(hit.Rigidbody);
        Assert.NotEqual(0, hit.ContactCount);
        foreach (var c in hit.Contacts)
        {
            Assert.InRange(c.Point.Y, -0.3f, 0.1f);
            Assert.InRange(MathF.Abs(c.Point.X), 0f, 0.55f);
            Assert.True(c.Normal.Y > 0.99f, "normal points away from the ground, towards the box");
            Assert.Same(hit.ThisCollider, c.ThisCollider);
        }

        var seen = Assert.Single(groundRecorder.Collisions);
        Assert.Same(box, seen.Rigidbody);
        // Both sides see the same speed, but the normal is flipped, as it points towards the side
        // that hears the report.
        Assert.Equal(hit.RelativeVelocity.Length(), seen.RelativeVelocity.Length(), 0.001f);
        Assert.All(seen.Contacts, c => Assert.True(c.Normal.Y < -0.99f));
    }

    [Fact]
    public void Two_moving_bodies_meeting_head_on_report_their_closing_speed()
    {
        using var tw = PhysicsScene.NewWorld();
        var left = PhysicsScene.Box(tw, "Left", new Vector3(-3f, 0f, 0f));
        var right = PhysicsScene.Box(tw, "Right", new Vector3(3f, 0f, 0f));
        // There is no ground here; without gravity the boxes meet along x alone.
        left.UseGravity = right.UseGravity = false;
        left.Velocity = new Vector3(4f, 0f, 0f);
        right.Velocity = new Vector3(-2f, 0f, 0f);
        var recorder = left.SceneObject.AddComponent<PhysicsRecorder>();

        tw.RunFor(2f);

        var hit = Assert.Single(recorder.Collisions);
        // 4 - (-2) = 6 m/s. The faces start 5 m apart, so they meet after about 0.83 s, well
        // inside the run.
        Assert.Equal(6f, hit.RelativeVelocity.Length(), 0.05f);
        Assert.Same(right, hit.Rigidbody);
        Assert.True(hit.GetContact(0).Normal.X < -0.9f);
    }

    /// <summary>Destroys its own object as soon as it touches anything.</summary>
    private sealed class SelfDestruct : Behaviour
    {
        public int Hits;

        protected override void OnCollisionEnter(Collision collision)
        {
            Hits++;
            // Takes effect while the report is still being delivered, so the simulation has to
            // cope with losing a body at that moment.
            SceneObject.DestroyImmediate();
        }
    }

    [Fact]
    public void A_body_destroyed_inside_its_own_collision_report_leaves_the_simulation_cleanly()
    {
        using var tw = PhysicsScene.NewWorld();
        var physics = tw.World.Physics();
        var ground = PhysicsScene.Ground(tw);
        var groundRecorder = ground.SceneObject.AddComponent<PhysicsRecorder>();
        var doomed = PhysicsScene.Box(tw, "Doomed", new Vector3(0f, 2f, 0f));
        var destruct = doomed.SceneObject.AddComponent<SelfDestruct>();
        var survivor = PhysicsScene.Box(tw, "Survivor", new Vector3(3f, 2f, 0f));

        tw.RunFor(2f);

        Assert.Equal(1, destruct.Hits);
        Assert.True(doomed.SceneObject.IsDestroyed);
        // Only the survivor counts; the ground is a collider without a body.
        Assert.Equal(1, physics.BodyCount);
        Assert.Contains("Collision:Survivor", groundRecorder.Events);
        Assert.Equal(0.5f, survivor.Transform.Position.Y, 0.02f);
        // The ray ends at y = 0.1, just above the ground, so only a shape left behind by the
        // destroyed box could stop it.
        Assert.False(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 4.9f));
        Assert.Equal(default, hit);
    }
}
