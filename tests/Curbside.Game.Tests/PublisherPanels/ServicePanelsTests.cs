/*
 * Runs the phone and web promotion panels against a publisher service host on loopback ports, so
 * the sprites checked have come through the controller's own download path. Each test starts the
 * host, builds a PublisherRig on its two ports, creates the panels and pumps the rig until the
 * downloaded data shows. The records land in static fields of Tarn_Controller, and the panels are
 * compared with them by reference. The using declarations dispose the rig before the service, and
 * xUnit then disposes the test class, which deletes the folder given to the host.
 */
using Curbside.Engine.UI;
using Curbside.Game.Publisher;
using Curbside.Game.Tests.Publisher;
using Curbside.PublisherService;
using static Curbside.Game.Tests.PublisherPanels.PanelScene;

namespace Curbside.Game.Tests.PublisherPanels;

/// <summary>The panels fed by the real local service over loopback: the pictures they show are the downloaded ones.</summary>
public sealed class ServicePanelsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-panels-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private PublisherServiceHost StartService() =>
        PublisherServiceHost.Start(folder, ServicePorts.Any, new ServiceSettings { CipherKey = PublisherRig.Key });

    [Fact]
    public void The_phone_panels_show_the_downloaded_promotions_and_open_their_links()
    {
        using var service = StartService();
        using var rig = new PublisherRig(service.HttpsPort, service.HttpPort);
        var big = NewBigAd(rig.World);
        var small = NewSmallAds(rig.World);
        Assert.False(big.Panel.ActiveSelf);

        Assert.True(rig.Pump(() => big.Panel.ActiveSelf && small.MobileSlot(0).ActiveSelf));
        var bigRecord = Tarn_Controller.adsImageBigMobile!;
        Assert.Same(bigRecord.sprites[bigRecord.current], big.Image.OverrideSprite);
        var smallRecord = Tarn_Controller.adsImageSmallMobile!;
        var picture = SmallAds.PictureOf(small.MobileSlot(0));
        Assert.Equal("mas " + smallRecord.current, picture.Name);
        Assert.Same(smallRecord.sprites[smallRecord.current], picture.GetComponent<Image>()!.OverrideSprite);

        big.Image.GetComponent<Button>()!.OnClick.Invoke();
        picture.GetComponent<Button>()!.OnClick.Invoke();
        // The slice drops the four characters of "mas ", so a picture named "mas 2" gives index 2.
        // The expected link thus follows the entry the picture shows.
        Assert.Equal([bigRecord.links[bigRecord.current], smallRecord.links[int.Parse(picture.Name[4..])]],
            rig.World.Platform.OpenedUrls);
    }

    [Fact]
    public void On_the_web_the_column_lists_the_service_link_buttons()
    {
        using var service = StartService();
        using var rig = new PublisherRig(service.HttpsPort, service.HttpPort, startController: false, mobile: false);
        rig.Controller.callUrlPhp = rig.Settings.HttpAddress;
        var column = new Curbside.Engine.SceneObject("Column", rig.World.Create("Canvas").AddComponent<Canvas>().SceneObject);
        var template = new Curbside.Engine.SceneObject("Template", column);
        template.AddComponent<Image>();
        var media = column.AddComponent(new Tarn_MediaButtons { button = template.AddComponent<Button>() });

        rig.Controller.StartGetLinks();
        // The record can be there before its pictures are, so the wait covers each sprite. The
        // length check is needed because All is true for an empty array and would end the wait too
        // early.
        Assert.True(rig.Pump(() => Tarn_Controller.mediaButtons is { sprites.Length: > 0 } m && m.sprites.All(s => s is not null)));
        var record = Tarn_Controller.mediaButtons!;
        var buttons = media.Transform.Children.Select(t => t.SceneObject).ToList();
        Assert.Equal(Enumerable.Range(0, record.links.Length).Select(k => k.ToString()), buttons.Select(b => b.Name));
        Assert.Equal(record.sprites, buttons.Select(b => b.GetComponent<Image>()!.OverrideSprite));
    }
}
