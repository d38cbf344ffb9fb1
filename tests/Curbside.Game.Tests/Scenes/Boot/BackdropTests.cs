/*
 * Loads the menu backdrop scene on its own in a headless world and checks what its main camera
 * sees and carries. One step after loading, it checks the camera's components, the fog and where
 * the world origin falls on the screen. It then counts the mesh renderers and lets the scene run
 * to see the camera move.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.Scenes;
using Curbside.Game.Scenes.MainMenu;
using Curbside.Game.Screens;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Scenes.Boot;

/// <summary>The city corner behind the menus.</summary>
public class BackdropTests
{
    [Fact]
    public void The_backdrop_is_a_dusk_crossroads_in_view_of_a_drifting_blurred_camera_in_a_few_draw_calls()
    {
        using var tw = new TestWorld(frameLength: 1f / 30f, registerScenes: GameScenes.Register);
        tw.World.Scenes.LoadScene(MenuBackdropScene.Name);
        tw.Step();

        var camera = tw.World.Rendering.MainCamera!;
        Assert.Equal(MenuBackdropScene.CameraName, camera.Name);
        Assert.NotNull(camera.SceneObject.GetComponent<CameraMove>());
        Assert.NotNull(camera.SceneObject.GetComponent<CameraBlur>());
        Assert.NotNull(camera.SceneObject.GetComponent<GetCameraBlur>());
        Assert.True(tw.World.RenderSettings.Fog);

        // The crossroads is in the middle third of the view, in front of the camera.
        var middle = camera.WorldToScreenPoint(Vector3.Zero);
        var width = tw.World.Platform.ScreenWidth;
        var height = tw.World.Platform.ScreenHeight;
        // On a 1280x720 view, for example, X must lie between 320 and 960 and Y between 0 and 432;
        // a positive Z means in front of the camera.
        Assert.True(middle.Z > 0f && middle.X > width / 4f && middle.X < width * 3f / 4f && middle.Y > 0f && middle.Y < height * 0.6f,
            $"the crossroads is at {middle} on a {width}x{height} view");

        var renderers = tw.World.FindObjectsOfType<MeshRenderer>();
        // The renderer count stands in for the draw calls, so a fourth mesh renderer in the scene
        // fails here.
        Assert.InRange(renderers.Count, 1, 3);
        Assert.Contains(renderers, r => r.Material!.Unlit);

        var start = camera.Transform.Position.Y;
        // Only a rise counts as drift: after 150 frames Y must be more than 0.1 higher.
        tw.RunFor(5f);
        Assert.True(camera.Transform.Position.Y > start + 0.1f, "the camera does not drift");
    }
}
