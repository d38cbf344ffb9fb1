/*
 * Feeds random and damaged bytes to the preference reader and requires it to return values or an
 * error, without throwing. One test uses pure noise, one mutates a valid file in memory, and one
 * goes through PreferenceStore with files on disk. Damaged bytes are sealed with a fresh checksum,
 * since otherwise the checksum would reject nearly all of them before the field readers ran.
 * AssertReadsOrRejects holds the shared rule, and Mutate makes the damage.
 */
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Storage;

public class PreferenceFileFuzzTests
{
    private static readonly byte[] valid = PreferenceFormat.Write(new Dictionary<string, object>
    {
        ["level"] = 12,
        ["sound"] = true,
        ["music"] = false,
        ["ghost"] = Enumerable.Range(0, 40).Select(i => (byte)i).ToArray(),
        ["ключ"] = -7,
    });

    [Fact]
    public void Random_bytes_never_throw()
    {
        // Fixed seeds make a failure repeatable, since each run sees the same sequence of inputs.
        var random = new Random(20240601);
        for (var i = 0; i < 3000; i++)
        {
            var bytes = new byte[random.Next(0, 120)];
            random.NextBytes(bytes);
            // Half start with the magic header, so the reader gets past its first check.
            if (i % 2 == 0 && bytes.Length >= 6)
                "CSPREF"u8.CopyTo(bytes);
            AssertReadsOrRejects(bytes);
            AssertReadsOrRejects(PreferenceFileBytes.Seal(bytes));
        }
    }

    [Fact]
    public void Mutations_of_a_valid_file_never_throw_and_whatever_parses_round_trips()
    {
        var random = new Random(77);
        var parsed = 0;
        for (var i = 0; i < 3000; i++)
        {
            var bytes = Mutate(valid, random);
            AssertReadsOrRejects(bytes);
            // Re-sealed, the mutation gets past the checksum and reaches the field readers.
            if (PreferenceFormat.Read(PreferenceFileBytes.Seal(bytes[..Math.Max(0, bytes.Length - 4)]), out _) is not null)
                parsed++;
        }
        // Some mutations (a changed value byte) are still valid files; the fuzz must reach those too.
        Assert.InRange(parsed, 1, 2999);
    }

    [Fact]
    public void Opening_damaged_files_from_disk_never_throws()
    {
        using var temp = new TempFolder();
        var random = new Random(5);
        for (var i = 0; i < 150; i++)
        {
            var path = temp.File($"prefs{i}.bin");
            // The new checksum covers the whole mutated file, so it matches and the reader goes on
            // to the fields.
            File.WriteAllBytes(path, PreferenceFileBytes.Seal(Mutate(valid, random)));
            var store = PreferenceStore.Open(path);
            // Either the file was readable and stays, or it was moved aside under its own name
            // plus a suffix. The number in the name keeps one round from matching another's files.
            Assert.True(File.Exists(path) || Directory.EnumerateFiles(temp.Path, $"prefs{i}.bin.corrupt-*").Any());
            store.SetInt("after", i);
            Assert.True(store.Save());
        }
    }

    private static void AssertReadsOrRejects(byte[] bytes)
    {
        var values = PreferenceFormat.Read(bytes, out var error);
        if (values is null)
        {
            Assert.NotEmpty(error);
            return;
        }
        // Whatever the reader accepts, the writer must be able to write and the reader to read
        // back unchanged. Keys are sorted before comparing because dictionary order is not
        // guaranteed.
        var again = PreferenceFormat.Read(PreferenceFormat.Write(values), out _);
        Assert.NotNull(again);
        Assert.Equal(values.Keys.Order(StringComparer.Ordinal), again.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, value) in values)
            Assert.Equal(value, again[key]);
    }

    private static byte[] Mutate(byte[] source, Random random)
    {
        var bytes = new List<byte>(source);
        var edits = random.Next(1, 4);
        // Removals can shorten the list, and indexing into an empty one would throw, so the loop
        // stops there.
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                // Removes one to eight bytes but not past the end: at the last index the range is
                // Next(1, 2), which gives 1.
                case 2: bytes.RemoveRange(at, random.Next(1, Math.Min(8, bytes.Count - at) + 1)); break;
                case 3: bytes.Insert(at, (byte)random.Next(256)); break;
                // A length or count field set to an extreme value.
                default:
                    var extreme = BitConverter.GetBytes(random.Next(2) == 0 ? int.MaxValue : int.MinValue + random.Next(3));
                    for (var k = 0; k < 4 && at + k < bytes.Count; k++)
                        bytes[at + k] = extreme[k];
                    break;
            }
        }
        return [.. bytes];
    }
}
