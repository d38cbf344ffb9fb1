using Curbside.Engine.Rendering;

namespace Curbside.Game.Publisher;

/// <summary>One rotating list of promotions. A reply builds a new one; holders of the old one keep the old one.</summary>
public sealed class ObjectsWWW
{
    /// <summary>Seconds each entry stays current.</summary>
    public float delay;

    /// <summary>Game-clock second at which the next rotation step is due.</summary>
    public float time;

    public int current;

    /// <summary>One per entry; null until the entry's picture has arrived.</summary>
    public Sprite?[] sprites = [];

    public string[] texts = [];
    public string[] links = [];
}
