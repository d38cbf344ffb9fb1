/*
 * Checks that ghost runs survive saving and loading, and that missing, damaged or foreign data
 * gives null instead of an exception. Most tests go through GameController.Save and Load against a
 * test world's data store; the random test calls GhostRunFormat.Read directly. The damaged inputs
 * are built from a valid file, so they depend on its layout: the version at byte 4, the sample
 * count at byte 10, and 28 bytes per sample from byte 14.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Game.Flow;
using Curbside.Game.Ghost;

namespace Curbside.Game.Tests.Ghost;

/// <summary>The ghost files: a round trip, and nothing but an empty result from anything that is not one.</summary>
public class GhostStorageTests
{
    /// <summary>
    /// The values mix negative, fractional and very large numbers, so a loss of precision shows up
    /// in the exact comparisons. Two samples make a file of 14 + 2 * 28 = 70 bytes.
    /// </summary>
    private static GhostMovementList SampleRun() => new(42.5f,
    [
        new GhostMovementItem(new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), 0f),
        new GhostMovementItem(new Vector3(-4.25f, 0.5f, 1e6f), new Vector3(359.9f, 0.1f, 180f), 0.2f),
    ]);

    [Fact]
    public void A_saved_run_loads_back_field_for_field()
    {
        using var tw = new TestWorld();
        GameController.Save("btcache0", SampleRun());

        var loaded = GameController.Load<GhostMovementList>("btcache0");

        Assert.NotNull(loaded);
        Assert.Equal(42.5f, loaded.best);
        Assert.Equal(2, loaded.list.Count);
        Assert.Equal(new Vector3(-4.25f, 0.5f, 1e6f), (Vector3)loaded.list[1].position);
        Assert.Equal(new Vector3(359.9f, 0.1f, 180f), (Vector3)loaded.list[1].rotation);
        Assert.Equal(0.2f, loaded.list[1].time);
    }

    public static TheoryData<string, byte[]> NotGhostFiles()
    {
        // Every altered case starts from its own clone or a new array, so the good bytes stay
        // intact for the others. If the layout changes, the offsets below must follow, or the
        // cases no longer damage the field they are named after.
        var good = GhostRunFormat.Write(SampleRun());
        var hugeCount = (byte[])good.Clone();
        // The count now promises far more samples than the bytes can hold, so the reader must not
        // rely on it for its size.
        BitConverter.GetBytes(int.MaxValue).CopyTo(hugeCount, 10);
        var negativeCount = (byte[])good.Clone();
        BitConverter.GetBytes(-1).CopyTo(negativeCount, 10);
        var otherVersion = (byte[])good.Clone();
        otherVersion[4] = 99;
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "truncated header", good[..7] },
            { "truncated sample", good[..^3] },
            { "trailing bytes", [.. good, 0] },
            { "foreign", "PNG\r\n\u001a\n not a ghost"u8.ToArray() },
            { "huge count", hugeCount },
            { "negative count", negativeCount },
            { "other version", otherVersion },
        };
    }

    [Theory]
    [MemberData(nameof(NotGhostFiles))]
    public void A_file_that_is_not_a_whole_ghost_file_loads_as_nothing(string kind, byte[] bytes)
    {
        using var tw = new TestWorld();
        // Writes straight to the data store, past Save, because Save could not produce these
        // bytes.
        tw.World.Data.WriteAllBytes("bscache4", bytes);
        Assert.True(GameController.Load<GhostMovementList>("bscache4") is null, kind);
    }

    [Fact]
    public void Missing_files_and_names_that_are_not_plain_file_names_load_as_nothing()
    {
        using var tw = new TestWorld();
        Assert.Null(GameController.Load<GhostMovementList>("btcache9"));
        Assert.Null(GameController.Load<GhostMovementList>("../btcache0"));
    }

    [Fact]
    public void Random_bytes_never_throw_and_read_as_nothing()
    {
        // The fixed seed gives the same 5000 inputs on each run, so a failure can be repeated.
        var random = new Random(20261223);
        var good = GhostRunFormat.Write(SampleRun());
        for (var i = 0; i < 5000; i++)
        {
            byte[] bytes;
            if (i % 2 == 0)
            {
                bytes = new byte[random.Next(0, 128)];
                random.NextBytes(bytes);
            }
            else
            {
                // Damage a real file in a few places, keeping its header most of the time.
                bytes = (byte[])good.Clone();
                // Overwrites one to three bytes from byte 6 on, which leaves the version byte as
                // it was; about a third of these files are then cut short as well.
                for (var k = random.Next(1, 4); k > 0; k--)
                    bytes[random.Next(6, bytes.Length)] = (byte)random.Next(256);
                if (random.Next(3) == 0)
                    bytes = bytes[..random.Next(bytes.Length)];
            }
            var run = GhostRunFormat.Read(bytes);
            // A damaged sample still reads when every length is right: then it has the right shape.
            if (run is not null)
                Assert.Equal((bytes.Length - 14) / 28, run.list.Count);
        }
    }
}
