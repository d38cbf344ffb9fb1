/*
 * Builds parking spots in a MissionRig, activates their parent and checks the links, the current
 * spot and the free-roam offers that result. Spots must be added before Start, because activating
 * the parent builds the chains or begins free roam. Ten levels are chained, and the tests use
 * level 11 to reach free roam. The chain tests follow nextParking from a first spot, while the
 * free-roam tests look at the controller's current spot after each NextParking. The seed fixes the
 * random draw, so a test that needs different draws creates one rig per seed.
 */
using Curbside.Game.Missions;
using Curbside.Game.Scenes.Spots;

namespace Curbside.Game.Tests.Missions;

/// <summary>How the spots are linked into one chain per level, and how free roam offers them.</summary>
public class LevelChainTests
{
    [Fact]
    public void A_level_with_a_marked_last_spot_is_first_spot_one_filler_last_spot()
    {
        using var rig = new MissionRig();
        var spots = rig.AddLevels(levelParkings: 3, fillers: 25, levelsWithEnd: [1]);
        rig.Start();

        var start = spots.Single(s => s.SceneObject.Name == "Start 1");
        // The chain runs on into the next level, which is why index 3 is already the first spot of
        // level 2.
        var chain = MissionRig.Chain(start);
        Assert.Equal("Start 1", chain[0]);
        Assert.StartsWith("Filler", chain[1]);
        Assert.Equal("End 1", chain[2]);
        Assert.Equal("Start 2", chain[3]);
        // The rig passes in 3, yet this field reads 2 after the start although the level's chain
        // has three spots, so it must not be taken for the chain's length.
        Assert.Equal(2, start.levelParkings);
        Assert.Same(start.endParking, spots.Single(s => s.SceneObject.Name == "End 1"));
    }

    [Fact]
    public void Without_a_marked_last_spot_a_level_draws_two_fillers_and_each_spot_starts_where_the_last_ended()
    {
        using var rig = new MissionRig();
        var spots = rig.AddLevels(levelParkings: 3, fillers: 25);
        rig.Start();

        var chain = MissionRig.Chain(spots[0]);
        // Ten levels of three spots, and no filler is used twice.
        Assert.Equal(30, chain.Count);
        // Comparing names is enough, because AddLevels gives every spot a different one. Twenty of
        // the 25 fillers are used.
        Assert.Equal(chain.Count, chain.Distinct().Count());
        for (var level = 0; level < 10; level++)
        {
            // Each level takes three places: for index 4, place 12 holds "Start 5" and places 13
            // and 14 its fillers.
            Assert.Equal("Start " + (level + 1), chain[level * 3]);
            Assert.StartsWith("Filler", chain[level * 3 + 1]);
            Assert.StartsWith("Filler", chain[level * 3 + 2]);
        }
        // The check also crosses level borders: the first spot of a level starts where the last
        // filler of the level before it lies.
        for (var p = spots[0]; p.nextParking is { } next; p = next)
            Assert.Same(p.SceneObject, next.carStartPoint);
        Assert.Null(spots[0].carStartPoint);
    }

    [Fact]
    public void Fillers_are_drawn_at_random_so_two_scene_starts_differ()
    {
        // Returns names and not spots, so the result stays usable after the rig is disposed.
        List<string> ChainFor(int seed)
        {
            using var rig = new MissionRig(seed);
            var spots = rig.AddLevels(levelParkings: 3, fillers: 25);
            rig.Start();
            return MissionRig.Chain(spots[0]);
        }

        // Equal seeds must give equal chains first, or the difference in the next check could not
        // be put down to the seed.
        Assert.Equal(ChainFor(3), ChainFor(3));
        Assert.NotEqual(ChainFor(3), ChainFor(4));
    }

    [Fact]
    public void The_current_level_starts_at_its_first_spot_and_a_missing_first_spot_starts_nothing()
    {
        using (var rig = new MissionRig(level: 4))
        {
            var spots = rig.AddLevels(levelParkings: 3, fillers: 25);
            rig.Start();
            // AddLevels adds the first spots in level order ahead of all others, so level 4 is at
            // index 3.
            Assert.Same(spots[3], rig.Controller.currentParkingPoint);
            Assert.True(spots[3].SceneObject.ActiveSelf);
            Assert.False(spots[2].SceneObject.ActiveSelf);
        }

        using (var rig = new MissionRig(level: 1))
        {
            // Starts at 2 so that level 1, the current one, has no first spot while the other
            // levels and the fillers are complete.
            for (var level = 2; level <= 10; level++)
                rig.AddSpot(new SpotRole(LevelStart: level));
            for (var i = 0; i < 25; i++)
                rig.AddSpot(SpotRole.Filler);
            rig.Start();
            Assert.Null(rig.Controller.currentParkingPoint);
            Assert.Contains(rig.World.LogLines, l => l.Contains("level 1", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void In_a_parking_level_free_roam_does_nothing()
    {
        using var rig = new MissionRig(level: 2);
        rig.AddLevels(levelParkings: 3, fillers: 25);
        rig.Start();

        rig.Spots.FreeRoam();

        Assert.Equal("Start 2", rig.Controller.currentParkingPoint?.SceneObject.Name);
    }

    [Fact]
    public void Free_roam_refills_the_draw_once_more_than_half_the_spots_were_offered()
    {
        using var rig = new MissionRig(level: 11);
        for (var i = 0; i < 10; i++)
            rig.AddSpot(SpotRole.Filler);
        rig.Start();

        // The start itself makes the first offer, so the five calls below bring the total to six.
        var offered = new List<ParkingPoint> { rig.Controller.currentParkingPoint! };
        // With ten spots the limit is 5: after five offers 5 > 5 is false, so the sixth still
        // comes from the spots not yet offered.
        for (var i = 0; i < 5; i++)
        {
            rig.Spots.NextParking();
            offered.Add(rig.Controller.currentParkingPoint!);
        }
        // Six spots offered without a repeat: none comes back before the refill.
        Assert.Equal(6, offered.Distinct().Count());

        // The seventh draw follows the refill (6 > 5): any spot may come, and across seeds the ones already
        // offered do come back.
        var repeats = 0;
        for (var seed = 0; seed < 20; seed++)
        {
            using var other = new MissionRig(seed, level: 11);
            for (var i = 0; i < 10; i++)
                other.AddSpot(SpotRole.Filler);
            other.Start();
            var seen = new HashSet<ParkingPoint> { other.Controller.currentParkingPoint! };
            for (var i = 0; i < 5; i++)
            {
                other.Spots.NextParking();
                seen.Add(other.Controller.currentParkingPoint!);
            }
            other.Spots.NextParking();
            if (seen.Contains(other.Controller.currentParkingPoint!))
                repeats++;
        }
        // At least one repeat proves the refill, and at least one seed without a repeat shows that
        // old spots are not forced. An even draw from ten spots, six of them seen, would repeat in
        // about 12 of 20 seeds.
        Assert.InRange(repeats, 1, 19);
    }

    [Fact]
    public void A_done_spot_offered_again_can_be_completed_again()
    {
        using var rig = new MissionRig(level: 11);
        var spot = rig.AddSpot(SpotRole.Filler);
        rig.Start();
        Assert.Same(spot, rig.Controller.currentParkingPoint);
        var controller = spot.SceneObject.GetComponentInChildren<ParkingController>()!;

        // With one spot the next offer is the same spot, at once: it must be completable again, and the
        // switch-off still pending from its completion must not hide it.
        controller.ShowDone();
        // This has to run longer than the delay of the pending switch-off; a shorter run would
        // pass before that could hide the spot.
        rig.World.RunFor(2.5f);

        Assert.True(spot.SceneObject.ActiveSelf);
        Assert.False(controller.IsParked);
        Assert.True(controller.signArrow!.ActiveSelf);
    }

}
