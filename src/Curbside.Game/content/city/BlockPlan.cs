namespace Curbside.Game.Content.City;

/// <summary>A block with a use other than buildings, by the block cell (the intersection at its lower-left corner).</summary>
/// <param name="Entrance">For a lot: the side its driveway opens on, +1 north (+z) or -1 south.</param>
public sealed record BlockPlan(string Name, GridPoint Block, BlockUse Use, int Entrance = -1);
