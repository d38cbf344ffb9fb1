using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Content.Portraits;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.Screens;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// The round arrow buttons that page the level strip and the garage: a dark soft disc (the gradient) behind a
/// white chevron that turns to the accent under the pointer. Their clicks go to the screen that pages, not to
/// the game controller.
/// </summary>
public static class LevelNavArrowBuilder
{
    public static readonly Vector2 Size = new(88f, 88f);
    private static readonly Vector2 ArrowSize = new(50f, 50f);

    public static Button Build(SceneObject parent, string name, Vector2 position, bool pointsRight)
    {
        var obj = ScreenKit.Rect(parent, name, ScreenKit.Center, position, Size);
        var gradient = obj.AddComponent<Image>();
        gradient.Sprite = MenuIcons.Halo;
        gradient.Color = LevelScreenNavButton.RestGradient;

        var arrow = ScreenKit.Rect(obj, "Arrow", ScreenKit.Center, new Vector2(pointsRight ? 3f : -3f, 0f), ArrowSize)
            .AddComponent<Image>();
        arrow.Sprite = pointsRight ? MenuIcons.ArrowRight : MenuIcons.ArrowLeft;
        arrow.PreserveAspect = true;
        arrow.RaycastTarget = false;

        var button = obj.AddComponent<Button>();
        button.Colors = ScreenKit.Tints;
        // The arrow shows the button's state, so a disabled arrow greys out while its disc stays.
        button.TargetGraphic = arrow;
        obj.AddComponent(new LevelScreenNavButton
        {
            gradient = gradient,
            arrow = arrow,
            normal = ScreenStyle.Ink,
            selected = ScreenStyle.Accent,
        });
        return button;
    }
}
