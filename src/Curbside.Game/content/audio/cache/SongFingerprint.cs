using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Curbside.Game.Content;

/// <summary>
/// The canonical bytes of everything a <see cref="Song"/> holds: every stored field of the song, its channels,
/// patches, sections, chords and notes, in a fixed order. Two songs built alike give the same bytes in every
/// process, and any change of a note or a setting changes them.
/// </summary>
internal static class SongFingerprint
{
    // A song is a tree a few levels deep; far past that is a cycle, which would otherwise never end.
    private const int MaxDepth = 32;

    public static byte[] Of(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
            Write(writer, song, 0);
        return stream.ToArray();
    }

    private static void Write(BinaryWriter writer, object? value, int depth)
    {
        if (depth > MaxDepth)
            throw new InvalidOperationException("The song's data nests too deeply to be a tree.");
        if (value is null)
        {
            writer.Write((byte)0);
            return;
        }
        writer.Write((byte)1);
        var type = value.GetType();
        // The type's name keeps values of different shapes apart; the bare name, as a full one carries assembly
        // versions that change with every runtime.
        writer.Write(type.Name);
        switch (value)
        {
            case string text: writer.Write(text); break;
            case bool flag: writer.Write(flag); break;
            case float single: writer.Write(BitConverter.SingleToInt32Bits(single)); break;
            case double number: writer.Write(BitConverter.DoubleToInt64Bits(number)); break;
            case ulong big: writer.Write(big); break;
            case Enum or IConvertible when type.IsPrimitive || type.IsEnum:
                writer.Write(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case IDictionary map: WriteMap(writer, map, depth); break;
            case IEnumerable items: WriteItems(writer, items, depth); break;
            default: WriteFields(writer, value, type, depth); break;
        }
    }

    /// <summary>Entries sorted by key: a dictionary's order says nothing about the music.</summary>
    private static void WriteMap(BinaryWriter writer, IDictionary map, int depth)
    {
        var keys = map.Keys.Cast<object>().OrderBy(k => Convert.ToString(k, CultureInfo.InvariantCulture), StringComparer.Ordinal).ToArray();
        writer.Write(keys.Length);
        foreach (var key in keys)
        {
            Write(writer, key, depth + 1);
            Write(writer, map[key], depth + 1);
        }
    }

    private static void WriteItems(BinaryWriter writer, IEnumerable items, int depth)
    {
        var list = items.Cast<object?>().ToArray();
        writer.Write(list.Length);
        foreach (var item in list)
            Write(writer, item, depth + 1);
    }

    /// <summary>
    /// Every instance field, by name: the stored fields rather than a written-out list, so a setting added to a song
    /// or a patch later can never be left out, and computed properties are not read.
    /// </summary>
    private static void WriteFields(BinaryWriter writer, object value, Type type, int depth)
    {
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var field in t.GetFields(instance).OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                writer.Write(field.Name);
                Write(writer, field.GetValue(value), depth + 1);
            }
    }
}
