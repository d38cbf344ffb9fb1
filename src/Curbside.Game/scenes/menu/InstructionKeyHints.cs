using System.Globalization;
using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// Names the keys in the instructions as the player has bound them, each time the panel shows, so the text never
/// disagrees with the keys that actually drive, switch cars, change the view and pause.
/// </summary>
public sealed class InstructionKeyHints : Behaviour
{
    public KeyHint[] hints = [];

    protected override void OnEnable()
    {
        var bindings = World.Input.Bindings;
        foreach (var hint in hints)
        {
            for (var i = 0; i < hint.caps.Length && i < hint.capActions.Length; i++)
                hint.caps[i].Content = KeyNames.Cap(bindings.KeyFor(hint.capActions[i], InputDevice.Keyboard));
            if (hint.line is { } line)
                line.Content = string.Format(CultureInfo.InvariantCulture, hint.template,
                    hint.lineActions.Select(a => (object)KeyNames.Line(bindings.KeyFor(a, InputDevice.Keyboard))).ToArray());
        }
    }
}

/// <summary>One row of the instructions: key caps showing actions' keys, and a line with "{0}", "{1}"... where their names go.</summary>
public sealed class KeyHint
{
    public Text[] caps = [];
    public InputAction[] capActions = [];
    public Text? line;
    public string template = "";
    public InputAction[] lineActions = [];
}
