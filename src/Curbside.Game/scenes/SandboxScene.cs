using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes;

/// <summary>
/// A developer scene for the renderer: ground, a few bright boxes, trees and far blocks fading into the fog,
/// one sun, and a camera circling the boxes. Run it with "--scene sandbox".
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    public static readonly Color GroundColor = new(0.46f, 0.58f, 0.42f);
    public static readonly Color RedBoxColor = new(0.88f, 0.16f, 0.14f);

    /// <summary>The red box stands here, where the camera looks.</summary>
    public static readonly Vector3 RedBoxCenter = new(0f, 1.5f, 0f);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        Daylight.Apply(scene, fogStart: 45f, fogEnd: 240f);

        var surface = new Material { Name = "Sandbox" };

        AddMesh(scene, "Ground", new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(800f, 800f), GroundColor), surface);
        AddMesh(scene, "Pad", new MeshBuilder().AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(20f, 0.1f, 20f),
            new Color(0.64f, 0.63f, 0.61f)), surface);

        AddBox(scene, "RedBox", RedBoxCenter, new Vector3(4f, 3f, 4f), RedBoxColor, surface);
        AddBox(scene, "YellowBox", new Vector3(7f, 1f, -3f), new Vector3(2f, 2f, 2f), new Color(0.98f, 0.80f, 0.12f), surface);
        AddBox(scene, "BlueBox", new Vector3(-6.5f, 2f, 4f), new Vector3(2.5f, 4f, 2.5f), new Color(0.16f, 0.42f, 0.92f), surface);
        AddBox(scene, "GreenBox", new Vector3(3f, 0.85f, 7f), new Vector3(1.6f, 1.6f, 1.6f), new Color(0.22f, 0.78f, 0.36f), surface);
        AddBox(scene, "OrangeBox", new Vector3(-5f, 1.25f, -6f), new Vector3(2.5f, 2.5f, 2.5f), new Color(0.98f, 0.52f, 0.12f), surface);
        AddBox(scene, "PurpleBox", new Vector3(7f, 1.6f, 4.5f), new Vector3(1.6f, 3.2f, 1.6f), new Color(0.60f, 0.32f, 0.86f), surface);
        AddBox(scene, "WhiteBox", new Vector3(-7.5f, 0.6f, -1f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.95f, 0.95f, 0.92f), surface);

        AddMesh(scene, "Scenery", Scenery(), surface);

        var eye = new SceneObject(world, "Main Camera", scene) { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.NearClip = 0.3f;
        camera.FarClip = 600f;
        camera.Clear = CameraClear.Sky;
        var orbit = eye.AddComponent<OrbitCamera>();
        orbit.Target = RedBoxCenter;
        orbit.Radius = 28f;
        orbit.Height = 8f;
        orbit.DegreesPerSecond = 6f;
        // Start on the sun's side, so the faces in view are the lit ones.
        orbit.StartAngle = 190f;
    }

    private static void AddBox(Scene scene, string name, Vector3 center, Vector3 size, Color color, Material material) =>
        AddMesh(scene, name, new MeshBuilder().AddBox(center, size, color), material);

    private static void AddMesh(Scene scene, string name, MeshBuilder mesh, Material material)
    {
        var obj = new SceneObject(scene.World, name, scene);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.Build(name);
        renderer.Material = material;
    }

    /// <summary>Trees around the yard and blocks beyond them, merged into one mesh as static scenery should be.</summary>
    private static MeshBuilder Scenery()
    {
        var b = new MeshBuilder();
        var trunk = new Color(0.45f, 0.32f, 0.22f);
        Color[] leaves = [new(0.20f, 0.50f, 0.26f), new(0.26f, 0.58f, 0.30f), new(0.18f, 0.44f, 0.30f)];
        // The golden angle spreads the trees evenly without a visible pattern, and without a random generator.
        const float goldenAngle = 137.508f * Mathf.Deg2Rad;
        for (var i = 0; i < 40; i++)
        {
            var angle = i * goldenAngle;
            var radius = 30f + i * 1.1f;
            var at = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            var height = 3f + i % 3 * 0.8f;
            b.AddCylinder(at + new Vector3(0f, height * 0.25f, 0f), 0.3f, height * 0.5f, 6, trunk);
            b.AddTaperedBox(at + new Vector3(0f, height * 0.75f, 0f), new Vector3(2.4f, height * 0.8f, 2.4f),
                new Vector2(0.5f, 0.5f), leaves[i % leaves.Length]);
        }

        Color[] walls = [new(0.86f, 0.80f, 0.70f), new(0.72f, 0.74f, 0.78f), new(0.90f, 0.70f, 0.56f), new(0.64f, 0.70f, 0.66f)];
        // A skyline far out: the fog turns it into a soft silhouette against the horizon.
        const int blocks = 72;
        for (var i = 0; i < blocks; i++)
        {
            var angle = i * (360f / blocks) * Mathf.Deg2Rad;
            var radius = 140f + i * 7 % 5 * 8f;
            var size = new Vector3(12f + i * 5 % 4 * 4f, 4f + i * 11 % 7 * 1.2f, 12f + i * 3 % 3 * 5f);
            var at = new Vector3(MathF.Sin(angle) * radius, size.Y * 0.5f, MathF.Cos(angle) * radius);
            b.AddBox(at, size, walls[i % walls.Length], Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        }
        return b;
    }
}
