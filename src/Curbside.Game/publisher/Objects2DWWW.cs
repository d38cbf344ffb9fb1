using Curbside.Engine.Rendering;

namespace Curbside.Game.Publisher;

/// <summary>Several independent rotating groups of picture promotions (web target), one array slot per group.</summary>
public sealed class Objects2DWWW
{
    public float[] delay = [];
    public float[] time = [];
    public int[] current = [];
    public Sprite?[][] sprites = [];
    public string[][] texts = [];
    public string[][] links = [];
}
