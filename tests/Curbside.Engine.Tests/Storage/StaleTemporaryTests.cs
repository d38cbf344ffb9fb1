/*
 * Checks the clean-up of temporaries left by interrupted atomic writes: which names
 * StaleTemporaries.Sweep removes, which sweeps run when a store is opened, and that AtomicFile's
 * names match the pattern being swept. Files are planted by hand and backdated with Age, because a
 * recent temporary may belong to a write still in progress and is kept.
 */
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Storage;

/// <summary>What an interrupted atomic write leaves is removed at the next start, and nothing else is.</summary>
public class StaleTemporaryTests
{
    /// <summary>
    /// Exactly 32 lowercase hex digits, the form the pattern demands; the kept names below break it
    /// by one digit or by case.
    /// </summary>
    private const string Guid32 = "0123456789abcdef0123456789abcdef";

    private static void Age(string path, TimeSpan age) => File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);

    [Fact]
    public void Only_old_temporaries_of_the_writers_own_pattern_go()
    {
        using var temp = new TempFolder();
        string[] stale = [$".btcache0.{Guid32}.tmp", $".music-drive-{Guid32[..8]}.pcm.{Guid32}.tmp"];
        string[] kept =
        [
            "btcache0", $"btcache0.{Guid32}.tmp", $".btcache0.{Guid32[..31]}.tmp", $".btcache0.{Guid32.ToUpperInvariant()}.tmp",
            $".btcache0.{Guid32}.tmp.keep", ".notes.tmp", $".fresh.{Guid32}.tmp",
        ];
        foreach (var name in stale.Concat(kept))
        {
            // Writing sets the modification time to now, so backdating has to follow it.
            File.WriteAllBytes(temp.File(name), [1]);
            if (name != $".fresh.{Guid32}.tmp")
                Age(temp.File(name), TimeSpan.FromHours(1));
        }
        // Its name and age both match, so only being a folder keeps it.
        Directory.CreateDirectory(temp.File($".folder.{Guid32}.tmp"));
        Age(temp.File($".folder.{Guid32}.tmp"), TimeSpan.FromHours(1));
        var log = new List<string>();

        var removed = StaleTemporaries.Sweep(temp.Path, DateTime.UtcNow, log.Add);

        Assert.Equal(2, removed);
        Assert.Equal([.. kept.Append($".folder.{Guid32}.tmp").Order(StringComparer.Ordinal)], temp.Entries());
        Assert.Contains("removed 2 unfinished temporary file(s)", Assert.Single(log));
    }

    [Fact]
    public void Opening_the_stores_sweeps_their_folders_and_the_preferences_only_their_own_temporaries()
    {
        using var config = new TempFolder();
        using var data = new TempFolder();
        foreach (var (folder, name) in new[] { (config, ".prefs.bin"), (config, ".settings.json"), (data, ".btcache3") })
        {
            var path = folder.File($"{name}.{Guid32}.tmp");
            File.WriteAllBytes(path, new byte[1024]);
            Age(path, TimeSpan.FromDays(2));
        }

        PreferenceStore.Open(config.File("prefs.bin"));
        DataFolder.Open(data.Path);

        // Both leftovers here are equally old, but the preference store claims only those named
        // after its own file; the data folder takes any name.
        Assert.Equal([$".settings.json.{Guid32}.tmp"], config.Entries());
        Assert.Empty(data.Entries());
    }

    [Fact]
    public void The_writer_names_its_temporaries_by_the_pattern_the_sweep_knows()
    {
        var name = AtomicFile.TemporaryName("prefs.bin");

        Assert.True(AtomicFile.IsTemporaryName(name));
        Assert.True(AtomicFile.IsTemporaryName(name, "prefs.bin"));
        // The name must match whole: prefs is merely the beginning of prefs.bin.
        Assert.False(AtomicFile.IsTemporaryName(name, "prefs"));
    }
}
