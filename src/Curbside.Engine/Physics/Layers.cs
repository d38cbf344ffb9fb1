namespace Curbside.Engine.Physics;

/// <summary>
/// The 32 named layers of one world. Layer 0 is "Default" and layer 2 "Ignore Raycast" (left out of ray casts
/// that use <see cref="DefaultRaycastLayers"/>); the game names the others it uses.
/// </summary>
public sealed class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>First layer handed out by <see cref="Register(string)"/>; the ones below are kept for the engine.</summary>
    public const int FirstGameLayer = 8;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast": what a ray cast sees unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private readonly string?[] names = new string?[Count];

    internal Layers()
    {
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
            if (names[i] == name)
                return i;
        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed or out-of-range layer.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] ?? "" : "";

    /// <summary>Names the first free game layer and returns it; an existing name returns its layer.</summary>
    public int Register(string name)
    {
        var existing = NameToLayer(name);
        if (existing >= 0)
            return existing;
        for (var i = FirstGameLayer; i < Count; i++)
        {
            if (names[i] is null)
            {
                names[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException($"No free layer is left for '{name}'.");
    }

    /// <summary>Names a given layer (a scene wants a fixed number for it).</summary>
    public void Register(string name, int layer)
    {
        if (layer is < 0 or >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are numbered 0 to 31.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new InvalidOperationException($"'{name}' already names layer {existing}.");
        if (names[layer] is { } other && other != name)
            throw new InvalidOperationException($"Layer {layer} is already '{other}'.");
        names[layer] = name;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Whether a mask holds a layer (out-of-range layers are in no mask).</summary>
    public static bool MaskContains(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;
}
