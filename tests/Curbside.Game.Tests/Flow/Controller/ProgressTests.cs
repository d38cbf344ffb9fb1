/*
 * Checks how the controller's progress goes into the preference store and comes back, using a rig
 * that builds a started controller on a fresh world. Entries placed through the rig's callback are
 * there before the controller starts, so they act as an earlier session's save. Other tests write
 * with SaveProgress or by winning a level, then read the raw entries or reload with
 * InitiateOnce(true).
 */
using Curbside.Game.Flow;

namespace Curbside.Game.Tests.Flow.Controller;

/// <summary>The progress in the preference store: the entries, the stars' byte layout, missing and odd entries.</summary>
public class ProgressTests
{
    [Fact]
    public void Stars_are_stored_as_eleven_little_endian_ints_and_read_back()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;
        c.levelStars = [3, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0];

        c.SaveProgress();

        var bytes = rig.World.World.Prefs.GetBytes("levelStars")!;
        // Eleven ints of four bytes each make 44.
        Assert.Equal(44, bytes.Length);
        // The first three ints are 3, 0 and 1, each with its lowest byte first, so the 1 of the
        // third level lands at index 8.
        Assert.Equal(new byte[] { 3, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0 }, bytes[..12]);
        Assert.All(bytes[12..], b => Assert.Equal(0, b));

        c.InitiateOnce(true);
        Assert.Equal([3, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0], c.levelStars);
    }

    [Fact]
    public void Every_entry_is_written_and_read_back()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;
        (c.currentLevel, c.selectableLevels, c.currentCar, c.selectableCars, c.done) = (7, 9, 2, 3, true);
        c.cameraType = GameController.cameraTypes.Top;
        c.quality = 1;
        c.SaveProgress();

        // Puts the start values back in memory, which the level of 1 shows, so the values compared
        // below can only have come from the store.
        c.InitiateOnce(false);
        Assert.Equal(1, c.currentLevel);
        c.InitiateOnce(true);

        Assert.Equal((7, 9, 2, 3, true, GameController.cameraTypes.Top, 1),
            (c.currentLevel, c.selectableLevels, c.currentCar, c.selectableCars, c.done, c.cameraType, c.quality));
        var prefs = rig.World.World.Prefs;
        // The camera type is stored as its number, 3 for Top.
        Assert.Equal((7, 9, 2, 3, true, 3, 1),
            (prefs.GetInt("currentLevel"), prefs.GetInt("selectableLevels"), prefs.GetInt("currentCar"),
             prefs.GetInt("selectableCars"), prefs.GetBool("done"), prefs.GetInt("cameraType"), prefs.GetInt("quality")));
    }

    /// <summary>
    /// Lengths are in bytes. 8 bytes hold two levels and the rest become 0; 48 hold twelve, of
    /// which the last is dropped; in 10 the two bytes left over make no whole int and are ignored.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { 2, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(48, new[] { 2, 1, 3, 3, 3, 3, 3, 3, 3, 3, 3 })]
    [InlineData(0, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(10, new[] { 2, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void A_short_stored_star_record_is_padded_and_a_long_one_cut(int length, int[] expected)
    {
        var stored = new byte[length];
        // Fills whole ints only, by their lowest byte. With length 10 it writes at 0 and 4 and
        // stops at 8, because 8 + 3 is not below 10.
        for (var i = 0; i + 3 < length; i += 4)
            stored[i] = i switch { 0 => 2, 4 => 1, _ => 3 };

        using var rig = new ControllerRig(stored: prefs => prefs.SetBytes("levelStars", stored));

        Assert.Equal(expected, rig.Controller.levelStars);
    }

    [Fact]
    public void Missing_entries_keep_the_start_up_values()
    {
        using var rig = new ControllerRig(stored: prefs =>
        {
            prefs.SetInt("selectableLevels", 6);
            prefs.SetInt("quality", 0);
        });
        var c = rig.Controller;

        // Only the 6 and the quality of 0 come from the store; the other values are what the
        // controller starts with.
        Assert.Equal((1, 6, 1, 1, false, GameController.cameraTypes.Back, 0),
            (c.currentLevel, c.selectableLevels, c.currentCar, c.selectableCars, c.done, c.cameraType, c.quality));
        Assert.Equal(new int[11], c.levelStars);
        // The stored quality must also reach the world: level 0 is set and the fog is off.
        Assert.Equal(0, rig.World.World.Quality.Level);
        Assert.False(rig.World.World.RenderSettings.Fog);
    }

    [Fact]
    public void A_quality_change_without_a_win_is_not_kept()
    {
        using var rig = new ControllerRig(stored: prefs => prefs.SetInt("quality", 1));
        var c = rig.Controller;
        Assert.Equal(1, c.quality);

        c.QualityToggle(2);
        // A lost level does not write the progress, so the reload finds the stored 1 and sets the
        // world's level back as well.
        rig.Finish(win: false, level: 1);
        c.InitiateOnce(true);

        Assert.Equal(1, c.quality);
        Assert.Equal(1, rig.World.World.Quality.Level);
    }

    [Fact]
    public void Winning_level_one_on_a_fresh_install_stores_the_next_level()
    {
        using var rig = new ControllerRig();

        rig.Finish(win: true, level: 1, clock: 100f, hits: 0);

        var prefs = rig.World.World.Prefs;
        // The done flag is read with a default of true, so false proves that the entry was really
        // written.
        Assert.Equal((2, 2, 1, 1, false, 1, 2),
            (prefs.GetInt("currentLevel"), prefs.GetInt("selectableLevels"), prefs.GetInt("currentCar"),
             prefs.GetInt("selectableCars"), prefs.GetBool("done", true), prefs.GetInt("cameraType"), prefs.GetInt("quality")));
        // Index 0 belongs to level 1, which a clock of 100 without hits ends with three stars.
        Assert.Equal(3, Curbside.Game.Publisher.Tarn_Controller.ConvertToArray(prefs.GetBytes("levelStars"))![0]);
    }

    /// <summary>
    /// Each case spoils one entry and leaves the others missing, so a failure points at the
    /// handling of that key.
    /// </summary>
    [Theory]
    [InlineData("currentLevel", 12)]
    [InlineData("currentLevel", 0)]
    [InlineData("selectableLevels", -3)]
    [InlineData("currentCar", 4)]
    [InlineData("selectableCars", 0)]
    [InlineData("cameraType", 9)]
    public void A_stored_number_outside_the_game_falls_back_and_a_level_still_ends(string key, int value)
    {
        using var rig = new ControllerRig(stored: prefs => prefs.SetInt(key, value));
        var c = rig.Controller;

        Assert.InRange(c.currentLevel, 1, c.totalLevels);
        Assert.InRange(c.selectableLevels, 1, c.totalLevels);
        Assert.InRange(c.currentCar, 1, c.totalCars);
        Assert.InRange(c.selectableCars, 1, c.totalCars);
        Assert.True(Enum.IsDefined(c.cameraType));

        c.runTime = 300f;
        c.LevelPass(0f);
        rig.World.Step(3);
        // The stars must land at level 1. For a stored level of 12 this means falling back to the
        // first level, since clamping to the last would fill another index.
        Assert.True(c.levelStars[0] > 0);
    }
}
