using Curbside.Engine;

namespace Curbside.Game.Scenes;

/// <summary>The player's time of day, kept with the preferences: a warm late afternoon until changed.</summary>
public static class TimeOfDaySettings
{
    public const string Key = "timeOfDay";
    public const TimeOfDay Default = TimeOfDay.GoldenHour;

    /// <summary>Raised in the world whose setting changed, so the city relights at once.</summary>
    public static event Action<World, TimeOfDay>? Changed;

    /// <summary>The stored choice; a value this game does not know reads as the default.</summary>
    public static TimeOfDay Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var stored = world.Prefs.GetInt(Key, (int)Default);
        return Enum.IsDefined((TimeOfDay)stored) ? (TimeOfDay)stored : Default;
    }

    public static void Set(World world, TimeOfDay time)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Prefs.SetInt(Key, (int)time);
        world.Prefs.Save();
        Changed?.Invoke(world, time);
    }

    /// <summary>The next choice round the cycle day, golden hour, dusk.</summary>
    public static TimeOfDay Next(TimeOfDay time) => (TimeOfDay)(((int)time + 1) % Enum.GetValues<TimeOfDay>().Length);

    /// <summary>The short label the pause screen's button shows.</summary>
    public static string Label(TimeOfDay time) => time switch
    {
        TimeOfDay.Day => "Day",
        TimeOfDay.GoldenHour => "Gold",
        _ => "Dusk",
    };
}
