using System.Diagnostics;

namespace Curbside.Bench.City;

/// <summary>Keeps a whole-game run on one core, as a player's machine gives the game loop one thread.</summary>
internal static class OneCore
{
    public static void Pin(TextWriter output, string name)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows())
            return;
        try
        {
            Process.GetCurrentProcess().ProcessorAffinity = 1;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or PlatformNotSupportedException)
        {
            output.WriteLine($"{name}: could not pin to one core ({e.Message}); the figure is for the loop thread alone");
        }
    }
}
