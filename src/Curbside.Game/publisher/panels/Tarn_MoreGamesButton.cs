using Curbside.Engine;

namespace Curbside.Game.Publisher;

/// <summary>
/// Opens the store's search for the brand as publisher. On the web target the service can switch it off
/// ("more-btn"): while visible it checks the switch list every 2 seconds and hides once the switch is there.
/// </summary>
public sealed class Tarn_MoreGamesButton : Behaviour
{
    public const string DisableSwitch = "more-btn";
    public const float PollSeconds = 2f;

    /// <summary>The last answer of the remote switch.</summary>
    public bool hide;

    private Routine? poll;

    protected override void OnEnable() => CheckButton();

    // A disabled button stops polling; enabling it again starts one fresh check rather than a second chain.
    protected override void OnDisable() => StopRoutine(poll);

    public void CheckButton()
    {
        if (Tarn_Controller.isMobile())
            return;
        hide = Tarn_Controller.instance?.canDisable(DisableSwitch) == true;
        if (hide)
            SceneObject.SetActive(false);
        else
            poll = Invoke(CheckButton, PollSeconds);
    }

    public void OnClickBtn() => Tarn_Controller.instance?.OpenMoreGamesLink();
}
