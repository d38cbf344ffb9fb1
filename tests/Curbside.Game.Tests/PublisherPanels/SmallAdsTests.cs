/*
 * Checks how SmallAds turns the promotion records in Tarn_Controller's static fields into visible
 * slots, on a phone and on the web. Tests that expect pictures fill the records before calling
 * NewSmallAds, since the slots take their first state from what is there at creation. Later
 * changes reach them through the change events, raised by hand or by the controller's rotation.
 * The name of a picture or text slot is a tag holding the indices of the entry shown, and a click
 * reads that tag back to find the link.
 */
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.Publisher;
using Curbside.Game.Tests.Publisher;
using static Curbside.Game.Tests.PublisherPanels.PanelScene;

namespace Curbside.Game.Tests.PublisherPanels;

/// <summary>The small promotion slots on a phone and on the web target.</summary>
public class SmallAdsTests
{
    /// <summary>
    /// Goes into a record's time field where a test needs current to stay put while the slots are
    /// checked.
    /// </summary>
    private const float Never = 1e6f;

    private static PublisherRig Rig(bool mobile = true) => new(1, 1, startController: false, mobile: mobile);

    private static Sprite? Shown(SceneObject slot) => SmallAds.PictureOf(slot).GetComponent<Image>()!.OverrideSprite;


    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Creation_hides_every_slot_and_only_the_target_s_container_comes_back(bool mobile)
    {
        using var rig = Rig(mobile);
        var small = NewSmallAds(rig.World);
        Assert.Same(small.Mobile, small.Ads.adsMobile);
        Assert.Same(small.Web, small.Ads.adsWeb);
        // The container's state tells the target, while its slots stay hidden until there is
        // something to show, so the two levels are checked apart.
        Assert.Equal((mobile, !mobile), (small.Mobile.ActiveSelf, small.Web.ActiveSelf));
        Assert.All(small.Mobile.Transform.Children.Concat(small.Web.Transform.Children), t => Assert.False(t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Phone_slots_appear_with_the_current_picture_and_follow_the_rotation()
    {
        using var rig = Rig();
        // Each character describes one entry: the dot leaves sprites[0] null and each x supplies a
        // picture, so only entries 1 and 2 can be shown.
        var record = Record(3f, ".xx");
        Tarn_Controller.adsImageSmallMobile = record;
        var small = NewSmallAds(rig.World);
        Assert.True(small.Mobile.ActiveSelf);
        Assert.False(small.Web.ActiveSelf);
        Assert.False(small.MobileSlot(0).ActiveSelf); // entry 0 has no picture
        // The counts are numbers of listeners. A phone component listens to the phone event alone,
        // and on the web it is the other way round.
        Assert.Equal(1, Tarn_Controller.OnAdsSmallMobileChange.Count);
        Assert.Equal(0, Tarn_Controller.OnAdsWebChange.Count);

        rig.World.Step(); // the controller moves on to the loaded entry 1
        for (var i = 0; i < 2; i++)
        {
            Assert.True(small.MobileSlot(i).ActiveSelf);
            Assert.Equal("mas 1", SmallAds.PictureOf(small.MobileSlot(i)).Name);
            Assert.Same(record.sprites[1], Shown(small.MobileSlot(i)));
        }

        // 3.1 seconds is just past the delay of 3 given to Record, so one move is due, from entry
        // 1 to entry 2.
        rig.Advance(3.1f);
        Assert.Equal("mas 2", SmallAds.PictureOf(small.MobileSlot(1)).Name);
        Assert.Same(record.sprites[2], Shown(small.MobileSlot(1)));
    }

    [Fact]
    public void A_slot_already_tagged_with_the_current_index_is_not_touched_again()
    {
        using var rig = Rig();
        var record = Record(3f, "x");
        record.time = Never;
        Tarn_Controller.adsImageSmallMobile = record;
        var small = NewSmallAds(rig.World);
        var marker = Picture();
        // The slot is already tagged for entry 0, the current one. With a marker in the slot and a
        // new picture in the record, a refresh that ignored the tag would replace the marker, so
        // its survival shows that the handler compared the tag and stopped.
        SmallAds.PictureOf(small.MobileSlot(0)).GetComponent<Image>()!.OverrideSprite = marker;
        record.sprites[0] = Picture();
        Tarn_Controller.OnAdsSmallMobileChange.Raise();
        Assert.Same(marker, Shown(small.MobileSlot(0)));
    }

    [Fact]
    public void With_ads_removed_the_phone_slots_stay_hidden_and_a_disabled_component_stops_listening()
    {
        using var rig = Rig();
        rig.Controller.googleAds.noAds = true;
        Tarn_Controller.adsImageSmallMobile = Record(3f, "x");
        var small = NewSmallAds(rig.World);
        Assert.False(small.Mobile.ActiveSelf);
        // Removed ads hide the container but the component still listens; deactivating its holder
        // is what drops the listener.
        Assert.Equal(1, Tarn_Controller.OnAdsSmallMobileChange.Count);
        small.Holder.SetActive(false);
        Assert.Equal(0, Tarn_Controller.OnAdsSmallMobileChange.Count);
    }

    [Fact]
    public void On_the_web_image_slots_show_the_groups_in_order_and_text_slots_the_current_text()
    {
        using var rig = Rig(mobile: false);
        var group0 = new[] { Picture(), Picture() };
        // Group 0 stands at picture 1 and group 1 has a null sprite, so the first image slot must
        // be tagged "wa 0 1" and the second must stay hidden until its picture arrives.
        var images = new Objects2DWWW
        {
            delay = [1f, 1f],
            time = [Never, Never],
            current = [1, 0],
            sprites = [group0, [null]],
            links = [["a", "b"], ["c"]],
            texts = [[], []],
        };
        Tarn_Controller.adsImageWeb = images;
        var texts = new ObjectsWWW { delay = 2f, time = Never, current = 1, texts = ["", "Play Snow Lot"], links = ["x", "y"] };
        Tarn_Controller.adsTextWeb = texts;

        var small = NewSmallAds(rig.World);
        Assert.True(small.Web.ActiveSelf);
        Assert.False(small.Mobile.ActiveSelf);
        Assert.Equal(1, Tarn_Controller.OnAdsWebChange.Count);
        Assert.Equal(0, Tarn_Controller.OnAdsSmallMobileChange.Count);

        // Web slots alternate: 0 and 2 hold images, 1 and 3 hold text. The second image slot
        // therefore shows group 1 although it is slot 2, while both text slots share the one
        // current text.
        var (image0, text0, image1, text1) = (small.WebSlot(0), small.WebSlot(1), small.WebSlot(2), small.WebSlot(3));
        Assert.True(image0.ActiveSelf);
        Assert.Equal("wa 0 1", SmallAds.PictureOf(image0).Name);
        Assert.Same(group0[1], Shown(image0));
        Assert.False(image1.ActiveSelf); // group 1 has no picture yet
        foreach (var slot in new[] { text0, text1 })
        {
            Assert.True(slot.ActiveSelf);
            Assert.Equal("wt 1", slot.Name);
            Assert.Equal("Play Snow Lot", slot.GetComponent<Text>()!.Content);
        }

        // An empty current text leaves the text slots as they were; a picture arriving shows its group.
        texts.current = 0;
        var picture = images.sprites[1][0] = Picture();
        Tarn_Controller.OnAdsWebChange.Raise();
        Assert.Equal("wt 1", text0.Name);
        Assert.True(image1.ActiveSelf);
        Assert.Equal("wa 1 0", SmallAds.PictureOf(image1).Name);
        Assert.Same(picture, Shown(image1));
    }

    [Fact]
    public void On_the_web_the_web_ads_switch_keeps_the_slots_away()
    {
        using var rig = Rig(mobile: false);
        rig.Controller.disableStuff = ["web-ads"];
        Tarn_Controller.adsTextWeb = new ObjectsWWW { texts = ["Play"], links = ["x"], time = Never };
        var small = NewSmallAds(rig.World);
        Assert.False(small.Web.ActiveSelf);
        // Unlike the phone with ads removed, which keeps its listener, the switched-off web
        // component does not listen at all.
        Assert.Equal(0, Tarn_Controller.OnAdsWebChange.Count);
    }

    /// <summary>
    /// The last part is the GameName set in the click test, so the two must change together.
    /// </summary>
    private const string Campaign = "?utm_source=mobile&utm_medium=game&utm_content=ads&utm_campaign=curbside";

    /// <summary>
    /// The null rows are tags that must open nothing: no index, an index that is not a number, a
    /// negative one, an unknown prefix, or one past the end. "mas 2" exceeds two links, "wa 1"
    /// lacks its second index, and "wa 0 1" exceeds group 0, which has one link, although "wa 1 1"
    /// is valid in group 1.
    /// </summary>
    [Theory]
    [InlineData("mas 1", "https://s.example/1")]
    [InlineData("wt 0", "https://t.example/0" + Campaign)]
    [InlineData("wa 1 1", "https://i.example/1/1" + Campaign)]
    [InlineData("mas", null)]
    [InlineData("mas x", null)]
    [InlineData("mas 2", null)]
    [InlineData("wa 1", null)]
    [InlineData("wa 0 1", null)]
    [InlineData("wt -1", null)]
    [InlineData("ad 0", null)]
    [InlineData("Picture", null)]
    public void A_click_opens_the_link_its_tag_names_web_ones_with_the_campaign_suffix(string tag, string? opened)
    {
        using var rig = Rig();
        rig.Controller.GameName = "curbside";
        Tarn_Controller.adsImageSmallMobile = new ObjectsWWW { links = ["https://s.example/0", "https://s.example/1"], sprites = [null, null] };
        Tarn_Controller.adsTextWeb = new ObjectsWWW { links = ["https://t.example/0"], texts = ["Play"] };
        Tarn_Controller.adsImageWeb = new Objects2DWWW { links = [["https://i.example/0/0"], ["https://i.example/1/0", "https://i.example/1/1"]] };
        var small = NewSmallAds(rig.World);
        var picture = SmallAds.PictureOf(small.MobileSlot(0));
        // The click goes by the name alone, so one phone picture can stand in for web tags too
        // once it is renamed.
        picture.Name = tag;
        picture.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(opened is null ? [] : [opened], rig.World.Platform.OpenedUrls);
    }
}
