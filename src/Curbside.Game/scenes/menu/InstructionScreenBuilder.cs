/*
 * Builds the instructions panel: a heading, a Back button and one card of eight rows, each with an
 * icon column and a line of text. Build makes the rows through Row and fills their icon columns
 * through KeyCaps or Sign. It then gives the cap labels and lines to InstructionKeyHints, which
 * rewrites them with the bound keys whenever the panel is shown. The helpers find a row's parts by
 * the child names "Icon" and "Line", so Row must run before them and keep those names.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.Gallery;
using Curbside.Game.Scenes.MainMenu;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.Screens;
using static Curbside.Game.Scenes.Ui.ScreenKit;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// Builds the "InstructionScreen" panel: how to play in six short rows, each led by its keys or a sign, on one
/// card, with Back (to the title, which opens it) at the heading's left; the bottom strip stays free for the banner.
/// <para>Positions are canvas units from the canvas centre unless a corner is named; tests find the controls by them.</para>
/// </summary>
public static class InstructionScreenBuilder
{
    public const string Name = "InstructionScreen";
    public const string Heading = "How to play";
    public const string BackButton = GameController.BackButtonName;

    /// <summary>
    /// InstructionKeyHints passes the templates to string.Format, so each "{n}" needs an action at
    /// index n of the row's lineActions; a number past the end would throw when the panel is shown.
    /// This one uses four, in the order of DriveActions.
    /// </summary>
    public const string DriveTemplate = "{0} {1} {2} {3} or the arrow keys drive; the pedals on screen work with the mouse.";
    public const string BrakeTemplate = "{0} pulls the handbrake; hold {1} for a boost.";
    public const string ParkLine = "Follow the arrow to the column of light, put all four wheels on the marks and hold still.";
    public const string SwitchTemplate =
        "Beside an empty car, press {0} or the steal button to switch. A car that is not yours is stolen: the police will bust you.";
    public const string HitsLine = "Too many hits and the level is lost. Close to a wall, the parking sensor beeps.";
    public const string CameraTemplate = "{0} changes the camera view: chase, first person or top down.";
    public const string RestartTemplate = "{0} starts the level over at once: the clock, the hits and the car back to the start.";
    /// <summary>
    /// Esc is plain text here and does not follow the bindings; only {0} is replaced, with the key
    /// bound to Pause.
    /// </summary>
    public const string PauseTemplate = "Esc, {0} or the pause button pauses the game; in the menus Esc steps back.";

    /// <summary>
    /// The order is shared three ways: it matches the caps W, A, S, D made in Build and the places
    /// {0} to {3} in DriveTemplate. Reordering it alone would put keys on the wrong caps.
    /// </summary>
    private static readonly InputAction[] DriveActions = [InputAction.Drive, InputAction.SteerLeft, InputAction.Reverse, InputAction.SteerRight];
    private static readonly InputAction[] BrakeActions = [InputAction.Handbrake, InputAction.Boost];

    /// <summary>
    /// Must stay declared above DesignSize, because static fields are set in the order they are
    /// written. Below it, CardSize would still be zero when read, and the design width would be 48
    /// instead of 948.
    /// </summary>
    public static readonly Vector2 CardSize = new(900f, 392f);

    /// <summary>In the middle of the room between the heading and the banner strip.</summary>
    public static readonly Vector2 CardCenter = new(0f, ContentCenterY(ScreenStyle.BannerStrip));

    /// <summary>The canvas size the panel needs; a narrower window shrinks the whole panel to fit.</summary>
    public static readonly Vector2 DesignSize = new(CardSize.X + 2f * 24f, 600f);

    /// <summary>
    /// Eight rows of 45 after a top margin of 14 end at 374, inside the card's 392. A ninth would
    /// end at 419, so adding a row means a taller card or lower rows.
    /// </summary>
    private const float RowTop = 14f;
    private const float RowHeight = 45f;
    private const float IconColumn = 196f;
    private const float CapSize = 36f;
    private const float CapGap = 6f;
    private static readonly Color CapFace = new(0.92f, 0.94f, 0.98f);

    /// <summary>
    /// Rows come first and the hints after them, because the hints hold references to the finished
    /// labels. The panel is returned so that the caller can show or hide it.
    /// </summary>
    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenKit.Screen(canvas, Name);
        screen.AddComponent<InstructionsScreen>();
        screen.AddComponent(new FitToCanvas { canvas = canvas.GetComponent<Canvas>(), designSize = DesignSize });
        ScreenHeading(screen, Heading);
        var back = ScreenKit.BackButton(screen, BackButton);

        var card = Card(screen, "Card", Center, CardCenter, CardSize).SceneObject;
        // The row is given the raw template, "{0}" and all; the readable sentence appears once
        // InstructionKeyHints has run.
        var drive = Row(card, 0, "Drive", DriveTemplate);
        var driveKeys = KeyCaps(drive, "W", "A", "S", "D");
        var brake = Row(card, 1, "Brake", BrakeTemplate);
        var brakeKeys = KeyCaps(brake, "Space", "Shift");
        var park = Row(card, 2, "Park", ParkLine);
        Sign(park, "P", ScreenStyle.SignBlue);
        var hits = Row(card, 3, "Hits", HitsLine);
        Sign(hits, "!", ScreenStyle.Danger);
        var steal = Row(card, 4, "Switch", SwitchTemplate);
        var switchKey = KeyCaps(steal, "F")[0];
        var camera = Row(card, 5, "Camera", CameraTemplate);
        var cameraKey = KeyCaps(camera, "C")[0];
        var restart = Row(card, 6, "Restart", RestartTemplate);
        var restartKey = KeyCaps(restart, "R")[0];
        var pause = Row(card, 7, "Pause", PauseTemplate);
        // The returned labels are dropped on purpose: this cap always reads Esc, so the Pause hint
        // below carries a line but no caps.
        KeyCaps(pause, "Esc");

        screen.AddComponent(new InstructionKeyHints
        {
            hints =
            [
                new KeyHint { caps = [.. driveKeys], capActions = DriveActions, line = LineOf(drive), template = DriveTemplate, lineActions = DriveActions },
                new KeyHint { caps = [.. brakeKeys], capActions = BrakeActions, line = LineOf(brake), template = BrakeTemplate, lineActions = BrakeActions },
                Hint(switchKey, steal, SwitchTemplate, InputAction.TakeCar),
                Hint(cameraKey, camera, CameraTemplate, InputAction.Camera),
                Hint(restartKey, restart, RestartTemplate, InputAction.Restart),
                new KeyHint { line = LineOf(pause), template = PauseTemplate, lineActions = [InputAction.Pause] },
            ],
        });
        // Back is both the control selected first and, by name, the button that stepping back
        // refers to.
        screen.AddComponent(new MenuNavigation
        {
            firstSelected = back,
            backButtons = [BackButton],
        });
        return screen;
    }

    /// <summary>A row of the card: an icon column on the left, its line of text beside it.</summary>
    private static SceneObject Row(SceneObject card, int index, string name, string line)
    {
        // Rows hang from the card's top: row 0 starts 14 down and row 7 at 14 + 7 * 45 = 329. The
        // width leaves 20 free on each side of the card.
        var row = Rect(card, name, TopCenter, new Vector2(0f, -RowTop - index * RowHeight), new Vector2(CardSize.X - 40f, RowHeight));
        // A hairline along the top edge of each row but the first, so lines fall only between
        // rows.
        if (index > 0)
            Panel(row, "Rule", TopCenter, Vector2.Zero, new Vector2(CardSize.X - 80f, 1f), new Color(1f, 1f, 1f, 0.08f), 0f, shadow: false)
                .RaycastTarget = false;
        Rect(row, "Icon", MiddleLeft, Vector2.Zero, new Vector2(IconColumn, RowHeight));
        // The text takes what the icon column leaves: 860 - 196 - 12 = 652 units.
        Label(row, "Line", MiddleLeft, new Vector2(IconColumn + 12f, 0f), new Vector2(CardSize.X - 40f - IconColumn - 12f, RowHeight),
            line, 20f, ScreenStyle.Ink, TextAnchor.MiddleLeft);
        return row;
    }

    /// <summary>A row whose one cap and line both name the action's key.</summary>
    private static KeyHint Hint(Text cap, SceneObject row, string template, InputAction action) =>
        new() { caps = [cap], capActions = [action], line = LineOf(row), template = template, lineActions = [action] };

    /// <summary>
    /// Relies on Row having named the child "Line"; the null-forgiving marks only quiet the
    /// compiler, so a renamed child would fail here at run time.
    /// </summary>
    private static Text LineOf(SceneObject row) => row.FindChild("Line")!.GetComponent<Text>()!;

    /// <summary>Key caps, right-aligned in the icon column; a longer name gets a wider cap.</summary>
    private static List<Text> KeyCaps(SceneObject row, params string[] keys)
    {
        var icon = row.FindChild("Icon")!;
        var labels = new List<Text>();
        var x = 0f;
        // Goes from the last key to the first because caps are placed from the right edge
        // leftward, with x as the distance already used. W, A, S, D take 4 * 36 + 3 * 6 = 162 of
        // the column's 196 units.
        for (var i = keys.Length - 1; i >= 0; i--)
        {
            // One letter gets 36 units, two or three such as Esc 57.6, and longer names such as
            // Space 75.6. The width is set once from the name given here; InstructionKeyHints
            // changes only the text.
            var width = keys[i].Length switch { 1 => CapSize, <= 3 => CapSize * 1.6f, _ => CapSize * 2.1f };
            var cap = Panel(icon, "Key" + keys[i], MiddleRight, new Vector2(-x, 0f), new Vector2(width, CapSize), CapFace, 9f);
            cap.ShadowOffset = new Vector2(0f, -3f);
            cap.ShadowSoftness = 6f;
            cap.RaycastTarget = false;
            // Inserting at the front undoes the backward loop, so labels[i] belongs to keys[i] and
            // lines up with the hint's capActions.
            labels.Insert(0, Label(Fill(cap.SceneObject, "Label"), keys[i], 20f, ScreenStyle.DarkInk, TextAnchor.MiddleCenter, bold: true));
            x += width + CapGap;
        }
        return labels;
    }

    /// <summary>A small road sign at the right of the icon column.</summary>
    private static void Sign(SceneObject row, string letter, Color color)
    {
        var icon = row.FindChild("Icon")!;
        // Two panels of one colour, 40 and 32 units square, lie on each other; the white outline
        // of the inner one shows as a ring set in from the sign's edge.
        var sign = Panel(icon, "Sign", MiddleRight, Vector2.Zero, new Vector2(CapSize + 4f, CapSize + 4f), color, 10f);
        sign.RaycastTarget = false;
        var face = Panel(sign.SceneObject, "Face", Center, Vector2.Zero, new Vector2(CapSize - 4f, CapSize - 4f), color, 7f, shadow: false);
        face.RaycastTarget = false;
        var border = face.SceneObject.AddComponent<Outline>();
        border.EffectColor = Color.White;
        border.EffectDistance = new Vector2(2f, 2f);
        Label(Fill(face.SceneObject, "Letter"), letter, 26f, Color.White, TextAnchor.MiddleCenter, bold: true);
    }
}
