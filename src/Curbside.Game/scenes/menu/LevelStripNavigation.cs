using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Screens;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// Keeps the arrow keys and the gamepad on the three level cards in view: cards paged out behind the strip's
/// mask cannot be selected, so stepping past the last card in view lands on the strip's arrow instead.
/// </summary>
public sealed class LevelStripNavigation : Behaviour
{
    /// <summary>Cards in view at once.</summary>
    public const int InView = 3;

    public LevelScreen? strip;

    private static readonly NavigationSettings Free = NavigationSettings.Default;
    private static readonly NavigationSettings Off = NavigationSettings.Default with { Mode = NavigationMode.None };

    protected override void LateUpdate()
    {
        if (strip?.holder is not { } holder)
            return;
        var first = strip.firstElement - 1;
        var children = holder.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponent<Button>() is not { } card)
                continue;
            var wanted = i >= first && i < first + InView ? Free : Off;
            if (card.Navigation.Mode != wanted.Mode)
                card.Navigation = wanted;
        }
        // A card that slid out of view must not keep the selection.
        if (World.Ui.CurrentSelected is { } selected && selected.GetComponent<Button>() is { Navigation.Mode: NavigationMode.None } &&
            selected.Transform.Parent == holder.Transform)
            World.Ui.ClearSelection();
    }
}
