using Curbside.Engine;

namespace Curbside.Game.Flow;

// Switching between the screen panels.
public sealed partial class GameController
{
    /// <summary>Shows one screen (with <paramref name="hide"/> alone); leaving a level this way ends it.</summary>
    public void ShowScreen(string val, bool hide)
    {
        if (hide)
            HideScreens();

        if (val != GameScreenName && background is { IsAlive: true } mask)
        {
            // The fade multiplies the authored colour, which stays as it is. A fresh fade every time: one still
            // running from the last change must not fight this one.
            World.Tweens.Cancel(mask.SceneObject);
            mask.FadeAlpha = 1f;
            World.Tweens.Alpha(mask.SceneObject, () => mask.FadeAlpha, a => mask.FadeAlpha = a, 0f, ScreenFadeSeconds).SetUnscaled();
        }

        GetScreen(val)?.SetActive(true);
        RecordMenuScreen(val);

        if (blur is { IsAlive: true } effect)
            effect.Enabled = val is not (TitleScreen or GameScreenName);

        if (val == PauseScreen)
            return;

        if (pauseOn)
            abandoned = true;
        UnpauseGame();
        gameRunning = false;
        gameScreen?.PauseTimer();
    }

    public void HideScreen(string val) => GetScreen(val)?.SetActive(false);

    public void HideScreens()
    {
        foreach (var screen in screens)
            if (screen is { IsAlive: true })
                screen.SetActive(false);
    }

    /// <summary>The first screen whose object carries this name, or null.</summary>
    public SceneObject? GetScreen(string val)
    {
        foreach (var screen in screens)
            if (screen is { IsAlive: true } && screen.Name == val)
                return screen;
        return null;
    }
}
