using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Screens;

/// <summary>
/// Shows the on-screen pedals and steering when they are wanted. In Auto they are there while a pointer or a
/// finger drives, fade out a few seconds after the keyboard or a gamepad takes over, and come back as soon as
/// the pointer moves over the lower part of the window; On and Off (the pause screen's switch) fix them. It also
/// keeps the two clusters out of the middle of the screen, where the chase view draws the player's car, by
/// making them smaller on narrow windows.
/// </summary>
public sealed class PedalVisibility : Behaviour
{
    /// <summary>Authored: the group over the four driving buttons (not the steal button).</summary>
    public CanvasGroup? group;

    /// <summary>Authored: the steering cluster (pivot at its lower left) and the pedal cluster (pivot at its lower right).</summary>
    public RectTransform? steerPad;
    public RectTransform? pedalPad;

    /// <summary>Real seconds the pedals stay after the keys or a gamepad take over, and their fade.</summary>
    public float hideAfterSeconds = 3f;
    public float fadeSeconds = 0.35f;

    /// <summary>A pointer moving over this lower share of the window brings them back.</summary>
    public float lowerShare = 0.4f;

    /// <summary>The middle band, as a share of the screen's height, that the clusters keep clear (the chase view's car).</summary>
    public float clearBandShare = 0.5f;

    /// <summary>Below this alpha the buttons let the pointer through, as if not there.</summary>
    public float clickableAlpha = 0.05f;

    private static readonly Key[] PadKeys =
    [
        Key.PadSouth, Key.PadEast, Key.PadWest, Key.PadNorth, Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight,
        Key.PadLeftShoulder, Key.PadRightShoulder,
    ];

    private float? keysSince;
    private Vector2? lastPointer;

    /// <summary>The pedals are wanted on screen now (they may still be fading).</summary>
    public bool Wanted { get; private set; } = true;

    public float Alpha => group?.Alpha ?? 1f;

    protected override void OnEnable()
    {
        lastPointer = null;
        Wanted = WantedNow(World.Time.UnscaledTime);
        if (group is not null)
            group.Alpha = Wanted ? 1f : 0f;
        Apply();
    }

    protected override void Update()
    {
        var now = World.Time.UnscaledTime;
        var input = World.Input;
        if (PointerDrives(input))
            keysSince = null;
        else if (keysSince is null && KeysDrive(input, VehicleSettings.Of(World)))
            keysSince = now;

        Wanted = WantedNow(now);
        if (group is not null)
            group.Alpha = Mathf.MoveTowards(group.Alpha, Wanted ? 1f : 0f, World.Time.UnscaledDeltaTime / MathF.Max(fadeSeconds, 1e-3f));
        Apply();
    }

    private bool WantedNow(float now) => PedalSettings.Get(World) switch
    {
        PedalMode.On => true,
        PedalMode.Off => false,
        _ => keysSince is not { } since || now - since < hideAfterSeconds,
    };

    private void Apply()
    {
        if (group is not null)
        {
            var clickable = group.Alpha > clickableAlpha;
            group.BlocksRaycasts = clickable;
            group.Interactable = clickable;
        }
        FitBesideTheCar();
    }

    /// <summary>A finger or the mouse on the screen, or the pointer moving over the lower part of the window.</summary>
    private bool PointerDrives(Input input)
    {
        var pointer = input.PointerPosition;
        var moved = lastPointer is { } last && last != pointer;
        lastPointer = pointer;
        if (input.TouchCount > 0)
            return true;
        return moved && pointer.Y < lowerShare * World.Platform.ScreenHeight;
    }

    private static bool KeysDrive(Input input, VehicleSettings settings)
    {
        if (input.GetAxisRaw(Input.Vertical) != 0f || input.GetAxisRaw(Input.Horizontal) != 0f)
            return true;
        if (input.GetKey(settings.HandbrakeKey) || input.GetKey(settings.BoostKey))
            return true;
        foreach (var key in PadKeys)
            if (input.GetKey(key))
                return true;
        return false;
    }

    /// <summary>Each cluster gets the room between its side and the clear middle band, never more than its own size.</summary>
    private void FitBesideTheCar()
    {
        if (steerPad is null || pedalPad is null)
            return;
        var scale = steerPad.ScaleFactor;
        if (scale <= 0f)
            return;
        var width = World.Platform.ScreenWidth / scale;
        var band = clearBandShare * World.Platform.ScreenHeight / scale;
        var room = MathF.Max(0f, (width - band) * 0.5f);
        foreach (var pad in (ReadOnlySpan<RectTransform>)[steerPad, pedalPad])
        {
            var k = Mathf.Clamp01(room / MathF.Max(pad.SizeDelta.X, 1f));
            pad.Transform.LocalScale = new Vector3(k, k, 1f);
        }
    }
}
