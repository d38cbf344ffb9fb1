/*
 * Builds the on-screen driving buttons and connects their pointer events to MobileControls, with
 * the steal button going to the GameScreen instead. Build makes two corner pads under one
 * CanvasGroup, fills them through Pedal, and gives group and pads to PedalVisibility. The steal
 * button hangs directly from the panel, so that group does not affect it. Everything is wired
 * while the panel is still active, and the panel is switched off as the last step.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.Screens;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// The touch driving panel of the HUD: steering bottom-left, pedals bottom-right, the steal button above the pedals,
/// all thumb-sized at 1280 x 720. Each button reports its pointer events to the panel's group listeners.
/// </summary>
public static class HudControlsBuilder
{
    public const string PanelName = "MobileControls";
    /// <summary>
    /// The button names are the constants of VehicleAdditions, so both sides always use the same
    /// strings.
    /// </summary>
    public const string AccelButtonName = VehicleAdditions.AccelButtonName;
    public const string BrakeButtonName = VehicleAdditions.BrakeButtonName;
    public const string RightButtonName = VehicleAdditions.RightButtonName;
    public const string LeftButtonName = VehicleAdditions.LeftButtonName;
    public const string StealButtonName = VehicleAdditions.StealButtonName;
    public const string PedalsName = "Pedals";
    public const string SteerPadName = "SteerPad";
    public const string PedalPadName = "PedalPad";

    /// <summary>A frosted dark button at rest, the accent while pressed.</summary>
    public static readonly Color Normal = new(0.09f, 0.12f, 0.22f, 0.55f);
    public static readonly Color Selected = ScreenStyle.AccentDark with { A = 0.92f };

    private const float Edge = 28f;
    private const float Gap = 18f;
    private static readonly Vector2 SteerSize = new(150f, 150f);
    private static readonly Vector2 AccelSize = new(132f, 196f);
    private static readonly Vector2 BrakeSize = new(172f, 132f);
    private static readonly Vector2 StealSize = new(230f, 76f);
    private const float IconInset = 14f;

    public static MobileControls Build(SceneObject screen, GameScreen hud)
    {
        var panel = ScreenKit.Fill(screen, PanelName);
        var controls = panel.AddComponent<MobileControls>();
        controls.holder = RectTransform.Of(panel);
        // The same colour Pedal paints each button with at first, so a button looks alike before
        // its first press and at rest.
        controls.normal = Normal;
        controls.selected = Selected;

        // The four driving buttons under one group that shows and hides them; the steal button stays apart.
        var driving = ScreenKit.Fill(panel, PedalsName);
        var group = driving.AddComponent<CanvasGroup>();
        // Each pad is sized from its buttons' own constants, so it reaches exactly from the screen
        // corner to their far edges. Steering: 28 + 2 * 150 + 18 = 346 wide and 178 high. Pedals:
        // 28 + 132 + 18 + 172 = 350 wide and 224 high, as tall as the accelerator needs.
        var steerPad = ScreenKit.Rect(driving, SteerPadName, ScreenKit.BottomLeft, Vector2.Zero,
            new Vector2(Edge + 2f * SteerSize.X + Gap, Edge + SteerSize.Y));
        var pedalPad = ScreenKit.Rect(driving, PedalPadName, ScreenKit.BottomRight, Vector2.Zero,
            new Vector2(Edge + AccelSize.X + Gap + BrakeSize.X, Edge + AccelSize.Y));
        var left = Pedal(steerPad, LeftButtonName, ScreenKit.BottomLeft, new Vector2(Edge, Edge), SteerSize, HudIcons.ArrowLeft());
        var right = Pedal(steerPad, RightButtonName, ScreenKit.BottomLeft, new Vector2(Edge + SteerSize.X + Gap, Edge), SteerSize,
            HudIcons.ArrowRight());
        var accel = Pedal(pedalPad, AccelButtonName, ScreenKit.BottomRight, new Vector2(-Edge, Edge), AccelSize, HudIcons.GasPedal());
        // Negative x moves left from the right edge: the accelerator covers 28 to 160 and the
        // brake, after the gap, 178 to 350.
        var brake = Pedal(pedalPad, BrakeButtonName, ScreenKit.BottomRight, new Vector2(-(Edge + AccelSize.X + Gap), Edge), BrakeSize,
            HudIcons.BrakePedal());
        driving.AddComponent(new PedalVisibility
        {
            group = group, steerPad = RectTransform.Of(steerPad), pedalPad = RectTransform.Of(pedalPad),
        });
        // Accelerator and brake share one set of listeners, and the steering pair below shares
        // another. Enter and exit are wired besides down and up, so a finger sliding from one
        // button to its neighbour is reported by both.
        foreach (var pedal in (ReadOnlySpan<MobileClickButton>)[accel, brake])
        {
            pedal.OnDown.AddListener(controls.OnPointerDownAccBrk);
            pedal.OnUp.AddListener(controls.OnPointerUpAccBrk);
            pedal.OnEnter.AddListener(controls.OnPointerEnterAccBrk);
            pedal.OnExit.AddListener(controls.OnPointerExitAccBrk);
        }
        foreach (var steer in (ReadOnlySpan<MobileClickButton>)[left, right])
        {
            steer.OnDown.AddListener(controls.OnPointerDownLeftRight);
            steer.OnUp.AddListener(controls.OnPointerUpLeftRight);
            steer.OnEnter.AddListener(controls.OnPointerEnterLeftRight);
            steer.OnExit.AddListener(controls.OnPointerExitLeftRight);
        }

        var steal = StealButton(panel);
        // Only the press is wired, so taking a car acts on touch-down without waiting for the
        // release.
        steal.OnDown.AddListener(hud.OnButtonDown);
        controls.stealButton = steal.SceneObject;
        // Hidden until the level starts and slides it in.
        panel.SetActive(false);
        return controls;
    }

    /// <summary>A driving button: its colour comes from the panel (no state tint), and keys never select it.</summary>
    private static MobileClickButton Pedal(SceneObject pad, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite icon)
    {
        var image = ScreenKit.Panel(pad, name, anchor, position, size, Normal, ScreenStyle.CardRadius, shadow: false);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // State tints multiply the image's colour, so white leaves it unchanged. Any other tint
        // would mix with the normal and selected colours that MobileControls holds, and a fade
        // would delay them.
        button.Colors = ColorBlock.Default with
        {
            HighlightedColor = Color.White,
            PressedColor = Color.White,
            SelectedColor = Color.White,
            FadeDuration = 0f,
        };
        button.Navigation = NavigationSettings.Default with { Mode = NavigationMode.None };
        var picture = ScreenKit.Fill(image.SceneObject, "Icon", IconInset).AddComponent<Image>();
        picture.Sprite = icon;
        picture.PreserveAspect = true;
        picture.Color = ScreenStyle.Ink.WithAlpha(0.95f);
        // Leaves the pointer to the button's own image beneath the icon.
        picture.RaycastTarget = false;
        return image.SceneObject.AddComponent<MobileClickButton>();
    }

    /// <summary>The pill above the pedals that takes the car standing next to the player's; hidden until one is there.</summary>
    private static MobileClickButton StealButton(SceneObject panel)
    {
        // Sits one gap above the accelerator, 28 + 196 + 18 = 242 units up, with its right edge in
        // line with it.
        var position = new Vector2(-Edge, Edge + AccelSize.Y + Gap);
        var button = ScreenKit.Button(panel, StealButtonName, ScreenKit.BottomRight, position, StealSize, ScreenStyle.Accent, "TAKE CAR",
            ScreenStyle.BodySize, toController: false);
        button.Navigation = NavigationSettings.Default with { Mode = NavigationMode.None };
        var label = RectTransform.Of(ScreenKit.LabelOf(button).SceneObject);
        // Pulls the label in by 76 - 8 = 68 units on the left to make room for the car icon, and
        // by 16 on the right.
        label.FillParent(new Vector2(StealSize.Y - 8f, 0f), new Vector2(-16f, 0f));
        var icon = ScreenKit.Rect(button.SceneObject, "Icon", ScreenKit.MiddleLeft, new Vector2(18f, 0f), new Vector2(StealSize.Y - 24f))
            .AddComponent<Image>();
        icon.Sprite = HudIcons.Car();
        icon.PreserveAspect = true;
        icon.Color = ScreenStyle.DarkInk;
        icon.RaycastTarget = false;
        // Switched off separately from the panel, so showing the panel does not reveal this
        // button; MobileControls holds it as stealButton.
        button.SceneObject.SetActive(false);
        return button.SceneObject.AddComponent<MobileClickButton>();
    }
}
