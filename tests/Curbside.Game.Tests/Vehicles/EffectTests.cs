/*
 * Runs effects in a TestWorld with a fixed frame length, so that time is a count of frames and
 * results can be compared exactly. One test counts the frames until an object is removed; the
 * others let a texture scroll and check that the shared material stays as it was.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Vehicles;

/// <summary>The short-lived object and the scrolling texture.</summary>
public class EffectTests
{
    /// <summary>
    /// A sixteenth is exact in binary, so adding up frames brings no rounding error, and 16 frames
    /// are exactly one second.
    /// </summary>
    private const float Frame = 1f / 16f;

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void An_effect_is_removed_destroy_time_after_it_starts(float destroyTime)
    {
        using var tw = new TestWorld(frameLength: Frame);
        var effect = tw.Create("Sparks");
        var child = new SceneObject("Glow", effect);
        effect.AddComponent(new DestroyObject { destroyTime = destroyTime });

        // It starts in the first frame, one frame into the game.
        var framesToLive = (int)(destroyTime / Frame);
        // For 0.5 seconds this is 0.5 / 0.0625 = 8 frames. Since the effect starts one frame in,
        // it is still alive after the 8th step and gone after the 9th.
        tw.Step(framesToLive);
        Assert.True(effect.IsAlive);

        tw.Step();
        Assert.False(effect.IsAlive);
        Assert.False(child.IsAlive);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(-2f)]
    public void A_panning_texture_scrolls_its_own_material_instance_only(float scrollSpeed)
    {
        using var tw = new TestWorld(frameLength: Frame);
        var shared = new Material(Color.Red) { Name = "Stripes" };
        // An offset in x that the scroll will replace with 0 on its own copy; seeing 0.3 again at
        // the end proves the shared material was not written to.
        shared.MainTextureOffset = new Vector2(0.3f, 0f);
        var panned = tw.Create("Sign").AddComponent(new MeshRenderer { Material = shared });
        panned.SceneObject.AddComponent(new TexturePan { scrollSpeed = scrollSpeed });
        var still = tw.Create("Other sign").AddComponent(new MeshRenderer { Material = shared });

        tw.Step(16);
        var instance = panned.Material!;
        Assert.NotSame(shared, instance);
        Assert.Equal(Color.Red, instance.Color);
        // After 16 frames one second has passed, so y equals the scroll speed, and a negative
        // speed runs backwards.
        Assert.Equal(new Vector2(0f, 1f * scrollSpeed), instance.GetTextureOffset(Material.MainTexProperty));

        tw.Step(16);
        // The copy is made once and then reused; a new one for each frame would fail here.
        Assert.Same(instance, panned.Material);
        Assert.Equal(new Vector2(0f, 2f * scrollSpeed), instance.GetTextureOffset(Material.MainTexProperty));
        Assert.Equal(new Vector2(0.3f, 0f), shared.MainTextureOffset);
        Assert.Same(shared, still.Material);
    }

    [Fact]
    public void A_panning_sprite_scrolls_a_copy_of_its_material()
    {
        using var tw = new TestWorld(frameLength: Frame);
        var shared = new Material();
        var sprite = tw.Create("Water").AddComponent(new SpriteRenderer { Material = shared });
        sprite.SceneObject.AddComponent(new TexturePan { scrollSpeed = 0.25f });

        tw.Step(32);

        Assert.NotSame(shared, sprite.Material);
        // 32 frames are two seconds, and 2 x 0.25 = 0.5.
        Assert.Equal(new Vector2(0f, 0.5f), sprite.Material!.MainTextureOffset);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
    }
}
