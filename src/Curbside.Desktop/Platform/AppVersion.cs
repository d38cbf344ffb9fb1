using System.Reflection;

namespace Curbside.Desktop.Platform;

/// <summary>The version the game shows and reports: the assembly's informational version.</summary>
internal static class AppVersion
{
    public static string Of(Assembly assembly) =>
        WithoutBuildMetadata(
            assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0");

    /// <summary>The SDK appends "+commit" to the informational version; players see only the version.</summary>
    public static string WithoutBuildMetadata(string informationalVersion)
    {
        var plus = informationalVersion.IndexOf('+');
        return plus < 0 ? informationalVersion : informationalVersion[..plus];
    }
}
