using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Minimap;
using Curbside.Engine.UI;
using Curbside.Game.Missions;

namespace Curbside.Game.Tests.Missions;

/// <summary>The HUD's coordinate line and the name of the area the player enters.</summary>
public class MapLabelTests
{
    [Fact]
    public void Coordinates_are_truncated_rewritten_only_on_a_move_and_follow_a_new_target()
    {
        using var tw = new TestWorld();
        var labelObject = tw.Create("Coords");
        var label = labelObject.AddComponent<Text>();
        labelObject.AddComponent<MapCoords>();
        var car = tw.Create("Car");
        car.Transform.Position = new Vector3(12.9f, 0f, -40.7f);
        MinimapWorld.Of(tw.World).TargetChanged.Invoke(car);
        tw.Step();
        Assert.Equal("X:12,Y:-40", label.Content);

        // Standing still: the text is left alone.
        label.Content = "untouched";
        tw.Step(3);
        Assert.Equal("untouched", label.Content);

        var other = tw.Create("Other car");
        other.Transform.Position = new Vector3(-3.5f, 0f, 7.99f);
        MinimapWorld.Of(tw.World).TargetChanged.Invoke(other);
        tw.Step();
        Assert.Equal("X:-3,Y:7", label.Content);
    }

    [Fact]
    public void Each_area_change_fades_the_name_in_and_every_scheduled_fade_out_runs()
    {
        using var tw = new TestWorld(frameLength: 0.01f);
        var labelObject = tw.Create("Area");
        var label = labelObject.AddComponent<Text>();
        labelObject.AddComponent(new DynamicWorldName { showOnStart = false });
        tw.Step();
        var areas = MinimapWorld.Of(tw.World).AreaChanged;

        areas.Invoke("Harbour");
        Assert.Equal(0f, label.Color.A, 3);
        tw.RunFor(2f);
        areas.Invoke("Old Town");
        tw.RunFor(0.6f);
        Assert.Equal("Old Town", label.Content);
        Assert.Equal(1f, label.Color.A, 3);

        // The first change's fade-out starts 3 s after it, while the second name is showing.
        tw.RunFor(0.9f);
        Assert.InRange(label.Color.A, 0.05f, 0.95f);
        tw.RunFor(1f);
        Assert.Equal(0f, label.Color.A, 3);

        // The second change's own fade-out at 5 s starts again from full opacity.
        tw.RunFor(0.55f);
        Assert.InRange(label.Color.A, 0.5f, 1f);
    }
}
