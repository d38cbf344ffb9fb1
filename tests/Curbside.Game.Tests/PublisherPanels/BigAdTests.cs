/*
 * Drives Tarn_BigAd through its buttons, its promotion record and the controller's change
 * notification, then reads back offsets, visibility and opened links. Each test stores a record in
 * the static Tarn_Controller.adsImageBigMobile before it builds the panel with
 * PanelScene.NewBigAd, and steps the world by hand so that slides and rotation advance by known
 * frame times. The name of the picture object holds the index of the promotion shown; the
 * assertions read it and the click handler looks up the link by it.
 */
using Curbside.Game.Publisher;
using Curbside.Game.Tests.Publisher;
using static Curbside.Game.Tests.PublisherPanels.PanelScene;

namespace Curbside.Game.Tests.PublisherPanels;

/// <summary>The large sliding promotion panel, driven through the controller's records on the manual clock.</summary>
public class BigAdTests
{
    private static PublisherRig Rig(bool mobile = true) => new(1, 1, startController: false, mobile: mobile);

    /// <summary>
    /// The left offset tells where the panel is in its slide: -400 when closed, 0 when fully open,
    /// and something between while moving.
    /// </summary>
    private static float X(BigAd big) => big.Ad.panelRectTransform!.OffsetMin.X;

    /// <summary>Runs frames until the slide in progress has ended.</summary>
    private static void FinishSlide(PublisherRig rig, BigAd big)
    {
        // A slide takes about 90 frames, so the cap of 200 lets a stuck one fail at the assertion
        // below instead of looping forever.
        for (var i = 0; i < 200 && big.Ad.animationOpenClose is { IsRunning: true }; i++)
            rig.World.Step();
        Assert.False(big.Ad.animationOpenClose!.IsRunning);
    }

    [Fact]
    public void The_panel_waits_hidden_outside_the_left_edge_until_the_current_picture_has_arrived()
    {
        using var rig = Rig();
        var record = Record(0f, "..");
        Tarn_Controller.adsImageBigMobile = record;
        var big = NewBigAd(rig.World);
        // Negating the or-chain demands that all three objects are inactive, not just one of them.
        Assert.False(big.Panel.ActiveSelf || big.Background.ActiveSelf || big.Close.SceneObject.ActiveSelf);
        Assert.True(big.Open.SceneObject.ActiveSelf);

        rig.World.Step();
        var rect = big.Ad.panelRectTransform!;
        // Despite its name, panelWidth holds the closed offset, which is the width with a minus
        // sign. It is read after the first frame.
        Assert.Equal(-PanelWidth, big.Ad.panelWidth);
        Assert.Equal((-PanelWidth, -PanelWidth), (rect.OffsetMin.X, rect.OffsetMax.X));
        Assert.Equal(PanelWidth, rect.Rect.Width);

        // The record's current index is still 0, so a picture for entry 1 must leave the panel
        // hidden even though the notification is raised.
        record.sprites[1] = Picture(); // not the current entry
        Tarn_Controller.OnAdsBigMobileChange.Raise();
        Assert.False(big.Panel.ActiveSelf);

        var picture = record.sprites[0] = Picture();
        Tarn_Controller.OnAdsBigMobileChange.Raise();
        Assert.True(big.Panel.ActiveSelf);
        Assert.Same(picture, big.Image.OverrideSprite);
        Assert.Equal("0", big.Image.SceneObject.Name);
        Assert.False(big.Background.ActiveSelf);
    }

    /// <summary>
    /// The search goes forward, skips entries without a picture and wraps at the end. For "x.x"
    /// from 0, entry 1 is empty, so it lands on 2; from 2 it wraps to 0; for "xx." from 1, entry 2
    /// is empty and it wraps to 0.
    /// </summary>
    [Theory]
    [InlineData("x.x", 0, 2)]
    [InlineData("x.x", 2, 0)]
    [InlineData("xx.", 1, 0)]
    [InlineData("...", 1, 1)] // a full round without a picture ends where it began
    public void Without_timed_rotation_a_close_moves_to_the_next_loaded_promotion(string loaded, int from, int expected)
    {
        using var rig = Rig();
        var record = Record(0f, loaded);
        record.current = from;
        Tarn_Controller.adsImageBigMobile = record;
        var big = NewBigAd(rig.World);
        rig.World.Step();
        // The panel was not opened before; the close handler moves the record all the same.
        big.Close.OnClick.Invoke();
        Assert.Equal(expected, record.current);
    }

    [Fact]
    public void The_next_opening_shows_the_promotion_the_close_moved_to()
    {
        using var rig = Rig();
        var record = Record(0f, "x.x");
        Tarn_Controller.adsImageBigMobile = record;
        var big = NewBigAd(rig.World);
        rig.World.Step();
        big.Open.OnClick.Invoke();
        Assert.Equal("0", big.Image.SceneObject.Name);
        big.Close.OnClick.Invoke();
        // The close has already moved record.current to 2, but the picture stays, so the promotion
        // does not change while it slides out of view. The next opening reads the new index.
        Assert.Equal("0", big.Image.SceneObject.Name);
        big.Open.OnClick.Invoke();
        Assert.Equal("2", big.Image.SceneObject.Name);
        Assert.Same(record.sprites[2], big.Image.OverrideSprite);
    }

    [Fact]
    public void With_timed_rotation_the_closed_panel_keeps_its_picture_and_picks_up_the_current_one_when_opened()
    {
        using var rig = Rig();
        var record = Record(1f, "xxx");
        Tarn_Controller.adsImageBigMobile = record;
        var big = NewBigAd(rig.World);
        Assert.Equal("0", big.Image.SceneObject.Name);

        // With a delay of 1 s the index goes from 0 to 1 at once and from 1 to 2 at 1 s. Stopping
        // at 1.5 s keeps the check half a second away from either neighbouring rotation. The later
        // advance to 2.5 s passes the one at 2 s, which wraps from 2 to 0.
        rig.Advance(1.5f);
        Assert.Equal(2, record.current); // the controller rotated at once and after a second
        Assert.Equal("0", big.Image.SceneObject.Name);

        big.Open.OnClick.Invoke();
        Assert.Equal("2", big.Image.SceneObject.Name);
        Assert.Same(record.sprites[2], big.Image.OverrideSprite);

        // Open, it follows the rotation; closing does not move a timed record.
        rig.Advance(1f);
        Assert.Equal("0", big.Image.SceneObject.Name);
        big.Close.OnClick.Invoke();
        Assert.Equal(0, record.current);
    }

    [Fact]
    public void Opening_slides_in_from_its_closed_offset_slowly_at_first_and_closing_slides_back_out()
    {
        using var rig = Rig();
        Tarn_Controller.adsImageBigMobile = Record(0f, "x");
        var big = NewBigAd(rig.World);
        rig.World.Step();

        big.Open.OnClick.Invoke();
        Assert.True(big.Background.ActiveSelf && big.Close.SceneObject.ActiveSelf);
        Assert.False(big.Open.SceneObject.ActiveSelf);
        Assert.True(big.Ad.isOpen);
        Assert.Equal(-PanelWidth, X(big)); // the slide's first step, at elapsed 0, does not move
        rig.World.Step(); // a ninetieth of the way at 1/60 s of 1.5 s
        // 400 / 90 is about 4.444, so the offset should be near -395.556, compared to three
        // decimals.
        Assert.Equal(-PanelWidth + PanelWidth / 90f, X(big), 3);

        var seen = new List<float>();
        while (big.Ad.animationOpenClose!.IsRunning)
        {
            rig.World.Step();
            seen.Add(X(big));
        }
        // Comparing the samples with their sorted copy proves that the panel does not move
        // backwards during the slide.
        Assert.Equal(seen.Order(), seen);
        // 1.5 s at 60 frames a second is 90 steps; the margin of five allows for the steps already
        // taken and for rounding.
        Assert.InRange(seen.Count, 85, 95);
        Assert.Equal((0f, 0f), (X(big), big.Ad.panelRectTransform!.OffsetMax.X));
        Assert.True(big.Background.ActiveSelf);

        big.Close.OnClick.Invoke();
        Assert.False(big.Ad.isOpen);
        Assert.True(big.Open.SceneObject.ActiveSelf);
        Assert.False(big.Close.SceneObject.ActiveSelf);
        rig.World.Step(3);
        Assert.True(big.Background.ActiveSelf); // still closing
        Assert.InRange(X(big), -PanelWidth, -0.01f);
        // The background goes away when the closing slide ends, not when the button is clicked, so
        // the slide must be run out before the last check.
        FinishSlide(rig, big);
        Assert.Equal(-PanelWidth, X(big));
        Assert.False(big.Background.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_during_a_slide_stops_it_and_the_new_slide_starts_from_its_fixed_start(bool interruptClosing)
    {
        using var rig = Rig();
        Tarn_Controller.adsImageBigMobile = Record(0f, "x");
        var big = NewBigAd(rig.World);
        rig.World.Step();
        // To interrupt a closing slide, the panel must first be completely open. The other case
        // interrupts the very first opening slide, which needs no preparation.
        if (interruptClosing)
        {
            big.Open.OnClick.Invoke();
            FinishSlide(rig, big);
        }
        (interruptClosing ? big.Close : big.Open).OnClick.Invoke();
        var first = big.Ad.animationOpenClose!;
        // Twenty of some ninety frames leave the panel strictly between its ends, so the jump
        // asserted after the second tap is a visible one.
        rig.World.Step(20);
        Assert.InRange(X(big), -PanelWidth + 0.01f, -0.01f);

        (interruptClosing ? big.Open : big.Close).OnClick.Invoke();
        Assert.False(first.IsRunning);
        // The new slide does not continue from where the old one stopped: reopening jumps back to
        // -400, and closing jumps to 0 before moving out.
        Assert.Equal(interruptClosing ? -PanelWidth : 0f, X(big));
        FinishSlide(rig, big);
        Assert.Equal(interruptClosing ? 0f : -PanelWidth, X(big));
        Assert.Equal(interruptClosing, big.Background.ActiveSelf);
    }

    /// <summary>
    /// With two entries, "1" is a valid index. "Image" is not a number, "3" lies past the end and
    /// "-1" before the start; those three must open nothing, which null stands for here.
    /// </summary>
    [Theory]
    [InlineData("1", "https://promo.example/1")]
    [InlineData("Image", null)]
    [InlineData("3", null)]
    [InlineData("-1", null)]
    public void A_click_on_the_picture_opens_the_link_of_its_tag_without_campaign_suffix(string tag, string? opened)
    {
        using var rig = Rig();
        Tarn_Controller.adsImageBigMobile = Record(0f, "xx");
        var big = NewBigAd(rig.World);
        big.Image.SceneObject.Name = tag;
        big.Image.GetComponent<Curbside.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Equal(opened is null ? [] : [opened], rig.World.Platform.OpenedUrls);
    }

    [Fact]
    public void Removing_ads_hides_the_panel_and_allowing_them_again_shows_it()
    {
        using var rig = Rig();
        Tarn_Controller.adsImageBigMobile = Record(0f, "x");
        var big = NewBigAd(rig.World);
        rig.World.Step();
        Assert.True(big.Panel.ActiveSelf && big.Ad.hasAds);

        rig.Controller.googleAds.noAds = true;
        // The panel picks up the noAds flag in its frame update, so a step is needed after each
        // change.
        rig.World.Step();
        Assert.False(big.Panel.ActiveSelf || big.Ad.hasAds);
        rig.Controller.googleAds.noAds = false;
        rig.World.Step();
        Assert.True(big.Panel.ActiveSelf && big.Ad.hasAds);
    }

    [Fact]
    public void It_follows_the_notification_only_while_enabled_and_catches_up_when_enabled_again()
    {
        using var rig = Rig();
        var record = Record(0f, ".");
        Tarn_Controller.adsImageBigMobile = record;
        var big = NewBigAd(rig.World);
        Assert.Equal(1, Tarn_Controller.OnAdsBigMobileChange.Count);

        big.Ad.Enabled = false;
        Assert.Equal(0, Tarn_Controller.OnAdsBigMobileChange.Count);
        // The picture arrives while nobody listens, so the raise that follows cannot reach the
        // panel.
        record.sprites[0] = Picture();
        Tarn_Controller.OnAdsBigMobileChange.Raise();
        Assert.False(big.Panel.ActiveSelf);

        // Enabling subscribes again and also reads the record afresh; without that second part the
        // missed picture would stay hidden until another notification.
        big.Ad.Enabled = true;
        Assert.True(big.Panel.ActiveSelf);
        Assert.Equal(1, Tarn_Controller.OnAdsBigMobileChange.Count);
    }

    [Fact]
    public void On_the_web_target_the_panel_neither_listens_nor_shows()
    {
        using var rig = Rig(mobile: false);
        // The record has its picture loaded, so the hidden panel cannot be explained by a missing
        // one.
        Tarn_Controller.adsImageBigMobile = Record(0f, "x");
        var big = NewBigAd(rig.World);
        rig.World.Step();
        Assert.Equal(0, Tarn_Controller.OnAdsBigMobileChange.Count);
        Assert.False(big.Panel.ActiveSelf);
    }
}
