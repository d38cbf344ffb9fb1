using Curbside.Engine;

namespace Curbside.Game.Ghost;

/// <summary>Whether the ghost of the best run drives along; the player's choice, kept with the preferences.</summary>
public static class GhostSettings
{
    public const string ShowGhostKey = "showGhost";

    public static bool IsShown(World world) => world.Prefs.GetInt(ShowGhostKey, 1) == 1;

    public static void SetShown(World world, bool shown)
    {
        world.Prefs.SetInt(ShowGhostKey, shown ? 1 : 0);
        world.Prefs.Save();
    }
}
