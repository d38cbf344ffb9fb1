using System.Text.Json;
using System.Text.Json.Nodes;

namespace Curbside.Game.Hosting;

/// <summary>
/// Copies of the game's init-only settings with some members replaced. Going through JSON keeps every member the
/// settings gain later, where a hand-written copy would silently drop it.
/// </summary>
internal static class SettingsCopy
{
    public static T With<T>(T settings, Action<JsonObject> edit) where T : class
    {
        var node = JsonSerializer.SerializeToNode(settings)!.AsObject();
        edit(node);
        return node.Deserialize<T>()!;
    }
}
