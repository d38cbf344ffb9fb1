using Curbside.Engine;

namespace Curbside.Game.Vehicles;

/// <summary>
/// A police light bar: switches a red and a blue light object on and off. The next change is kept in whole
/// seconds, so once a second the lights flicker on every frame until the chosen on or off time would reach the
/// next second, then rest until it has passed: the bar flashes in bursts. Both lights flip together, so lights
/// that start in opposite states stay opposite.
/// </summary>
public sealed class AnimatedLights : Behaviour
{
    public SceneObject redLight = null!;
    public SceneObject blueLight = null!;

    /// <summary>Seconds a light stays on after switching on (before rounding down to the second).</summary>
    public float timeOn = 0.1f;

    /// <summary>Seconds a light stays off after switching off (before rounding down to the second).</summary>
    public float timeOff = 0.5f;

    /// <summary>Game time of the next change, in whole seconds.</summary>
    private int changeTime;

    protected override void Update()
    {
        var time = World.Time.GameTime;
        if (time <= changeTime)
            return;
        changeTime = Flip(redLight, time);
        // The blue light's schedule is the one kept; the red one only ever follows it.
        changeTime = Flip(blueLight, time);
    }

    private int Flip(SceneObject light, float time)
    {
        light.SetActive(!light.ActiveSelf);
        return (int)(time + (light.ActiveSelf ? timeOn : timeOff));
    }
}
