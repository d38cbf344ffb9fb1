/*
 * Follows single bodies through falling, resting, sleeping, being pushed, being kinematic and
 * being switched off, and checks position and speed against hand-worked values. Scenes come from
 * PhysicsScene, where a unit box on the ground rests with its centre at 0.5, and a run of 50 steps
 * is one second. Forces take effect at the next step, and so do transform changes in the cases
 * tested here, which is why a Step stands between such a change and its asserts. Rays serve to
 * find out where a body's shape really is.
 */
using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_box_falls_under_gravity_then_rests_on_the_ground_and_sleeps()
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        var box = PhysicsScene.Box(tw, "Box", new Vector3(0f, 5f, 0f));

        tw.Step(25); // 0.5 s of free fall: 5 - g t^2 / 2 = 3.77, give or take a step of the integration
        Assert.InRange(box.Transform.Position.Y, 3.72f, 3.84f);
        // Half a second at 9.81 m/s^2 gives about -4.9 m/s.
        Assert.InRange(box.Velocity.Y, -5.1f, -4.7f);

        // The landing comes about 0.96 s after the start; the rest of the time lets the box settle
        // and fall asleep.
        tw.RunFor(4f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
        Assert.Equal(0f, box.Transform.Position.X, 0.001f);
        Assert.True(box.Velocity.Length() < 0.01f);
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void A_kinematic_body_stands_still_follows_its_transform_and_falls_once_simulated_again()
    {
        using var tw = PhysicsScene.NewWorld();
        var physics = tw.World.Physics();
        PhysicsScene.Ground(tw);
        var box = PhysicsScene.Box(tw, "Box", new Vector3(0f, 5f, 0f));
        box.IsKinematic = true;

        tw.RunFor(1f);
        Assert.Equal(new Vector3(0f, 5f, 0f), box.Transform.Position);
        Assert.Equal(Vector3.Zero, box.Velocity);

        box.Transform.Position = new Vector3(3f, 2f, 0f);
        // A move made through the transform is picked up by the step; the ray then has to find the
        // shape at its new place.
        tw.Step();
        Assert.True(physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Box", hit.SceneObject.Name);
        // Centre at 2 plus half the box height, 0.5.
        Assert.Equal(2.5f, hit.Point.Y, 0.01f);

        // Set through the body instead of the transform, the new position is visible to a ray
        // without a step in between.
        box.Position = new Vector3(-3f, 4f, 0f);
        Assert.True(physics.Raycast(new Vector3(-3f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal("Box", hit.SceneObject.Name);

        box.IsKinematic = false;
        tw.RunFor(3f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
        // It fell straight down from the last position set while kinematic, with no sideways speed
        // left from those jumps.
        Assert.Equal(-3f, box.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Switching_collision_detection_off_drops_a_resting_body_through_the_ground()
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        var box = PhysicsScene.Box(tw, "Box", new Vector3(0f, 0.6f, 0f));
        tw.RunFor(2f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);

        box.DetectCollisions = false;
        // After two seconds at rest the body may be asleep, and a sleeping body would stay in
        // place even with nothing under it.
        box.WakeUp();
        tw.RunFor(1f);
        // One second of free fall is about 4.9 m, so -2 leaves a wide margin.
        Assert.True(box.Transform.Position.Y < -2f, $"y = {box.Transform.Position.Y}");
    }

    [Fact]
    public void Layers_the_matrix_keeps_apart_pass_through_each_other_while_others_still_collide()
    {
        using var tw = PhysicsScene.NewWorld();
        var physics = tw.World.Physics();
        var road = physics.Layers.Register("Road");
        var ghost = physics.Layers.Register("Ghost");
        Assert.Equal(road, physics.Layers.NameToLayer("Road"));
        Assert.Equal("Ghost", physics.Layers.LayerToName(ghost));
        // Registering new layers leaves the built-in ones at their fixed indexes.
        Assert.Equal(0, physics.Layers.NameToLayer("Default"));
        Assert.Equal(2, physics.Layers.NameToLayer("Ignore Raycast"));
        physics.CollisionMatrix.IgnoreLayerCollision(road, ghost);

        PhysicsScene.Ground(tw, layer: road);
        var passing = PhysicsScene.Box(tw, "Ghost box", new Vector3(-2f, 2f, 0f), layer: ghost);
        // Stays on layer 0, which the matrix has not set apart from the road, so it must land.
        var landing = PhysicsScene.Box(tw, "Plain box", new Vector3(2f, 2f, 0f));
        tw.RunFor(2f);

        // Two seconds of free fall would take it to about -17.6, far below the slab.
        Assert.True(passing.Transform.Position.Y < -5f);
        Assert.Equal(0.5f, landing.Transform.Position.Y, 0.02f);
        // Asked in the opposite order to the one it was set in: the rule holds for the pair,
        // whichever layer comes first.
        Assert.True(physics.CollisionMatrix.GetIgnoreLayerCollision(ghost, road));
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_body_and_a_child_moved_later_moves_its_shape()
    {
        using var tw = PhysicsScene.NewWorld();
        var physics = tw.World.Physics();
        PhysicsScene.Ground(tw);
        var root = tw.Create("Crate");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var rb = root.AddComponent(new Rigidbody { Mass = 5f });
        var part = new SceneObject("Part", root);
        part.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var box = part.AddComponent(new BoxCollider { Size = new Vector3(1f) });

        // The collider finds its body on the parent, although its own object has none.
        Assert.Same(rb, box.AttachedRigidbody);
        // Given in the body's own space: with one collider, the centre of mass is that collider's
        // centre.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), rb.CenterOfMass);
        tw.RunFor(3f);
        // The part's bottom rests on the ground: the root sits half a unit below the part's centre.
        Assert.Equal(0f, root.Transform.Position.Y, 0.02f);

        // Moves the shape relative to its body. The part now spans x 3.5 to 4.5, where the ray at
        // x = 4 finds it after one step.
        part.Transform.LocalPosition = new Vector3(4f, 0.5f, 0f);
        tw.Step();
        Assert.True(physics.Raycast(new Vector3(4f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Part", hit.SceneObject.Name);
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void A_box_lands_on_a_triangle_mesh_floor_that_rays_also_hit()
    {
        using var tw = PhysicsScene.NewWorld();
        var physics = tw.World.Physics();
        var floor = tw.Create("Floor");
        floor.Transform.Position = new Vector3(0f, 1f, 0f);
        // The scale stretches the corners from -1..1 to -10..10, so both the box at (6, -6) and
        // the ray at (7, -4) are over the floor.
        floor.Transform.LocalScale = new Vector3(10f, 1f, 10f);
        // The two triangles share the diagonal from corner 0 to corner 2 and are wound the same
        // way, so that (b - a) x (c - a) points up for both.
        floor.AddComponent(new MeshCollider
        {
            Vertices = [new(-1f, 0f, -1f), new(-1f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, -1f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        });
        var box = PhysicsScene.Box(tw, "Box", new Vector3(6f, 3f, -6f));

        Assert.True(physics.Raycast(new Vector3(7f, 5f, -4f), -Vector3.UnitY, out var hit));
        Assert.Equal(1f, hit.Normal.Y, 0.001f);
        // From y = 5 down to the floor at y = 1.
        Assert.Equal(4f, hit.Distance, 0.01f);
        Assert.Equal("Floor", hit.SceneObject.Name);
        tw.RunFor(2f);
        Assert.Equal(1.5f, box.Transform.Position.Y, 0.03f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s^2 for one step, whatever the mass
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_changes_the_velocity_at_the_next_step_as_its_mode_says(ForceMode mode, float expectedSpeed)
    {
        using var tw = PhysicsScene.NewWorld();
        var box = PhysicsScene.Box(tw, "Box", Vector3.Zero, mass: 2f);
        box.UseGravity = false;
        // The body is put to sleep first, so the test also shows that a force wakes it.
        box.Sleep();
        tw.Step();
        Assert.True(box.IsSleeping);

        box.AddForce(new Vector3(10f, 0f, 0f), mode);
        // The torque is a velocity change in every case, so the expected spin is 3 whatever mode
        // is tested.
        box.AddTorque(new Vector3(0f, 3f, 0f), mode == ForceMode.VelocityChange ? mode : ForceMode.VelocityChange);
        tw.Step();

        Assert.False(box.IsSleeping);
        // For Force, 10 N / 2 kg * 0.02 s = 0.1 m/s; for Impulse, 10 / 2 = 5 m/s.
        Assert.Equal(expectedSpeed, box.Velocity.X, 0.001f);
        Assert.Equal(3f, box.AngularVelocity.Y, 0.01f);
        tw.Step();
        Assert.Equal(expectedSpeed, box.Velocity.X, 0.001f); // applied once, not every step
    }

    [Fact]
    public void A_push_off_centre_also_turns_the_body_and_sleep_stops_it()
    {
        using var tw = PhysicsScene.NewWorld();
        var box = PhysicsScene.Box(tw, "Box", Vector3.Zero, mass: 6f);
        box.UseGravity = false;
        // Pushing the +x face forward (+z) turns the box to the left: negative yaw.
        box.AddForceAtPosition(new Vector3(0f, 0f, 6f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        tw.Step();
        // An impulse of 6 on 6 kg gives 1 m/s, as if it had been applied at the centre.
        Assert.Equal(1f, box.Velocity.Z, 0.001f);
        // The lever arm of 0.5 gives an angular impulse of -3 about y. A solid 6 kg unit cube has
        // an inertia of 6 / 6 = 1, so about -3 rad/s is expected.
        Assert.True(box.AngularVelocity.Y < -1f, $"angular {box.AngularVelocity}");
        // At the centre of mass the spin adds nothing, so only the linear velocity is left.
        Assert.Equal(Vector3.Zero, box.GetPointVelocity(box.WorldCenterOfMass) - box.Velocity);

        // Sleep also clears the speed, so the body neither drifts on nor keeps a velocity.
        box.Sleep();
        Assert.True(box.IsSleeping);
        var resting = box.Transform.Position;
        tw.Step(10);
        Assert.Equal(resting, box.Transform.Position);
        Assert.Equal(Vector3.Zero, box.Velocity);
    }

    [Fact]
    public void An_inactive_object_leaves_the_simulation_and_returns_where_it_was_with_its_speed()
    {
        using var tw = PhysicsScene.NewWorld();
        var physics = tw.World.Physics();
        var obj = tw.Create("Puck");
        // Collider before body: it starts out static and must join the body once that exists.
        var shape = obj.AddComponent(new SphereCollider { Radius = 0.5f });
        var rb = obj.AddComponent(new Rigidbody { UseGravity = false });
        Assert.Same(rb, shape.AttachedRigidbody);
        rb.Velocity = new Vector3(0f, 0f, 2f);
        tw.Step(50);
        Assert.Equal(2f, obj.Transform.Position.Z, 0.05f);

        obj.SetActive(false);
        // The body leaves at once, without waiting for a step.
        Assert.Equal(0, physics.BodyCount);
        Assert.False(physics.Raycast(new Vector3(0f, 5f, 2f), -Vector3.UnitY, out _));
        // A second passes while the object is inactive; it must add nothing to the distance.
        tw.Step(50);

        obj.SetActive(true);
        Assert.Equal(1, physics.BodyCount);
        // The shape is back for rays as soon as the object is active, before any step.
        Assert.True(physics.Raycast(new Vector3(0f, 5f, obj.Transform.Position.Z), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        tw.Step(50);
        // 2 m before the pause and 2 m after it. Had the inactive second counted, z would be 6;
        // had the speed been lost, it would still be 2.
        Assert.Equal(4f, obj.Transform.Position.Z, 0.05f);
    }
}
