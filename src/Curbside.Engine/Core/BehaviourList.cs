namespace Curbside.Engine;

/// <summary>
/// An ordered list of behaviours that tolerates removal while it is walked: removed slots are cleared and the
/// list is compacted between phases. Each behaviour remembers its slot, so removal is O(1).
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;

    public int Count => count;
    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (b.slots[slot] >= 0)
            return;
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        b.slots[slot] = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var i = b.slots[slot];
        if (i < 0)
            return;
        items[i] = null;
        b.slots[slot] = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0)
            return;
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null)
                continue;
            b.slots[slot] = w;
            items[w++] = b;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
