using Curbside.Desktop;
using Curbside.Desktop.CommandLine;
using Curbside.Game.Scenes;

var outcome = CommandLineParser.Parse(args, GameScenes.Names, GameScenes.FirstScene, File.Exists);
if (outcome.ShowHelp)
{
    Console.Out.WriteLine(Usage.Text(GameScenes.Names, GameScenes.FirstScene));
    return ExitCodes.Ok;
}
if (outcome.Error is not null || outcome.Options is null)
{
    Console.Error.WriteLine($"Curbside: {outcome.Error} (try --help)");
    return ExitCodes.Usage;
}

// Without a display the window library crashes inside its window call; say why instead.
var displayProblem = DisplayCheck.Problem();
if (displayProblem is not null)
{
    Console.Error.WriteLine(displayProblem);
    return ExitCodes.Failure;
}

return new DesktopHost(outcome.Options, static line => Console.Error.WriteLine(line)).Run();
