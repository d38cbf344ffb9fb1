namespace Curbside.Game.Scenes.Dev;

/// <summary>
/// Whether the parking autopilot drives in this world. A world without these settings follows the
/// <see cref="Variable"/> environment variable, so a developer can switch it on for the desktop game without a build.
/// </summary>
public sealed class AutopilotSettings
{
    public const string Variable = "CURBSIDE_AUTOPARK";

    public bool Enabled { get; init; }

    /// <summary>The world's own choice if it has one, else the environment's.</summary>
    public static bool IsOn(Engine.World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetInstance<AutopilotSettings>()?.Enabled ?? Environment.GetEnvironmentVariable(Variable) == "1";
    }
}
