using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.Ui;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// The free-roam card's note: open once every mission is done (the free-roam level is unlocked), otherwise what
/// unlocks it. Read each time the mode screen shows, since a won level can unlock it between two visits.
/// </summary>
public sealed class GameModeFreeRoamNote : Behaviour
{
    public const string OpenText = "Unlocked \u2022 drive anywhere";
    public const string LockedText = "Finish all 10 missions to unlock";

    public Text? note;

    protected override void OnEnable()
    {
        if (note is null)
            return;
        var open = GameController.instance is { } gc && gc.selectableLevels >= gc.totalLevels;
        note.Content = open ? OpenText : LockedText;
        note.Color = open ? ScreenStyle.Go : ScreenStyle.SoftInk;
    }
}
