using Curbside.Game.Publisher;
using Curbside.Game.Sound;

namespace Curbside.Game.Flow;

// The pause screen, the application's focus and the back key.
public sealed partial class GameController
{
    /// <summary>Freezes the level under the pause screen; the engine's time runs on.</summary>
    public void PauseGame()
    {
        if (gameOver || levelPass || pauseOn)
            return;
        pauseOn = true;
        World.Tweens.PauseAll();
        gameScreen?.PauseTimer();
        ShowScreen(PauseScreen, false);
        if (Tarn_Controller.isMobile() && gameScreen?.mobileControls is { IsAlive: true } controls)
            controls.SceneObject.SetActive(false);
        SoundManagerTarn.instance?.SoundOff();
        Tarn_Controller.instance?.googleAds.showBanner();
    }

    public void UnpauseGame()
    {
        if (gameOver || levelPass || !pauseOn)
            return;
        pauseOn = false;
        if (blur is { IsAlive: true } effect)
            effect.Enabled = false;
        World.Tweens.ResumeAll();
        HideScreen(PauseScreen);
        SoundManagerTarn.instance?.SoundOn();
        gameScreen?.ResumeTimer();
    }

    /// <summary>The host's focus message: "1" gained, anything else lost.</summary>
    public void ApplicationFocus(string hasFocus) => OnApplicationFocus(hasFocus == FocusGained);

    protected override void OnHostMessage(string method, string argument)
    {
        if (method == ApplicationFocusMessage)
            ApplicationFocus(argument);
    }

    /// <summary>Without the focus the game freezes; under the pause screen it is frozen already and stays so.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (duplicate)
            return;
        if (hasFocus)
            RegainFocus();
        else
            LoseFocus();
    }

    private void LoseFocus()
    {
        if (noFocus)
            return;
        noFocus = true;
        if (pauseOn)
            return;
        World.Tweens.PauseAll();
        gameScreen?.PauseTimer();
        SoundManagerTarn.instance?.SoundOff();
        World.Time.TimeScale = 0f;
    }

    private void RegainFocus()
    {
        if (!noFocus)
            return;
        noFocus = false;
        if (pauseOn)
            return;
        World.Time.TimeScale = 1f;
        World.Tweens.ResumeAll();
        gameScreen?.ResumeTimer();
        SoundManagerTarn.instance?.SoundOn();
    }

    /// <summary>
    /// Where no shown screen takes the back key (the title), the first press warns and a second one soon after
    /// quits; a screen that steps back or pauses on it shows no warning.
    /// </summary>
    private void CheckBackKey()
    {
        if (!World.Input.GetKeyDown(Curbside.Engine.Input.BackKey))
            return;
        if (World.GetInstance<IBackKeyScreens>()?.TakesBackKey == true)
            return;
        var now = World.Time.GameTime;
        if (now < exitButtonTime)
        {
            OnClickBtnName(ExitButton);
            return;
        }
        exitButtonTime = now + ExitPressWindow;
        Tarn_Controller.instance?.ShowToast(ExitToast);
    }
}
