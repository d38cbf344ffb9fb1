using Curbside.Engine;

namespace Curbside.Game.Missions;

/// <summary>Whether the parking sensor beeps; the player's choice, kept with the preferences (on at first).</summary>
public static class ProximitySettings
{
    public const string SensorOnKey = "parkingSensor";

    public static bool IsOn(World world) => world.Prefs.GetInt(SensorOnKey, 1) == 1;

    public static void SetOn(World world, bool on)
    {
        world.Prefs.SetInt(SensorOnKey, on ? 1 : 0);
        world.Prefs.Save();
    }
}
