/*
 * Clicks the light switch through its cycle in the loaded game scene and checks what follows: the
 * stored choice, the label, the sky and ambient colours, the night lights and the cars'
 * headlights. The objects are looked up once before the first click, and the same references are
 * read again after each change. A click is followed by a frame before the scene's lighting is
 * checked.
 */
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content.City;
using Curbside.Game.Roads;
using Curbside.Game.Scenes;
using Curbside.Game.Scenes.City;
using Curbside.Game.Screens;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.City;

/// <summary>The pause screen's light switch: it cycles and is kept, and the city relights at once, lights and all.</summary>
public class TimeOfDayTests
{
    [Fact]
    public void The_light_switch_cycles_relights_the_city_and_lights_it_up_at_dusk()
    {
        using var tw = new TestWorld(frameLength: 0.02f, registerScenes: s => s.Register(GameScene.Name, GameScene.Build));
        var world = tw.World;
        world.Scenes.LoadScene(GameScene.Name);
        tw.Step();
        tw.Step();
        var look = world.RenderSettings;
        // Found through its parent while it is still inactive, and kept to watch it switch on and
        // off.
        var night = world.Find(CityStatics.RootName)!.FindChild(CityStatics.NightLightsName)!;
        var traffic = world.FindObjectsOfType<TrafficCarDriver>().First().GetComponent<VehicleLights>()!;
        // The counterpart to the traffic car: at dusk the headlights come on in driven cars, while
        // this parked one must stay dark.
        var parked = world.Find(CityLoader.Shipped.Cars.First(c => c.Role == CarRole.Parked).Name)!.GetComponent<VehicleLights>()!;

        // A fresh player gets the late afternoon: warm horizon, no lights on.
        Assert.Equal(TimeOfDaySettings.Default, TimeOfDaySettings.Get(world));
        Assert.Equal(LightingLook.For(TimeOfDaySettings.Default).SkyHorizon, look.SkyHorizonColor);
        Assert.False(night.ActiveSelf);
        Assert.False(traffic.HeadlightsOn);

        var label = new SceneObject(world, "Light label", world.Scenes.ActiveScene).AddComponent<Text>();
        // The label is set before the component joins the object, so it is there from the start.
        var toggle = new SceneObject(world, "Light button", world.Scenes.ActiveScene).AddComponent(new TimeOfDayToggle { label = label });
        toggle.OnClickBtn();
        tw.Step();
        Assert.Equal(TimeOfDay.Dusk, TimeOfDaySettings.Get(world));
        Assert.Equal("Dusk", label.Content);
        Assert.Equal(LightingLook.Dusk.SkyTop, look.SkyTopColor);
        Assert.Equal(LightingLook.Dusk.Ambient, look.AmbientLight);
        Assert.True(night.ActiveSelf);
        Assert.True(traffic.HeadlightsOn);
        Assert.False(parked.HeadlightsOn);
        // The choice is stored as the enum's number, so renumbering the values would change what a
        // saved entry means.
        Assert.Equal((int)TimeOfDay.Dusk, world.Prefs.GetInt(TimeOfDaySettings.Key));

        toggle.OnClickBtn();
        tw.Step();
        Assert.Equal("Day", label.Content);
        Assert.Equal(LightingLook.Day.SkyHorizon, look.SkyHorizonColor);
        Assert.False(night.ActiveSelf);
        Assert.False(traffic.HeadlightsOn);
        toggle.OnClickBtn();
        // No frame is run here: the label must change within the click itself.
        Assert.Equal("Gold", label.Content);

        // A stored value this game does not know reads as the default.
        world.Prefs.SetInt(TimeOfDaySettings.Key, 42);
        Assert.Equal(TimeOfDaySettings.Default, TimeOfDaySettings.Get(world));
    }
}
