using System.Globalization;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.MainMenu;

namespace Curbside.Game.Screens;

/// <summary>
/// The "ControlsScreen": a row per action with its keyboard key and its gamepad button. Pressing a binding opens
/// the capture panel; the next key of that device becomes the binding unless another action has it, which the
/// message line then says. Escape (the panel's Cancel) leaves the binding as it was.
/// </summary>
public sealed class ControlsScreen : Behaviour
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public const string CaptureKeyPrompt = "Press a key\u2026";
    public const string CapturePadPrompt = "Press a button\u2026";
    public const string CancelHint = "Esc cancels";
    public const string IdleHint = "Choose a key or a button to change it.";
    public const string ResetMessage = "Every key and button is back to its default.";

    /// <summary>The rows in the order shown; each binding button's label shows the key.</summary>
    public ControlsRow[] rows = [];

    /// <summary>The line under the table: the hint, the last change or a refused conflict.</summary>
    public Text? message;

    /// <summary>The capture panel (a modal of the screen's navigation) and its texts.</summary>
    public SceneObject? captureBackdrop;
    public Text? captureTitle;
    public Text? capturePrompt;

    public Color messageColor = Color.White;
    public Color conflictColor = Color.White;
    public Color boundColor = Color.White;

    private InputAction captureAction;
    private InputDevice captureDevice;
    private int captureFrame;
    private int shownVersion = -1;

    private InputBindings Bindings => World.Input.Bindings;

    /// <summary>Whether the screen waits for the key of a binding.</summary>
    public bool Capturing => captureBackdrop is { IsAlive: true, ActiveSelf: true };

    protected override void OnEnable()
    {
        EndCapture();
        Say(IdleHint, messageColor);
        shownVersion = -1;
        if (GetComponent<MenuNavigation>() is { } navigation && rows.Length > 0)
            navigation.firstSelected = rows[0].keyboardButton;
    }

    protected override void Update()
    {
        if (shownVersion != Bindings.Version)
            ShowBindings();
        if (!Capturing || World.Time.FrameCount <= captureFrame)
            return;
        foreach (var key in AllKeys)
        {
            // The menu keys keep working on the panel: Escape and the east button cancel through its button.
            if (World.Input.GetKeyDown(key) && InputBindings.CanBind(key, captureDevice))
            {
                Take(key);
                return;
            }
        }
    }

    /// <summary>Waits for the next key (or button) of <paramref name="device"/> for <paramref name="action"/>.</summary>
    public void StartCapture(InputAction action, InputDevice device)
    {
        if (captureBackdrop is not { IsAlive: true } backdrop)
            return;
        captureAction = action;
        captureDevice = device;
        captureFrame = World.Time.FrameCount;
        if (captureTitle is not null)
            captureTitle.Content = KeyNames.Action(action);
        if (capturePrompt is not null)
            capturePrompt.Content = device == InputDevice.Keyboard ? CaptureKeyPrompt : CapturePadPrompt;
        ReturnFocusTo(action, device);
        backdrop.SetActive(true);
    }

    /// <summary>The panel's Cancel: nothing changes.</summary>
    public void CancelCapture()
    {
        if (!Capturing)
            return;
        EndCapture();
        Say(IdleHint, messageColor);
    }

    public void ResetToDefaults()
    {
        EndCapture();
        Bindings.ResetToDefaults();
        GameController.instance?.SaveControls();
        Say(ResetMessage, boundColor);
    }

    private void Take(Key key)
    {
        var action = captureAction;
        var result = Bindings.Bind(action, captureDevice, key);
        EndCapture();
        if (result is { Outcome: BindOutcome.Conflict, HeldBy: { } other })
        {
            Say(ConflictText(key, other), conflictColor);
            return;
        }
        if (!result.Succeeded)
            return;
        GameController.instance?.SaveControls();
        Say(string.Format(CultureInfo.InvariantCulture, "{0} is now {1}.", KeyNames.Action(action), KeyNames.Line(key)), boundColor);
    }

    /// <summary>What a refused key says: whose it is and what to do.</summary>
    public static string ConflictText(Key key, InputAction holder) => string.Format(CultureInfo.InvariantCulture,
        "{0} is already {1}. Pick another, or change {1} first.", KeyNames.Line(key), KeyNames.Action(holder));

    private void EndCapture()
    {
        if (captureBackdrop is { IsAlive: true, ActiveSelf: true } backdrop)
            backdrop.SetActive(false);
    }

    /// <summary>When the panel closes, the keys come back to the binding that opened it.</summary>
    private void ReturnFocusTo(InputAction action, InputDevice device)
    {
        if (GetComponent<MenuNavigation>() is not { } navigation)
            return;
        foreach (var row in rows)
            if (row.action == action)
                navigation.firstSelected = device == InputDevice.Keyboard ? row.keyboardButton : row.gamepadButton;
    }

    private void ShowBindings()
    {
        shownVersion = Bindings.Version;
        foreach (var row in rows)
        {
            if (row.keyboardLabel is { } keys)
                keys.Content = KeyNames.KeyboardKeys(Bindings, row.action);
            if (row.gamepadLabel is { } pad)
                pad.Content = KeyNames.Line(Bindings.KeyFor(row.action, InputDevice.Gamepad));
        }
    }

    private void Say(string text, Color color)
    {
        if (message is null)
            return;
        message.Content = text;
        message.Color = color;
    }
}
