/*
 * Checks the small helpers around the publisher controller: text formatting, the remote disable
 * list, random ranges, opened links, toasts and button pictures. Tests that need a controller
 * build a PublisherRig, act on rig.Controller and read the outcome from the recording platform in
 * rig.World; the rest call static members directly. Except in the last test, the rig is made with
 * startController: false, so what a test sets on the controller is what it works with.
 */
using Curbside.Engine.Platform;
using Curbside.Game.Publisher;

namespace Curbside.Game.Tests.Publisher;

/// <summary>Ordinals, the remote switches, random numbers, the publisher links, the toast and the envelope text.</summary>
public class UtilityTests
{
    /// <summary>
    /// The last digit picks the suffix unless the last two digits are 11, 12 or 13, which take
    /// "th": 21 gives "21st" but 111 gives "111th". Zero and negative values come back as plain
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(23, "23rd")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    public void AddOrdinal_appends_the_english_suffix(int value, string expected) =>
        Assert.Equal(expected, Tarn_Controller.AddOrdinal(value));

    [Fact]
    public void CanDisable_needs_a_stored_list_holding_exactly_the_name()
    {
        using var rig = new PublisherRig(1, 1, startController: false);
        var c = rig.Controller;
        Assert.False(c.canDisable("more-btn"));
        c.disableStuff = [];
        Assert.False(c.canDisable("more-btn"));
        // Two near misses, one differing in case and one merely starting with the name, so a
        // case-blind or prefix match would fail here.
        c.disableStuff = ["More-btn", "more-btn2"];
        Assert.False(c.canDisable("more-btn"));
        c.disableStuff.Add("more-btn");
        Assert.True(c.canDisable("more-btn"));
    }

    [Fact]
    public void Random_covers_both_ends_and_nothing_outside()
    {
        using var rig = new PublisherRig(1, 1, startController: false);
        var seen = new HashSet<int>();
        // If the five values are equally likely, 400 draws miss a given one with a chance of 0.8
        // to the power 400, about 1e-39, so a failure points at the range and not at luck.
        for (var i = 0; i < 400; i++)
            seen.Add(Tarn_Controller.Random(-2, 2));
        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
        Assert.Equal(7, Tarn_Controller.Random(7, 7));
        // The upper bound is inclusive, so this pair catches an implementation that adds 1 to it
        // in int arithmetic: int.MaxValue + 1 wraps to a negative number.
        Assert.InRange(Tarn_Controller.Random(int.MaxValue - 1, int.MaxValue), int.MaxValue - 1, int.MaxValue);
    }

    [Theory]
    [InlineData(WebSiteEnum.ZorbelGames)]
    [InlineData(WebSiteEnum.VantorGames)]
    public void The_publisher_links_carry_the_brand_and_the_campaign(WebSiteEnum brand)
    {
        using var rig = new PublisherRig(1, 1, startController: false);
        var c = rig.Controller;
        c.WebSite = brand;
        c.GameName = "Curbside";
        // The blanks on both sides must be gone from the expected page addresses below.
        c.NameLink = "  curbside-parking ";
        var site = brand == WebSiteEnum.ZorbelGames ? rig.Settings.ZorbelSite : rig.Settings.VantorSite;
        var page = brand == WebSiteEnum.ZorbelGames ? rig.Settings.ZorbelSocialPage : rig.Settings.VantorSocialPage;

        c.OpenPreloaderGameLink();
        c.OpenPlayFullGameLink();
        c.OpenWalkthroughGameLink();
        c.OpenMoreGamesLink();
        c.OpenLogoGameLink();
        c.OpenFacebookLink();

        const string tags = "utm_source=mobile&utm_medium=game&utm_content=";
        // The whole list is compared, so the order of the six calls above matters. The store links
        // embed the enum member's name, which means renaming a WebSiteEnum member changes the
        // address that is opened.
        Assert.Equal(
        [
            site + "/?" + tags + "preloader&utm_campaign=Curbside",
            site + "/games/curbside-parking.html?" + tags + "exclusive&utm_campaign=Curbside",
            site + "/games/walkthrough/curbside-parking.html?" + tags + "walkthrough&utm_campaign=Curbside",
            "market://search?q=pub:" + brand,
            "market://search?q=pub:" + brand,
            "fb://page/" + page,
        ], rig.World.Platform.OpenedUrls);
        Assert.Equal("?" + tags + "ads&utm_campaign=Curbside", c.GetAdsCampain());
        Assert.Equal(rig.Settings.Domain, Tarn_Controller.GetDomain());
    }

    [Fact]
    public void Creation_sets_the_brand_flag_and_the_frame_cap_and_a_second_copy_removes_itself()
    {
        using var rig = new PublisherRig(1, 1, startController: false);
        Assert.Same(rig.Controller, Tarn_Controller.instance);
        Assert.True(Tarn_Controller.isZorbelGames());
        Assert.Equal(30, rig.World.Platform.TargetFrameRate);

        var second = rig.World.Create<Tarn_Controller>("Second");
        // The second copy's removal is checked after a full frame, while the static instance must
        // still point at the first.
        rig.World.Step();
        Assert.Same(rig.Controller, Tarn_Controller.instance);
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ShowToast_keeps_the_text_and_shows_it()
    {
        using var rig = new PublisherRig(1, 1, startController: false);
        rig.Controller.ShowToast("Tap again to exit");
        Assert.Equal("Tap again to exit", rig.Controller.toastString);
        Assert.Equal(["Tap again to exit"], rig.World.Platform.Toasts);
    }

    [Fact]
    public void The_envelope_text_has_one_blank_after_each_separating_comma_and_json_escapes()
    {
        // The exact string is asserted because spacing counts: a blank follows the commas between
        // members, but none follows a colon. The quote and the backslash in the gid each gain a
        // backslash.
        Assert.Equal("{\"php\":{\"q\":\"mobile-ads\", \"gid\":\"g\\\"1\\\\\", \"type\":\"android\"}}",
            ProtocolJson.Envelope("mobile-ads", "g\"1\\", ("type", "android")));
        // A newline has a short JSON escape, whereas character 1 has none and takes the four-digit
        // form.
        Assert.Equal("{\"php\":{\"q\":\"web-ads\", \"gid\":\"a\\nb\\u0001\"}}", ProtocolJson.Envelope("web-ads", "a\nb\u0001"));
    }

    /// <summary>
    /// The first link contains both a social and a store marker, and the social picture wins, so
    /// the order in which markers are tried is part of the contract. A link without a marker gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData("https://www.facebook.example/play.example", MediaButtonImages.Social)]
    [InlineData("https://play.example/store", MediaButtonImages.AndroidStore)]
    [InlineData("https://apps.example/app", MediaButtonImages.AppleStore)]
    [InlineData("https://amazon.example/app", MediaButtonImages.RetailerStore)]
    [InlineData("https://zorbel-games.example/", MediaButtonImages.Zorbel)]
    [InlineData("https://vantor-games.example/", MediaButtonImages.Vantor)]
    [InlineData("https://elsewhere.example/", null)]
    public void Link_buttons_get_the_picture_of_the_first_marker_found(string link, string? path)
    {
        Assert.Equal(path, MediaButtonImages.PathFor(link, PublisherSettings.Defaults));
        if (path is not null)
            Assert.Equal(MediaButtonImages.Size, MediaButtonImages.Load(path)!.Width);
    }

    [Fact]
    public void The_built_in_pictures_are_six_distinct_images()
    {
        string[] paths = [MediaButtonImages.Social, MediaButtonImages.AndroidStore, MediaButtonImages.AppleStore,
            MediaButtonImages.RetailerStore, MediaButtonImages.Zorbel, MediaButtonImages.Vantor];
        // Arrays compare by reference, so the pixels are turned into strings to let Distinct
        // compare their content.
        var pictures = paths.Select(p => Convert.ToBase64String(MediaButtonImages.Load(p)!.Pixels)).ToList();
        Assert.Equal(6, pictures.Distinct().Count());
        Assert.Null(MediaButtonImages.Load("MediaButtons/none"));
    }

    [Fact]
    public void The_landscape_orientation_is_forced_after_the_probe()
    {
        using var rig = new PublisherRig(CannedHttpServer.ClosedPort(), CannedHttpServer.ClosedPort());
        // Portrait is set once the rig exists, so the switch to landscape has to come from what
        // Pump runs while the probe meets closed ports.
        rig.World.Platform.Orientation = ScreenOrientation.Portrait;
        Assert.True(rig.Pump(() => rig.World.Platform.Orientation == ScreenOrientation.LandscapeLeft));
    }
}
