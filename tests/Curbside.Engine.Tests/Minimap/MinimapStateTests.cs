/*
 * Checks when a map counts as ready, how target changes reach listeners, which map speaks for the
 * world, and how the mini map opens to full size and closes again. Each test builds a fresh
 * MapScene, whose Map is the map under test and whose Maps is the state the world's maps share.
 * Size and layout take effect only in a layout pass, so the readiness test calls Tw.Step between a
 * change and its check; target changes and toggling are checked without a step.
 */
using System.Numerics;
using Curbside.Engine.Minimap;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.Minimap;

public class MinimapStateTests
{
    [Fact]
    public void It_is_initialised_after_its_first_layout_pass_with_a_size_and_a_layout()
    {
        using var scene = new MapScene();
        var rect = scene.Map.RectTransform;
        rect.SizeDelta = new Vector2(12f, 12f); // nothing left inside the bezel
        scene.Tw.Step();
        Assert.False(scene.Map.IsInitialised); // no layout, no size

        scene.Maps.Layout = new MapLayout(); // the world's shared layout counts
        scene.Tw.Step();
        Assert.False(scene.Map.IsInitialised); // still no size

        // The new size alone must not flip the flag: layout and size are both there now, yet only
        // the step below makes the map ready.
        rect.SizeDelta = new Vector2(212f, 212f);
        Assert.False(scene.Map.IsInitialised); // not before a pass
        scene.Tw.Step();
        Assert.True(scene.Map.IsInitialised);

        // The check comes after another pass, so Reset may drop what the pass worked out, but must
        // leave the map able to become ready again with no new size or layout.
        scene.Map.Reset();
        scene.Tw.Step();
        Assert.True(scene.Map.IsInitialised);
    }

    [Fact]
    public void SetTarget_announces_the_new_target_once_on_the_map_and_for_the_world()
    {
        using var scene = new MapScene();
        var onMap = new List<SceneObject?>();
        var onWorld = new List<SceneObject?>();
        scene.Map.TargetChanged.AddListener(onMap.Add);
        scene.Maps.TargetChanged.AddListener(onWorld.Add);
        var other = scene.Tw.Create("Other");

        // Three assignments give two announcements: the repeat of the same object is silent, while
        // clearing to null counts as a change. The Target property must announce just as SetTarget
        // does.
        scene.Map.SetTarget(other);
        scene.Map.SetTarget(other);
        scene.Map.Target = null;
        Assert.Equal([other, null], onMap);
        Assert.Equal(onMap, onWorld);

        // A destroyed target must read as null even though nobody cleared it.
        scene.Map.SetTarget(other);
        other.DestroyImmediate();
        Assert.Null(scene.Map.Target);
    }

    [Fact]
    public void The_world_finds_the_mini_map_or_else_the_world_map_and_hears_only_that_one()
    {
        using var scene = new MapScene();
        var big = scene.AddMap("WorldMap", worldMap: true);
        Assert.Same(scene.Map, scene.Maps.MiniMap);
        Assert.Same(big, scene.Maps.WorldMap);
        Assert.Same(scene.Map, scene.Maps.Current);

        var heard = new List<SceneObject?>();
        scene.Maps.TargetChanged.AddListener(heard.Add);
        var other = scene.Tw.Create("Other");
        // Both maps are active here and Current is the mini map, so a change on the big map must
        // not reach the world's listeners.
        big.SetTarget(other); // the mini map speaks for the world while it is there
        Assert.Empty(heard);

        // The listener stays subscribed across the switch from one map to the other. That the list
        // then holds the car alone shows that the switch itself announces nothing.
        scene.Map.SceneObject.SetActive(false);
        Assert.Same(big, scene.Maps.Current);
        big.SetTarget(scene.Car);
        Assert.Equal([scene.Car], heard);
    }

    [Fact]
    public void Toggling_opens_the_mini_map_over_its_parent_and_closes_it_back_and_reset_closes_it()
    {
        using var scene = new MapScene();
        var rect = scene.Map.RectTransform;
        // Without a second child of the canvas the map's sibling index would be 0 whether open or
        // closed, and the checks on drawing order would prove nothing.
        var sibling = new SceneObject("Pedals", scene.Canvas.SceneObject);
        RectTransform.Of(sibling);
        var before = rect.ScreenRect;

        scene.Map.ToggleWorldMap();
        Assert.True(scene.Map.IsExpanded && scene.Map.ShowsWorldMap);
        // These numbers are what a 1000 by 600 area leaves inside a margin of 24: 1000 - 48 = 952
        // and 600 - 48 = 552.
        Assert.Equal(new Rect(24, 24, 952, 552), rect.ScreenRect);
        Assert.Equal(1, scene.Map.Transform.GetSiblingIndex()); // drawn over the rest of the HUD
        Assert.Same(scene.Map, scene.Maps.MiniMap); // still the mini map for the HUD

        scene.Map.ToggleWorldMap();
        Assert.Equal(before, rect.ScreenRect);
        Assert.Equal(0, scene.Map.Transform.GetSiblingIndex());

        scene.Map.ToggleWorldMap();
        scene.Map.Reset();
        Assert.False(scene.Map.IsExpanded);
        Assert.Equal(before, rect.ScreenRect);
    }
}
