/*
 * Checks PreferenceStore as its callers see it: typed values are set in memory, reach the disk on
 * Save and come back through a new Open. Tests about persistence reopen the same path, since
 * asking the first store again would only show its memory. Those about types, copies and refused
 * keys use InMemory, which needs no file. The limits come from PreferenceFormat, so the store has
 * to refuse at once what the file could not hold.
 */
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Every_type_survives_save_and_reopen()
    {
        using var temp = new TempFolder();
        // Neither parent directory has been created here, so saving works only if they get made
        // along the way.
        var path = temp.File("nested/deeper/prefs.bin");
        var store = PreferenceStore.Open(path);
        store.SetInt("score", int.MinValue);
        store.SetInt("level", 42);
        store.SetBool("sound", true);
        store.SetBool("music", false);
        store.SetBytes("ghost", [0, 1, 2, 255]);
        store.SetBytes("empty", []);
        store.SetInt("名前 ✓", 7);
        Assert.True(store.Save());

        var reopened = PreferenceStore.Open(path);
        Assert.Equal(int.MinValue, reopened.GetInt("score"));
        Assert.Equal(42, reopened.GetInt("level"));
        Assert.True(reopened.GetBool("sound"));
        Assert.True(reopened.HasKey("music"));
        // The default is true, so a result of false must come from the stored value and not from a
        // missing key.
        Assert.False(reopened.GetBool("music", defaultValue: true));
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, reopened.GetBytes("ghost"));
        // An empty array comes back empty, not as null, which is what GetBytes gives when it has
        // no byte array for the key.
        Assert.Equal(Array.Empty<byte>(), reopened.GetBytes("empty"));
        Assert.Equal(7, reopened.GetInt("名前 ✓"));
        Assert.False(reopened.HasKey("never-set"));
    }

    [Fact]
    public void Deletions_are_kept_by_the_next_save()
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.bin");
        var store = PreferenceStore.Open(path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        store.DeleteKey("a");
        store.Save();
        // Reopening shows that the deletion reached the file; "b" must survive it.
        var afterDelete = PreferenceStore.Open(path);
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal(2, afterDelete.GetInt("b"));

        afterDelete.DeleteAll();
        afterDelete.Save();
        Assert.False(PreferenceStore.Open(path).HasKey("b"));
    }

    [Fact]
    public void Values_live_in_memory_until_saved()
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.bin");
        var store = PreferenceStore.Open(path);
        store.SetInt("a", 1);
        // Neither Open nor SetInt creates the file, and a second store on the same path does not
        // see the unsaved value.
        Assert.False(File.Exists(path));
        Assert.False(PreferenceStore.Open(path).HasKey("a"));
    }

    [Fact]
    public void A_value_of_another_type_reads_as_the_default()
    {
        var store = PreferenceStore.InMemory();
        store.SetBool("k", true);
        // A bool is not converted to a number: the caller's default, 9, comes back as if the key
        // were missing.
        Assert.Equal(9, store.GetInt("k", 9));
        Assert.Null(store.GetBytes("k"));

        // Setting a key replaces its type as well as its value, so the earlier bool is gone.
        store.SetInt("k", 3);
        Assert.False(store.GetBool("k"));
        Assert.Equal(3, store.GetInt("k"));

        store.SetBytes("k", [1]);
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.True(store.GetBool("k", true));
    }

    [Fact]
    public void Byte_arrays_are_copied_in_and_out()
    {
        var store = PreferenceStore.InMemory();
        var given = new byte[] { 1, 2, 3 };
        store.SetBytes("k", given);
        // The array is changed once after being passed in and once after being read, so a copy is
        // needed in both directions.
        given[0] = 99;
        var read = store.GetBytes("k")!;
        read[1] = 99;
        Assert.Equal(new byte[] { 1, 2, 3 }, store.GetBytes("k"));
    }

    [Fact]
    public void In_memory_store_saves_nothing_and_reports_success()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("a", 1);
        // With no file to write there is nothing to fail, so callers can treat both kinds of store
        // alike.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void A_missing_file_starts_empty_without_complaint()
    {
        using var temp = new TempFolder();
        var log = new List<string>();
        var store = PreferenceStore.Open(temp.File("absent.bin"), log.Add);
        Assert.False(store.HasKey("anything"));
        // A first run without a file is normal, so it must not be logged, and opening must not
        // create the file either.
        Assert.Empty(log);
        Assert.Empty(temp.Entries());
    }

    // By name, since the test runner would mangle a lone surrogate passed as an argument.
    private static readonly Dictionary<string, string> rejectedKeys = new()
    {
        ["empty"] = "",
        ["over the byte limit"] = new string('k', PreferenceFormat.MaxKeyBytes + 1),
        ["over in UTF-8 bytes, not in chars"] = new string('é', PreferenceFormat.MaxKeyBytes / 2 + 1),
        ["lone surrogate, no UTF-8 form"] = "a\uD800",
    };

    [Theory]
    [InlineData("empty")]
    [InlineData("over the byte limit")]
    [InlineData("over in UTF-8 bytes, not in chars")]
    [InlineData("lone surrogate, no UTF-8 form")]
    public void Keys_the_file_could_not_hold_are_refused(string kind)
    {
        // 'é' takes two bytes in UTF-8, so MaxKeyBytes / 2 + 1 of them exceed the byte limit
        // though the character count is well below it.
        var key = rejectedKeys[kind];
        var store = PreferenceStore.InMemory();
        Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));
        Assert.Throws<ArgumentException>(() => store.SetBool(key, true));
        Assert.Throws<ArgumentException>(() => store.SetBytes(key, [1]));
        // Looking up such a key is harmless and gives false; only setting it throws.
        Assert.False(store.HasKey(key));
    }

    [Fact]
    public void Sizes_the_file_could_not_hold_are_refused_but_the_limits_themselves_fit()
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.bin");
        var store = PreferenceStore.Open(path);
        Assert.Throws<ArgumentException>(() => store.SetBytes("big", new byte[PreferenceFormat.MaxValueBytes + 1]));

        var longestKey = new string('k', PreferenceFormat.MaxKeyBytes);
        store.SetBytes(longestKey, new byte[PreferenceFormat.MaxValueBytes]);
        // Starting at 1 leaves room for the long key already stored: that one plus MaxEntries - 1
        // more fills the store exactly, so the next new key is refused.
        for (var i = 1; i < PreferenceFormat.MaxEntries; i++)
            store.SetInt($"key{i}", i);
        Assert.Throws<InvalidOperationException>(() => store.SetInt("one-too-many", 0));
        store.SetInt("key1", -1); // replacing a key is always allowed
        Assert.True(store.Save());

        // Reopening proves that the reader accepts a file at its limits for key length, value size
        // and entry count together.
        var reopened = PreferenceStore.Open(path);
        Assert.Equal(PreferenceFormat.MaxValueBytes, reopened.GetBytes(longestKey)!.Length);
        Assert.Equal(-1, reopened.GetInt("key1"));
        Assert.Equal(PreferenceFormat.MaxEntries - 1, reopened.GetInt($"key{PreferenceFormat.MaxEntries - 1}"));
    }
}
