namespace Curbside.Engine.Tests.Physics;

/// <summary>
/// Tests that count the bytes a step allocates run apart from every other test: on a loaded machine, with other
/// worlds stepping beside it, a warm step was seen to allocate a few kilobytes that it never does alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Allocation counts, run alone";
}
