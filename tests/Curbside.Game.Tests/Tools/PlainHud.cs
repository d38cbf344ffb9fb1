using Curbside.Engine;
using Curbside.Engine.Minimap;
using Curbside.Game.Screens;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Tools;

/// <summary>
/// The parts of the HUD the car and parking rules call, without the layout: the screen, its touch controls with a
/// hidden steal button, and its minimap, under the controller's object.
/// </summary>
internal sealed record PlainHud(GameScreen Screen, SceneObject StealButton, Minimap Map)
{
    public static PlainHud Build(SceneObject controllerObject)
    {
        var hudObject = new SceneObject("GameScreen", controllerObject);
        var hud = hudObject.AddComponent<GameScreen>();
        var controls = new SceneObject("Controls", hudObject).AddComponent<MobileControls>();
        var steal = new SceneObject("stealButton", controls.SceneObject);
        steal.SetActive(false);
        controls.stealButton = steal;
        hud.mobileControls = controls;
        hud.map = new SceneObject("Map", hudObject).AddComponent<Minimap>();
        return new PlainHud(hud, steal, hud.map);
    }
}
