/*
 * Lays out the screen where the player rebinds keys and gamepad buttons, and wires it to the
 * ControlsScreen component, which is told what was pressed. Build makes the card and the
 * component, then one row per entry of InputBindings.Actions, and last the capture panel and the
 * MenuNavigation that refers to both. Pressing a binding calls StartCapture with that row's action
 * and device. Offsets run from a named corner with y pointing up, so whatever hangs from the top
 * has a negative y.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.MainMenu;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.Screens;
using static Curbside.Game.Scenes.Ui.ScreenKit;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// Builds the "ControlsScreen": a card with a row per action (its name, its keyboard key, its gamepad button),
/// the message line and "Reset to defaults", and the capture panel that waits for the new key.
/// </summary>
public static class ControlsScreenBuilder
{
    public const string Heading = "Controls";
    public const string OpenButtonName = GameController.ToControlsScreenButton;
    public const string BackButtonName = GameController.ControlsBackButton;
    public const string ResetButtonName = "controlsResetButton";
    public const string CancelButtonName = "controlsCancelButton";
    public const string ResetLabel = "Reset to defaults";

    public static readonly Vector2 CardSize = new(720f, 440f);

    /// <summary>In the middle of the room between the heading and the banner strip.</summary>
    public static readonly Vector2 CardCenter = new(0f, ContentCenterY(ScreenStyle.BannerStrip));

    private const float ScrimAlpha = 0.86f;
    private const float Inset = 28f;
    private const float HeaderTop = 16f;
    private const float HeaderHeight = 26f;
    private const float RowsTop = 48f;
    /// <summary>
    /// Rows are 29 high in steps of 33, leaving 4 between them. The foot takes the bottom 16 + 46 =
    /// 62 of the card's 440 units, so rows must end by 378: the tenth ends at 48 + 9 * 33 + 29 =
    /// 374, and an eleventh would run into the foot.
    /// </summary>
    private const float RowStep = 33f;
    private const float RowHeight = 29f;
    private const float ActionWidth = 250f;
    private const float BindingWidth = 190f;
    /// <summary>
    /// Left edges measured from the card: actions span 28 to 278, keys 290 to 480 and pads 500 to
    /// 690, just inside the right inset at 692.
    /// </summary>
    private const float KeyColumn = 290f;
    private const float PadColumn = 500f;
    private const float RowTextSize = 19f;
    private const float FootBottom = 16f;
    private static readonly Vector2 ResetSize = new(220f, 46f);
    /// <summary>
    /// The width left beside the reset button: 720 - 56 - 220 - 16 = 428. Static fields are
    /// initialised in written order, so ResetSize must stay above this one or it would still count
    /// as zero here.
    /// </summary>
    private static readonly Vector2 MessageSize = new(CardSize.X - 2f * Inset - ResetSize.X - 16f, 46f);

    private static readonly Vector2 CaptureSize = new(440f, 230f);
    private static readonly Vector2 CancelSize = new(180f, 52f);

    /// <summary>The opening button's picture: the gamepad.</summary>
    public static Engine.Rendering.Sprite OpenIcon() => MenuSprites.Gamepad(ScreenStyle.Ink);

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = Screen(canvas, GameController.ControlsScreen);
        // Dims the screen it was opened over well below its own heading, and keeps the pointer off that screen's controls.
        Fill(screen, "Scrim").AddComponent<Image>().Color = ScreenStyle.Scrim.WithAlpha(ScrimAlpha);
        ScreenHeading(screen, Heading);
        BackButton(screen, BackButtonName);

        var card = Card(screen, "Card", Center, CardCenter, CardSize).SceneObject;
        Header(card, "ActionHeader", Inset, ActionWidth, "Action", TextAnchor.MiddleLeft);
        Header(card, "KeyboardHeader", KeyColumn, BindingWidth, "Keyboard", TextAnchor.MiddleCenter);
        Header(card, "GamepadHeader", PadColumn, BindingWidth, "Gamepad", TextAnchor.MiddleCenter);

        // Made before the rows, because each row's click handlers hold a reference to it.
        var controls = screen.AddComponent(new ControlsScreen
        {
            messageColor = ScreenStyle.SoftInk,
            conflictColor = ScreenStyle.Danger,
            boundColor = ScreenStyle.Go,
        });
        // ToArray runs Row once per action, right here; a bare Select would build the objects
        // again on each enumeration. The action list must not be empty, since rows[0] becomes the
        // first selection below.
        controls.rows = InputBindings.Actions.Select((action, i) => Row(card, controls, action, i)).ToArray();

        controls.message = Label(card, "Message", BottomLeft, new Vector2(Inset, FootBottom), MessageSize, ControlsScreen.IdleHint,
            ScreenStyle.SmallSize, ScreenStyle.SoftInk, TextAnchor.MiddleLeft, bold: true);
        var reset = Button(card, ResetButtonName, BottomRight, new Vector2(-Inset, FootBottom), ResetSize, ScreenStyle.Secondary,
            ResetLabel, ScreenStyle.SmallSize * 1.1f);
        reset.OnClick.AddListener(controls.ResetToDefaults);

        var (backdrop, panel, cancel) = CapturePanel(screen, controls);
        controls.captureBackdrop = backdrop;
        screen.AddComponent(new MenuNavigation
        {
            firstSelected = controls.rows[0].keyboardButton,
            backButtons = [BackButtonName],
            modalBackdrop = backdrop,
            modalPanel = panel,
            modalClose = cancel,
        });
        return screen;
    }

    /// <summary>The square button that opens the controls screen, with the gamepad on it.</summary>
    public static Button OpenButton(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        IconButton(parent, OpenButtonName, anchor, position, size, color, OpenIcon());

    private static void Header(SceneObject card, string name, float left, float width, string text, TextAnchor alignment) =>
        Label(card, name, TopLeft, new Vector2(left, -HeaderTop), new Vector2(width, HeaderHeight), text.ToUpperInvariant(),
            ScreenStyle.SmallSize * 0.85f, ScreenStyle.Accent, alignment, bold: true);

    /// <summary>
    /// Places one action's name and its two binding buttons at the same height. The index counts
    /// from zero, so row 3 starts 48 + 3 * 33 = 147 below the card's top.
    /// </summary>
    private static ControlsRow Row(SceneObject card, ControlsScreen controls, InputAction action, int index)
    {
        var top = RowsTop + index * RowStep;
        if (index % 2 == 0)
        {
            // A faint band on every other row keeps the eye on one line across the three columns.
            var band = Panel(card, "Band" + action, TopLeft, new Vector2(Inset - 10f, -top + (RowStep - RowHeight) * 0.5f),
                new Vector2(CardSize.X - 2f * (Inset - 10f), RowStep), ScreenStyle.CardInset.WithAlpha(0.45f), 10f, shadow: false);
            band.RaycastTarget = false;
        }
        Label(card, "Action" + action, TopLeft, new Vector2(Inset, -top), new Vector2(ActionWidth, RowHeight), KeyNames.Action(action),
            RowTextSize, ScreenStyle.Ink, TextAnchor.MiddleLeft, bold: true);
        var key = Binding(card, "Key" + action, KeyColumn, top);
        key.OnClick.AddListener(() => controls.StartCapture(action, InputDevice.Keyboard));
        var pad = Binding(card, "Pad" + action, PadColumn, top);
        pad.OnClick.AddListener(() => controls.StartCapture(action, InputDevice.Gamepad));
        // Binding creates its labels empty, so the row carries them, along with the buttons, to
        // ControlsScreen.
        return new ControlsRow { action = action, keyboardButton = key, keyboardLabel = LabelOf(key), gamepadButton = pad, gamepadLabel = LabelOf(pad) };
    }

    /// <summary>A binding button; its click also goes to the controller, which only plays the click.</summary>
    private static Button Binding(SceneObject card, string name, float left, float top) =>
        Button(card, name, TopLeft, new Vector2(left, -top), new Vector2(BindingWidth, RowHeight), ScreenStyle.Secondary, "", RowTextSize);

    /// <summary>The panel that waits for the new key, over a scrim of its own; hidden until a binding is pressed.</summary>
    private static (SceneObject Backdrop, SceneObject Panel, Button Cancel) CapturePanel(SceneObject screen, ControlsScreen controls)
    {
        // The card is a child of the backdrop, so switching the backdrop on or off takes the panel
        // with it.
        var backdrop = Fill(screen, "CaptureBackdrop");
        backdrop.AddComponent<Image>().Color = ScreenStyle.Scrim;
        var panel = Card(backdrop, "CapturePanel", Center, CardCenter, CaptureSize).SceneObject;
        Panel(panel, "Stripe", TopCenter, new Vector2(0f, -12f), new Vector2(CaptureSize.X * 0.28f, 8f), ScreenStyle.Accent, 4f, shadow: false)
            .RaycastTarget = false;
        // This calls ScreenKit's method; C# passes over the string constant Heading, which cannot
        // be invoked. Measured from the top, the title takes 30 to 80, the prompt 84 to 120, the
        // hint 120 to 146, and Cancel starts at 230 - 22 - 52 = 156.
        controls.captureTitle = Heading(panel, "Action", TopCenter, new Vector2(0f, -30f), new Vector2(CaptureSize.X - 2f * Inset, 50f), "",
            ScreenStyle.HeadingSize * 0.9f);
        controls.capturePrompt = Label(panel, "Prompt", TopCenter, new Vector2(0f, -84f), new Vector2(CaptureSize.X - 2f * Inset, 36f),
            ControlsScreen.CaptureKeyPrompt, ScreenStyle.BodySize * 1.1f, ScreenStyle.Accent, TextAnchor.MiddleCenter, bold: true);
        Label(panel, "Hint", TopCenter, new Vector2(0f, -120f), new Vector2(CaptureSize.X - 2f * Inset, 26f), ControlsScreen.CancelHint,
            ScreenStyle.SmallSize, ScreenStyle.SoftInk, TextAnchor.MiddleCenter);
        var cancel = Button(panel, CancelButtonName, BottomCenter, new Vector2(0f, 22f), CancelSize, ScreenStyle.Secondary, "Cancel",
            ScreenStyle.BodySize);
        cancel.OnClick.AddListener(controls.CancelCapture);
        backdrop.SetActive(false);
        return (backdrop, panel, cancel);
    }
}
