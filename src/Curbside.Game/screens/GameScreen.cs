using Curbside.Engine;
using Curbside.Engine.Minimap;
using Curbside.Engine.UI;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Screens;

/// <summary>The head-up display of a level: title, clock, hit counter, busted banner, new-car notice, steal button.</summary>
public sealed class GameScreen : Behaviour
{
    public Text? levelTxt;
    public Text? timeTxt;
    public Text? objectsTxt;
    public Text? trickTxt;
    public SceneObject? busted;
    public SceneObject? own;
    public Minimap? map;
    public MobileControls? mobileControls;
    public TimeSpan timeSpan;
    public float startTime;
    public float gameTime;
    public float startPausedTime;
    public float pausedTime;
    public bool timerRunning;
    public int hits;

    public void StartGame() { }
    public void StartTimer() { }
    public void PauseTimer() { }
    public void ResumeTimer() { }
    public void ResetTimer() { }
    public void SetHits(int val) { }
    public void ShowBusted() { }
    public void ShowOwnInfo() { }
    public void ShowStealButton() { }
    public void HideStealButton() { }
    public void ShowTrickText(string val) { }
    public void OnButtonDown(Button val) { }
    public void OnButtonUp(Button val) { }
}
