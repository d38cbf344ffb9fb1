using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Along +x from the origin: a trigger zone at x 2..4, a wall at x 5..6 under a "Building" parent, a
    /// "Far" wall on the layer "Back" at x 9..10, and an "Ignored" box on "Ignore Raycast" at x 7..8.
    /// </summary>
    private static (Hosting.TestWorld Tw, PhysicsWorld Physics) Street()
    {
        var tw = PhysicsScene.NewWorld();
        var physics = tw.World.Physics();
        // The index returned here marks the "Far" wall, and the test later builds its mask from
        // the same name.
        var back = physics.Layers.Register("Back");
        PhysicsScene.StaticBox(tw, "Zone", new Vector3(3f, 0f, 0f), new Vector3(2f), trigger: true);
        var building = tw.Create("Building");
        PhysicsScene.StaticBox(tw, "Wall", new Vector3(5.5f, 0f, 0f), new Vector3(1f, 3f, 3f), parent: building);
        // The layer is set after the collider exists, so the change has to reach a shape that is
        // already in the world.
        PhysicsScene.StaticBox(tw, "Ignored", new Vector3(7.5f, 0f, 0f), new Vector3(1f)).SceneObject.Layer = Layers.IgnoreRaycast;
        PhysicsScene.StaticBox(tw, "Far", new Vector3(9.5f, 0f, 0f), new Vector3(1f, 3f, 3f)).SceneObject.Layer = back;
        return (tw, physics);
    }

    /// <summary>
    /// The lengths 4.9 and 1.9 stop just short of the wall at 5 and the zone at 2. The rows that
    /// start at 5.5 and 6.5 measure from there, so the face at 9 is 3.5 and 2.5 away.
    /// </summary>
    [Theory]
    [InlineData(0f, "all", true, 100f, "Zone", 2f, true, "Zone")]
    [InlineData(0f, "all", false, 100f, "Wall", 5f, false, "Building")]
    [InlineData(0f, "raycast", false, 100f, "Wall", 5f, false, "Building")]
    [InlineData(0f, "back", true, 100f, "Far", 9f, false, "Far")]
    [InlineData(0f, "ignore", false, 100f, "Ignored", 7f, false, "Ignored")]
    [InlineData(0f, "all", false, 4.9f, null, 0f, false, null)]
    [InlineData(0f, "all", true, 1.9f, null, 0f, false, null)]
    [InlineData(5.5f, "raycast", false, 100f, "Far", 3.5f, false, "Far")] // starts inside the wall: passes through it
    [InlineData(6.5f, "raycast", false, 100f, "Far", 2.5f, false, "Far")] // the ignored box is not seen
    public void A_ray_hits_the_nearest_collider_its_mask_and_trigger_choice_allow_within_its_length(
        float startX, string mask, bool triggers, float length, string? expected, float distance, bool isTrigger, string? root)
    {
        var (tw, physics) = Street();
        // The deconstructed tuple is not disposed by itself; this hands the world to a using.
        using var _ = tw;
        var layerMask = mask switch
        {
            "all" => Layers.AllLayers,
            "raycast" => Layers.DefaultRaycastLayers,
            "back" => physics.Layers.GetMask("Back"),
            _ => 1 << Layers.IgnoreRaycast,
        };

        // The direction has length 2 on purpose of the check below: distances must come out in
        // world units, so the zone is at 2, not at 1.
        var found = physics.Raycast(new Vector3(startX, 0f, 0f), new Vector3(2f, 0f, 0f), length, layerMask, out var hit, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is null)
            return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 0.01f);
        Assert.Equal(startX + distance, hit.Point.X, 0.01f);
        // The ray travels along +x and meets the near face, whose normal points back at it.
        Assert.Equal(-1f, hit.Normal.X, 0.01f);
        Assert.Equal(isTrigger, hit.Collider.IsTrigger);
        // The root is the topmost parent: "Building" for the wall, the object itself for those
        // without a parent.
        Assert.Equal(root, hit.Root.Name);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first_and_overlap_queries_find_what_touches_them()
    {
        var (tw, physics) = Street();
        using var _ = tw;
        var hits = new List<RaycastHit>();

        physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, Layers.DefaultRaycastLayers, hits);
        // The zone is listed although no trigger choice was passed, so triggers count by default
        // here; the mask leaves "Ignored" out.
        Assert.Equal(["Zone", "Wall", "Far"], hits.Select(h => h.SceneObject.Name));
        Assert.Equal([2f, 5f, 9f], hits.Select(h => MathF.Round(h.Distance, 2)));

        // The sphere spans x 4.2 to 5.2, which reaches the wall at 5 but not the zone, which ends
        // at 4.
        Assert.Equal(["Wall"], physics.OverlapSphere(new Vector3(4.7f, 0f, 0f), 0.5f, includeTriggers: false).Select(c => c.SceneObject.Name));
        // With radius 0.8 it spans 3.9 to 5.5 and touches both. The names are sorted, so the test
        // does not depend on the query's order.
        Assert.Equal(["Wall", "Zone"], physics.OverlapSphere(new Vector3(4.7f, 0f, 0f), 0.8f).Select(c => c.SceneObject.Name).Order());
        Assert.Empty(physics.OverlapBox(new Vector3(0f, 0f, 0f), new Vector3(0.5f), Quaternion.Identity));
        // Turned 45 degrees about y, a box of half size 1.2 reaches 1.7 along x and touches the zone at x = 2.
        Assert.Equal(["Zone"], physics.OverlapBox(new Vector3(0.4f, 0f, 0f), new Vector3(1.2f), Mathf.Euler(0f, 45f, 0f)).Select(c => c.SceneObject.Name));
    }

    /// <summary>
    /// A patch of road as wheels meet it: flat ground, a kerb whose edge runs along z at x = 1.5, a loose box on
    /// the ground, a bay mark (trigger) on it and a ramp turned about z; one static slab spans the whole world,
    /// as a test ground does. Crowded, a row of bollards stands along the kerb and a row of crates across the patch:
    /// enough shapes that the static and the bodies' grids bin them into cells, where the few of the plain patch
    /// are all tried by every ray.
    /// </summary>
    private static (Hosting.TestWorld Tw, PhysicsWorld Physics, Rigidbody Box) Kerbside(bool crowded = false)
    {
        var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw, size: 60f);
        PhysicsScene.StaticBox(tw, "Underlay", new Vector3(0f, -3f, 0f), new Vector3(2000f, 1f, 2000f));
        PhysicsScene.StaticBox(tw, "Kerb", new Vector3(3f, 0.06f, 0f), new Vector3(3f, 0.12f, 40f));
        PhysicsScene.StaticBox(tw, "Mark", new Vector3(-1f, 0.01f, 2f), new Vector3(2f, 0.02f, 1f), trigger: true);
        var ramp = PhysicsScene.StaticBox(tw, "Ramp", new Vector3(-6f, 0.2f, -4f), new Vector3(3f, 0.4f, 3f));
        ramp.Transform.Rotation = Mathf.Euler(0f, 30f, 12f);
        var block = tw.Create("Block");
        block.Transform.Position = new Vector3(-20f, 0f, 20f);
        block.Transform.Rotation = Mathf.Euler(0f, 17f, 0f);
        block.AddComponent(new BoxCollider { Center = new Vector3(3f, 0.075f, -2f), Size = new Vector3(24f, 0.15f, 30f) });
        for (var i = 0; crowded && i < Bollards; i++)
        {
            PhysicsScene.StaticBox(tw, "Bollard", new Vector3(1.8f, 0.5f, -7f + i * 0.7f), new Vector3(0.2f, 1f, 0.2f));
            PhysicsScene.Box(tw, "Crate", new Vector3(-9.5f + i * 0.9f, 0.25f, 6f), size: 0.5f);
        }
        var box = PhysicsScene.Box(tw, "Loose box", new Vector3(-3f, 0.5f, 0.5f));
        tw.RunFor(0.5f);
        return (tw, tw.World.Physics(), box);
    }

    private const int Bollards = 20;

    public static TheoryData<string, bool> RaySets => new()
    {
        { "down", false }, { "slanted", false }, { "level", false }, { "grazing", false }, { "triggers", false },
        { "excluding the box", false }, { "down", true }, { "slanted", true }, { "level", true },
    };

    [Theory]
    [MemberData(nameof(RaySets))]
    public void The_grid_ray_cast_finds_what_the_library_tree_finds(string set, bool crowded)
    {
        var (tw, physics, box) = Kerbside(crowded);
        using var _ = tw;
        var queries = physics.Queries;
        var exclude = set == "excluding the box" ? box.Body : null;
        var triggers = set == "triggers";
        var hits = 0;
        for (var x = -8f; x <= 8f; x += 0.0625f)
        {
            for (var z = -6f; z <= 6f; z += 0.75f)
            {
                var (origin, direction, length) = set switch
                {
                    "slanted" => (new Vector3(x, 1.5f, z), new Vector3(0.4f, -1f, 0.25f), 3f),
                    "level" => (new Vector3(x, 0.08f + z * 0.01f, z), new Vector3(1f, 0f, 0.3f), 30f),
                    // Nearly level rays that skim the top of a block turned and set off its centre.
                    "grazing" => (new Vector3(x - 20f, 0.29f, z + 20f), new Vector3(-0.42f, -0.0095f - z * 1e-5f, -0.9f), 20f),
                    _ => (new Vector3(x, 0.9f, z), -Vector3.UnitY, 1.2f),
                };
                var fast = queries.Raycast(origin, direction, length, Layers.AllLayers, triggers, exclude, out var a);
                var tree = queries.RaycastThroughTree(origin, direction, length, Layers.AllLayers, triggers, exclude, out var b);
                Assert.Equal(tree, fast);
                if (!tree)
                    continue;
                hits++;
                Assert.Equal(b.Collider, a.Collider);
                Assert.Equal(b.Distance, a.Distance);
                Assert.Equal(b.Point, a.Point);
                Assert.Equal(b.Normal, a.Normal);
            }
        }
        Assert.True(hits > 100, $"only {hits} hits: the fixture misses its point");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_grid_box_overlap_finds_what_the_library_tree_finds(bool triggers, bool crowded)
    {
        var (tw, physics, box) = Kerbside(crowded);
        using var _ = tw;
        // A car parked at an angle and the loose box rolling: bodies come from their grid, rebuilt as they move.
        var car = TestCar.Build(tw, new Vector3(4f, 0f, -3f));
        car.Body.Transform.Rotation = Mathf.Euler(0f, 35f, 0f);
        box.Velocity = new Vector3(2f, 0f, 1f);
        tw.Step();
        var queries = physics.Queries;
        var fast = new List<Collider>();
        var tree = new List<Collider>();
        var bodies = new List<Collider>();
        var found = 0;
        for (var x = -9f; x <= 9f; x += 0.5f)
        {
            for (var z = -7f; z <= 7f; z += 1.25f)
            {
                var centre = new Vector3(x, 0.3f + z * 0.02f, z);
                var half = new Vector3(0.9f, 0.25f, 0.6f + MathF.Abs(x) * 0.1f);
                var turn = Mathf.Euler(0f, x * 11f + z * 7f, 0f);
                queries.OverlapBox(centre, half, turn, Layers.AllLayers, triggers, fast);
                queries.OverlapBoxThroughTree(centre, half, turn, Layers.AllLayers, triggers, tree);
                Assert.Equal(tree.Select(c => c.Id).Order(), fast.Select(c => c.Id).Order());
                // Bodies alone: the same solid colliders of bodies, none of the static city and no trigger.
                queries.OverlapBodiesInBox(centre, half, turn, Layers.AllLayers, bodies);
                Assert.Equal(tree.Where(c => c.AttachedRigidbody is not null && !c.IsTrigger).Select(c => c.Id).Order(),
                    bodies.Select(c => c.Id).Order());
                found += tree.Count(c => c.AttachedRigidbody is not null);
            }
            tw.Step();
        }
        Assert.True(found > 20, $"only {found} bodies met: the fixture misses its point");
    }

    [Fact]
    public void Rays_and_overlaps_find_a_sleeping_body_where_it_was_put_and_follow_it_once_it_wakes()
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        var box = PhysicsScene.Box(tw, "Box", new Vector3(0f, 0.5f, 0f));
        var physics = tw.World.Physics();
        tw.RunFor(0.2f);
        box.Sleep();
        tw.Step();
        Assert.True(box.IsSleeping);
        bool Seen(Vector3 at) =>
            physics.Raycast(at + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 5f, Layers.AllLayers, out var hit) && hit.Collider.SceneObject.Name == "Box" &&
            physics.OverlapSphere(at + new Vector3(0f, 0.5f, 0f), 0.2f).Any(c => c.SceneObject.Name == "Box");
        Assert.True(Seen(Vector3.Zero));

        // Put somewhere else and asleep again: found there, no longer where it was.
        box.Transform.Position = new Vector3(6f, 0.5f, 2f);
        tw.Step();
        box.Sleep();
        tw.Step();
        Assert.True(box.IsSleeping);
        Assert.True(Seen(new Vector3(6f, 0f, 2f)));
        Assert.False(Seen(Vector3.Zero));

        // Grown while asleep: rays meet its new size at once.
        box.GetComponent<BoxCollider>()!.Size = new Vector3(3f, 1f, 3f);
        Assert.True(Seen(new Vector3(7.2f, 0f, 2f)));

        // Woken and moving, it is followed step by step.
        box.Velocity = new Vector3(8f, 0f, 0f);
        tw.RunFor(0.5f);
        Assert.False(box.IsSleeping);
        var now = box.Transform.Position with { Y = 0f };
        Assert.True(now.X > 8f, $"the box moved, to {now}");
        Assert.True(Seen(now));
        Assert.False(Seen(new Vector3(5f, 0f, 2f)));
    }

    [Fact]
    public void A_wheel_on_a_kerb_edge_stands_where_the_library_tree_puts_the_ground()
    {
        var (tw, physics, _) = Kerbside();
        using var _ = tw;
        // The right wheels over the kerb's edge, the left ones on the road.
        var car = TestCar.Build(tw, new Vector3(0.7f, 0f, 0f));
        tw.RunFor(1f);
        car.Body.WakeUp();

        // The probes of the next step start from the pose the body has now.
        var expected = new List<RaycastHit>();
        foreach (var wheel in car.Wheels)
        {
            var up = Vector3.Transform(Vector3.UnitY, wheel.Transform.Rotation);
            Assert.True(physics.Queries.RaycastThroughTree(wheel.MountPoint, -up, wheel.SuspensionDistance + wheel.Radius,
                physics.CollisionMatrix.MaskFor(wheel.SceneObject.Layer), false, car.Body.Body, out var tree));
            expected.Add(tree);
        }
        tw.Step();
        for (var i = 0; i < car.Wheels.Length; i++)
        {
            Assert.True(car.Wheels[i].GetGroundHit(out var hit), car.Wheels[i].SceneObject.Name);
            Assert.Equal(expected[i].Collider, hit.Collider);
            Assert.Equal(expected[i].Point, hit.Point);
            Assert.Equal(expected[i].Normal, hit.Normal);
        }
        Assert.Contains(car.Wheels, w => w.GetGroundHit(out var h) && h.Collider.SceneObject.Name == "Kerb");
        Assert.Contains(car.Wheels, w => w.GetGroundHit(out var h) && h.Collider.SceneObject.Name == "Ground");
    }

    [Fact]
    public void A_cars_wheels_probing_the_shapes_gathered_under_it_find_what_their_own_ray_casts_find()
    {
        var (tw, physics, box) = Kerbside(crowded: true);
        using var _ = tw;
        var car = TestCar.Build(tw, new Vector3(0f, 0f, 0f));
        var ground = new WheelGround(physics);
        var wheels = car.Body.Wheels;
        var mask = physics.CollisionMatrix.MaskFor(car.FrontLeft.SceneObject.Layer);
        var kinds = new HashSet<string>();
        // Over the road, astride the kerb, on the ramp, among bollards and crates and on the loose box, turned and tilted.
        for (var x = -10f; x <= 4.5f; x += 0.37f)
        {
            for (var z = -8f; z <= 7f; z += 1.5f)
            {
                car.Body.Transform.Position = new Vector3(x, 0.45f + MathF.Abs(z) * 0.02f, z);
                car.Body.Transform.Rotation = Mathf.Euler(z * 1.5f, x * 23f + z * 9f, x * 1.1f);
                box.Velocity = new Vector3(0.4f, 0f, 0.2f);
                tw.Step();
                ground.Gather(wheels, car.Body.Body!);
                foreach (var w in wheels)
                {
                    var down = -Vector3.Transform(Vector3.UnitY, w.Transform.Rotation);
                    var reach = w.SuspensionDistance + w.Radius;
                    var cast = physics.Queries.Raycast(w.MountPoint, down, reach, mask, includeTriggers: false, car.Body.Body, out var a);
                    Assert.Equal(cast, ground.Raycast(w.MountPoint, down, reach, mask, out var b));
                    if (!cast)
                        continue;
                    kinds.Add(a.Collider.SceneObject.Name);
                    Assert.Equal(a.Collider, b.Collider);
                    Assert.Equal(a.Distance, b.Distance);
                    Assert.Equal(a.Point, b.Point);
                    Assert.Equal(a.Normal, b.Normal);
                }
            }
        }
        Assert.Superset(new HashSet<string> { "Ground", "Kerb", "Ramp", "Crate" }, kinds);
    }

    /// <summary>Look-ahead rays of the city that skim a kerbed block's top within a rounding of its edge.</summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> SkimmingRays => new()
    {
        { new Vector3(80f, 0.075f, 120f), new Vector3(32f, 0.15f, 32f), new Vector3(98.59496f, 0.28777784f, 117.17507f), new Vector3(-0.42414075f, -0.0094650965f, -0.9055468f) },
        { new Vector3(-40f, 0.075f, -41.3f), new Vector3(32f, 0.15f, 29.400002f), new Vector3(-21.243704f, 0.28978807f, -41.13483f), new Vector3(-0.43881086f, -0.008443704f, -0.89853996f) },
        { new Vector3(80f, 0.075f, 0f), new Vector3(32f, 0.15f, 32f), new Vector3(79.017975f, 0.28674245f, 21.352251f), new Vector3(-0.9086962f, -0.008270256f, -0.41737613f) },
    };

    [Theory]
    [MemberData(nameof(SkimmingRays))]
    public void A_ray_skimming_a_block_top_finds_what_the_library_tree_finds(Vector3 centre, Vector3 size, Vector3 origin, Vector3 direction)
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        // Built as the city builds its blocks: a collider set off the centre of an object at the origin.
        tw.Create("Block").AddComponent(new BoxCollider { Center = centre, Size = size });
        tw.Step();
        var queries = tw.World.Physics().Queries;

        var fast = queries.Raycast(origin, direction, 20f, Layers.AllLayers, false, null, out var a);
        var tree = queries.RaycastThroughTree(origin, direction, 20f, Layers.AllLayers, false, null, out var b);

        Assert.Equal(tree, fast);
        if (tree)
            Assert.Equal((b.Collider, b.Point, b.Normal), (a.Collider, a.Point, a.Normal));
    }
}
