/*
 * Checks that preferences survive damaged files and failed saves. DamagedFiles builds one broken
 * file per row, and the theory opens each through PreferenceStore, expecting the file to be moved
 * aside byte for byte and the store to start empty yet usable. The remaining tests cover valid
 * files, name clashes between files moved aside, and saves that succeed or fail. They list the
 * directory afterwards, because a stray temporary would not show up in the values read back.
 */
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Storage;

public class PreferenceFileSafetyTests
{
    /// <summary>
    /// A distinctive number, so that finding it in a log line can only mean that the value leaked.
    /// </summary>
    private const int SecretValue = 918273645;

    private static byte[] ValidFile() =>
        PreferenceFormat.Write(new Dictionary<string, object> { ["level"] = 3, ["sound"] = true, ["ghost"] = new byte[] { 9, 8, 7 } });

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var valid = ValidFile();
        var badChecksum = (byte[])valid.Clone();
        badChecksum[^1] ^= 0xFF;
        var flippedBody = (byte[])valid.Clone();
        // The magic takes 6 bytes, the version 2, the count 4 and the key length 4, so the first
        // key starts at 16 and index 17 is its second letter.
        flippedBody[17] ^= 0x01; // a key letter: still parses, only the checksum can tell
        // The builder appends to itself and returns the same object, so this prefix can serve one
        // row only; the other byte array rows build their own.
        var bytesEntry = PreferenceFileBytes.Header().Key("g").Raw(3);
        // Rows from "future version" on are sealed with a correct checksum, so the named defect
        // has to be what rejects them. For example, "key length past the end" claims 1000 bytes
        // but supplies one, and in "key not UTF-8" the byte 0xC3 needs a continuation byte, which
        // 0x28 is not.
        return new()
        {
            { "garbage", "this is not a preference file at all"u8.ToArray() },
            { "empty", [] },
            { "truncated", valid[..(valid.Length / 2)] },
            { "checksum cut off", valid[..^2] },
            { "bad checksum", badChecksum },
            { "flipped bit", flippedBody },
            { "future version", PreferenceFileBytes.Header(version: 2, count: 0).Sealed() },
            { "negative count", PreferenceFileBytes.Header(count: -1).Sealed() },
            { "huge count", PreferenceFileBytes.Header(count: PreferenceFormat.MaxEntries + 1).Sealed() },
            { "count beyond entries", PreferenceFileBytes.Header(count: 2).Key("a").Raw(1).Int32(5).Sealed() },
            { "huge key length", PreferenceFileBytes.Header().Int32(PreferenceFormat.MaxKeyBytes + 1).Raw(new byte[PreferenceFormat.MaxKeyBytes + 1]).Raw(1).Int32(0).Sealed() },
            { "key length past the end", PreferenceFileBytes.Header().Int32(1000).Raw(65).Sealed() },
            { "max int key length", PreferenceFileBytes.Header().Int32(int.MaxValue).Sealed() },
            { "huge byte array length", bytesEntry.Int32(PreferenceFormat.MaxValueBytes + 1).Sealed() },
            { "negative byte array length", PreferenceFileBytes.Header().Key("g").Raw(3).Int32(-5).Sealed() },
            { "byte array past the end", PreferenceFileBytes.Header().Key("g").Raw(3).Int32(100).Raw(1, 2).Sealed() },
            { "unknown type tag", PreferenceFileBytes.Header().Key("a").Raw(77).Int32(5).Sealed() },
            { "bool neither 0 nor 1", PreferenceFileBytes.Header().Key("a").Raw(2, 2).Sealed() },
            { "key not UTF-8", PreferenceFileBytes.Header().Int32(2).Raw(0xC3, 0x28).Raw(1).Int32(5).Sealed() },
            { "duplicate key", PreferenceFileBytes.Header(count: 2).Key("a").Raw(1).Int32(1).Key("a").Raw(1).Int32(2).Sealed() },
            { "trailing bytes", PreferenceFileBytes.Header(count: 0).Raw(0).Sealed() },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_intact_and_the_store_starts_empty(string damage, byte[] bytes)
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.bin");
        File.WriteAllBytes(path, bytes);
        var log = new List<string>();

        var store = PreferenceStore.Open(path, log.Add);

        Assert.False(store.HasKey("level"), damage);
        // Some rows hold a sound entry "a" before the defect, as "duplicate key" does. Nothing
        // read before the error may end up in the store.
        Assert.False(store.HasKey("a"), damage);
        Assert.False(File.Exists(path));
        var aside = Assert.Single(temp.Entries());
        // The suffix is a date and time to the second, marked Z for UTC.
        Assert.Matches(@"^prefs\.bin\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(bytes, File.ReadAllBytes(temp.File(aside)));
        Assert.Contains(log, line => line.Contains("corrupt", StringComparison.Ordinal) && line.Contains(aside, StringComparison.Ordinal));

        store.SetInt("level", 5);
        Assert.True(store.Save());
        Assert.Equal(5, PreferenceStore.Open(path).GetInt("level"));
        // A later save writes a new file at the path and must not touch the one moved aside.
        Assert.Equal(bytes, File.ReadAllBytes(temp.File(aside)));
    }

    [Fact]
    public void Files_our_writer_makes_are_valid()
    {
        Assert.NotNull(PreferenceFormat.Read(ValidFile(), out _));
        // An empty file from the builder is valid, which shows that its header and checksum are
        // not what gets the damaged rows rejected.
        Assert.NotNull(PreferenceFormat.Read(PreferenceFileBytes.Header(count: 0).Sealed(), out _));
        // The standard check value of this CRC, so files agree with other tools' CRC-32.
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
    }

    [Fact]
    public void Damaged_files_found_in_the_same_second_are_all_kept()
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.bin");
        // Passing the same time twice forces both files towards the same name. The first gets the
        // plain timestamp, and the second must get another name instead of overwriting it.
        var now = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        File.WriteAllBytes(path, [1]);
        var first = CorruptFile.MoveAside(path, now);
        File.WriteAllBytes(path, [2]);
        var second = CorruptFile.MoveAside(path, now);

        Assert.NotEqual(first, second);
        Assert.Equal([1], File.ReadAllBytes(first));
        Assert.Equal([2], File.ReadAllBytes(second));
        Assert.EndsWith("prefs.bin.corrupt-20240506T070809Z", first, StringComparison.Ordinal);
    }

    [Fact]
    public void Saving_leaves_only_the_target_file_behind()
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.bin");
        var store = PreferenceStore.Open(path);
        // The later rounds replace an existing file, which the first does not, and the last value,
        // 2, must win.
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("run", i);
            Assert.True(store.Save());
        }
        Assert.Equal(["prefs.bin"], temp.Entries());
        Assert.Equal(2, PreferenceStore.Open(path).GetInt("run"));
    }

    [Fact]
    public void A_failed_rename_reports_false_logs_no_values_and_leaves_no_temporary()
    {
        using var temp = new TempFolder();
        // A folder where the file belongs stops the final rename, even for root.
        var path = temp.File("prefs.bin");
        Directory.CreateDirectory(path);
        // The inner file shows afterwards that the failed save did not remove or empty the folder.
        File.WriteAllBytes(Path.Combine(path, "inside.txt"), [42]);
        var log = new List<string>();
        var store = PreferenceStore.Open(path, log.Add);
        store.SetInt("secret", SecretValue);
        store.SetBytes("blob", "hunter2"u8.ToArray());

        Assert.False(store.Save());

        Assert.Equal(["prefs.bin"], temp.Entries());
        Assert.Equal([42], File.ReadAllBytes(Path.Combine(path, "inside.txt")));
        Assert.Contains(log, line => line.Contains("could not save", StringComparison.Ordinal));
        // The log may say that saving failed but must not contain stored values, be they numbers
        // or bytes that read as text.
        Assert.DoesNotContain(log, line => line.Contains(SecretValue.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) || line.Contains("hunter2", StringComparison.Ordinal));
        // A failed save keeps the values in memory, so a caller can go on using them or try again.
        Assert.Equal(SecretValue, store.GetInt("secret"));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_as_it_was()
    {
        using var temp = new TempFolder();
        // The longest name the file system allows: the file itself is fine, but no temporary beside it can
        // be made, so the write fails before the rename, even for root.
        var path = temp.File(new string('p', 255));
        var old = PreferenceFormat.Write(new Dictionary<string, object> { ["level"] = 1 });
        File.WriteAllBytes(path, old);
        var store = PreferenceStore.Open(path);
        // Reading the old value first proves that the long name itself opens, so the failure below
        // comes from saving.
        Assert.Equal(1, store.GetInt("level"));

        store.SetInt("level", 2);
        Assert.False(store.Save());

        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.Single(temp.Entries());
    }
}
