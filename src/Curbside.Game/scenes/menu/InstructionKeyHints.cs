using System.Globalization;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// Names the car keys in the instructions as the vehicle settings have them each time the panel shows, so the
/// text never disagrees with the keys that actually switch cars and change the view.
/// </summary>
public sealed class InstructionKeyHints : Behaviour
{
    public Text? switchKey;
    public Text? switchLine;
    public Text? cameraKey;
    public Text? cameraLine;

    /// <summary>Lines with "{0}" where the key's name goes.</summary>
    public string switchTemplate = "";
    public string cameraTemplate = "";

    protected override void OnEnable()
    {
        var settings = VehicleSettings.Of(World);
        Show(switchKey, switchLine, switchTemplate, settings.EnterExitKey);
        Show(cameraKey, cameraLine, cameraTemplate, settings.ChangeCameraKey);
    }

    private static void Show(Text? cap, Text? line, string template, Key key)
    {
        var name = key.ToString();
        if (cap is not null)
            cap.Content = name;
        if (line is not null)
            line.Content = string.Format(CultureInfo.InvariantCulture, template, name);
    }
}
