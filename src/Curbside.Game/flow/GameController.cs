using Curbside.Engine;

namespace Curbside.Game.Flow;

/// <summary>
/// The central game controller, which lives for the whole run. This part holds what the sound and UI helpers
/// rely on: the world's one controller, the pause flag and the entry point of button clicks.
/// </summary>
public sealed partial class GameController : Behaviour
{
    /// <summary>The world's live controller, or null; kept in the world's registry so worlds never share one.</summary>
    public static GameController? instance
    {
        get => World.CurrentOrNull?.GetInstance<GameController>() is { IsAlive: true } live ? live : null;
        set => World.Current.SetInstance(value);
    }

    /// <summary>The pause screen is up: sound switched on meanwhile waits for the resume.</summary>
    public bool pauseOn;

    /// <summary>Raised with the button's name for every click that reaches the controller.</summary>
    public event Action<string>? ButtonClicked;

    /// <summary>A button reports its click: what it does follows from the button's object, by its name.</summary>
    public void OnClickBtn(SceneObject obj) => OnClickBtnName(obj.Name);

    public void OnClickBtnName(string name)
    {
        HandleButton(name);
        ButtonClicked?.Invoke(name);
    }

    /// <summary>What a button of the given name does; the game flow adds the button table in a file of its own.</summary>
    partial void HandleButton(string name);
}
