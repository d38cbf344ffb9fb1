namespace Curbside.Engine.Tests.Physics;

/// <summary>
/// Tests that count the bytes a step allocates run apart from every other test: the physics library's shared
/// caches are filled and drained by whichever world steps beside them, so a neighbour can make a warm step allocate.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Allocation counts, run alone";
}
