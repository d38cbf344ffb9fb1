using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Scenes.Driving;

/// <summary>
/// The driving scene's yard: grass, an asphalt pad with a start box, a chequered line and a row of parking
/// bays painted on it, a pavement with a kerb along one side, a ramp over a platform, walls, a building
/// close to the lane (for the chase camera's wall test) and light crates to push about.
/// The car starts in the start box at the origin facing +z.
/// </summary>
public static class TestGround
{
    public static readonly Color Grass = new(0.42f, 0.58f, 0.36f);
    public static readonly Color Asphalt = new(0.36f, 0.37f, 0.39f);
    public static readonly Color Paint = new(0.94f, 0.94f, 0.9f);
    public static readonly Color BayPaint = new(0.98f, 0.8f, 0.18f);
    public static readonly Color Chequer = new(0.08f, 0.08f, 0.09f);
    public static readonly Color PavementColour = new(0.68f, 0.66f, 0.62f);
    public static readonly Color KerbStone = new(0.82f, 0.8f, 0.76f);
    public static readonly Color Concrete = new(0.72f, 0.71f, 0.68f);
    public static readonly Color RampColour = new(0.86f, 0.5f, 0.18f);

    /// <summary>The chequered line across the lane, this far ahead of the start.</summary>
    public const float StartLineZ = 7f;

    /// <summary>Height of the kerb along the pavement.</summary>
    public const float KerbHeight = 0.12f;

    /// <summary>Where the parking bays' centres are (the parked car stands in the middle one).</summary>
    public static readonly Vector3[] Bays = [new(6f, 0f, 30f), new(9f, 0f, 30f), new(12f, 0f, 30f)];

    public static readonly Vector2 BaySize = new(2.6f, 5.4f);

    private const float PaintLine = 0.14f;

    public static void Build(Scene scene, Material surface)
    {
        var world = scene.World;
        // What the car drives on (ground, pavement, kerb island, ramp) is never a hit; the walls and buildings are.
        var ground = DrivingSurface.Mark(new SceneObject(world, "Ground", scene));
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(800f, 1f, 800f) });

        var look = new MeshBuilder();
        look.AddPlane(new Vector3(0f, 0f, 0f), new Vector2(800f, 800f), Grass);
        look.AddPlane(new Vector3(0f, 0.01f, 25f), new Vector2(44f, 90f), Asphalt);
        Markings(look);
        Add(scene, "Yard", look, surface);

        Pavement(scene, surface);
        Ramp(scene, surface, start: new Vector3(-9f, 0f, 14f), length: 7f, height: 0.9f, platform: 4f, width: 4f);
        Block(scene, surface, "Left wall", new Vector3(-21.5f, 0.6f, 25f), new Vector3(0.4f, 1.2f, 90f), Concrete);
        Block(scene, surface, "End wall", new Vector3(0f, 0.6f, 70f), new Vector3(44f, 1.2f, 0.4f), Concrete);
        Block(scene, surface, "Workshop", new Vector3(-15f, 3f, 40f), new Vector3(8f, 6f, 12f), new Color(0.78f, 0.62f, 0.5f));
        Block(scene, surface, "Office", new Vector3(17f, 4f, 52f), new Vector3(10f, 8f, 10f), new Color(0.62f, 0.7f, 0.8f));
        Crates(scene, surface, new Vector3(-3f, 0f, 48f));
        Add(scene, "Scenery", Scenery(), surface);
    }

    private static void Markings(MeshBuilder b)
    {
        // Start box: the car's footprint with a little room.
        Outline(b, Vector3.Zero, new Vector2(2.6f, 5.0f), Paint);
        // A chequered band across the lane: seen behind the car once it has driven off.
        const float square = 0.6f;
        for (var i = 0; i < 14; i++)
            for (var row = 0; row < 2; row++)
                if ((i + row) % 2 == 0)
                    b.AddPlane(new Vector3(-4.2f + square * (i + 0.5f), 0.02f, StartLineZ + square * (row + 0.5f)),
                        new Vector2(square, square), Chequer);
        b.AddPlane(new Vector3(0f, 0.018f, StartLineZ + square), new Vector2(8.4f, square * 2f), Paint);
        // Lane edge lines and dashes up the middle.
        foreach (var x in (ReadOnlySpan<float>)[-4.5f, 4.5f])
            b.AddPlane(new Vector3(x, 0.02f, 28f), new Vector2(PaintLine, 56f), Paint);
        for (var z = 12f; z < 56f; z += 6f)
            b.AddPlane(new Vector3(0f, 0.02f, z), new Vector2(PaintLine, 3f), Paint);
        foreach (var bay in Bays)
            Outline(b, bay, BaySize, BayPaint);
    }

    private static void Outline(MeshBuilder b, Vector3 centre, Vector2 size, Color color)
    {
        var h = size * 0.5f;
        var y = 0.02f;
        b.AddPlane(centre + new Vector3(-h.X, y, 0f), new Vector2(PaintLine, size.Y), color);
        b.AddPlane(centre + new Vector3(h.X, y, 0f), new Vector2(PaintLine, size.Y), color);
        b.AddPlane(centre + new Vector3(0f, y, -h.Y), new Vector2(size.X + PaintLine, PaintLine), color);
        b.AddPlane(centre + new Vector3(0f, y, h.Y), new Vector2(size.X + PaintLine, PaintLine), color);
    }

    /// <summary>A raised pavement along the right of the lane, its kerb facing the lane.</summary>
    private static void Pavement(Scene scene, Material surface)
    {
        var centre = new Vector3(17.5f, KerbHeight * 0.5f, 20f);
        var size = new Vector3(5f, KerbHeight, 40f);
        var b = new MeshBuilder();
        b.AddBox(centre, size, PavementColour);
        b.AddBox(new Vector3(centre.X - size.X * 0.5f + 0.15f, KerbHeight * 0.5f + 0.005f, centre.Z), new Vector3(0.3f, KerbHeight + 0.01f, size.Z), KerbStone);
        for (var z = 2f; z < 40f; z += 2f)
            b.AddBox(new Vector3(centre.X + 0.2f, KerbHeight + 0.002f, z), new Vector3(4.4f, 0.004f, 0.05f), KerbStone * 0.9f);
        DrivingSurface.Mark(Add(scene, "Pavement", b, surface)).AddComponent(new BoxCollider { Center = centre, Size = size });
        // A lone kerb island in the lane's way, for driving over square on.
        var island = new Vector3(9f, KerbHeight * 0.5f, 14f);
        var islandSize = new Vector3(6f, KerbHeight, 3f);
        DrivingSurface.Mark(Add(scene, "Kerb island", new MeshBuilder().AddBox(island, islandSize, KerbStone), surface))
            .AddComponent(new BoxCollider { Center = island, Size = islandSize });
    }

    /// <summary>Up a slope, across a platform, down the other side; the slopes are turned boxes under the wedges.</summary>
    private static void Ramp(Scene scene, Material surface, Vector3 start, float length, float height, float platform, float width)
    {
        var b = new MeshBuilder();
        var up = start + new Vector3(0f, height * 0.5f, length * 0.5f);
        var top = start + new Vector3(0f, height * 0.5f, length + platform * 0.5f);
        var down = start + new Vector3(0f, height * 0.5f, length * 1.5f + platform);
        // A wedge is high at its back (-z); turned round, the first slope rises along +z.
        b.AddWedge(up, new Vector3(width, height, length), RampColour, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        b.AddBox(top, new Vector3(width, height, platform), RampColour * 0.9f);
        b.AddWedge(down, new Vector3(width, height, length), RampColour);
        for (var i = 1; i < 6; i++)
            b.AddBox(start + new Vector3(0f, height * i / 6f + 0.01f, length * i / 6f), new Vector3(width * 0.9f, 0.02f, 0.1f), Paint);
        var ramp = DrivingSurface.Mark(Add(scene, "Ramp", b, surface));

        var angle = MathF.Atan2(height, length);
        var slopeLength = MathF.Sqrt(height * height + length * length);
        const float thickness = 0.6f;
        Slope(ramp, "Up", start + new Vector3(0f, 0f, 0f), new Vector3(0f, height, length), angle, slopeLength, width, thickness);
        Slope(ramp, "Down", start + new Vector3(0f, height, length + platform), new Vector3(0f, -height, length), -angle, slopeLength, width, thickness);
        var deck = DrivingSurface.Mark(new SceneObject("Deck", ramp));
        deck.Transform.Position = top;
        deck.AddComponent(new BoxCollider { Size = new Vector3(width, height, platform) });
    }

    private static void Slope(SceneObject parent, string name, Vector3 from, Vector3 rise, float angle, float length, float width, float thickness)
    {
        var normal = Vector3.Normalize(new Vector3(0f, rise.Z, -rise.Y));
        var obj = DrivingSurface.Mark(new SceneObject(name, parent));
        obj.Transform.SetPositionAndRotation(from + rise * 0.5f - normal * thickness * 0.5f, Mathf.Euler(-angle * Mathf.Rad2Deg, 0f, 0f));
        obj.AddComponent(new BoxCollider { Size = new Vector3(width, thickness, length) });
    }

    /// <summary>A stack of light crates: they fly when the car runs into them.</summary>
    private static void Crates(Scene scene, Material surface, Vector3 at)
    {
        var crate = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(1f), new Color(0.72f, 0.52f, 0.3f))
            .AddBox(Vector3.Zero, new Vector3(1.02f, 0.2f, 1.02f), new Color(0.55f, 0.38f, 0.2f)).Build("Crate");
        var i = 0;
        foreach (var p in (ReadOnlySpan<Vector3>)[new(0f, 0.5f, 0f), new(1.05f, 0.5f, 0f), new(2.1f, 0.5f, 0f), new(0.5f, 1.5f, 0f), new(1.55f, 1.5f, 0f), new(1.05f, 2.5f, 0f)])
        {
            var obj = new SceneObject(scene.World, $"Crate {++i}", scene);
            obj.Transform.Position = at + p;
            obj.AddComponent(new Rigidbody { Mass = 25f });
            obj.AddComponent(new BoxCollider { Size = new Vector3(1f) });
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = crate;
            renderer.Material = surface;
        }
    }

    private static void Block(Scene scene, Material surface, string name, Vector3 centre, Vector3 size, Color color) =>
        Add(scene, name, new MeshBuilder().AddBox(centre, size, color), surface)
            .AddComponent(new BoxCollider { Center = centre, Size = size });

    /// <summary>Trees and far blocks round the yard, merged into one mesh.</summary>
    private static MeshBuilder Scenery()
    {
        var b = new MeshBuilder();
        var trunk = new Color(0.45f, 0.32f, 0.22f);
        Color[] leaves = [new(0.2f, 0.5f, 0.26f), new(0.26f, 0.58f, 0.3f), new(0.18f, 0.44f, 0.3f)];
        const float goldenAngle = 137.508f * Mathf.Deg2Rad;
        for (var i = 0; i < 60; i++)
        {
            var angle = i * goldenAngle;
            var radius = 62f + i * 0.9f;
            var at = new Vector3(MathF.Sin(angle) * radius, 0f, 25f + MathF.Cos(angle) * radius);
            var height = 4f + i % 3 * 1.2f;
            b.AddCylinder(at + new Vector3(0f, height * 0.25f, 0f), 0.35f, height * 0.5f, 6, trunk);
            b.AddTaperedBox(at + new Vector3(0f, height * 0.75f, 0f), new Vector3(3f, height * 0.8f, 3f), new Vector2(0.6f, 0.6f), leaves[i % 3]);
        }
        Color[] walls = [new(0.86f, 0.8f, 0.7f), new(0.72f, 0.74f, 0.78f), new(0.9f, 0.7f, 0.56f), new(0.64f, 0.7f, 0.66f)];
        for (var i = 0; i < 48; i++)
        {
            var angle = i * (360f / 48) * Mathf.Deg2Rad;
            var radius = 150f + i * 7 % 5 * 9f;
            var size = new Vector3(14f + i * 5 % 4 * 4f, 6f + i * 11 % 7 * 2f, 14f + i * 3 % 3 * 5f);
            var at = new Vector3(MathF.Sin(angle) * radius, size.Y * 0.5f, 25f + MathF.Cos(angle) * radius);
            b.AddBox(at, size, walls[i % walls.Length], Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        }
        return b;
    }

    private static SceneObject Add(Scene scene, string name, MeshBuilder mesh, Material material)
    {
        var obj = new SceneObject(scene.World, name, scene);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.Build(name);
        renderer.Material = material;
        return obj;
    }
}
