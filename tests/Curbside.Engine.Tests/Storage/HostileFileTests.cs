/*
 * Puts a pipe, a device link, a huge sparse file or a folder where a stored file is expected, then
 * runs BoundedFile, FileKindProbe, PreferenceStore and DataFolder against it. HostileFiles makes
 * the entry and skips the test where the system cannot, and after the read AssertUntouched checks
 * that the entry survived. Reads that might block go through Promptly. Two plain facts use
 * ordinary files to pin down the size bound itself.
 */
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Storage;

/// <summary>
/// A pipe, a device, a huge sparse file or a folder where a stored file belongs: every reader refuses it at
/// once, in one line, without reading it whole, and leaves it and every other file as they were.
/// </summary>
public class HostileFileTests
{
    /// <summary>
    /// Only a limit for giving up on a blocked read; a read that finishes sooner does not wait for
    /// it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>Runs the read on its own thread, so a reader that blocks fails the test instead of hanging it.</summary>
    private static T Promptly<T>(Func<T> read)
    {
        // LongRunning asks for a dedicated thread, so a read that never returns does not hold a
        // pool thread other tests need.
        var task = Task.Factory.StartNew(read, TaskCreationOptions.LongRunning);
        // Wait must come before Result, which would block without limit. If the read itself
        // throws, Wait rethrows it inside an AggregateException.
        Assert.True(task.Wait(Patience), "the read blocked");
        return task.Result;
    }

    [SkippableTheory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void The_bounded_reader_refuses_it_unopened_or_within_its_bound(HostileKind kind)
    {
        using var temp = new TempFolder();
        var path = temp.File("stored.bin");
        HostileFiles.Make(path, kind);

        var (read, allocated) = Promptly(() =>
        {
            // The counter covers the current thread only, so both readings have to be taken inside
            // the lambda, on the thread that does the read.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var result = BoundedFile.Read(path);
            return (result, GC.GetAllocatedBytesForCurrentThread() - before);
        });

        Assert.Null(read.Bytes);
        Assert.NotNull(read.Refusal);
        // A quarter of the default bound leaves room for small allocations but not for a buffer of
        // the full permitted size.
        Assert.InRange(allocated, 0, BoundedFile.DefaultMaxBytes / 4);
        HostileFiles.AssertUntouched(path, kind);
    }

    [SkippableTheory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void Where_the_type_cannot_be_asked_the_size_still_tells_a_pipe_or_device(HostileKind kind)
    {
        using var temp = new TempFolder();
        var path = temp.File("stored.bin");
        HostileFiles.Make(path, kind);

        // The sparse file reports a length of 1 GB and so passes for regular, while a pipe or
        // device reports 0, which settles nothing and gives Unknown.
        var expected = kind switch
        {
            HostileKind.HugeSparse => FileKind.Regular,
            HostileKind.Folder => FileKind.Folder,
            _ => FileKind.Unknown,
        };
        Assert.Equal(expected, kind == HostileKind.Folder ? FileKindProbe.Of(path) : FileKindProbe.BySize(path));
        // The word or belongs to the pattern, so the Linux condition covers both the pipe and the
        // device.
        if (OperatingSystem.IsLinux() && kind is HostileKind.Fifo or HostileKind.Device)
            Assert.Equal(FileKind.Special, FileKindProbe.Of(path));
    }

    [Fact]
    public void A_regular_file_is_read_up_to_its_bound_and_refused_past_it()
    {
        using var temp = new TempFolder();
        var path = temp.File("stored.bin");
        File.WriteAllBytes(path, [1, 2, 3, 4]);

        // The bound is inclusive: four bytes pass a limit of 4 and are refused at 3.
        Assert.Equal([1, 2, 3, 4], BoundedFile.Read(path, maxBytes: 4).Bytes);
        Assert.Equal("is larger than 3 bytes", BoundedFile.Read(path, maxBytes: 3).Refusal);
        // A missing file is reported separately from a refused one.
        Assert.True(BoundedFile.Read(temp.File("none")).IsMissing);
        Assert.Equal(FileKind.Regular, FileKindProbe.Of(path));
        Assert.Equal(FileKind.Folder, FileKindProbe.Of(temp.Path));
    }

    [SkippableTheory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void Preferences_start_empty_with_one_line_and_the_entry_is_kept(HostileKind kind)
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.bin");
        HostileFiles.Make(path, kind);
        File.WriteAllBytes(temp.File("neighbour"), [5]);
        var log = new List<string>();

        var store = Promptly(() => PreferenceStore.Open(path, log.Add));

        Assert.False(store.HasKey("currentLevel"));
        var line = Assert.Single(log);
        Assert.StartsWith("Preferences: ", line);
        Assert.Equal([5], File.ReadAllBytes(temp.File("neighbour")));
        // A folder stays where it is rather than being moved aside, so the checks on renaming and
        // saving do not apply to it.
        if (kind == HostileKind.Folder)
        {
            HostileFiles.AssertUntouched(path, kind);
            return;
        }
        // Moved aside whole (a rename never opens it), so the next save has its place.
        var aside = Assert.Single(temp.Entries(), e => e.StartsWith("prefs.bin.corrupt-", StringComparison.Ordinal));
        HostileFiles.AssertUntouched(temp.File(aside), kind);
        // The path is free again after the move, so a save succeeds and a second store reads the
        // value back.
        store.SetInt("currentLevel", 3);
        Assert.True(store.Save());
        Assert.Equal(3, PreferenceStore.Open(path).GetInt("currentLevel"));
    }

    [SkippableTheory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void The_data_folder_reads_nothing_says_so_once_and_keeps_the_other_files(HostileKind kind)
    {
        using var temp = new TempFolder();
        HostileFiles.Make(temp.File("btcache0"), kind);
        File.WriteAllBytes(temp.File("btcache1"), [1, 2, 3]);
        var log = new List<string>();
        var folder = DataFolder.Open(temp.Path, log.Add);

        Assert.Null(Promptly(() => folder.ReadAllBytes("btcache0")));

        // The first 22 characters are the prefix, the file name and a space; the reason after them
        // depends on the kind.
        Assert.Equal("Data folder: btcache0 ", Assert.Single(log)[..22]);
        Assert.Equal([1, 2, 3], folder.ReadAllBytes("btcache1"));
        HostileFiles.AssertUntouched(temp.File("btcache0"), kind);
    }

    [Fact]
    public void The_data_folder_bound_is_the_readers_choice()
    {
        using var temp = new TempFolder();
        var log = new List<string>();
        var folder = DataFolder.Open(temp.Path, log.Add);
        folder.WriteAllBytes("track.pcm", new byte[100]);

        Assert.Null(folder.ReadAllBytes("track.pcm", maxBytes: 99));
        Assert.Equal(100, folder.ReadAllBytes("track.pcm", maxBytes: 100)!.Length);
        // The read at exactly 100 bytes adds no line, so the log holds only the refusal at 99.
        Assert.Equal(["Data folder: track.pcm is larger than 99 bytes; ignored."], log);
    }
}
