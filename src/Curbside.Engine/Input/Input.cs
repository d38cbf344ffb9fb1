using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// The input state of the current frame. The host (or a test) reports raw state between frames; the world turns
/// it into per-frame edges, smoothed axes and touches at the start of each frame.
/// </summary>
public sealed class Input
{
    /// <summary>The key that acts as the platform's back button.</summary>
    public const Key BackKey = Key.Escape;

    public const string Vertical = "Vertical";
    public const string Horizontal = "Horizontal";

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] raw = new bool[KeyCount];
    private readonly bool[] scripted = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly bool[] pressedSinceLastFrame = new bool[KeyCount];
    private readonly Axis vertical = new(InputAction.Drive, InputAction.Reverse);
    private readonly Axis horizontal = new(InputAction.SteerRight, InputAction.SteerLeft);
    private readonly List<Touch> touches = [];
    private readonly Dictionary<int, Vector2> fingers = [];
    private readonly Dictionary<int, Vector2> lastFingerPositions = [];
    private readonly HashSet<int> fingersDown = [];
    private readonly List<string> joysticks = [];
    private Vector2 padStick;
    private float padLeftTrigger;
    private float padRightTrigger;

    // ---- Host side -----------------------------------------------------------------------------------------

    /// <summary>Reports a key's raw state. A press and release between two frames still counts as a press.</summary>
    public void SetKey(Key key, bool down)
    {
        raw[(int)key] = down;
        if (down)
            pressedSinceLastFrame[(int)key] = true;
    }

    /// <summary>
    /// Holds a key down (or lets it go) for a driver inside the game, beside whatever the host reports for the same
    /// key: a host reports every key every frame, which would wipe a press made through <see cref="SetKey"/>.
    /// </summary>
    public void SetScriptedKey(Key key, bool down)
    {
        scripted[(int)key] = down;
        if (down)
            pressedSinceLastFrame[(int)key] = true;
    }

    /// <summary>Reports where a finger (the mouse is finger 0) is, or that it is up.</summary>
    public void SetFinger(int fingerId, Vector2 position, bool down)
    {
        if (down)
        {
            fingers[fingerId] = position;
            fingersDown.Add(fingerId);
        }
        else
        {
            fingersDown.Remove(fingerId);
        }
    }

    /// <summary>The names of the connected gamepads.</summary>
    public void SetJoysticks(IEnumerable<string> names)
    {
        joysticks.Clear();
        joysticks.AddRange(names);
    }

    /// <summary>Gamepad 0's left stick, x right and y up, each -1..1; added to the axes.</summary>
    public void SetGamepadStick(Vector2 value) => padStick = value;

    /// <summary>
    /// Gamepad 0's analogue triggers, each 0 (released) .. 1 (fully pressed); out-of-range values are clamped.
    /// Past half their travel they also read as the keys <see cref="Key.PadLeftTrigger"/> and <see cref="Key.PadRightTrigger"/>.
    /// </summary>
    public void SetGamepadTriggers(float left, float right)
    {
        padLeftTrigger = float.IsFinite(left) ? Math.Clamp(left, 0f, 1f) : 0f;
        padRightTrigger = float.IsFinite(right) ? Math.Clamp(right, 0f, 1f) : 0f;
        SetKey(Key.PadLeftTrigger, padLeftTrigger >= TriggerPressPoint);
        SetKey(Key.PadRightTrigger, padRightTrigger >= TriggerPressPoint);
    }

    /// <summary>How far a trigger must travel to count as a pressed button.</summary>
    public const float TriggerPressPoint = 0.5f;

    /// <summary>Pointer position in screen pixels from the bottom-left, whether or not a button is down.</summary>
    public Vector2 PointerPosition { get; set; }

    // ---- Game side -----------------------------------------------------------------------------------------

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => pressed[(int)key];
    public bool GetKeyUp(Key key) => released[(int)key];

    /// <summary>Which key and which gamepad button do each action; the driving axes read through it too.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>Whether the action's key, its free arrow key or its gamepad button is held.</summary>
    public bool GetAction(InputAction action) => ActionKeyIn(held, action, withTriggers: true);

    /// <summary>Whether the action's key, its free arrow key or its gamepad button went down this frame.</summary>
    public bool GetActionDown(InputAction action) => ActionKeyIn(pressed, action, withTriggers: true);

    /// <summary>How far the trigger bound to the action is pressed, 0..1; 0 when its gamepad button is not a trigger.</summary>
    public float GetActionAnalog(InputAction action) => Bindings.KeyFor(action, InputDevice.Gamepad) switch
    {
        Key.PadLeftTrigger => padLeftTrigger,
        Key.PadRightTrigger => padRightTrigger,
        _ => 0f,
    };

    /// <summary>Held keys of an action (see <see cref="ActionKeyIn"/>).</summary>
    private bool ActionHeld(InputAction action, bool withTriggers) => ActionKeyIn(held, action, withTriggers);

    /// <summary>
    /// Whether the action's key, its free arrow key or its gamepad button is set in <paramref name="state"/> (held
    /// or pressed). Without triggers for the driving axes: a trigger there acts by its travel
    /// (<see cref="GetActionAnalog"/>), not as a switch.
    /// </summary>
    private bool ActionKeyIn(bool[] state, InputAction action, bool withTriggers)
    {
        if (state[(int)Bindings.KeyFor(action, InputDevice.Keyboard)])
            return true;
        var arrow = Bindings.ActiveArrowFor(action);
        if (arrow != Key.None && state[(int)arrow])
            return true;
        var pad = Bindings.KeyFor(action, InputDevice.Gamepad);
        return (withTriggers || pad is not (Key.PadLeftTrigger or Key.PadRightTrigger)) && state[(int)pad];
    }

    /// <summary>Smoothed axis in -1..1: "Vertical" (drive and reverse keys, stick) or "Horizontal" (steering keys, stick).</summary>
    public float GetAxis(string name) => AxisNamed(name).Value;

    /// <summary>Unsmoothed axis: -1, 0 or 1 from keys, or the stick's value.</summary>
    public float GetAxisRaw(string name) => AxisNamed(name).Raw;

    /// <summary>Which of an axis's keys are held: the positive one (up, right) and the negative one (down, left).</summary>
    public AxisKeys GetAxisKeys(string name) => AxisNamed(name).Keys(this);

    /// <summary>The gamepad stick's share of an axis, -1..1, or 0 inside the stick's dead zone; keys play no part.</summary>
    public float GetAxisAnalog(string name) => AxisNamed(name).Analog;

    public int TouchCount => touches.Count;
    public IReadOnlyList<Touch> Touches => touches;
    public Touch GetTouch(int index) => touches[index];

    public IReadOnlyList<string> JoystickNames => joysticks;

    // ---- Frame edges ---------------------------------------------------------------------------------------

    internal void BeginFrame(float unscaledDelta)
    {
        for (var i = 0; i < KeyCount; i++)
        {
            var wasHeld = held[i];
            // A tap that came and went between two frames still reads as held for one frame.
            var nowHeld = raw[i] || scripted[i] || pressedSinceLastFrame[i] && !wasHeld;
            pressed[i] = nowHeld && !wasHeld;
            released[i] = wasHeld && !nowHeld;
            held[i] = nowHeld;
            pressedSinceLastFrame[i] = false;
        }
        vertical.Step(this, padStick.Y, unscaledDelta);
        horizontal.Step(this, padStick.X, unscaledDelta);
        BuildTouches();
    }

    internal void EndFrame() { }

    private void BuildTouches()
    {
        touches.Clear();
        foreach (var id in fingersDown)
        {
            var pos = fingers[id];
            if (!lastFingerPositions.TryGetValue(id, out var last))
                touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            else
                touches.Add(new Touch(id, pos, pos - last, pos == last ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach (var (id, last) in lastFingerPositions)
        {
            if (!fingersDown.Contains(id))
                touches.Add(new Touch(id, fingers.GetValueOrDefault(id, last), Vector2.Zero, TouchPhase.Ended));
        }
        lastFingerPositions.Clear();
        foreach (var id in fingersDown)
            lastFingerPositions[id] = fingers[id];
        if (touches.Count > 1)
            touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
    }

    private Axis AxisNamed(string name) => name switch
    {
        Vertical => vertical,
        Horizontal => horizontal,
        _ => throw new ArgumentException($"No input axis named '{name}'.", nameof(name)),
    };

    /// <summary>
    /// A keyboard axis with the feel players expect: it ramps towards the keys' direction, falls back to rest
    /// when released and snaps through zero when reversed.
    /// </summary>
    private sealed class Axis(InputAction positive, InputAction negative)
    {
        private const float Sensitivity = 3f;
        private const float Gravity = 3f;
        private const float DeadZone = 0.19f;

        public float Value { get; private set; }
        public float Raw { get; private set; }
        public float Analog { get; private set; }

        public AxisKeys Keys(Input input) =>
            new(input.ActionHeld(positive, withTriggers: false), input.ActionHeld(negative, withTriggers: false));

        public void Step(Input input, float stick, float dt)
        {
            var held = Keys(input);
            var keys = (held.Positive ? 1f : 0f) - (held.Negative ? 1f : 0f);
            Analog = MathF.Abs(stick) > DeadZone ? Math.Clamp(stick, -1f, 1f) : 0f;
            if (keys == 0f && Analog != 0f)
            {
                // A stick already gives an analogue value; use it as it is.
                Raw = Value = Analog;
                return;
            }
            Raw = keys;
            if (keys == 0f)
            {
                Value = Mathf.MoveTowards(Value, 0f, Gravity * dt);
                return;
            }
            if (MathF.Sign(Value) == -MathF.Sign(keys))
                Value = 0f;
            Value = Mathf.MoveTowards(Value, keys, Sensitivity * dt);
        }
    }
}

/// <summary>Which keys of an axis are held: <see cref="Positive"/> (up, right), <see cref="Negative"/> (down, left).</summary>
public readonly record struct AxisKeys(bool Positive, bool Negative);
