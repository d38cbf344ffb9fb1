using Curbside.Engine.Tests.Storage;
using Curbside.Game.Publisher;
using Curbside.PublisherService;

namespace Curbside.Game.Tests.Publisher;

/// <summary>
/// The embedded service reads its content folder inside the game's process: a pipe, a device or a huge file in
/// it is passed over unopened, so no request blocks and no answer fills memory.
/// </summary>
public sealed class ServiceContentSafetyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-publisher-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public async Task A_hostile_answer_or_picture_is_passed_over_and_the_game_stores_nothing(HostileKind kind)
    {
        Skip.If(kind == HostileKind.Folder, "A folder cannot be opened as a file anyway.");
        HostileFiles.Make(Path.Combine(folder, "mobile-ads.json"), kind);
        HostileFiles.Make(Path.Combine(folder, "promo", "big-1.png"), kind);
        using var service = PublisherServiceHost.Start(folder, ServicePorts.Any, new ServiceSettings { CipherKey = PublisherRig.Key });
        using var rig = new PublisherRig(service.HttpsPort, service.HttpPort);

        Assert.True(rig.Pump(() => rig.Controller.isOnline && rig.Controller.pendingTransfers == 0, realSeconds: 20));
        Assert.Null(Tarn_Controller.adsImageSmallMobile);

        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        var picture = await http.GetAsync($"http://127.0.0.1:{service.HttpPort}/promo/big-1.png");
        Assert.Equal(System.Net.HttpStatusCode.NotFound, picture.StatusCode);
        HostileFiles.AssertUntouched(Path.Combine(folder, "mobile-ads.json"), kind);
    }
}
