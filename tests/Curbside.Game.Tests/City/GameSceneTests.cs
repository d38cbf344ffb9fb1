/*
 * Loads the full "Game" scene into a headless test world and checks it against the same shipped
 * city data it is built from. Most expected counts, names and positions come from that data, so
 * they follow the city when it changes, while a few fixed minimums guard how busy it must be. Each
 * test starts with its own loaded world, finds objects by name or component, and steps the world
 * after moving the camera or changing the quality before it asks what is visible. The navigation
 * tests probe single points of the driving surface and measure one computed path.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;
using Curbside.Engine.Minimap;
using Curbside.Engine.Navigation;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content.City;
using Curbside.Game.Roads;
using Curbside.Game.Scenes.City;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.City;

/// <summary>The "Game" scene built from the shipped city, headless: the names the game relies on, the chunks and the surfaces.</summary>
public class GameSceneTests
{
    /// <summary>
    /// Runs one frame of 0.02 s after loading, so a test starts from a scene that has been stepped
    /// once. The caller owns the returned world and must dispose it.
    /// </summary>
    private static TestWorld Load()
    {
        var tw = new TestWorld(frameLength: 0.02f, registerScenes: s => s.Register(GameScene.Name, GameScene.Build));
        tw.World.Scenes.LoadScene(GameScene.Name);
        tw.Step();
        return tw;
    }

    /// <summary>
    /// The collection expression copies the roots into a new list, a snapshot of the moment of the
    /// call.
    /// </summary>
    private static List<SceneObject> Roots(TestWorld tw) => [.. tw.World.Scenes.GetSceneByName(GameScene.Name)!.GetRootObjects()];

    [Fact]
    public void The_scene_has_the_objects_the_game_finds_by_name()
    {
        using var tw = Load();
        var roots = Roots(tw);
        var city = CityLoader.Shipped;

        // The container must hold exactly one child per intersection of the city, and each child
        // must carry its own waypoints component.
        var container = Assert.Single(roots, o => o.Name == RoadNetworkBuilder.ContainerName);
        Assert.NotNull(container.GetComponent<WaypointsContainer>());
        Assert.Equal(city.Intersections.Count, container.Transform.ChildCount);
        Assert.All(container.Transform.Children, c => Assert.NotNull(c.SceneObject.GetComponent<WaypointIntersection>()));
        var zones = Assert.Single(roots, o => o.Name == RoadNetworkBuilder.BrakeZonesName);
        Assert.Equal(city.BrakeZones.Count, zones.GetComponent<BrakeZonesContainer>()!.brakeZones.Count);

        foreach (var name in (string[])["PlayerCar1", "PlayerCar2", "PlayerCar3"])
            Assert.True(Assert.Single(roots, o => o.Name == name).ActiveSelf, name);
        Assert.False(Assert.Single(roots, o => o.Name == "PlayerCar").ActiveSelf);

        // Scene cars are matched to the city by name among the roots. Comparing the counts catches
        // a car that was not built as well as a name that was built twice.
        var cars = roots.Where(o => city.Cars.Any(c => c.Name == o.Name)).ToList();
        Assert.Equal(city.Cars.Count, cars.Count);
        var driven = cars.Where(o => o.GetComponent<TrafficCarDriver>() is not null).ToList();
        Assert.Equal(city.Cars.Count(c => c.IsAi), driven.Count);
        // These are lower bounds, so cars can be added to the city without touching the test.
        // Police are told apart by name prefix and patrols from waiting cars by the driver
        // component.
        Assert.True(driven.Count(o => o.Name.StartsWith("PoliceCar", StringComparison.Ordinal)) >= 4);
        Assert.True(driven.Count(o => !o.Name.StartsWith("PoliceCar", StringComparison.Ordinal)) >= 20);
        Assert.True(cars.Count(o => o.Name.StartsWith("PoliceCar", StringComparison.Ordinal) && o.GetComponent<TrafficCarDriver>() is null) >= 3);
        // Parked cars can be taken; traffic, patrols and the police waiting in bays have someone inside.
        foreach (var place in city.Cars)
        {
            var controller = cars.Single(o => o.Name == place.Name).GetComponent<CarController>();
            Assert.True(controller is not null, place.Name);
            Assert.True(controller.isEmpty == place.IsEmpty, $"{place.Name} ({place.Role}) isEmpty {controller.isEmpty}");
        }
        Assert.True(city.Cars.Count(c => c.Role == CarRole.Parked) >= 20);

        // Inactive objects are searched too, so a second car camera fails the test even when it is
        // switched off.
        var camera = Assert.Single(tw.World.FindObjectsOfType<CarCamera>(includeInactive: true));
        Assert.NotNull(camera.GetComponent<Camera>());
        Assert.NotNull(camera.GetComponent<AudioListener>());
        Assert.NotEmpty(tw.World.Rendering.Lights);
        Assert.True(tw.World.RenderSettings.Fog);
    }

    [Fact]
    public void The_road_graph_links_each_exit_straight_to_the_next_entry()
    {
        using var tw = Load();
        tw.Step();
        var city = CityLoader.Shipped;
        // The object name is formed from the grid point's own text, so a change to that format
        // breaks this lookup. The top neighbour of (3, 3) is (3, 4), one step along +z, as the
        // last assertion confirms.
        var below = tw.World.Find($"Intersection {new GridPoint(3, 3)}")!.GetComponent<WaypointIntersection>()!;
        var above = below.topConnection!;
        var exit = below.waypoints[6]!;
        var entry = above.waypoints[1]!;
        Assert.Contains(entry, exit.nextPoint);
        // Equal X to three decimals means the link runs straight along z, without a sideways shift
        // between the two crossroads.
        Assert.Equal(exit.position.X, entry.position.X, 3);
        Assert.Equal(CityDimensions.WaypointHeight, exit.position.Y, 3);
        Assert.Equal(city.Intersections[city.IndexOf(new GridPoint(3, 4))].Position.Z, above.Transform.Position.Z, 3);
    }

    [Fact]
    public void Chunks_are_merged_and_the_far_or_behind_ones_are_not_drawn()
    {
        using var tw = Load();
        var root = Assert.Single(Roots(tw), o => o.Name == CityStatics.RootName);
        // The search also returns deeper renderers, such as those below the details child. Only
        // direct children of the root are chunks.
        var chunks = root.GetComponentsInChildren<MeshRenderer>().Where(c => c.Transform.Parent == root.Transform).ToList();
        Assert.InRange(chunks.Count, 50, 150);
        Assert.All(chunks, c => Assert.True(c.Mesh!.TriangleCount > 0));

        var camera = tw.World.FindObjectOfType<Camera>()!;
        camera.Transform.Position = new Vector3(0f, 2f, 0f);
        camera.Transform.EulerAngles = Vector3.Zero; // looking along +z
        tw.Step();
        // Read after the step, so the distances below use the place the camera has when visibility
        // is asked.
        var eye = camera.Transform.Position;
        Assert.Contains(chunks, c => c.IsVisibleTo(camera));
        var far = chunks.Where(c => Vector3.Distance(c.WorldBounds.Center, eye) > CityStatics.ChunkDrawDistance).ToList();
        // Assert.All passes on an empty list, so each group must first be shown to have members.
        Assert.NotEmpty(far);
        Assert.All(far, c => Assert.False(c.IsVisibleTo(camera), c.Name));
        // Compares the far edge of the bounds, not the centre: the whole chunk lies more than 10
        // units behind the eye, so none of it can reach into the view.
        var behind = chunks.Where(c => c.WorldBounds.Max.Z < eye.Z - 10f).ToList();
        Assert.NotEmpty(behind);
        Assert.All(behind, c => Assert.False(c.IsVisibleTo(camera), c.Name));
    }

    [Fact]
    public void Street_furniture_is_solid_off_the_driving_surface_and_drawn_only_near_at_low_quality()
    {
        using var tw = Load();
        var city = CityLoader.Shipped;
        var physics = tw.World.Physics();
        var surface = DrivingSurface.Layer(tw.World);
        foreach (var kind in (StreetPropKind[])[StreetPropKind.Hydrant, StreetPropKind.BusStop, StreetPropKind.TrafficLight])
        {
            var prop = city.Props.First(p => p.Kind == kind);
            // Probes with a tiny box half a unit above the prop's position. Triggers are left out,
            // since they would be found without stopping a car.
            var solid = physics.OverlapBox(prop.Position + new Vector3(0f, 0.5f, 0f), new Vector3(0.05f), Quaternion.Identity, includeTriggers: false);
            Assert.Contains(solid, c => c.SceneObject.Layer != surface);
        }

        var details = Assert.Single(Roots(tw), o => o.Name == CityStatics.RootName).FindChild(CityStatics.DetailsName)!.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(details);
        var camera = tw.World.FindObjectOfType<Camera>()!;
        camera.Transform.Position = new Vector3(0f, 2f, 0f);
        camera.Transform.EulerAngles = Vector3.Zero;
        // Steps first, so that a new camera position or quality level has taken effect before the
        // details are counted.
        int Seen()
        {
            tw.Step();
            return details.Count(d => d.IsVisibleTo(camera));
        }
        // The scene starts at the world's level, medium; then low, and back.
        var medium = Seen();
        tw.World.Quality.Level = 0;
        var low = Seen();
        // Low quality must hide at least one detail yet keep at least one. With 40 seen at medium,
        // 1 to 39 pass.
        Assert.InRange(low, 1, medium - 1);
        tw.World.Quality.Level = 1;
        Assert.Equal(medium, Seen());
        tw.World.Quality.Level = 0;
        // Called for its step only; the count is not needed.
        Seen();
        Assert.All(details.Where(d => d.IsVisibleTo(camera)),
            d => Assert.True(Vector3.Distance(d.WorldBounds.Center, camera.Transform.Position) < CityDetailRange.DetailDistances[0], d.Name));
    }

    [Fact]
    public void Navigation_and_the_minimap_get_the_drivable_city_and_its_districts()
    {
        using var tw = Load();
        var city = CityLoader.Shipped;
        var nav = NavigationWorld.Of(tw.World);
        Assert.True(nav.HasSurface);
        var road = city.Roads[0].Middle;
        Assert.True(nav.IsOnSurface(road));
        // Footprints are two-dimensional, so their Y becomes the world's Z. A width above 6 keeps
        // the probed centre more than 3 units from the sides along X.
        var building = city.Buildings.First(b => b.Footprint.Size.X > 6f).Footprint.Center;
        Assert.False(nav.IsOnSurface(new Vector3(building.X, 0f, building.Y)));
        Assert.All(city.Lots, l => Assert.True(nav.IsOnSurface(new Vector3(l.Surface.Center.X, 0f, l.Surface.Center.Y))));

        // Traffic steers on the lanes and the intersection boxes only: the shoulder by the kerb is off its surface.
        var r = city.Roads[0];
        // Half a unit inside the road's edge: still on the road, but outside the lane.
        var shoulder = r.Middle + r.Across * (CityDimensions.RoadHalfWidth - 0.5f);
        Assert.False(nav.IsOnSurface(shoulder));

        var map = MinimapWorld.Of(tw.World).Layout!;
        // Compares the sequences, so the areas must also come in the order of the districts.
        Assert.Equal(city.Districts.Select(d => d.Name), map.Areas.Select(a => a.Name));
        Assert.Equal(city.Roads.Count, map.Roads.Count);
        Assert.NotEmpty(map.Blocks);
    }

    [Fact]
    public void A_path_turning_right_at_a_crossroads_follows_the_turn_and_keeps_off_the_kerb_corner()
    {
        using var tw = Load();
        var crossing = CityLoader.Shipped.Intersections.First(i => i.RoadCount == 4).Position;
        var path = new List<Vector3>();
        // From the bottom road's entering lane into the right road's leaving lane.
        Assert.True(NavigationWorld.Of(tw.World).FindPath(crossing + new Vector3(1.5f, 0f, -14f), crossing + new Vector3(14f, 0f, -1.5f), path));

        // The kerb corner between the two roads used, on the +X and -Z side of the crossing, which
        // is the inside of the right turn.
        var corner = new Vector2(crossing.X + CityDimensions.RoadHalfWidth, crossing.Z - CityDimensions.RoadHalfWidth);
        // Pairs each point with the next, so n points give n - 1 segments. Measuring to the points
        // alone would miss a long segment that cuts the corner between them.
        var nearest = path.Zip(path.Skip(1), (a, b) => DistanceToSegment(corner, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z))).Min();
        // A smaller distance means the path clips the corner, a larger one that it swings wide of
        // the turn.
        Assert.InRange(nearest, 1.5f, 2.5f);
    }

    /// <summary>
    /// Projects p onto the line through a and b and clamps to the ends. For a (0, 0) and b (4, 0),
    /// p (2, 3) gives t = 8 / 16 = 0.5 and distance 3, while p (6, 0) gives t = 1.5, clamped to 1,
    /// and distance 2. The points a and b must differ, as their squared distance is the divisor.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
