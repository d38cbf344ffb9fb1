using Curbside.Desktop;
using Curbside.Desktop.CommandLine;
using Curbside.Engine.Storage;
using Curbside.Game.Hosting;

var outcome = CommandLineParser.Parse(args, CurbsideGame.Scenes, CurbsideGame.FirstScene, File.Exists);
if (outcome.ShowHelp)
{
    Console.Out.WriteLine(Usage.Text(CurbsideGame.Scenes, CurbsideGame.FirstScene));
    return ExitCodes.Ok;
}
if (outcome.Error is not null || outcome.Options is null)
{
    Console.Error.WriteLine($"Curbside: {outcome.Error} (try --help)");
    return ExitCodes.Usage;
}

var environment = EnvironmentSettings.Read(Environment.GetEnvironmentVariable, out var environmentError);
if (environmentError is not null)
{
    Console.Error.WriteLine($"Curbside: {environmentError}");
    return ExitCodes.Usage;
}

Action<string> log = static line => Console.Error.WriteLine(line);
var options = outcome.Options;
// A file the player named must be the one the game plays with; the usual file only warns and gives way to the defaults.
var file = SettingsFile.Load(
    SettingsFile.PathToRead(options.SettingsPath, PlatformFolders.ConfigDirectory(DesktopHost.AppName), Path.Exists),
    out var settingsProblem);
if (settingsProblem is not null)
{
    if (options.SettingsPath is not null)
    {
        Console.Error.WriteLine($"Curbside: {settingsProblem}");
        return ExitCodes.Usage;
    }
    log($"Curbside: {settingsProblem}; using the defaults.");
}

// Without a display the window library crashes inside its window call; say why instead.
var displayProblem = DisplayCheck.Problem();
if (displayProblem is not null)
{
    Console.Error.WriteLine(displayProblem);
    return ExitCodes.Failure;
}
var commandLine = new SettingsLayer
{
    PublisherUrl = options.PublisherUrl,
    NoPublisher = options.NoPublisher ? true : null,
    NoAds = options.NoAds ? true : null,
};
var settings = SettingsMerge.Merge(file.Publisher, file.Ads, file.Layer, environment, commandLine);
return new DesktopHost(options, settings, log).Run();
