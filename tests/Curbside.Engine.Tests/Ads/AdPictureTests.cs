/*
 * Checks which objects a banner and an interstitial build when the game supplies a picture and
 * when it does not. The loads share one step, then the ads are shown and their object trees
 * searched by path.
 */
using Curbside.Engine.Ads;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.Ads;

public class AdPictureTests
{
    [Fact]
    public void The_game_picture_replaces_the_house_card_on_both_formats()
    {
        using var tw = new TestWorld();
        var network = tw.Network();
        var picture = Texture2D.Solid(Color.Blue);
        // Chooses by ad unit, so one network serves both kinds and "plain" gets the house card.
        network.Pictures = (_, unit) => unit == "pictured" ? picture : null;
        var banner = network.CreateBanner("pictured");
        var ad = network.CreateInterstitial("pictured");
        var plainAd = network.CreateInterstitial("plain");
        banner.LoadAd();
        ad.LoadAd();
        plainAd.LoadAd();
        tw.Step();
        ad.Show();

        Assert.Same(picture, banner.Root!.FindChild("Strip/Picture")!.GetComponent<Image>()!.Sprite!.Texture);
        Assert.Empty(banner.Root.GetComponentsInChildren<Text>());
        Assert.Same(picture, ad.Root!.FindChild("Picture")!.GetComponent<Image>()!.Sprite!.Texture);
        Assert.Null(ad.Root.FindChild("Card"));
        // The picture replaces the card but must leave the player a way out.
        Assert.NotNull(ad.Root.FindChild("Close"));

        ad.Dismiss();
        plainAd.Show();
        Assert.NotNull(plainAd.Root!.FindChild("Card"));
        Assert.Null(plainAd.Root.FindChild("Picture"));
    }
}
