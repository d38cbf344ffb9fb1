/*
 * Lays out the in-game pause panel: a modal card with Resume, Restart and Menu stacked under the
 * heading, a row of seven settings along the foot and a controls button in the top-right corner.
 * Build gets the card and its screen from ResultCardKit.Modal, puts the controls on the card and
 * the panel-wide behaviour on the screen, and returns the screen. The setting helpers share one
 * pattern: Setting makes the button and caption, a toggle component is handed the label or icon
 * that shows its state, and the click is wired to that toggle. The three stacked buttons get no
 * listener here and carry names that GameController defines.
 */
using Curbside.Game.Flow;
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.Ghost;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.Screens;
using Curbside.Game.Sound;

namespace Curbside.Game.Scenes.Menu;

/// <summary>Builds the "PauseScreen" panel.</summary>
public static class PauseScreenBuilder
{
    public const string ScreenName = "PauseScreen";
    /// <summary>
    /// These three names are GameController's own constants, so a rename there carries over. The
    /// restart and menu names are also used on the result panels, so a name alone does not tell
    /// which panel a button is on.
    /// </summary>
    public const string ResumeButtonName = GameController.UnpauseButton;
    public const string RestartButtonName = GameController.ResetLevelButton;
    public const string MenuButtonName = GameController.ToTitleScreenLoadingButton;
    public const string QualityButtonName = "QualityButton";
    public const string GhostButtonName = "GhostButton";
    public const string PedalsButtonName = "PedalsButton";
    public const string SensorButtonName = "SensorButton";
    public const string LightButtonName = "LightButton";

    /// <summary>
    /// The width has to hold seven columns of SettingsStep: 7 * 96 = 672, which leaves 24 at each
    /// side of 720. An eighth setting needs a wider card or a smaller step.
    /// </summary>
    private static readonly Vector2 CardSize = new(720f, 484f);
    /// <summary>
    /// Measured from one button's top to the next one's top, so the visible gap is this less
    /// ScreenStyle.ButtonSize.Y.
    /// </summary>
    private const float ButtonStep = 80f;
    private const float SettingsBottom = 48f;
    private const float SettingsStep = 96f;
    private const float IconInset = 16f;
    private const float QualityLetterSize = 34f;
    private const float SwitchTextSize = 20f;
    private const float ControlsInset = 20f;
    private static readonly Vector2 ControlsSize = new(56f, 56f);

    public static SceneObject Build(SceneObject canvas)
    {
        var card = ResultCardKit.Modal(canvas, ScreenName, CardSize, "Paused", ScreenStyle.Accent, out var screen);
        // ContentTop is 28 + 64 + 16 = 108, so Resume starts 108 below the card's top, Restart 188
        // and Menu 268.
        var top = ResultCardKit.ContentTop;
        var resume = ScreenKit.AccentButton(card, ResumeButtonName, ScreenKit.TopCenter, new Vector2(0f, -top), ScreenStyle.ButtonSize,
            "Resume");
        Stacked(card, RestartButtonName, top + ButtonStep, ScreenStyle.Secondary, "Restart");
        Stacked(card, MenuButtonName, top + 2f * ButtonStep, ScreenStyle.Secondary, "Menu");

        // The factors -3 to 3 keep the row centred, with columns at -288, -192, -96, 0, 96, 192
        // and 288. Adding or removing one means renumbering the rest to stay centred.
        SoundButton(card, SoundToggle.SoundButtonName, -3f * SettingsStep, "Sound", HudIcons.SpeakerOn(), HudIcons.SpeakerOff());
        SoundButton(card, SoundToggle.MusicButtonName, -2f * SettingsStep, "Music", HudIcons.NoteOn(), HudIcons.NoteOff());
        QualityButton(card, -1f * SettingsStep);
        LightButton(card, 0f);
        GhostButton(card, 1f * SettingsStep);
        PedalsButton(card, 2f * SettingsStep);
        SensorButton(card, 3f * SettingsStep);

        ControlsScreenBuilder.OpenButton(card, ScreenKit.TopRight, new Vector2(-ControlsInset, -ControlsInset), ControlsSize, ScreenStyle.Secondary);
        // Tied to Resume by name, so the button must keep ResumeButtonName for the Pause action to
        // match it.
        screen.AddComponent(new ActionButton { action = InputAction.Pause, buttonName = ResumeButtonName });
        ResultCardKit.Focus(screen, resume);
        return screen;
    }

    /// <summary>
    /// The offset counts down from the card's top edge and is negated because y grows upwards.
    /// </summary>
    private static Button Stacked(SceneObject card, string name, float top, Color color, string label) =>
        ScreenKit.Button(card, name, ScreenKit.TopCenter, new Vector2(0f, -top), ScreenStyle.ButtonSize, color, label);

    /// <summary>A square setting button with a caption under it; <paramref name="x"/> from the card's middle.</summary>
    private static Button Setting(SceneObject card, string name, float x, string caption, string label = "",
        float labelSize = QualityLetterSize)
    {
        var button = ScreenKit.Button(card, name, ScreenKit.BottomCenter, new Vector2(x, SettingsBottom), ScreenStyle.SmallButtonSize,
            ScreenStyle.Secondary, label, labelSize);
        // The caption starts at 48 - 30 = 18 and is 24 high, so it ends at 42, 6 below the button.
        // Being one step wide, it meets its neighbours' captions without overlapping them.
        ScreenKit.Label(card, name + "Caption", ScreenKit.BottomCenter, new Vector2(x, SettingsBottom - 30f), new Vector2(SettingsStep, 24f),
            caption, ScreenStyle.SmallSize, ScreenStyle.SoftInk, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>A sound switch: its picture shows whether the switch is on.</summary>
    private static void SoundButton(SceneObject card, string name, float x, string caption, Sprite on, Sprite off)
    {
        var button = Setting(card, name, x, caption);
        var icon = ScreenKit.Fill(button.SceneObject, "Icon", IconInset).AddComponent<Image>();
        icon.Sprite = on;
        icon.PreserveAspect = true;
        icon.Color = ScreenStyle.Ink;
        // The picture lies over the button, so it is taken out of pointer hits and leaves them to
        // the button.
        icon.RaycastTarget = false;
        // Sound and music use the same component and get no field saying which is which; they
        // differ in object name, caption and pictures.
        var toggle = button.SceneObject.AddComponent<SoundToggle>();
        toggle.onButton = on;
        toggle.offButton = off;
        toggle.img = icon;
        button.OnClick.AddListener(toggle.OnClickBtn);
    }

    /// <summary>Shows or hides the ghost car of the level's best run.</summary>
    private static void GhostButton(SceneObject card, float x)
    {
        var button = Setting(card, GhostButtonName, x, "Ghost");
        var icon = ScreenKit.Fill(button.SceneObject, "Icon", IconInset).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.Color = ScreenStyle.Ink;
        icon.RaycastTarget = false;
        var toggle = button.SceneObject.AddComponent<GhostToggle>();
        toggle.onButton = HudIcons.Car();
        toggle.offButton = HudIcons.CarOff();
        // Taken from the toggle's own field, so the icon starts on the very sprite the toggle
        // holds for its on state.
        icon.Sprite = toggle.onButton;
        toggle.img = icon;
        button.OnClick.AddListener(toggle.OnClickBtn);
    }

    /// <summary>When the on-screen pedals show: its label is the mode, Auto, On or Off.</summary>
    private static void PedalsButton(SceneObject card, float x)
    {
        // Words such as Auto take the smaller SwitchTextSize instead of the default, which is
        // sized for a single letter.
        var button = Setting(card, PedalsButtonName, x, "Pedals", "Auto", SwitchTextSize);
        var toggle = button.SceneObject.AddComponent<PedalModeToggle>();
        toggle.label = ScreenKit.LabelOf(button);
        button.OnClick.AddListener(toggle.OnClickBtn);
    }

    /// <summary>Switches the parking sensor's beeps on and off: its label says which.</summary>
    private static void SensorButton(SceneObject card, float x)
    {
        var button = Setting(card, SensorButtonName, x, "Sensor", "On", SwitchTextSize);
        var toggle = button.SceneObject.AddComponent<ProximityToggle>();
        toggle.label = ScreenKit.LabelOf(button);
        button.OnClick.AddListener(toggle.OnClickBtn);
    }

    /// <summary>The time of day the city is lit for: its label names it.</summary>
    private static void LightButton(SceneObject card, float x)
    {
        // The starting text is derived from the default time of day, so changing that default
        // needs no edit here.
        var button = Setting(card, LightButtonName, x, "Light", TimeOfDaySettings.Label(TimeOfDaySettings.Default), SwitchTextSize);
        var toggle = button.SceneObject.AddComponent<TimeOfDayToggle>();
        toggle.label = ScreenKit.LabelOf(button);
        button.OnClick.AddListener(toggle.OnClickBtn);
    }

    /// <summary>The graphics quality button: its label is the quality letter.</summary>
    private static void QualityButton(SceneObject card, float x)
    {
        var button = Setting(card, QualityButtonName, x, "Quality", "H");
        ScreenKit.AddQualityIcon(button, ScreenStyle.Ink);
        var quality = button.SceneObject.AddComponent<QualityToggle>();
        quality.qualityTxt = ScreenKit.LabelOf(button);
        quality.qualityTxt.Color = ScreenStyle.Accent;
        button.OnClick.AddListener(quality.OnClickBtn);
    }
}
