/*
 * Exercises DataFolder through its public calls, both over a real directory and in memory, so that
 * the two kinds keep the same contract. The shared theories take an onDisk flag and run the same
 * steps on either kind; the tests about failed writes and reopening use the disk only. Each test
 * that touches the disk makes its own TempFolder, and listing that folder afterwards shows whether
 * a temporary file was left behind.
 */
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Files_are_written_read_and_deleted_as_copies(bool onDisk)
    {
        using var temp = new TempFolder();
        // The three nested folders do not exist yet, so the disk case also proves that missing
        // parents are created before the first write.
        var folder = onDisk ? DataFolder.Open(Path.Combine(temp.Path, "made", "on", "demand")) : DataFolder.InMemory();
        Assert.False(folder.Exists("ghost.bin"));
        Assert.Null(folder.ReadAllBytes("ghost.bin"));

        var data = new byte[] { 1, 2, 3 };
        folder.WriteAllBytes("ghost.bin", data);
        // Changing the caller's array after the write would show up in the next read if the folder
        // had kept a reference to it instead of a copy.
        data[0] = 9;
        Assert.True(folder.Exists("ghost.bin"));
        var read = folder.ReadAllBytes("ghost.bin")!;
        Assert.Equal(new byte[] { 1, 2, 3 }, read);
        // The same check in the other direction: altering a returned array must not alter what is
        // stored.
        read[1] = 9;
        Assert.Equal(new byte[] { 1, 2, 3 }, folder.ReadAllBytes("ghost.bin"));

        // One byte over three: a write that did not truncate would read back as 4, 2, 3.
        folder.WriteAllBytes("ghost.bin", [4]);
        Assert.Equal(new byte[] { 4 }, folder.ReadAllBytes("ghost.bin"));

        folder.Delete("ghost.bin");
        // Deleting a name that is already gone must pass without an exception.
        folder.Delete("ghost.bin");
        Assert.False(folder.Exists("ghost.bin"));
        Assert.Null(folder.ReadAllBytes("ghost.bin"));
    }

    [Fact]
    public void A_disk_folder_keeps_files_between_instances_and_names_its_path()
    {
        using var temp = new TempFolder();
        DataFolder.Open(temp.Path).WriteAllBytes("a.ghost", [7, 7]);
        var again = DataFolder.Open(temp.Path);
        Assert.Equal(new byte[] { 7, 7 }, again.ReadAllBytes("a.ghost"));
        Assert.Equal(temp.Path, again.Path);
        // Exactly one entry means the write left no temporary beside the finished file.
        Assert.Equal(["a.ghost"], temp.Entries());
        Assert.Equal("memory:", DataFolder.InMemory().Path);
    }

    [Fact]
    public void A_failed_write_throws_IOException_and_leaves_what_was_there()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Open(temp.Path);
        // A folder in the file's place stops the final rename, even for root.
        Directory.CreateDirectory(temp.File("ghost.bin"));
        File.WriteAllBytes(Path.Combine(temp.File("ghost.bin"), "keep"), [1]);

        // ThrowsAny also accepts types derived from IOException, since the exact type of a failed
        // rename can differ between systems.
        Assert.ThrowsAny<IOException>(() => folder.WriteAllBytes("ghost.bin", [2]));

        // The failed write has to clean up its own temporary, so only the blocking folder remains.
        Assert.Equal(["ghost.bin"], temp.Entries());
        Assert.Equal([1], File.ReadAllBytes(Path.Combine(temp.File("ghost.bin"), "keep")));
        // A folder under the name does not count as a stored file, so Exists and ReadAllBytes both
        // treat it as absent.
        Assert.False(folder.Exists("ghost.bin"));
        Assert.Null(folder.ReadAllBytes("ghost.bin"));
    }

    [Fact]
    public void A_failed_write_before_the_rename_keeps_the_old_file()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Open(temp.Path);
        // Valid, but no temporary beside a name this long fits the file system's limit.
        var name = new string('g', 255);
        // The folder cannot write the long name itself, so the old content is stored under a short
        // name and then moved.
        folder.WriteAllBytes("short", [0]);
        File.Move(temp.File("short"), temp.File(name));

        Assert.ThrowsAny<IOException>(() => folder.WriteAllBytes(name, [1, 2]));

        Assert.Equal(new byte[] { 0 }, folder.ReadAllBytes(name));
        Assert.Single(temp.Entries());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_streamed_write_replaces_the_file_whole_or_not_at_all(bool onDisk)
    {
        using var temp = new TempFolder();
        var folder = onDisk ? DataFolder.Open(temp.Path) : DataFolder.InMemory();
        folder.WriteAllBytes("track.pcm", [1]);

        folder.WriteStreamed("track.pcm", stream =>
        {
            // The bytes 5, 0, 7 go in first, then position 1 is overwritten with 6, giving 5, 6,
            // 7.
            stream.Write([5, 0, 7]);
            // Seekable, so a header can be filled in after what follows it.
            stream.Position = 1;
            stream.WriteByte(6);
        });
        Assert.Equal(new byte[] { 5, 6, 7 }, folder.ReadAllBytes("track.pcm"));

        // The callback's own exception must reach the caller with its type intact, and the two
        // bytes already written must be dropped, leaving the previous content.
        Assert.Throws<InvalidDataException>(() => folder.WriteStreamed("track.pcm", stream =>
        {
            stream.Write([9, 9]);
            throw new InvalidDataException("the writer gave up");
        }));
        Assert.Equal(new byte[] { 5, 6, 7 }, folder.ReadAllBytes("track.pcm"));
        if (onDisk)
            Assert.Equal(["track.pcm"], temp.Entries());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scratch_stream_holds_what_is_parked_in_it_and_is_gone_once_closed(bool onDisk)
    {
        using var temp = new TempFolder();
        var folder = onDisk ? DataFolder.Open(temp.Path) : DataFolder.InMemory();
        using (var scratch = folder.OpenScratch("track.pcm"))
        {
            scratch.Write([3, 1, 4]);
            // Writing left the position at 3, so without rewinding ReadExactly would find no bytes
            // and throw.
            scratch.Position = 0;
            var back = new byte[3];
            scratch.ReadExactly(back);
            Assert.Equal(new byte[] { 3, 1, 4 }, back);
            // A hidden temporary while open, so a start after a crash sweeps it away.
            if (onDisk)
                Assert.True(AtomicFile.IsTemporaryName(Assert.Single(temp.Entries()), "track.pcm"));
        }
        // Closing a scratch stream publishes nothing under the name it was opened with, unlike a
        // streamed write.
        Assert.False(folder.Exists("track.pcm"));
        if (onDisk)
            Assert.Empty(temp.Entries());
    }

    /// <summary>
    /// The rules do not depend on the system running the test: Windows device names are refused in
    /// any case and with any extension, as in Com1.ghost, and two dots are refused even inside a
    /// name, as in a..b.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../escape")]
    [InlineData("a..b")]
    [InlineData("sub/file")]
    [InlineData("sub\\file")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("C:file")]
    [InlineData("nul\0byte")]
    [InlineData("tab\there")]
    [InlineData("what?")]
    [InlineData("star*")]
    [InlineData("pipe|")]
    [InlineData("<angle>")]
    [InlineData("quote\"")]
    [InlineData("trailing.")]
    [InlineData("trailing ")]
    [InlineData("CON")]
    [InlineData("nul.txt")]
    [InlineData("Com1.ghost")]
    public void Names_that_are_not_plain_file_names_are_rejected(string name)
    {
        using var temp = new TempFolder();
        foreach (var folder in new[] { DataFolder.Open(temp.Path), DataFolder.InMemory() })
        {
            // Assert.Throws wants exactly ArgumentException, so a derived type would fail here.
            Assert.Throws<ArgumentException>(() => folder.WriteAllBytes(name, [1]));
            Assert.Throws<ArgumentException>(() => folder.ReadAllBytes(name));
            Assert.Throws<ArgumentException>(() => folder.Exists(name));
            Assert.Throws<ArgumentException>(() => folder.Delete(name));
        }
        // Still empty, so the name is checked before anything is created on disk.
        Assert.Empty(temp.Entries());
    }

    /// <summary>
    /// Near misses of the rejected names: console.log only begins like a device name, and a leading
    /// dot, inner spaces and non-ASCII letters are allowed.
    /// </summary>
    [Theory]
    [InlineData("ghost.bin")]
    [InlineData("level-3_best")]
    [InlineData(".hidden")]
    [InlineData("console.log")]
    [InlineData("名前 ✓.ghost")]
    public void Plain_names_are_accepted(string name)
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Open(temp.Path);
        folder.WriteAllBytes(name, [5]);
        Assert.Equal(new byte[] { 5 }, folder.ReadAllBytes(name));
        Assert.Equal([name], temp.Entries());
    }

    [Fact]
    public void A_null_name_or_data_is_rejected()
    {
        var folder = DataFolder.InMemory();
        Assert.Throws<ArgumentNullException>(() => folder.Exists(null!));
        Assert.Throws<ArgumentNullException>(() => folder.WriteAllBytes("a", null!));
    }
}
