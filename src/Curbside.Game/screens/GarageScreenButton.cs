using System.Globalization;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;

namespace Curbside.Game.Screens;

/// <summary>Sits on one car's panel of the garage and shows its lock and the level that unlocks it.</summary>
public sealed class GarageScreenButton : Behaviour
{
    public const string LockText = "Unlock at\nLEVEL ";

    /// <summary>The panel's name is a three-character prefix and the car number ("Car2").</summary>
    public const int NamePrefixLength = 3;

    public SceneObject? lockImg;
    public Text? lockTxt;
    public int nr;

    /// <summary>The car number a panel's object name stands for, 0 when it names none.</summary>
    public static int ParseNumber(string name) =>
        name.Length > NamePrefixLength &&
        int.TryParse(name.AsSpan(NamePrefixLength), NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : 0;

    protected override void OnEnable()
    {
        if (nr < 1)
        {
            nr = ParseNumber(SceneObject.Name);
            if (nr < 1)
                return;
        }
        if (GameController.instance is not { } gc)
            return;
        var locked = gc.selectableCars < nr;
        if (lockTxt is not null)
            lockTxt.Content = locked && nr - 1 < gc.levelUnlockCar.Length
                ? LockText + gc.levelUnlockCar[nr - 1].ToString(CultureInfo.InvariantCulture)
                : "";
        lockImg?.SetActive(locked);
    }
}
