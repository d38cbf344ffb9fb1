namespace Curbside.Desktop.CommandLine;

/// <summary>
/// What the command line is checked against: the scenes the game has, the one it starts in, and a file check, all
/// passed in so that every line can be tested without a window or a disk.
/// </summary>
internal sealed record CommandLineContext(IReadOnlyCollection<string> Scenes, string DefaultScene, Func<string, bool> FileExists);
