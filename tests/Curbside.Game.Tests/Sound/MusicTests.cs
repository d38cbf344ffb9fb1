/*
 * Tests how the sound manager moves music between its two players. PlayMusic takes a music number
 * (0 for the menu track, 1 for a game track) and a track index, switches currentMusicAS to the
 * other player and cross-fades: three seconds in, two seconds out, after which the old player is
 * stopped. StopMusic uses a one-second fade or none. Fades run on world time, so each test steps
 * frames with RunFor and compares volumes part-way and after the end.
 */
using Curbside.Game.Sound;

namespace Curbside.Game.Tests.Sound;

/// <summary>Cross-fading between the two music players, stopping, pausing and the game playlist.</summary>
public class MusicTests
{
    /// <summary>
    /// Volumes reached through a fade are compared to three decimals, since they are computed in
    /// floating point over many frames.
    /// </summary>
    private const int Precision = 3;

    [Fact]
    public void The_menu_track_fades_in_on_the_other_player_and_asking_for_it_again_changes_nothing()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();

        // The manager starts with player 0 current, so the first track goes to player 1.
        manager.PlayMusic(0, 0);
        var player = manager.Playing();
        Assert.Equal((0, 1), (manager.currentMusic, manager.currentMusicAS));
        Assert.Same(manager.menuSound.clip, player.Clip);
        Assert.True(player.IsPlaying);
        Assert.Equal(0f, player.Volume);

        // Half of the three-second fade: 0.8 / 2 = 0.4.
        tw.RunFor(1.5f);
        Assert.Equal(SoundScene.MenuVolume / 2f, player.Volume, Precision);

        // Repeated in mid-fade on purpose: if the request restarted the fade, the volume would not
        // reach 0.8 after the remaining 1.5 s.
        manager.PlayMusic(0, 0);
        Assert.Same(player, manager.Playing());
        tw.RunFor(1.5f);
        Assert.Equal(SoundScene.MenuVolume, player.Volume, Precision);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void The_playing_game_track_is_kept_and_another_one_cross_fades_over_it()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        manager.PlayMusic(1, 2);
        tw.RunFor(3.1f);
        var old = manager.Playing();
        Assert.Equal(SoundScene.TrackVolumes[2], old.Volume, Precision);

        manager.PlayMusic(1, 2);
        Assert.Same(old, manager.Playing());
        // With the first fade finished, any tween found here would mean that the repeated request
        // had started a new one.
        Assert.False(tw.World.Tweens.IsTweening(manager.SceneObject));

        manager.PlayMusic(1, 3);
        var fresh = manager.Playing();
        Assert.NotSame(old, fresh);
        Assert.Equal(3, manager.currentMusicItem);
        Assert.Same(manager.gameSound[3].clip, fresh.Clip);

        // One second in, the old track is halfway through its two-second fade (0.6 / 2 = 0.3) and
        // the new one a third through its three-second fade (0.5 / 3, about 0.167).
        tw.RunFor(1f);
        Assert.Equal(SoundScene.TrackVolumes[2] / 2f, old.Volume, Precision);
        Assert.Equal(SoundScene.TrackVolumes[3] / 3f, fresh.Volume, Precision);
        Assert.True(old.IsPlaying);

        // 2.1 s after the switch the old player has been stopped, while the new one still needs
        // until 3 s to reach full volume.
        tw.RunFor(1.1f);
        Assert.False(old.IsPlaying);
        tw.RunFor(1f);
        Assert.Equal(SoundScene.TrackVolumes[3], fresh.Volume, Precision);
        Assert.True(fresh.IsPlaying);
    }

    [Fact]
    public void A_new_track_cancels_the_fade_and_stop_of_the_player_it_takes_back()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        manager.PlayMusic(0, 0);
        tw.RunFor(3.1f);
        var menuPlayer = manager.Playing();

        manager.PlayMusic(1, 0); // the menu player starts fading out, to be stopped in 2 s
        tw.RunFor(1f);
        var gamePlayer = manager.Playing();
        manager.PlayMusic(0, 0); // back to the menu player before that stop
        Assert.Same(menuPlayer, manager.Playing());

        // Outlasts both the stop due from the first switch and the new three-second fade-in; had
        // that stop survived, the menu player would be silent here.
        tw.RunFor(4f);
        Assert.True(menuPlayer.IsPlaying);
        Assert.Equal(SoundScene.MenuVolume, menuPlayer.Volume, Precision);
        Assert.False(gamePlayer.IsPlaying);
        Assert.Equal(0f, gamePlayer.Volume);
    }

    [Fact]
    public void With_music_off_a_new_track_waits_at_its_volume_and_the_old_player_still_fades_and_stops()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        manager.PlayMusic(1, 0);
        tw.RunFor(3.1f);
        var old = manager.Playing();

        manager.MusicToggle();
        Assert.True(old.IsPaused);
        manager.PlayMusic(1, 1);
        var waiting = manager.Playing();
        Assert.NotSame(old, waiting);
        Assert.Same(manager.gameSound[1].clip, waiting.Clip);
        // The volume is set directly instead of faded, hence the exact comparison before any frame
        // has run.
        Assert.Equal(SoundScene.TrackVolumes[1], waiting.Volume);
        Assert.False(waiting.IsPlaying);

        // The fade-out runs on although the old player is paused, and the stop at its end clears
        // the paused state too.
        tw.RunFor(2.1f);
        Assert.Equal(0f, old.Volume);
        Assert.False(old.IsPaused || old.IsPlaying);
        Assert.False(waiting.IsPlaying);
        Assert.Equal(SoundScene.TrackVolumes[1], waiting.Volume);
    }

    [Fact]
    public void Another_music_number_replays_the_next_players_clip_at_full_volume()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        // These two calls leave track 0's clip on player 1 and make player 0 current, so the next
        // switch lands on the player that still holds that clip.
        manager.PlayMusic(1, 0);
        manager.PlayMusic(0, 0);
        tw.RunFor(3.1f);

        // 5 is neither menu nor game music, so no clip is assigned: the player reuses its old one
        // and fades to 1 instead of a track's volume.
        manager.PlayMusic(5, 0);
        var player = manager.Playing();
        Assert.Same(manager.gameSound[0].clip, player.Clip);
        tw.RunFor(3.1f);
        Assert.Equal(1f, player.Volume, Precision);
        Assert.Equal(5, manager.currentMusic);
    }

    /// <summary>
    /// Covers a plain advance and the wrap from the last of the four tracks back to the first.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 0)]
    public void The_next_game_track_starts_four_seconds_before_the_current_one_ends(int song, int next)
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        manager.PlayMusic(1, song);
        var player = manager.Playing();
        var start = manager.gameSound[song].clip!.Length - SoundManagerTarn.PlaylistLeadSeconds;

        float previous = -1f, read = -1f;
        // The cap of 1000 frames is 50 s, longer than the longest track (16 s), so a switch that
        // never comes fails the checks below instead of hanging.
        for (var frames = 0; manager.currentMusicItem == song && frames < 1000; frames++)
        {
            previous = read;
            // Read before the step, this is the position from which the switching frame begins;
            // the one before it is kept to show that the switch was not late.
            read = player.Time;
            tw.Step();
        }

        Assert.Equal((1, next), (manager.currentMusic, manager.currentMusicItem));
        Assert.True(previous < start && read >= start, $"switched at {read} s, after {previous} s; due at {start} s");
        Assert.NotSame(player, manager.Playing());
        Assert.Same(manager.gameSound[next].clip, manager.Playing().Clip);
        Assert.True(player.IsPlaying); // fading out under the next one
    }

    [Fact]
    public void StopMusic_stops_at_once_or_after_a_one_second_fade_and_ignores_silence()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        // Nothing is playing yet, so no fade may be started.
        manager.StopMusic(false);
        Assert.False(tw.World.Tweens.IsTweening(manager.SceneObject));

        manager.PlayMusic(1, 1);
        tw.RunFor(3.1f);
        var player = manager.Playing();
        // True stops the player within the call; no frame runs before the check.
        manager.StopMusic(true);
        Assert.False(player.IsPlaying);
        Assert.Equal((-1, -1), (manager.currentMusic, manager.currentMusicItem));

        manager.PlayMusic(0, 0);
        tw.RunFor(3.1f);
        player = manager.Playing();
        manager.StopMusic(false);
        // The music numbers are cleared as soon as the fade begins, although the player is still
        // audible.
        Assert.Equal((-1, -1), (manager.currentMusic, manager.currentMusicItem));
        tw.RunFor(0.5f);
        Assert.Equal(SoundScene.MenuVolume / 2f, player.Volume, Precision);
        Assert.True(player.IsPlaying);
        tw.RunFor(0.6f);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void MusicToggle_pauses_and_resumes_the_player_in_use()
    {
        using var tw = SoundScene.NewWorld();
        var manager = tw.AddSoundManager();
        manager.PlayMusic(0, 0);
        tw.RunFor(1f);
        var player = manager.Playing();

        manager.MusicToggle();
        var heldAt = player.Time;
        tw.RunFor(1f);
        Assert.False(manager.musicOn);
        Assert.True(player.IsPaused);
        Assert.Equal(heldAt, player.Time);

        manager.MusicToggle();
        tw.RunFor(0.5f);
        Assert.True(manager.musicOn);
        Assert.True(player.IsPlaying);
        // Tells resuming from restarting: playback was held near 1 s, so resuming gives about 1.5
        // s, while a restart would give only about 0.5 s.
        Assert.True(player.Time > heldAt);
    }
}
