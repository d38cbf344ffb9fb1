using System.Text;
using Curbside.Engine.Storage;

namespace Curbside.Engine;

/// <summary>
/// The one table of which keyboard key and which gamepad button does each <see cref="InputAction"/>: the
/// defaults, lookups both ways, rebinding with a conflict check, and loading and saving in the preference store.
/// The arrow keys are a fixed second set for driving and steering, each one until it is bound to an action
/// itself; the menu keys (Escape, Enter, Tab and the gamepad's south and east buttons) are never bound.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Preference entries are this followed by "Key." or "Pad." and the action's name; the value is the key's name.</summary>
    public const string PrefsPrefix = "controls.";

    /// <summary>A stored key name longer than this is not a key name.</summary>
    private const int MaxStoredNameLength = 32;

    public static IReadOnlyList<InputAction> Actions { get; } = Enum.GetValues<InputAction>();

    private static readonly Key[] MenuKeys = [Key.Escape, Key.Enter, Key.Tab, Key.PadSouth, Key.PadEast];

    private readonly Dictionary<InputAction, Key> keyboard = [];
    private readonly Dictionary<InputAction, Key> gamepad = [];

    public InputBindings() => ResetToDefaults();

    /// <summary>Counts every change, so a view can tell when to show the table again.</summary>
    public int Version { get; private set; }

    /// <summary>The key an action has out of the box.</summary>
    public static Key DefaultFor(InputAction action, InputDevice device) => device == InputDevice.Keyboard
        ? action switch
        {
            InputAction.Drive => Key.W,
            InputAction.Reverse => Key.S,
            InputAction.SteerLeft => Key.A,
            InputAction.SteerRight => Key.D,
            InputAction.Handbrake => Key.Space,
            InputAction.Boost => Key.LeftShift,
            InputAction.TakeCar => Key.F,
            InputAction.Camera => Key.C,
            InputAction.Pause => Key.P,
            InputAction.Restart => Key.R,
            _ => throw new ArgumentOutOfRangeException(nameof(action)),
        }
        : action switch
        {
            InputAction.Drive => Key.PadRightTrigger,
            InputAction.Reverse => Key.PadLeftTrigger,
            InputAction.SteerLeft => Key.PadLeft,
            InputAction.SteerRight => Key.PadRight,
            InputAction.Handbrake => Key.PadWest,
            InputAction.Boost => Key.PadRightShoulder,
            InputAction.TakeCar => Key.PadNorth,
            InputAction.Camera => Key.PadLeftShoulder,
            InputAction.Pause => Key.PadStart,
            InputAction.Restart => Key.PadSelect,
            _ => throw new ArgumentOutOfRangeException(nameof(action)),
        };

    /// <summary>The arrow key that also does a driving action, or <see cref="Key.None"/> for the other actions.</summary>
    public static Key ArrowFor(InputAction action) => action switch
    {
        InputAction.Drive => Key.UpArrow,
        InputAction.Reverse => Key.DownArrow,
        InputAction.SteerLeft => Key.LeftArrow,
        InputAction.SteerRight => Key.RightArrow,
        _ => Key.None,
    };

    /// <summary>Whether the key is a gamepad button rather than a keyboard key.</summary>
    public static bool IsPadKey(Key key) => key >= Key.PadSouth;

    /// <summary>Whether the key may be bound on that device: its own kind of key, and not one the menus need.</summary>
    public static bool CanBind(Key key, InputDevice device) =>
        key != Key.None && Enum.IsDefined(key) && IsPadKey(key) == (device == InputDevice.Gamepad) && Array.IndexOf(MenuKeys, key) < 0;

    public Key KeyFor(InputAction action, InputDevice device) => Table(device)[action];

    /// <summary>The action a key is bound to on its device, or null; an arrow key answers for its driving action while it is free.</summary>
    public InputAction? ActionFor(Key key)
    {
        var table = Table(IsPadKey(key) ? InputDevice.Gamepad : InputDevice.Keyboard);
        foreach (var action in Actions)
            if (table[action] == key)
                return action;
        foreach (var action in Actions)
            if (ArrowFor(action) == key && key != Key.None)
                return action;
        return null;
    }

    /// <summary>The arrow key that does this action as well as its binding, or <see cref="Key.None"/> once that arrow is bound elsewhere.</summary>
    public Key ActiveArrowFor(InputAction action)
    {
        var arrow = ArrowFor(action);
        if (arrow == Key.None)
            return Key.None;
        foreach (var other in Actions)
            if (other != action && keyboard[other] == arrow)
                return Key.None;
        return arrow;
    }

    /// <summary>Binds <paramref name="key"/> to the action on its device, refused when another action has it.</summary>
    public BindResult Bind(InputAction action, InputDevice device, Key key)
    {
        if (!CanBind(key, device))
            return new BindResult(BindOutcome.NotAllowed);
        var table = Table(device);
        foreach (var other in Actions)
            if (other != action && table[other] == key)
                return new BindResult(BindOutcome.Conflict, other);
        if (table[action] != key)
        {
            table[action] = key;
            Version++;
        }
        return new BindResult(BindOutcome.Bound);
    }

    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            keyboard[action] = DefaultFor(action, InputDevice.Keyboard);
            gamepad[action] = DefaultFor(action, InputDevice.Gamepad);
        }
        Version++;
    }

    /// <summary>The store's entry name for one binding.</summary>
    public static string PrefsKey(InputAction action, InputDevice device) =>
        PrefsPrefix + (device == InputDevice.Keyboard ? "Key." : "Pad.") + action;

    /// <summary>
    /// Reads the stored bindings. A missing, unreadable or unbindable entry keeps the default; actions stored on
    /// the same key all keep their defaults, and if even that collides the device starts over from its defaults,
    /// so a damaged store never leaves two actions on one key.
    /// </summary>
    public void Load(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ResetToDefaults();
        foreach (var device in Enum.GetValues<InputDevice>())
        {
            var table = Table(device);
            foreach (var action in Actions)
                table[action] = Stored(prefs, action, device) ?? DefaultFor(action, device);
            var shared = table.GroupBy(p => p.Value).Where(g => g.Count() > 1).SelectMany(g => g.Select(p => p.Key)).ToList();
            foreach (var action in shared)
                table[action] = DefaultFor(action, device);
            if (table.Values.Distinct().Count() != Actions.Count)
                foreach (var action in Actions)
                    table[action] = DefaultFor(action, device);
        }
        Version++;
    }

    /// <summary>Writes every binding into the store (the caller saves the store to disk).</summary>
    public void Save(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        foreach (var device in Enum.GetValues<InputDevice>())
            foreach (var action in Actions)
                prefs.SetBytes(PrefsKey(action, device), Encoding.UTF8.GetBytes(KeyFor(action, device).ToString()));
    }

    private static Key? Stored(PreferenceStore prefs, InputAction action, InputDevice device)
    {
        if (prefs.GetBytes(PrefsKey(action, device)) is not { Length: > 0 and <= MaxStoredNameLength } bytes)
            return null;
        string name;
        try
        {
            name = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        // By name only: a number would parse too, and would mean a different key once the list of keys grows.
        if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key.ToString() != name)
            return null;
        return CanBind(key, device) ? key : null;
    }

    private Dictionary<InputAction, Key> Table(InputDevice device) => device == InputDevice.Keyboard ? keyboard : gamepad;
}
