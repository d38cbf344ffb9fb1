using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.Ui;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// The free-roam card's note: open once every mission is done (the free-roam level is unlocked), otherwise what
/// unlocks it. Read each time the mode screen shows, since a won level can unlock it between two visits. Pressed
/// while locked, the card does not open the level screen: its note speaks up instead.
/// </summary>
public sealed class GameModeFreeRoamNote : Behaviour
{
    public const string OpenText = "Unlocked \u2022 drive anywhere";
    public const string LockedText = "Finish all 10 missions to unlock";

    public Text? note;
    public UnlockHint? hint;

    private static bool Open => GameController.instance is { } gc && gc.selectableLevels >= gc.totalLevels;

    /// <summary>Bound to the card's click.</summary>
    public void OnPress()
    {
        if (Open)
            GameController.instance?.OnClickBtn(SceneObject);
        else
            hint?.Explain();
    }

    protected override void OnEnable()
    {
        if (note is null)
            return;
        var open = Open;
        note.Content = open ? OpenText : LockedText;
        note.Color = open ? ScreenStyle.Go : ScreenStyle.SoftInk;
    }
}
