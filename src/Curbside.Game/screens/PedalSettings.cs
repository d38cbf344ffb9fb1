using Curbside.Engine;

namespace Curbside.Game.Screens;

/// <summary>The player's choice of <see cref="PedalMode"/>, kept with the preferences.</summary>
public static class PedalSettings
{
    public const string PedalModeKey = "pedalMode";

    /// <summary>The stored mode; Auto when none is stored or the stored number is no mode.</summary>
    public static PedalMode Get(World world)
    {
        var stored = world.Prefs.GetInt(PedalModeKey, (int)PedalMode.Auto);
        return Enum.IsDefined((PedalMode)stored) ? (PedalMode)stored : PedalMode.Auto;
    }

    public static void Set(World world, PedalMode mode)
    {
        world.Prefs.SetInt(PedalModeKey, (int)mode);
        world.Prefs.Save();
    }

    /// <summary>Auto, then On, then Off, then Auto again.</summary>
    public static PedalMode Next(PedalMode mode) => mode switch
    {
        PedalMode.Auto => PedalMode.On,
        PedalMode.On => PedalMode.Off,
        _ => PedalMode.Auto,
    };
}
