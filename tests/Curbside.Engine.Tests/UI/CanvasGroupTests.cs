/*
 * Checks how CanvasGroup settings on parent objects reach the graphics and buttons beneath them.
 * Both tests build a two-level group hierarchy in a fresh TestWorld, then change the outer group
 * and look again at the draw list or the button's clicks and state. The inner group stays
 * permissive, so a blocked result has to come from above.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

public class CanvasGroupTests
{
    [Fact]
    public void Nested_group_alphas_multiply_into_what_is_drawn_and_hidden_branches_draw_nothing()
    {
        using var tw = new TestWorld();
        var canvas = tw.AddCanvas().SceneObject;
        var outer = canvas.AddRect("outer", Vector2.Zero, new Vector2(300, 300));
        var outerGroup = outer.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = outer.AddRect("inner", Vector2.Zero, new Vector2(200, 200));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = inner.AddImage("image", Vector2.Zero, new Vector2(100, 100));
        image.Color = new Color(1, 0, 0, 0.8f);
        var label = inner.AddRect("label", Vector2.Zero, new Vector2(100, 20)).AddComponent<Text>();
        label.Content = "hi";

        // The image's own alpha counts too: 0.5 x 0.5 x 0.8 = 0.2, while the opaque label below
        // ends at 0.5 x 0.5 = 0.25.
        Assert.Equal(0.2f, image.EffectiveAlpha, 4);
        var drawn = tw.Draw();
        Assert.Equal(2, drawn.Count);
        Assert.Equal(0.2f, drawn[0].Color.A, 4);
        Assert.Equal(0.25f, drawn[1].Color.A, 4);

        outerGroup.Alpha = 0f;
        // A fully transparent branch yields no primitives at all, rather than primitives with zero
        // alpha.
        Assert.Empty(tw.Draw());
        outerGroup.Alpha = 1f;
        inner.SetActive(false);
        Assert.Empty(tw.Draw());
        Assert.Equal(0f, image.EffectiveAlpha);
    }

    [Fact]
    public void A_non_interactable_group_anywhere_above_a_button_blocks_its_clicks()
    {
        using var tw = new TestWorld();
        var canvas = tw.AddCanvas().SceneObject;
        var outer = canvas.AddRect("outer", Vector2.Zero, new Vector2(300, 300));
        var outerGroup = outer.AddComponent<CanvasGroup>();
        var inner = outer.AddRect("inner", Vector2.Zero, new Vector2(200, 200));
        inner.AddComponent<CanvasGroup>(); // interactable itself, but cannot override its parent
        var button = inner.AddButton("button", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        outerGroup.Interactable = false;
        // The finger lands inside the 100 x 100 button, so only the outer group can be what stops
        // the click.
        tw.Finger(0, Vector2.Zero);
        tw.Lift(0);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        outerGroup.Interactable = true;
        tw.Finger(0, Vector2.Zero);
        tw.Lift(0);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Selected, button.CurrentState); // a tapped button with navigation keeps the selection
    }
}
