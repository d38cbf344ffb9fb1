/*
 * Checks that a static collider is found at its new place after its object or an ancestor is moved
 * or rescaled. Each case confirms with a downward ray where the box starts, applies one kind of
 * change, steps the world once, then casts again at the old place, at the new one and at an
 * untouched neighbour.
 */
using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

public class StaticColliderTests
{
    /// <summary>
    /// Each value is a different way to bring the box from x = 0 to x = 10; the two rescaling ones
    /// also stretch it to six times its height.
    /// </summary>
    public enum Move { Itself, ItsParent, ItsGrandparentTwice, Rescaled, ParentRescaled }

    /// <summary>A static box that game code moves, however it is moved, is where a ray looks for it after the next step, and only there.</summary>
    [Theory]
    [InlineData(Move.Itself)]
    [InlineData(Move.ItsParent)]
    [InlineData(Move.ItsGrandparentTwice)]
    [InlineData(Move.Rescaled)]
    [InlineData(Move.ParentRescaled)]
    public void A_static_collider_follows_its_object_at_the_next_step(Move move)
    {
        using var tw = PhysicsScene.NewWorld();
        // Both ancestors start at the origin unscaled, so moving either by 10 moves the box by 10.
        var grandparent = tw.Create("Grandparent");
        var parent = new SceneObject("Parent", grandparent);
        var box = PhysicsScene.StaticBox(tw, "Box", Vector3.Zero, Vector3.One, parent: parent);
        // Many still statics beside it, which the step need not look at but must not lose.
        for (var i = 0; i < 50; i++)
            PhysicsScene.StaticBox(tw, $"Still{i}", new Vector3(i * 3f - 75f, 0f, -20f), Vector3.One);
        tw.Step();
        var physics = tw.World.Physics();
        Assert.True(physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var before, 20f));
        Assert.Same(box, before.Collider);

        switch (move)
        {
            case Move.Itself:
                box.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case Move.ItsParent:
                parent.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case Move.ItsGrandparentTwice:
                // Two moves before one step: the second must win, and the first must leave nothing
                // behind at x = 4 in its place.
                grandparent.Transform.Position = new Vector3(4f, 0f, 0f);
                grandparent.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case Move.Rescaled:
                box.Transform.Position = new Vector3(10f, 0f, 0f);
                box.Transform.LocalScale = new Vector3(1f, 6f, 1f);
                break;
            case Move.ParentRescaled:
                parent.Transform.Position = new Vector3(10f, 0f, 0f);
                parent.Transform.LocalScale = new Vector3(1f, 6f, 1f);
                break;
        }
        tw.Step();

        Assert.False(physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, 20f), "nothing is left where it stood");
        Assert.True(physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, out var after, 20f));
        Assert.Same(box, after.Collider);
        // A unit box scaled by 6 has its top at y = 3, so the ray from y = 10 travels 7; unscaled,
        // the top is at 0.5 and the ray travels 9.5.
        var top = move is Move.Rescaled or Move.ParentRescaled ? 3f : 0.5f;
        Assert.Equal(10f - top, after.Distance, 0.01f);
        // Still0 stands at x = 0 * 3 - 75.
        Assert.True(physics.Raycast(new Vector3(-75f, 10f, -20f), -Vector3.UnitY, out var still, 20f));
        Assert.Equal("Still0", still.Collider.SceneObject.Name);
    }
}
