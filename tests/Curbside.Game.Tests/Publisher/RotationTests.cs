/*
 * Places promotion records straight into the controller's static members, with the controller's
 * own start turned off so that no download interferes, then steps the manual clock and watches
 * index, due time and change notices. On a phone an index moves on once its due time has passed,
 * walks over missing pictures one per frame, and stops on a loaded one, which raises a notice and
 * sets the next due time. The web rotation treats texts and image groups separately but shares one
 * notice. The last test covers the notification type by itself.
 */
using Curbside.Engine.Rendering;
using Curbside.Game.Publisher;

namespace Curbside.Game.Tests.Publisher;

/// <summary>The per-frame rotation of the promotion records, on the manual clock.</summary>
public class RotationTests
{
    private static Sprite Picture() => Sprite.Whole(new Texture2D(16, 16));

    /// <summary>
    /// Each flag makes one entry: true gives a picture, false a null sprite, and the links match by
    /// position. Index and due time keep their starting value of 0, so a new record is due in the
    /// first frame.
    /// </summary>
    private static ObjectsWWW Record(float delay, params bool[] loaded) => new()
    {
        delay = delay,
        sprites = loaded.Select(l => l ? Picture() : null).ToArray(),
        links = loaded.Select((_, i) => "https://example/" + i).ToArray(),
    };

    [Fact]
    public void The_small_rotation_walks_over_unloaded_pictures_a_frame_at_a_time_and_holds_on_a_loaded_one()
    {
        using var rig = new PublisherRig(1, 1, startController: false);
        var raised = 0;
        Tarn_Controller.OnAdsSmallMobileChange.Subscribe(() => raised++);
        var record = Record(3f, false, false, true, false);
        Tarn_Controller.adsImageSmallMobile = record;

        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            rig.World.Step();
            seen.Add(record.current);
        }
        // From index 0, frame 1 moves to 1, which is not loaded, frame 2 to 2, which is, and frame
        // 3 holds. Only the stop on 2 raises a notice.
        Assert.Equal([1, 2, 2], seen);
        Assert.Equal(1, raised);

        var due = record.time;
        // The due time was set in the second frame and the clock now shows the third, hence one
        // frame less before the 3-second delay is added.
        Assert.Equal(rig.Now - 1f / 60f + 3f, due, 3);
        rig.Advance(2.8f);
        Assert.Equal(2, record.current);
        Assert.Equal(1, raised);

        // Once due it walks 3, 0, 1 (not loaded) a frame each and settles on 2 again for another delay.
        rig.Pump(() => rig.Now > due);
        seen.Clear();
        for (var i = 0; i < 5; i++)
        {
            // Read before the step, because the frame that ended the Pump has already moved the
            // index to 3.
            seen.Add(record.current);
            rig.World.Step();
        }
        Assert.Equal([3, 0, 1, 2, 2], seen);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void With_no_picture_loaded_the_index_keeps_cycling_every_frame()
    {
        using var rig = new PublisherRig(1, 1, startController: false);
        var record = Record(3f, false, false, false);
        Tarn_Controller.adsImageSmallMobile = record;
        var seen = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            rig.World.Step();
            seen.Add(record.current);
        }
        // The delay of 3 seconds is not applied: without a loaded picture to stop on, no due time
        // is set.
        Assert.Equal([1, 2, 0, 1, 2, 0], seen);
    }

    [Fact]
    public void The_big_rotation_only_moves_with_a_positive_delay()
    {
        using var rig = new PublisherRig(1, 1, startController: false);
        var raised = 0;
        Tarn_Controller.OnAdsBigMobileChange.Subscribe(() => raised++);
        // Both pictures are loaded, so only the delay of 0 can be what keeps this record still.
        var still = Record(0f, true, true);
        Tarn_Controller.adsImageBigMobile = still;
        rig.Advance(5f);
        Assert.Equal(0, still.current);

        var moving = Record(2f, true, true);
        Tarn_Controller.adsImageBigMobile = moving;
        rig.Advance(4.1f);
        Assert.Equal(3, raised); // at once, after 2 s and after 4 s
        // Three moves between two entries: 0 to 1 at once, back to 0 after 2 s, and to 1 again
        // after 4 s.
        Assert.Equal(1, moving.current);
    }

    [Fact]
    public void With_ads_removed_the_phone_rotation_stands_still()
    {
        using var rig = new PublisherRig(1, 1, startController: false);
        rig.Controller.googleAds.noAds = true;
        var record = Record(1f, true, true);
        Tarn_Controller.adsImageSmallMobile = record;
        rig.Advance(3f);
        Assert.Equal(0, record.current);
    }

    [Fact]
    public void Records_without_entries_never_rotate()
    {
        using var rig = new PublisherRig(1, 1, startController: false);
        // No flags give empty arrays, so there is no valid index to move to or to read a picture
        // from.
        var empty = Record(3f);
        Tarn_Controller.adsImageSmallMobile = empty;
        Tarn_Controller.adsImageBigMobile = Record(3f);
        rig.Advance(10f);
        Assert.Equal(0, empty.current);
    }

    [Fact]
    public void The_game_clock_standing_still_stops_the_rotation()
    {
        using var rig = new PublisherRig(1, 1, startController: false);
        var record = Record(1f, true, true);
        Tarn_Controller.adsImageSmallMobile = record;
        // This step uses up the move that is due at once; the next one is due a second later and
        // cannot come while game time stands still.
        rig.World.Step();
        rig.World.World.Time.TimeScale = 0f;
        var before = record.current;
        rig.Advance(5f);
        Assert.Equal(before, record.current);
    }

    [Fact]
    public void On_the_web_texts_rotate_by_time_image_groups_over_unloaded_pictures_and_one_notice_covers_both()
    {
        using var rig = new PublisherRig(1, 1, startController: false, mobile: false);
        Assert.False(rig.Controller.isOnMobile);
        var raised = 0;
        Tarn_Controller.OnAdsWebChange.Subscribe(() => raised++);
        var texts = new ObjectsWWW { delay = 2f, texts = ["a", "b"], links = ["1", "2"] };
        Tarn_Controller.adsTextWeb = texts;
        // Each outer position is one group with its own delay, due time and index. The second
        // group is empty and must do no harm to the first.
        Tarn_Controller.adsImageWeb = new Objects2DWWW
        {
            delay = [1f, 1f],
            time = [0f, 0f],
            current = [0, 0],
            sprites = [[null, Picture()], []],
            links = [["x", "y"], []],
            texts = [[], []],
        };

        rig.World.Step();
        Assert.Equal((1, 1), (texts.current, Tarn_Controller.adsImageWeb.current[0]));
        // Text and group both moved in this frame, yet there is only one notice.
        Assert.Equal(1, raised);
        Assert.True(rig.Controller.change);

        var group = Tarn_Controller.adsImageWeb;
        var groupDue = group.time[0];
        rig.Pump(() => rig.Now > groupDue);
        Assert.Equal(0, group.current[0]); // not loaded: the index moves, nothing is announced
        Assert.Equal(1, raised);
        rig.World.Step();
        Assert.Equal(1, group.current[0]);
        Assert.Equal(2, raised);

        var textDue = texts.time;
        // The text is due 2 s after the first frame. The group spent extra frames on its missing
        // picture, so its next move comes just later and the third notice belongs to the text
        // alone.
        rig.Pump(() => rig.Now > textDue);
        Assert.Equal(0, texts.current);
        Assert.Equal(3, raised);
    }

    [Fact]
    public void Notifications_call_subscribers_in_order_and_forget_the_unsubscribed()
    {
        var calls = new List<string>();
        var n = new ChangeNotification();
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        // Raising with no subscribers does nothing and must not throw.
        n.Raise();
        n.Subscribe(a);
        n.Subscribe(b);
        n.Raise();
        n.Unsubscribe(a);
        n.Raise();
        Assert.Equal(["a", "b", "b"], calls);
    }
}
