using System.Globalization;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// Names the keys in the instructions as the vehicle settings and the game have them each time the panel shows,
/// so the text never disagrees with the keys that actually brake, boost, switch cars, change the view and restart.
/// </summary>
public sealed class InstructionKeyHints : Behaviour
{
    public Text? switchKey;
    public Text? switchLine;
    public Text? cameraKey;
    public Text? cameraLine;
    public Text? handbrakeKey;
    public Text? boostKey;
    public Text? brakeLine;
    public Text? restartKey;
    public Text? restartLine;

    /// <summary>Lines with "{0}" (and "{1}") where the keys' names go.</summary>
    public string switchTemplate = "";
    public string cameraTemplate = "";
    public string brakeTemplate = "";
    public string restartTemplate = "";

    protected override void OnEnable()
    {
        var settings = VehicleSettings.Of(World);
        Show(switchKey, switchLine, switchTemplate, settings.EnterExitKey);
        Show(cameraKey, cameraLine, cameraTemplate, settings.ChangeCameraKey);
        Show(restartKey, restartLine, restartTemplate, GameController.RestartKey);
        Cap(handbrakeKey, settings.HandbrakeKey);
        Cap(boostKey, settings.BoostKey);
        if (brakeLine is not null)
            brakeLine.Content = string.Format(CultureInfo.InvariantCulture, brakeTemplate, LineName(settings.HandbrakeKey),
                LineName(settings.BoostKey));
    }

    /// <summary>A key as a line of text names it: "Left Shift", "Esc", "Space", "F".</summary>
    public static string LineName(Key key) => key switch
    {
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Escape => "Esc",
        _ => key.ToString(),
    };

    /// <summary>A key as its cap shows it, short enough for the cap.</summary>
    public static string CapName(Key key) => key switch
    {
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        _ => LineName(key),
    };

    private static void Cap(Text? cap, Key key)
    {
        if (cap is not null)
            cap.Content = CapName(key);
    }

    private static void Show(Text? cap, Text? line, string template, Key key)
    {
        Cap(cap, key);
        if (line is not null)
            line.Content = string.Format(CultureInfo.InvariantCulture, template, LineName(key));
    }
}
