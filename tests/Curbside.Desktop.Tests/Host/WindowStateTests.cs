/*
 * Checks how a WindowState passes through a PreferenceStore and into HostOptions. The tests write
 * a state under its keys, read it back from a reopened file or an in-memory store, and compare
 * whole states. The Damaged rows each spoil one entry of an otherwise complete store, which shows
 * the fields that fall back together and the ones that survive.
 */
using Curbside.Desktop.CommandLine;
using Curbside.Engine.Storage;

namespace Curbside.Desktop.Tests.Host;

/// <summary>The remembered window: kept through the preference file, damaged values read as the default, the command line wins.</summary>
public class WindowStateTests
{
    [Fact]
    public void The_window_comes_back_from_the_preference_file_as_it_was_left()
    {
        using var scratch = new ScratchFolder();
        var path = Path.Combine(scratch.Path, "prefs.bin");
        var left = new WindowState(1600, 900, 120, -40, Fullscreen: true);

        var prefs = PreferenceStore.Open(path);
        left.Write(prefs);
        Assert.True(prefs.Save());

        // A second store is opened on the same path, so the state has to come from what Save wrote
        // and not from values still held by the first store.
        Assert.Equal(left, WindowState.Read(PreferenceStore.Open(path)));
    }

    [Fact]
    public void A_store_without_a_window_gives_the_default()
    {
        Assert.Equal(WindowState.Default, WindowState.Read(PreferenceStore.InMemory()));
    }

    /// <summary>
    /// Width and height fall back as a pair, and so do X and Y. With 1024x768 at (10, 20) stored
    /// and the width set to 0, the intact 768 is dropped too, while (10, 20) and fullscreen stay. A
    /// bad X likewise turns the good Y of 20 into null. A value of the wrong type counts as damage:
    /// the number 1 under the fullscreen key reads as false.
    /// </summary>
    public static TheoryData<string, object, object> Damaged => new()
    {
        // (Typed object because the state type is internal to the game.) A damaged size leaves the place and the mode as they were stored.
        { WindowState.WidthKey, -800, WindowState.Default with { X = 10, Y = 20, Fullscreen = true } },
        { WindowState.WidthKey, 0, WindowState.Default with { X = 10, Y = 20, Fullscreen = true } },
        { WindowState.HeightKey, 99999, WindowState.Default with { X = 10, Y = 20, Fullscreen = true } },
        { WindowState.WidthKey, true, WindowState.Default with { X = 10, Y = 20, Fullscreen = true } },
        { WindowState.XKey, int.MinValue, new WindowState(1024, 768, null, null, true) },
        { WindowState.YKey, new byte[] { 1, 2 }, new WindowState(1024, 768, null, null, true) },
        { WindowState.FullscreenKey, 1, new WindowState(1024, 768, 10, 20, false) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_value_falls_back_to_the_default(string key, object value, object expected)
    {
        var prefs = PreferenceStore.InMemory();
        new WindowState(1024, 768, 10, 20, Fullscreen: true).Write(prefs);
        // The good value goes first, so Read cannot find it in place of the damaged one.
        prefs.DeleteKey(key);
        // The setter follows the runtime type of the value, which lets a row store a bool or bytes
        // where a number belongs. A new row of another type needs its own case here, or nothing is
        // stored and the row only tests a missing key.
        switch (value)
        {
            case int i: prefs.SetInt(key, i); break;
            case bool b: prefs.SetBool(key, b); break;
            case byte[] bytes: prefs.SetBytes(key, bytes); break;
        }

        Assert.Equal(expected, WindowState.Read(prefs));
    }

    [Fact]
    public void A_size_or_mode_given_on_the_command_line_wins_over_the_remembered_one()
    {
        var remembered = new WindowState(1600, 900, 0, 0, Fullscreen: true);
        var plain = new HostOptions { Scene = "sandbox" };
        // The two Given flags mark what was asked for; a bare Fullscreen = false could not be told
        // apart from no request at all.
        var asked = plain with { Width = 800, Height = 600, SizeGiven = true, Fullscreen = false, WindowModeGiven = true };

        Assert.Equal((1600, 900, true), Shape(remembered.Apply(plain)));
        Assert.Equal((800, 600, false), Shape(remembered.Apply(asked)));
    }

    private static (int, int, bool) Shape(HostOptions o) => (o.Width, o.Height, o.Fullscreen);
}
