/*
 * Checks the table that ties actions to keys, separately for keyboard and gamepad. The first tests
 * bind keys, save them to an in-memory PreferenceStore and load them into a fresh table, including
 * entries written by hand that are damaged or collide. The last two bind through a TestWorld's
 * input and step frames to see the driving axes and triggers follow the table. Throughout, a key
 * belongs to at most one action of a device, and a refused or unusable key leaves a working
 * binding in place.
 */
using System.Text;
using Curbside.Engine.Hosting;
using Curbside.Engine.Storage;

namespace Curbside.Engine.Tests.Core;

public class InputBindingsTests
{
    [Fact]
    public void Bindings_survive_the_store_and_a_fresh_table_reads_them_back()
    {
        var prefs = PreferenceStore.InMemory();
        var bindings = new InputBindings();
        Assert.True(bindings.Bind(InputAction.Drive, InputDevice.Keyboard, Key.I).Succeeded);
        Assert.True(bindings.Bind(InputAction.Restart, InputDevice.Keyboard, Key.F5).Succeeded);
        Assert.True(bindings.Bind(InputAction.Handbrake, InputDevice.Gamepad, Key.PadUp).Succeeded);
        bindings.Save(prefs);

        // A new table starts from the defaults, so the changed keys can only have come from the
        // store.
        var read = new InputBindings();
        read.Load(prefs);
        foreach (var device in Enum.GetValues<InputDevice>())
            foreach (var action in InputBindings.Actions)
                Assert.Equal(bindings.KeyFor(action, device), read.KeyFor(action, device));
        Assert.Equal(Key.I, read.KeyFor(InputAction.Drive, InputDevice.Keyboard));
        // Looks up from key to action, which shows that loading updates this direction as well.
        Assert.Equal(InputAction.Handbrake, read.ActionFor(Key.PadUp));
    }

    /// <summary>
    /// The first two rows ask for a key that another action holds, and the result names that
    /// holder. The others are not allowed at all and name nobody: keys kept for the menus, such as
    /// Enter, or a key of the wrong device, such as PadWest for the keyboard.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Drive, InputDevice.Keyboard, Key.A, BindOutcome.Conflict, InputAction.SteerLeft)]
    [InlineData(InputAction.Boost, InputDevice.Gamepad, Key.PadNorth, BindOutcome.Conflict, InputAction.TakeCar)]
    [InlineData(InputAction.Pause, InputDevice.Keyboard, Key.Escape, BindOutcome.NotAllowed, null)]
    [InlineData(InputAction.Drive, InputDevice.Keyboard, Key.Enter, BindOutcome.NotAllowed, null)]
    [InlineData(InputAction.Drive, InputDevice.Keyboard, Key.PadWest, BindOutcome.NotAllowed, null)]
    [InlineData(InputAction.Drive, InputDevice.Gamepad, Key.Q, BindOutcome.NotAllowed, null)]
    [InlineData(InputAction.Handbrake, InputDevice.Gamepad, Key.PadSouth, BindOutcome.NotAllowed, null)]
    public void A_key_another_action_holds_or_the_menus_need_is_refused_and_nothing_changes(
        InputAction action, InputDevice device, Key key, BindOutcome outcome, InputAction? holder)
    {
        var bindings = new InputBindings();
        // The version must stay the same after a refusal, so code watching it sees no change.
        var before = bindings.Version;

        var result = bindings.Bind(action, device, key);

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(holder, result.HeldBy);
        Assert.Equal(InputBindings.DefaultFor(action, device), bindings.KeyFor(action, device));
        // Only the conflict rows have a holder. It must still own its key, so a refused bind takes
        // nothing away from it.
        if (holder is { } other)
            Assert.Equal(key, bindings.KeyFor(other, device));
        Assert.Equal(before, bindings.Version);
    }

    /// <summary>
    /// Stored values for Drive that must all end in its default, W. Among them are an unknown name,
    /// a bare number, which enum parsing would accept as a value, a gamepad key, the reserved
    /// Escape, None, and A, which is a real key but belongs to steer left. The rest cover raw
    /// bytes, an empty entry and an overlong name.
    /// </summary>
    public static TheoryData<byte[]> DamagedEntries => new()
    {
        Encoding.UTF8.GetBytes("Nonsense"),
        Encoding.UTF8.GetBytes("23"),
        Encoding.UTF8.GetBytes("w"),
        Encoding.UTF8.GetBytes("PadWest"),
        Encoding.UTF8.GetBytes("Escape"),
        Encoding.UTF8.GetBytes("None"),
        Encoding.UTF8.GetBytes("A"),
        new byte[] { 0xff, 0xfe, 0x00 },
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes(new string('W', 500)),
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_damaged_stored_binding_falls_back_to_its_default_and_the_others_load(byte[] stored)
    {
        var prefs = PreferenceStore.InMemory();
        var good = new InputBindings();
        good.Bind(InputAction.Camera, InputDevice.Keyboard, Key.V);
        good.Save(prefs);
        // Written after Save, so it replaces the entry for Drive alone and the good Camera binding
        // stays beside it.
        prefs.SetBytes(InputBindings.PrefsKey(InputAction.Drive, InputDevice.Keyboard), stored);

        var read = new InputBindings();
        read.Load(prefs);

        Assert.Equal(Key.W, read.KeyFor(InputAction.Drive, InputDevice.Keyboard));
        Assert.Equal(Key.V, read.KeyFor(InputAction.Camera, InputDevice.Keyboard));
        // As many different keys as actions means that no two share one. Had the stored A been
        // accepted, Drive and SteerLeft would both hold it.
        Assert.Equal(InputBindings.Actions.Count, InputBindings.Actions.Select(a => read.KeyFor(a, InputDevice.Keyboard)).Distinct().Count());
    }

    [Fact]
    public void Stored_keys_that_collide_with_every_fallback_reset_the_device_to_its_defaults()
    {
        var prefs = PreferenceStore.InMemory();
        // Steer left and brake share S, so both keep their defaults; then drive's A collides with steer left's.
        void Store(InputAction action, string name) =>
            prefs.SetBytes(InputBindings.PrefsKey(action, InputDevice.Keyboard), Encoding.UTF8.GetBytes(name));
        Store(InputAction.Drive, "A");
        Store(InputAction.SteerLeft, "S");
        Store(InputAction.Reverse, "S");
        // V is free and would load on its own, yet it is lost as well, because the unresolved
        // collision resets the whole keyboard.
        Store(InputAction.Camera, "V");
        var actions = InputBindings.Actions;
        // A valid gamepad entry, expected to survive, shows that the reset stays within one
        // device.
        prefs.SetBytes(InputBindings.PrefsKey(InputAction.Drive, InputDevice.Gamepad), Encoding.UTF8.GetBytes(nameof(Key.PadUp)));

        var read = new InputBindings();
        read.Load(prefs);

        foreach (var action in actions)
            Assert.Equal(InputBindings.DefaultFor(action, InputDevice.Keyboard), read.KeyFor(action, InputDevice.Keyboard));
        Assert.Equal(Key.PadUp, read.KeyFor(InputAction.Drive, InputDevice.Gamepad));
    }

    [Fact]
    public void Reset_brings_back_every_default()
    {
        var bindings = new InputBindings();
        // One change on each device, so a reset that covered only one of them would be noticed.
        bindings.Bind(InputAction.Drive, InputDevice.Keyboard, Key.I);
        bindings.Bind(InputAction.Pause, InputDevice.Gamepad, Key.PadUp);
        bindings.ResetToDefaults();
        foreach (var device in Enum.GetValues<InputDevice>())
            foreach (var action in InputBindings.Actions)
                Assert.Equal(InputBindings.DefaultFor(action, device), bindings.KeyFor(action, device));
    }

    [Fact]
    public void The_driving_axes_follow_the_bindings_and_an_arrow_drives_until_it_is_bound_elsewhere()
    {
        using var tw = new TestWorld();
        var input = tw.World.Input;
        Assert.True(input.Bindings.Bind(InputAction.Drive, InputDevice.Keyboard, Key.I).Succeeded);

        // Holds the key for one frame and reads the positive side of the vertical axis, then
        // releases it and steps again so that the next probe starts with nothing held.
        bool Forward(Key key)
        {
            input.SetKey(key, true);
            tw.Step();
            var held = input.GetAxisKeys(Input.Vertical).Positive;
            input.SetKey(key, false);
            tw.Step();
            return held;
        }

        // Drive has moved from W to I, so W no longer drives. The up arrow still does, as a second
        // key for Drive that no other action has claimed.
        Assert.False(Forward(Key.W));
        Assert.True(Forward(Key.I));
        Assert.True(Forward(Key.UpArrow));

        // Binding the arrow explicitly succeeds, since its built-in role does not count as a
        // conflict. Drive then has no active arrow, and the key looks up as Handbrake.
        Assert.True(input.Bindings.Bind(InputAction.Handbrake, InputDevice.Keyboard, Key.UpArrow).Succeeded);
        Assert.False(Forward(Key.UpArrow));
        Assert.Equal(Key.None, input.Bindings.ActiveArrowFor(InputAction.Drive));
        Assert.Equal(InputAction.Handbrake, input.Bindings.ActionFor(Key.UpArrow));
    }

    [Fact]
    public void A_trigger_bound_to_a_pedal_acts_by_its_travel_and_past_half_as_a_button_for_other_actions()
    {
        using var tw = new TestWorld();
        var input = tw.World.Input;
        // The second argument is the right trigger. At 0.3 it reaches Drive as an analog value of
        // 0.3, but it does not press the digital vertical axis.
        input.SetGamepadTriggers(0f, 0.3f);
        tw.Step();
        Assert.Equal(0.3f, input.GetActionAnalog(InputAction.Drive));
        Assert.False(input.GetAxisKeys(Input.Vertical).Positive);

        // Swapped onto the handbrake, the right trigger is a button and no longer a pedal.
        Assert.True(input.Bindings.Bind(InputAction.Drive, InputDevice.Gamepad, Key.PadUp).Succeeded);
        // Works only after Drive has moved to PadUp, because a key held by another action is
        // refused.
        Assert.True(input.Bindings.Bind(InputAction.Handbrake, InputDevice.Gamepad, Key.PadRightTrigger).Succeeded);
        // A travel of 0.8 is past half, so the trigger counts as a pressed button for Handbrake,
        // while Drive, now on PadUp, reads zero.
        input.SetGamepadTriggers(0f, 0.8f);
        tw.Step();
        Assert.Equal(0f, input.GetActionAnalog(InputAction.Drive));
        Assert.True(input.GetAction(InputAction.Handbrake));
    }
}
