/*
 * Follows the playing state and position of audio sources as frames pass. Each test builds a
 * TestWorld with a fixed frame length, makes sources with constant clips of known duration, and
 * compares Time and IsPlaying after a given number of seconds. Playback runs on real time, so a
 * time scale of 0 does not stop it. The frame in which a source starts, resumes or is moved does
 * not advance it, which is why a lone Step usually comes before the RunFor that is measured.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Audio;

public class PlaybackTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1.5f, 0f)] // a paused game (time scale 0) still hears its sounds go on
    public void Position_follows_real_time_times_pitch(float pitch, float timeScale)
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var s = TestClips.Source(tw.Create("car"), TestClips.Constant(0.1f, 10f));
        s.Pitch = pitch;
        tw.World.Time.TimeScale = timeScale;
        s.Play();
        tw.Step(); // the start is heard from the first sample: it moves from the next frame
        Assert.Equal(0f, s.Time);
        tw.RunFor(1f);
        Assert.True(s.IsPlaying);
        // After one second the position equals the pitch, for example 1.5 s at pitch 1.5 even with
        // the time scale at 0. The 10 s clip is long enough that no case reaches its end.
        Assert.Equal(pitch, s.Time, 3);
    }

    [Fact]
    public void A_looping_clip_wraps_and_a_one_shot_clip_stops_at_its_end()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var looping = TestClips.Source(tw.Create("loop"), TestClips.Constant(0.1f, 1f), loop: true);
        var once = TestClips.Source(tw.Create("once"), TestClips.Constant(0.1f, 1f));
        looping.Play();
        once.Play();
        tw.Step();
        tw.RunFor(0.9f);
        // At 0.9 s the 1 s clip still has a little left to play.
        Assert.True(once.IsPlaying);
        tw.RunFor(0.6f);
        Assert.True(looping.IsPlaying);
        // 0.9 + 0.6 = 1.5 s have been played, which wraps to 0.5 in a clip of 1 s.
        Assert.Equal(0.5f, looping.Time, 3);
        Assert.False(once.IsPlaying);
        // Reaching the end rewinds the source as Stop does, and it also leaves the list of active
        // sources.
        Assert.Equal(0f, once.Time);
        Assert.DoesNotContain(once, tw.World.Audio.ActiveSources);
    }

    [Fact]
    public void Pause_holds_the_position_seek_jumps_and_stop_rewinds()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var s = TestClips.Source(tw.Create("music"), TestClips.Constant(0.1f, 60f));
        s.Time = 10f; // set before playing: starts there
        s.Play();
        tw.Step();
        tw.RunFor(1f);
        Assert.Equal(11f, s.Time, 3);

        s.Pause();
        tw.RunFor(1f);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // The second spent in pause adds nothing to the position.
        Assert.Equal(11f, s.Time, 3);

        s.UnPause();
        // Resuming costs one uncounted frame, as starting does. Without this Step the 0.5 s below
        // would come out one 0.02 s frame short.
        tw.Step();
        tw.RunFor(0.5f);
        Assert.Equal(11.5f, s.Time, 3);

        s.Time = 55f;
        // A seek while playing also holds its new position for the frame that follows.
        tw.Step();
        tw.RunFor(0.5f);
        Assert.Equal(55.5f, s.Time, 3);

        s.Play(); // while playing: from the start
        tw.Step();
        tw.RunFor(0.2f);
        Assert.Equal(0.2f, s.Time, 3);

        s.Stop();
        // Stop works within the call, so the state is checked without a Step.
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_source_started_during_a_frame_counts_from_the_next_frame()
    {
        using var tw = new TestWorld(frameLength: 0.1f);
        var starter = tw.Create("starter").AddComponent<StartsOnFirstUpdate>();
        starter.Source = TestClips.Source(tw.Create("s"), TestClips.Constant(0.1f, 5f));
        tw.Step();
        Assert.True(starter.Source.IsPlaying);
        Assert.Equal(0f, starter.Source.Time);
        tw.Step(3);
        // Play was called inside the first frame, which does not count; the three later frames of
        // 0.1 s give 0.3.
        Assert.Equal(0.3f, starter.Source.Time, 4);
    }

    /// <summary>
    /// Starts its source from within a frame's Update. The done flag matters because Play on a
    /// playing source begins again from the start, so a call in every frame would hold the position
    /// at zero.
    /// </summary>
    private sealed class StartsOnFirstUpdate : Behaviour
    {
        public AudioSource Source = null!;
        private bool done;

        protected override void Update()
        {
            if (done)
                return;
            done = true;
            Source.Play();
        }
    }

    [Fact]
    public void Disabling_stops_and_a_disabled_or_clipless_source_cannot_start()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var obj = tw.Create("s");
        var s = TestClips.Source(obj, TestClips.Constant(0.1f, 5f));
        s.Play();
        tw.Step(10);
        // Deactivating the object stops and rewinds the source within the call.
        obj.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        s.Play();
        // Play on a source whose object is inactive is ignored without an exception.
        Assert.False(s.IsPlaying);

        obj.SetActive(true);
        // A second source on the now active object, left without a clip, so that the missing clip
        // is the sole reason it cannot start.
        var empty = obj.AddComponent<AudioSource>();
        empty.Play();
        Assert.False(empty.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_a_source_enabled_with_its_clip()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var obj = tw.Create("engine");
        // The object is inactive while the sources are built. On an active object a component
        // wakes inside AddComponent, before TestClips.Source has assigned the clip.
        obj.SetActive(false);
        var auto = TestClips.Source(obj, TestClips.Constant(0.1f, 5f));
        var manual = TestClips.Source(obj, TestClips.Constant(0.1f, 5f));
        manual.PlayOnAwake = false;
        obj.SetActive(true);
        // PlayOnAwake was not touched on this source, so this also shows that it is on by default.
        Assert.True(auto.IsPlaying);
        Assert.False(manual.IsPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_clip_without_moving_it_and_end_on_their_own()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var s = TestClips.Source(tw.Create("player"), TestClips.Constant(0.1f, 10f));
        s.Volume = 0.5f;
        s.PlayOneShot(TestClips.Constant(0.2f, 0.5f), 0.5f);
        // IsPlaying speaks for the source's own clip; a one-shot makes the source active without
        // setting it.
        Assert.False(s.IsPlaying);
        Assert.Contains(s, tw.World.Audio.ActiveSources);
        tw.Step();
        // EffectiveGain is the source's volume of 0.5. The one-shot's own scale of 0.5 is not part
        // of it, or this would be 0.25.
        Assert.Equal(0.5f, s.EffectiveGain, 5);
        tw.RunFor(0.6f);
        // The 0.5 s one-shot has ended after 0.6 s, and with no clip playing nothing keeps the
        // source active.
        Assert.DoesNotContain(s, tw.World.Audio.ActiveSources);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void PlayClipAtPoint_removes_its_object_when_the_clip_ends_even_in_a_paused_game()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        tw.World.Time.TimeScale = 0f;
        var s = AudioSource.PlayClipAtPoint(tw.World, TestClips.Constant(0.3f, 0.5f), new(3f, 0f, 4f), 0.7f);
        var obj = s.SceneObject;
        Assert.Equal(new(3f, 0f, 4f), obj.Transform.Position);
        // The helper makes a fully spatial source, since a position would mean nothing to a 2-D
        // sound.
        Assert.Equal(1f, s.SpatialBlend);
        Assert.Equal(0.7f, s.Volume);
        tw.RunFor(0.4f);
        Assert.True(s.IsPlaying);
        Assert.False(obj.IsDestroyed);
        // This brings the total to 0.6 s, past the end of the 0.5 s clip. The whole object goes,
        // not just its source.
        tw.RunFor(0.2f);
        Assert.True(obj.IsDestroyed);
        Assert.Empty(tw.World.FindObjectsOfType<AudioSource>());
    }
}
