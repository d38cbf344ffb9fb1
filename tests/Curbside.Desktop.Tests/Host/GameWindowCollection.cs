namespace Curbside.Desktop.Tests.Host;

/// <summary>
/// The tests that drive a real game window with injected clicks and keys. They run one at a time and apart from
/// every other test: a press of 150 ms is missed when other games and builds starve the window of frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWindowCollection
{
    public const string Name = "Game window with injected input";
}
