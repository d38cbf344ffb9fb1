/*
 * Pins down the conventions of Transform and Mathf: angles in degrees, +z forward, +x right, +y
 * up, and poses that pass from parent to child. Most tests create objects in a TestWorld, set a
 * pose and read the derived values straight back without stepping a frame. Near compares the
 * resulting vectors, and DeltaAngle compares angles that may differ by a full turn.
 */
using System.Numerics;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations built from sines and cosines rarely give exact zeros
    /// and ones.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]     // yaw 0 looks along +z
    [InlineData(90f, 1f, 0f, 0f)]    // yaw 90 looks along +x: a positive yaw turns right
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(270f, -1f, 0f, 0f)]
    public void Yaw_turns_the_forward_direction_to_the_right(float yaw, float x, float y, float z)
    {
        using var tw = new TestWorld();
        var t = tw.Create().Transform;
        t.EulerAngles = new Vector3(0, yaw, 0);
        Near(new Vector3(x, y, z), t.Forward);
    }

    [Fact]
    public void Right_is_plus_x_for_an_object_facing_plus_z_and_positive_pitch_looks_down()
    {
        using var tw = new TestWorld();
        var t = tw.Create().Transform;
        Near(Vector3.UnitX, t.Right);
        Near(Vector3.UnitY, t.Up);
        t.EulerAngles = new Vector3(30, 0, 0);
        // At a pitch of 30 degrees the forward height is -sin 30 = -0.5, so -0.49 leaves a little
        // room for rounding.
        Assert.True(t.Forward.Y < -0.49f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 5f, 0f)]
    [InlineData(0f, 355f, 6f)]
    [InlineData(80f, 200f, 300f)]
    public void Euler_angles_round_trip_through_the_rotation(float x, float y, float z)
    {
        var e = Mathf.ToEuler(Mathf.Euler(x, y, z));
        // The difference is taken around the circle, so 350 coming back as -10 still counts as
        // equal.
        Assert.Equal(0f, Mathf.DeltaAngle(x, e.X), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(y, e.Y), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(z, e.Z), 2);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        using var tw = new TestWorld();
        var parent = tw.Create("parent");
        var child = new SceneObject("child", parent);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        // Yaw 90 turns the child's 2 units along local z into +x, giving 10 + 2 = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 2);
        Near(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(child.Transform.Position));

        var other = tw.Create("other");
        other.Transform.Position = new Vector3(0, 5, 0);
        child.Transform.SetParent(other.Transform);
        // By default SetParent keeps the world pose and recomputes the local one: (12, 0, 0) less
        // the new parent's (0, 5, 0) is (12, -5, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(12, -5, 0), child.Transform.LocalPosition);

        // Keeping the local values instead: (12, -5, 0) under a parent at x 10 turned right by 90 degrees.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(12, -5, 0), child.Transform.LocalPosition);
        // A quarter turn to the right carries local +x to world -z, so 12 becomes z = -12, and the
        // parent's x of 10 is added.
        Near(new Vector3(10, -5, -12), child.Transform.Position);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_descendant()
    {
        using var tw = new TestWorld();
        var a = tw.Create("a");
        var b = new SceneObject("b", a);
        // Parent b is already a child of a, so accepting this would close a loop with no root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Scale_of_a_parent_applies_to_child_positions()
    {
        using var tw = new TestWorld();
        var parent = tw.Create("p");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(2, 0, 0), child.Transform.Position);
        // The child's own scale is 1, so its world scale is the parent's 2 times 1.
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
    }
}
