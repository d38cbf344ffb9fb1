using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Flow;

/// <summary>The boot screen: brand logo, loading dots and version while the menu scenes load; hands over to the title.</summary>
public sealed class Tarn_PreloadingScreen : Behaviour
{
    public Image? backgroundOverlay;
    public Image? preloaderZorbel;
    public Image? preloaderVantor;
    public DotsAnimator? dotsAnim;
    public Text? version;
    public float preloaderDurationMax = 3.0f;
    public float fadeDuration = 0.5f;
    public Scene? currentScene;
    public bool wasShowingSplashScreenLast;
    public bool wasShowingSplashScreen;
    public bool doneShowingSplashScreen;
    public float timeShowingSplashScreen;
    public float time;
}
