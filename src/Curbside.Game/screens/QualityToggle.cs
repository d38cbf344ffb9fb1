using System.Collections;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;

namespace Curbside.Game.Screens;

/// <summary>The quality button: cycles the graphics quality H, L, M, at most once a second.</summary>
public sealed class QualityToggle : Behaviour
{
    /// <summary>The letters of qualities 0, 1 and 2.</summary>
    private static readonly string[] Letters = ["L", "M", "H"];

    /// <summary>How long the button rests after a press.</summary>
    public const float RestSeconds = 1f;

    public Text? qualityTxt;
    public bool cantClick;

    private Routine? waiting;

    /// <summary>The letter of a quality level; an out-of-range value shows none.</summary>
    public static string Letter(int quality) => quality >= 0 && quality < Letters.Length ? Letters[quality] : "";

    protected override void OnEnable()
    {
        if (GameController.instance is { isInit: true } gc)
        {
            ShowLetter(gc.quality);
            return;
        }
        StopRoutine(waiting);
        waiting = StartRoutine(WaitForController());
    }

    public void OnClickBtn()
    {
        if (cantClick || GameController.instance is not { } gc)
            return;
        cantClick = true;
        var button = GetComponent<Button>();
        if (button is not null)
            button.Interactable = false;
        gc.quality++;
        gc.QualityToggle(gc.quality);
        ShowLetter(gc.quality);
        // On real time: the button must wake up again even while the game's clock stands still.
        var owner = qualityTxt?.SceneObject ?? SceneObject;
        World.Tweens.DelayedCall(owner, RestSeconds, () =>
        {
            cantClick = false;
            if (button is { IsAlive: true })
                button.Interactable = true;
        }).SetUnscaled();
    }

    private IEnumerator WaitForController()
    {
        while (GameController.instance is not { isInit: true })
            yield return null;
        ShowLetter(GameController.instance.quality);
        waiting = null;
    }

    private void ShowLetter(int quality)
    {
        if (qualityTxt is not null)
            qualityTxt.Content = Letter(quality);
    }
}
