using System.Runtime.InteropServices;

namespace Curbside.Desktop.Platform;

/// <summary>
/// The C heap that the window library and the software GL driver allocate from (textures, render targets, vertex
/// buffers, the meshes' upload copies). By default glibc raises its threshold for giving a large block a mapping of
/// its own each time such a block is freed, so after the first textures and uploads come and go the later ones are
/// carved out of the heap itself, and the holes they leave are kept by the process, never given back. A fixed
/// threshold keeps large blocks in mappings of their own, returned to the system the moment they are freed; a trim
/// gives back the whole free pages left between the small blocks. Elsewhere than on glibc both do nothing.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>glibc's <c>M_MMAP_THRESHOLD</c> option.</summary>
    private const int MmapThresholdOption = -3;

    /// <summary>glibc's starting threshold: setting it by hand is what stops it from rising.</summary>
    public const int MmapThresholdBytes = 128 * 1024;

    private static bool missing = !OperatingSystem.IsLinux();

    /// <summary>Fixes the threshold for blocks of their own; call once, before the window opens. False where it cannot.</summary>
    public static bool KeepLargeBlocksApart() => Call(static () => SetOption(MmapThresholdOption, MmapThresholdBytes) == 1);

    /// <summary>Gives the free pages inside the heap back to the system. False where it cannot.</summary>
    public static bool Trim() => Call(static () =>
    {
        Release(0);
        return true;
    });

    private static bool Call(Func<bool> native)
    {
        if (missing)
            return false;
        try
        {
            return native();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no trim): nothing to tune, and no point asking again.
            missing = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int SetOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Release(nuint keep);
}
