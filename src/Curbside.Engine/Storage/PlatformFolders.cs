namespace Curbside.Engine.Storage;

/// <summary>Where the user's settings and the application's data live on this platform.</summary>
public static class PlatformFolders
{
    /// <summary>The per-user configuration folder for the application (created on demand by the store).</summary>
    public static string ConfigDirectory(string appName) =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);

    /// <summary>The per-user data folder for the application.</summary>
    public static string DataDirectory(string appName) =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName);
}
