using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Game.Flow;

/// <summary>Covers the switch between the menu scene and the city: fades in, loads, waits for the level, fades out.</summary>
public sealed class LoadingScreen : Behaviour
{
    public Text? loadingTxt;
    public float loaderDurationMax;
    public bool fadeIn = true;
    public Image? bg;
    public Sprite[] sp = [];
    public CanvasGroup? loadingScreen;
    public float fadeDuration = 0.5f;
    public float time;
    public Scene? activeScene;
    public string screen = "";
    public float timeLoading;
    public int pos;

    public void ShowScreen(string val) { }
}
