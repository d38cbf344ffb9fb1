namespace Curbside.Engine.Physics;

/// <summary>
/// Which layers touch which: a symmetric 32 x 32 table, all pairs colliding at first. It decides contacts,
/// trigger reports and what a wheel stands on; a change applies to contacts that begin after it.
/// </summary>
public sealed class CollisionMatrix
{
    // Row i holds, bit by bit, the layers that layer i collides with.
    private readonly int[] rows = new int[Layers.Count];

    internal CollisionMatrix() => Array.Fill(rows, Layers.AllLayers);

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            rows[layerA] &= ~(1 << layerB);
            rows[layerB] &= ~(1 << layerA);
        }
        else
        {
            rows[layerA] |= 1 << layerB;
            rows[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !Collides(layerA, layerB);

    public bool Collides(int layerA, int layerB) =>
        layerA is >= 0 and < Layers.Count && layerB is >= 0 and < Layers.Count && (rows[layerA] & (1 << layerB)) != 0;

    /// <summary>The mask of layers that <paramref name="layer"/> collides with.</summary>
    public int MaskFor(int layer) => layer is >= 0 and < Layers.Count ? rows[layer] : 0;

    private static void Check(int layer)
    {
        if (layer is < 0 or >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are numbered 0 to 31.");
    }
}
