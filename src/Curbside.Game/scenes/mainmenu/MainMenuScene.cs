using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.Screens;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Scenes.MainMenu;

/// <summary>
/// "MainMenuScene": the 3-D backdrop behind the menus, a corner of the city at dusk. A crossroads with low-poly
/// blocks in warm and cool colours, lit windows, street lamps and parked cars under a violet sky with a warm, low
/// sun, seen by a camera that drifts slowly up and down and blurs the view behind every menu but the title.
/// All of it is two merged meshes (lit and glowing), so it costs a couple of draw calls.
/// </summary>
public static class MenuBackdropScene
{
    public const string Name = "MainMenuScene";

    public const string CameraName = "Menu Camera";

    public static readonly Color SkyTop = new(0.17f, 0.17f, 0.40f);
    public static readonly Color SkyHorizon = new(0.98f, 0.60f, 0.42f);
    public static readonly Color Fog = new(0.72f, 0.48f, 0.48f);
    public static readonly Color Ambient = new(0.42f, 0.39f, 0.52f);
    public static readonly Color SunColor = new(1f, 0.66f, 0.40f);

    public static readonly Vector3 CameraRigPosition = new(-40f, 4.5f, -2.5f);
    public static readonly Vector3 LookAt = new(6f, 5f, 6f);

    /// <summary>Start and end of the fog; the controller's quality setting may move the end when a scene loads.</summary>
    public const float FogStart = 30f;
    public const float FogEnd = 128f;

    public static void Build(Scene scene)
    {
        var world = scene.World;
        ApplyDusk(scene);

        var solid = new MeshBuilder();
        var glow = new MeshBuilder();
        MenuBackdropCity.Build(solid, glow);
        MenuBackdropStreet.Build(solid, glow);
        AddMesh(scene, "City", solid, new Material { Name = "Menu city" });
        AddMesh(scene, "City lights", glow, new Material { Name = "Menu lights", Unlit = true });

        AddCamera(scene);
    }

    private static void ApplyDusk(Scene scene)
    {
        var look = scene.World.RenderSettings;
        look.SkyTopColor = SkyTop;
        look.SkyHorizonColor = SkyHorizon;
        look.Fog = true;
        look.FogColor = Fog;
        look.FogStartDistance = FogStart;
        look.FogEndDistance = FogEnd;
        look.AmbientLight = Ambient;

        // Low in the west, behind the camera's left shoulder, so the faces in view catch its warm light.
        var sun = new SceneObject(scene.World, "Sun", scene);
        sun.Transform.EulerAngles = new Vector3(16f, 62f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = SunColor;
        light.Intensity = 0.62f;
    }

    /// <summary>
    /// The camera sits in a rig: the drift moves the camera's own height, so the rig sets where it stands and the
    /// camera only bobs above it.
    /// </summary>
    private static void AddCamera(Scene scene)
    {
        var rig = new SceneObject(scene.World, "Camera Rig", scene);
        rig.Transform.Position = CameraRigPosition;
        var eye = new SceneObject(CameraName, rig) { Tag = Camera.MainCameraTag };
        eye.Transform.LocalPosition = Vector3.Zero;
        eye.Transform.LookAt(LookAt);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.3f;
        camera.FarClip = 400f;
        camera.Clear = CameraClear.Sky;
        eye.AddComponent<CameraMove>();
        var blur = eye.AddComponent<CameraBlur>();
        blur.Iterations = 3;
        blur.Spread = 0.6f;
        blur.Downsample = 2;
        eye.AddComponent<GetCameraBlur>();
    }

    private static void AddMesh(Scene scene, string name, MeshBuilder mesh, Material material)
    {
        var renderer = new SceneObject(scene.World, name, scene).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.Build(name);
        renderer.Material = material;
    }
}
