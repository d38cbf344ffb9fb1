using Curbside.Engine.Vehicles.Routing;

namespace Curbside.Game.Scenes.Dev;

/// <summary>
/// Whether the parking autopilot drives in this world, and how. A world without these settings follows the
/// <see cref="Variable"/> environment variable, so a developer can switch it on for the desktop game without a build.
/// </summary>
public sealed class AutopilotSettings
{
    public const string Variable = "CURBSIDE_AUTOPARK";

    /// <summary>This value of <see cref="Variable"/> drives with the keys alone, as a player on a keyboard.</summary>
    public const string KeysValue = "keys";

    public bool Enabled { get; init; }

    /// <summary>Drive with the keys alone (on or off, after a reaction time) instead of the analog on-screen pedals.</summary>
    public bool KeysOnly { get; init; }

    /// <summary>With <see cref="KeysOnly"/>: seconds from seeing to pressing.</summary>
    public float ReactionSeconds { get; init; } = KeyPressOutput.DefaultReactionSeconds;

    /// <summary>The world's own choice if it has one, else the environment's.</summary>
    public static bool IsOn(Engine.World world) => Of(world).Enabled;

    /// <summary>The world's own settings if it has them, else the ones the environment asks for.</summary>
    public static AutopilotSettings Of(Engine.World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetInstance<AutopilotSettings>() is { } own)
            return own;
        var value = Environment.GetEnvironmentVariable(Variable);
        return new AutopilotSettings { Enabled = value is "1" or KeysValue, KeysOnly = value == KeysValue };
    }
}
