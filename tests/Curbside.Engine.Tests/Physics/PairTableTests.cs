using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

public class PairTableTests
{
    private const int Columns = 8;
    private const int Levels = 3;

    /// <summary>
    /// Towers of boxes hold only while every box-on-box pair stays in the library's table: the crowd first grows
    /// the fitted table past its size (the library doubles it to its own minimum), then it is fitted again with the
    /// pairs in it, and a box dropped later still finds the tower top.
    /// </summary>
    [Fact]
    public void Towers_stand_and_a_late_box_lands_on_top_while_the_pair_table_is_kept_to_its_pairs()
    {
        Assert.True(PairTable.Supported, "the library keeps its pairs where the fit looks for them");
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        var boxes = new List<(Rigidbody Body, float Top)>();
        for (var x = 0; x < Columns; x++)
            for (var z = 0; z < Columns; z++)
                for (var level = 0; level < Levels; level++)
                    boxes.Add((PhysicsScene.Box(tw, $"Box{x}-{z}-{level}", new Vector3(x * 1.05f, 0.52f + level * 1.02f, z * 1.05f)),
                        0.5f + level));
        var physics = tw.World.Physics();
        var mostSlots = 0;

        for (var i = 0; i < 100; i++)
        {
            tw.Step();
            mostSlots = Math.Max(mostSlots, physics.Pairs.Slots);
        }
        var late = PhysicsScene.Box(tw, "Late", new Vector3(3 * 1.05f, 6f, 3 * 1.05f));
        tw.RunFor(2f);

        Assert.All(boxes, b => Assert.InRange(b.Body.Transform.Position.Y, b.Top - 0.05f, b.Top + 0.05f));
        Assert.InRange(late.Transform.Position.Y, Levels + 0.45f, Levels + 0.55f);
        Assert.True(mostSlots > PairTable.MinimumSlots, "the crowd's pairs outgrew the smallest table");
        Assert.InRange(physics.Pairs.Slots, PairTable.MinimumSlots, 8 * PairTable.MinimumSlots);
    }
}
