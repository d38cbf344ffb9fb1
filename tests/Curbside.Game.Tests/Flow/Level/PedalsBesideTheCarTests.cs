/*
 * Takes a level rig through four window sizes and compares two kinds of screen rectangle in each:
 * the car's bounding box as the chase camera projects it, and the area of each driving button. One
 * rig serves all sizes, so each pass goes on from the world the last one left.
 */
using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.Menu;

namespace Curbside.Game.Tests.Flow.Level;

/// <summary>The on-screen pedals never hide the player's car in the chase view, whatever the window's shape.</summary>
public class PedalsBesideTheCarTests
{
    [Fact]
    public void In_the_chase_view_no_driving_button_covers_the_players_car()
    {
        using var rig = new LevelRig();
        foreach (var (w, h) in ((int, int)[])[(1280, 720), (1024, 768), (1280, 1024), (1920, 1080)])
        {
            rig.World.Platform.ScreenWidth = w;
            rig.World.Platform.ScreenHeight = h;
            rig.World.RunFor(1f);
            var camera = rig.C.gameCamera!.GetComponent<Camera>()!;
            var bounds = rig.Car.lod0!.WorldBounds;
            var corners = new Vector3[8];
            // Bits 0, 1 and 2 of i choose minimum or maximum on X, Y and Z: i = 5 gives max X, min
            // Y, max Z.
            for (var i = 0; i < 8; i++)
                corners[i] = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            // Inverted limits, so that the first projected corner replaces both.
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var c in corners)
            {
                var p = camera.WorldToScreenPoint(c);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            var car = Rect.FromMinMax(min, max);
            // A car out of view would overlap nothing and pass unnoticed; at 1280 wide it must
            // span over 128.
            Assert.True(car.Width > 0.1f * w, $"the car is hardly on screen at {w}x{h}: {car}");
            foreach (var name in (string[])[HudControlsBuilder.LeftButtonName, HudControlsBuilder.RightButtonName,
                         HudControlsBuilder.AccelButtonName, HudControlsBuilder.BrakeButtonName])
            {
                var button = RectTransform.Of(Screens.Hud.HudRig.FindDeep(rig.C.gameScreen!.SceneObject, name)!).ScreenRect;
                // The comparisons are strict, so rectangles that only share an edge do not
                // overlap.
                var overlaps = button.XMin < car.XMax && button.XMax > car.XMin && button.YMin < car.YMax && button.YMax > car.YMin;
                Assert.False(overlaps, $"{name} {button} covers the car {car} at {w}x{h}");
            }
        }
    }
}
