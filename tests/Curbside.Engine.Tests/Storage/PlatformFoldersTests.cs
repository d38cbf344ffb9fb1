/*
 * Checks where PlatformFolders puts configuration and data on Linux, Windows and macOS. Most tests
 * pass in the variables, the home directory and the system, so rows for the three systems run on
 * one machine and do not depend on its real environment. The Environment helper turns a row's text
 * into the lookup function that the calls expect. One last test uses the short overloads on the
 * real machine and can check no more than the shape of the result.
 */
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Storage;

public class PlatformFoldersTests
{
    /// <summary>
    /// The expected paths in the rows end in this same name as literal text, so changing it means
    /// changing them too.
    /// </summary>
    private const string App = "Curbside";

    // variables as "NAME=value;NAME=value"; an empty value is a variable that is set but empty.
    private static Func<string, string?> Environment(string variables)
    {
        // Splitting at the first '=' alone lets a value contain that sign. "XDG_CONFIG_HOME="
        // gives an empty string, and a name listed twice would make ToDictionary throw.
        var table = variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        // A name missing from the table gives null, as an unset variable does, which keeps unset
        // and empty apart.
        return name => table.GetValueOrDefault(name);
    }

    /// <summary>
    /// A variable counts only when it holds an absolute path; otherwise the folder under home is
    /// used. So "relative/cfg" is ignored, and so is "\NoDrive", which lacks a drive, while a
    /// network path is accepted. A trailing separator is not doubled: "/cfg/" gives
    /// "/cfg/Curbside". Variables that belong to another system have no effect, and an empty home
    /// is fine when both variables are usable.
    /// </summary>
    [Theory]
    [InlineData(OperatingSystemKind.Linux, "", "/home/ann", "/home/ann/.config/Curbside", "/home/ann/.local/share/Curbside")]
    [InlineData(OperatingSystemKind.Linux, "XDG_CONFIG_HOME=/cfg;XDG_DATA_HOME=/data", "/home/ann", "/cfg/Curbside", "/data/Curbside")]
    [InlineData(OperatingSystemKind.Linux, "XDG_CONFIG_HOME=/cfg/", "/home/ann", "/cfg/Curbside", "/home/ann/.local/share/Curbside")]
    [InlineData(OperatingSystemKind.Linux, "XDG_CONFIG_HOME=;XDG_DATA_HOME=", "/home/ann", "/home/ann/.config/Curbside", "/home/ann/.local/share/Curbside")]
    [InlineData(OperatingSystemKind.Linux, "XDG_CONFIG_HOME=relative/cfg;XDG_DATA_HOME=./data", "/home/ann", "/home/ann/.config/Curbside", "/home/ann/.local/share/Curbside")]
    [InlineData(OperatingSystemKind.Linux, "XDG_CONFIG_HOME=/cfg;XDG_DATA_HOME=/data", "", "/cfg/Curbside", "/data/Curbside")]
    [InlineData(OperatingSystemKind.Linux, "", "/", "/.config/Curbside", "/.local/share/Curbside")]
    [InlineData(OperatingSystemKind.Windows, @"APPDATA=C:\Users\ann\AppData\Roaming;LOCALAPPDATA=D:\Local", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Curbside", @"D:\Local\Curbside")]
    [InlineData(OperatingSystemKind.Windows, "", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Curbside", @"C:\Users\ann\AppData\Local\Curbside")]
    [InlineData(OperatingSystemKind.Windows, @"APPDATA=Roaming;LOCALAPPDATA=\NoDrive", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Curbside", @"C:\Users\ann\AppData\Local\Curbside")]
    [InlineData(OperatingSystemKind.Windows, @"APPDATA=\\server\profiles\ann;LOCALAPPDATA=E:\", @"C:\Users\ann", @"\\server\profiles\ann\Curbside", @"E:\Curbside")]
    [InlineData(OperatingSystemKind.Windows, "XDG_CONFIG_HOME=/cfg;XDG_DATA_HOME=/data", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Curbside", @"C:\Users\ann\AppData\Local\Curbside")]
    [InlineData(OperatingSystemKind.MacOS, "", "/Users/ann", "/Users/ann/Library/Preferences/Curbside", "/Users/ann/Library/Application Support/Curbside")]
    [InlineData(OperatingSystemKind.MacOS, "XDG_CONFIG_HOME=/cfg;XDG_DATA_HOME=/data;APPDATA=C:\\x", "/Users/ann", "/Users/ann/Library/Preferences/Curbside", "/Users/ann/Library/Application Support/Curbside")]
    public void Folders_follow_each_systems_conventions(OperatingSystemKind system, string variables, string home, string config, string data)
    {
        // Config and data are looked up separately, so one may come from a variable while the
        // other falls back to home, as in the row with "/cfg/".
        Assert.Equal(config, PlatformFolders.ConfigDirectory(App, Environment(variables), home, system));
        Assert.Equal(data, PlatformFolders.DataDirectory(App, Environment(variables), home, system));
    }

    /// <summary>
    /// With no variables set, home is the last resort, and an empty or relative one must throw
    /// rather than yield a path that depends on the current directory.
    /// </summary>
    [Theory]
    [InlineData(OperatingSystemKind.Linux, "")]
    [InlineData(OperatingSystemKind.Linux, "home/ann")]
    [InlineData(OperatingSystemKind.Windows, "Users\\ann")]
    [InlineData(OperatingSystemKind.MacOS, "")]
    public void Without_a_usable_home_or_variable_there_is_no_folder(OperatingSystemKind system, string home)
    {
        Assert.Throws<InvalidOperationException>(() => PlatformFolders.ConfigDirectory(App, Environment(""), home, system));
        Assert.Throws<InvalidOperationException>(() => PlatformFolders.DataDirectory(App, Environment(""), home, system));
    }

    [Theory]
    [InlineData("")]
    [InlineData("../Curbside")]
    [InlineData("a/b")]
    public void The_application_name_must_be_a_plain_name(string appName) =>
        Assert.Throws<ArgumentException>(() => PlatformFolders.ConfigDirectory(appName, Environment(""), "/home/ann", OperatingSystemKind.Linux));

    [Fact]
    public void This_machine_gets_an_absolute_folder_ending_in_the_application_name()
    {
        // The result depends on the machine, so nothing compares it with a fixed path.
        var config = PlatformFolders.ConfigDirectory(App);
        var data = PlatformFolders.DataDirectory(App);
        Assert.True(Path.IsPathFullyQualified(config));
        Assert.True(Path.IsPathFullyQualified(data));
        Assert.Equal(App, Path.GetFileName(config));
        Assert.Equal(App, Path.GetFileName(data));
    }
}
