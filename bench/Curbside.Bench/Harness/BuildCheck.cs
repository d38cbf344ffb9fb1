using System.Diagnostics;
using System.Reflection;
using Curbside.Engine;

namespace Curbside.Bench.Harness;

/// <summary>
/// Figures from an unoptimised engine or under a debugger are meaningless; say so up front rather than let
/// someone compare them with Release figures.
/// </summary>
internal static class BuildCheck
{
    public static IEnumerable<string> Warnings()
    {
        if (IsUnoptimised(typeof(World).Assembly))
            yield return "warning: the engine was built without optimisations; run with -c Release";
        if (IsUnoptimised(typeof(BuildCheck).Assembly))
            yield return "warning: the harness was built without optimisations; run with -c Release";
        if (Debugger.IsAttached)
            yield return "warning: a debugger is attached; timings are not representative";
    }

    private static bool IsUnoptimised(Assembly assembly) =>
        assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
}
