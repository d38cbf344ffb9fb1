/*
 * Follows the menu camera's looping height tween and compares it with the expected curve at chosen
 * times. The parent rig stands at height 10, so local and world height differ and a tween of the
 * wrong one would show.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Vehicles;

public class CameraMoveTests
{
    [Fact]
    public void The_camera_drifts_to_local_height_2_2_and_back_over_20_seconds_without_end()
    {
        using var tw = new TestWorld(frameLength: 0.25f);
        var rig = tw.Create("Menu rig");
        rig.Transform.Position = new Vector3(0f, 10f, 0f);
        var camera = new SceneObject("Menu camera", rig);
        camera.Transform.LocalPosition = new Vector3(3f, 0.5f, -4f);
        camera.AddComponent<CameraMove>();

        // Sine in-out: a quarter of the time covers (1 - cos 45 degrees) / 2 of the way.
        var quarter = (1f - MathF.Cos(MathF.PI / 4f)) / 2f;
        (float Seconds, float LocalY)[] checkpoints =
        [
            (5f, 0.5f + 1.7f * quarter),
            (10f, 1.35f),
            (20f, 2.2f),
            (30f, 1.35f),
            (40f, 0.5f),
            (60f, 2.2f),
            (200f, 0.5f),
        ];
        var elapsed = 0f;
        // Checkpoints are times since the start, so each pass runs only the difference, and the
        // list must stay in ascending order.
        foreach (var (seconds, localY) in checkpoints)
        {
            tw.RunFor(seconds - elapsed);
            elapsed = seconds;
            Assert.Equal(localY, camera.Transform.LocalPosition.Y, 3);
        }
        // At 200 s five round trips of 40 s are complete: local 0.5 on a rig at 10 gives 10.5.
        Assert.Equal(10.5f, camera.Transform.Position.Y, 3);
        Assert.Equal(3f, camera.Transform.LocalPosition.X, 5);
        Assert.Equal(-4f, camera.Transform.LocalPosition.Z, 5);
        Assert.True(tw.World.Tweens.IsTweening(camera));
    }
}
