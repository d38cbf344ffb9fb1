using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;

namespace Curbside.Engine.Physics;

/// <summary>
/// Keeps the library's table of potential contact pairs sized to the pairs it holds. The library never makes it
/// smaller than 16,384 slots and walks every slot each step to find the pairs to test: a city keeps a few dozen
/// pairs (statics never pair, nor do triggers), so most of the step's broad phase was that empty walk. The table
/// is an open-addressed hash set of 64-bit pair ids on a power-of-two array; the library indexes it by its own
/// length, so a smaller array rehashed the library's way serves it unchanged, and it grows the table itself
/// whenever pairs fill half of it (back to its minimum, which the next <see cref="Fit"/> undoes).
/// </summary>
internal sealed class PairTable
{
    /// <summary>Never fewer slots than this: a handful of cars meeting should not make the table grow at once.</summary>
    internal const int MinimumSlots = 256;

    /// <summary>Slots per pair when the table is fitted: the library grows it at two, so this leaves room both ways.</summary>
    private const int SlotsPerPair = 4;

    /// <summary>A table this many times larger than its fit is cut down; between the two it is left alone.</summary>
    private const int ShrinkSlack = 2;

    private static readonly FieldInfo? PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? SlotsField = PairsField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);

    private readonly DynamicTree tree;

    public PairTable(DynamicTree tree) => this.tree = tree;

    /// <summary>Whether this build of the library keeps its pairs where this class looks for them.</summary>
    internal static readonly bool Supported = SlotsField is not null && SlotsField.FieldType.IsArray &&
                                              Marshal.SizeOf(SlotsField.FieldType.GetElementType()!) == sizeof(long);

    /// <summary>Slots in the library's table now.</summary>
    internal int Slots => tree.HashSetInfo.TotalSize;

    /// <summary>Cuts the table down to its pairs when it is far larger than they need; after a step, never during one.</summary>
    public void Fit()
    {
        if (!Supported)
            return;
        var (slots, count) = tree.HashSetInfo;
        var target = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinimumSlots, count * SlotsPerPair));
        if (slots <= target * ShrinkSlack)
            return;
        var set = PairsField!.GetValue(tree)!;
        var old = (Array)SlotsField!.GetValue(set)!;
        var table = Array.CreateInstance(old.GetType().GetElementType()!, target);
        Rehash(Ids(old), Ids(table));
        SlotsField.SetValue(set, table);
    }

    /// <summary>Moves every pair into the new slots where the library's own probing will look for it.</summary>
    private static void Rehash(Span<long> from, Span<long> into)
    {
        var mask = into.Length - 1;
        foreach (var id in from)
        {
            if (id == 0L)
                continue;
            var slot = Hash(id) & mask;
            while (into[slot] != 0L)
                slot = (slot + 1) & mask;
            into[slot] = id;
        }
    }

    /// <summary>The library's hash of a pair: its two proxy ids, the smaller in the low half, combined.</summary>
    private static int Hash(long id) => HashCode.Combine((int)id, (int)(id >> 32));

    private static Span<long> Ids(Array slots) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, long>(ref MemoryMarshal.GetArrayDataReference(slots)), slots.Length);
}
