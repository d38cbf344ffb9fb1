using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content.City;
using Curbside.Game.Roads;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// The city that never moves: the chunk renderers and the static colliders (ground, raised blocks, buildings).
/// </summary>
public static class CityStatics
{
    public const string RootName = "City";
    public const string CollidersName = "City colliders";
    public const string FacadesName = "City facades";
    public const string DetailsName = "City details";
    public const string FurnitureName = "Street furniture";
    public const string NightLightsName = "City night lights";

    /// <summary>
    /// A chunk is dropped once its centre is this far from the camera: past the longest fog (128) by more than a
    /// chunk's half diagonal, so the cut always falls inside the fog.
    /// </summary>
    public const float ChunkDrawDistance = 175f;

    /// <summary>
    /// The layer of the street furniture's colliders: cars hit it like any wall, but traffic keeps to its lanes and
    /// does not look at it, or every post along the kerb would pull a passing car's side rays.
    /// </summary>
    public static int FurnitureLayer(World world) => world.Physics().Layers.Register(FurnitureName);

    public static SceneObject Build(Scene scene, CityLayout city)
    {
        var world = scene.World;
        var root = new SceneObject(world, RootName, scene);
        // Only the walls with windows read the texture; the rest of the city is painted by its vertex colours alone.
        var material = new Material { Name = "City" };
        var facadeMaterial = new Material { Name = "City facades", MainTexture = FacadeTexture.Texture };
        foreach (var chunk in CityChunks.For(city).Chunks)
        {
            var o = new SceneObject($"Chunk {chunk.Column},{chunk.Row}", root);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = chunk.Mesh;
            r.Material = material;
            r.LodMaxDistance = ChunkDrawDistance;
        }
        var facades = new SceneObject(FacadesName, root);
        foreach (var chunk in CityChunks.For(city).Facades)
        {
            var r = new SceneObject($"Facades {chunk.Column},{chunk.Row}", facades).AddComponent<MeshRenderer>();
            r.Mesh = chunk.Mesh;
            r.Material = facadeMaterial;
            r.LodMaxDistance = ChunkDrawDistance;
        }
        Layer(root, DetailsName, "Details", CityChunks.For(city).Details, material, CityDetailRange.DetailDistances);
        var night = Layer(root, NightLightsName, "Night lights", CityChunks.For(city).NightLights, new Material { Name = "City night lights", Unlit = true },
            CityDetailRange.NightDistances);
        night.SetActive(false);
        Colliders(scene, city);
        return root;
    }

    /// <summary>A set of chunks drawn as far as the quality allows (<see cref="CityDetailRange"/>).</summary>
    private static SceneObject Layer(SceneObject root, string name, string chunkName, IReadOnlyList<CityChunk> chunks, Material material,
        float[] distances)
    {
        var range = new SceneObject(name, root).AddComponent(new CityDetailRange { Distances = distances });
        foreach (var chunk in chunks)
        {
            var r = new SceneObject($"{chunkName} {chunk.Column},{chunk.Row}", range.SceneObject).AddComponent<MeshRenderer>();
            r.Mesh = chunk.Mesh;
            r.Material = material;
            r.CastShadows = false;
            range.Add(r);
        }
        return range.SceneObject;
    }

    private static void Colliders(Scene scene, CityLayout city)
    {
        var world = scene.World;
        var root = new SceneObject(world, CollidersName, scene);
        // The road and the raised blocks are what cars drive on: climbing a kerb is never a hit.
        var ground = DrivingSurface.Mark(new SceneObject("Ground", root));
        var b = city.Bounds;
        const float depth = 1f;
        ground.Transform.Position = new Vector3(b.Center.X, -depth / 2f, b.Center.Y);
        // Wider than the map, so a car pushed off the edge does not fall.
        ground.AddComponent(new BoxCollider { Size = new Vector3(b.Size.X + 200f, depth, b.Size.Y + 200f) });

        var cuts = city.StreetBays.Select(s => BayFootprint.Of(s.Center, s.Yaw, s.Size))
            .Concat(city.Lots.Select(l => l.Driveway)).Concat(city.Lots.Select(l => l.Surface)).ToList();
        foreach (var block in city.Blocks)
        {
            var o = DrivingSurface.Mark(new SceneObject(block.Name, root));
            IEnumerable<GroundRect> raised = [block.Kerb];
            foreach (var cut in cuts.Where(c => c.Overlaps(block.Kerb)))
                raised = raised.SelectMany(r => RectMath.Minus(r, cut)).ToList();
            foreach (var r in raised)
                o.AddComponent(new BoxCollider { Center = new Vector3(r.Center.X, KerbHeight / 2f, r.Center.Y), Size = new Vector3(r.Size.X, KerbHeight, r.Size.Y) });
        }
        var buildings = new SceneObject("Buildings", root);
        foreach (var building in city.Buildings)
        {
            var f = building.Footprint;
            buildings.AddComponent(new BoxCollider
            {
                Center = new Vector3(f.Center.X, building.Height / 2f, f.Center.Y),
                Size = new Vector3(f.Size.X, building.Height, f.Size.Y),
            });
        }
        BuildingSight(buildings, city);

        // Street furniture is as solid as a wall: running into it is a hit.
        var furniture = new SceneObject(FurnitureName, root) { Layer = FurnitureLayer(world) };
        foreach (var prop in city.Props)
        {
            var f = StreetPropShape.Footprint(prop);
            var height = StreetPropShape.Height(prop.Kind);
            furniture.AddComponent(new BoxCollider
            {
                Center = new Vector3(f.Center.X, prop.Position.Y + height / 2f, f.Center.Y),
                Size = new Vector3(f.Size.X, height, f.Size.Y),
            });
        }
    }

    /// <summary>
    /// Traffic pushed onto a sidewalk sees the buildings before its nose touches them, so it backs off the kerb:
    /// one shell round the built part of each block, which costs the ray casts far less than one per building.
    /// </summary>
    private static void BuildingSight(SceneObject buildings, CityLayout city)
    {
        var sight = TrafficSight.Holder(buildings);
        foreach (var block in city.Blocks)
        {
            var built = city.Buildings.Select(b => b.Footprint).Where(f => f.Overlaps(block.Kerb)).ToList();
            if (built.Count == 0)
                continue;
            var min = built.Aggregate(built[0].Min, (m, f) => Vector2.Min(m, f.Min));
            var max = built.Aggregate(built[0].Max, (m, f) => Vector2.Max(m, f.Max));
            var area = new GroundRect(min, max);
            TrafficSight.AddAround(sight, area.Center, area.Size);
        }
    }
}
