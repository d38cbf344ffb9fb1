/*
 * Puts a bad file in the place of one level's ghost run and a good one beside it, opens a world on
 * that folder and loads both through GameController. The bad load has to return null and log a
 * single line, the good one has to keep its value. The test class is created anew for each case,
 * so each has its own folder and log, and Dispose removes the folder.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Storage;
using Curbside.Engine.Tests.Storage;
using Curbside.Game.Flow;
using Curbside.Game.Ghost;

namespace Curbside.Game.Tests.Ghost;

/// <summary>Whatever stands where a ghost file belongs, loading gives nothing, in one line, and the other levels' runs load.</summary>
public sealed class GhostFileSafetyTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(
        Path.Combine(Path.GetTempPath(), "curbside-ghost-" + Guid.NewGuid().ToString("N"))).FullName;
    private readonly List<string> log = [];

    /// <summary>
    /// This helper hides the File class inside the test class, hence the full System.IO.File below.
    /// </summary>
    private string File(string name) => Path.Combine(folder, name);

    private static GhostMovementList Run(float best) =>
        new(best, [new GhostMovementItem(Vector3.One, Vector3.Zero, 0f), new GhostMovementItem(Vector3.UnitX, Vector3.Zero, 0.2f)]);

    /// <summary>
    /// The first four names parse as HostileKind and are made by HostileFiles; the two with spaces
    /// are built in the switch from a good run.
    /// </summary>
    public static TheoryData<string> Cases() => ["Fifo", "Device", "HugeSparse", "Folder", "truncated", "wrong version"];

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void A_hostile_ghost_file_loads_as_nothing_in_one_line_and_the_others_still_load(string kind)
    {
        var path = File("btcache0");
        var good = GhostRunFormat.Write(Run(12f));
        switch (kind)
        {
            case "truncated":
                System.IO.File.WriteAllBytes(path, good[..^5]);
                break;
            case "wrong version":
                var other = (byte[])good.Clone();
                // Only the fifth byte differs from a good run, so a refusal can come from nothing
                // else.
                other[4] = 2;
                System.IO.File.WriteAllBytes(path, other);
                break;
            default:
                HostileFiles.Make(path, Enum.Parse<HostileKind>(kind));
                break;
        }
        System.IO.File.WriteAllBytes(File("btcache1"), GhostRunFormat.Write(Run(34f)));
        var world = new World(new WorldOptions
        {
            Platform = new HeadlessPlatform(),
            Data = DataFolder.Open(folder, log.Add),
            ErrorPolicy = ErrorPolicy.Throw,
        });
        using var host = new HeadlessHost(world);

        // The load gets its own thread because opening a pipe without a writer can block for good;
        // the timed wait then fails the test instead of hanging it. The world is entered on that
        // thread, where the load runs.
        var load = Task.Factory.StartNew(() =>
        {
            using var _ = world.Enter();
            return GameController.Load<GhostMovementList>("btcache0");
        }, TaskCreationOptions.LongRunning);
        Assert.True(load.Wait(TimeSpan.FromSeconds(20)), "loading blocked");

        Assert.Null(load.Result);
        Assert.StartsWith("Data folder: btcache0 ", Assert.Single(log));
        Assert.Equal(34f, GameController.Load<GhostMovementList>("btcache1")!.best);
        if (Enum.TryParse<HostileKind>(kind, out var hostile))
            HostileFiles.AssertUntouched(path, hostile);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
