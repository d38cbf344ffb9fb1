using System.Runtime;
using Curbside.Desktop.Platform;
using Curbside.Engine;

namespace Curbside.Desktop.Diagnostics;

/// <summary>
/// Gives a scene's memory back as soon as it is gone: a scene is unloaded right before the next one is built, and
/// its objects, meshes and textures are all garbage then. Collected at that moment (behind the loading screen,
/// once per scene change), they are not still in memory while the next scene's are made.
/// </summary>
internal static class SceneMemory
{
    public static void CollectOnUnload(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SceneUnloaded += static _ => Collect();
        // Building a scene leaves its scratch (painting lists, parsed data) behind; gone at once, it is not still
        // held when the level's own garbage comes on top of it.
        world.Scenes.SceneLoaded += static (_, _) => Collect();
    }

    private static void Collect()
    {
        // Aggressive also gives the freed memory back to the system: a forced collection keeps it committed
        // for allocations to come, and the process's resident set never shrinks.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // The C heap's free pages go back as well: the collection only gives back the managed heap's.
        NativeHeap.Trim();
    }
}
