using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Curbside.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library quiet while the device is looked for. On a machine without a sound card it
/// prints dozens of configuration errors straight to standard error as the device library probes it, though
/// all they mean is "no device here", which the game says itself in one line.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="action"/> with the library's messages dropped, then restores its default printer.</summary>
    public static void Suppressed(Action action)
    {
        var silenced = OperatingSystem.IsLinux() && TrySetHandler(&Drop);
        try
        {
            action();
        }
        finally
        {
            if (silenced)
                TrySetHandler(null);
        }
    }

    // The library's handler is variadic; a handler that never reads past the fixed arguments is safe to install.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    private static bool TrySetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler)
    {
        try
        {
            // The device library opens the same shared object by this name, so it reports through this handler.
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library: nothing to silence.
            return false;
        }
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
