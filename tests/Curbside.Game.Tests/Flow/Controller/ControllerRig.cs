using Curbside.Engine;
using Curbside.Engine.Ads;
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;
using Curbside.Game.Ads;
using Curbside.Game.Flow;
using Curbside.Game.Publisher;
using Curbside.Game.Screens;
using Curbside.Game.Sound;
using Curbside.Game.Tests.Ads;
using Curbside.Game.Tests.Tools;

namespace Curbside.Game.Tests.Flow.Controller;

/// <summary>
/// A world with a started game controller: one plain panel per screen name (the HUD panel carries the HUD),
/// the background mask, and optionally a sound manager and a publisher controller with a chosen ad wrapper.
/// </summary>
internal sealed class ControllerRig : IDisposable
{
    public const float Frame = 0.05f;

    public static readonly string[] ScreenNames =
    [
        "TitleScreen", "InstructionScreen", "GarageScreen", "GameModeScreen", "LevelScreen",
        "GameScreen", "PauseScreen", "WinScreen", "LostScreen", "CongratulationsScreen",
    ];

    public ControllerRig(bool sound = false, bool publisher = false, GoogleMobile_Ads? ads = null,
        Action<PreferenceStore>? stored = null, bool initAds = false)
    {
        World = new TestWorld(frameLength: Frame);
        stored?.Invoke(World.World.Prefs);

        if (sound)
        {
            Sound = new RecordingSoundManager
            {
                audioMixer = World.World.Audio.Mixer,
                gameSound = [.. Enumerable.Range(0, 3).Select(i => new SoundItem { clip = Clip($"track{i}", 5f), volume = 0.5f })],
                menuSound = new SoundItem { clip = Clip("menu", 5f), volume = 0.5f },
            };
            World.Create("SoundManager").AddComponent(Sound);
        }
        if (publisher)
        {
            Publisher = World.Create<Tarn_Controller>("Tarn_Controller");
            // No service in these worlds: the publisher never starts its probe.
            Publisher.initialized = true;
            Publisher.googleAds = ads ?? AdsRig.NewAds();
            if (initAds)
                Publisher.googleAds.Init();
        }

        var panels = new List<SceneObject>();
        foreach (var name in ScreenNames)
        {
            var panel = World.Create(name);
            panel.SetActive(false);
            panels.Add(panel);
        }
        Hud = panels[Array.IndexOf(ScreenNames, "GameScreen")].AddComponent<GameScreen>();

        var mask = World.Create("Background");
        mask.SetActive(false);
        Background = mask.AddComponent<Image>();

        var background = Background;
        Controller = new GameWorldBuilder(World).Controller(c =>
        {
            c.screens = [.. panels];
            c.background = background;
            c.sounds = [Clip("click", 0.2f), Clip("busted", 0.5f)];
        }).Build().Game;
    }

    public TestWorld World { get; }
    public GameController Controller { get; }
    public GameScreen Hud { get; }
    public Image Background { get; }
    public RecordingSoundManager? Sound { get; }
    public Tarn_Controller? Publisher { get; }
    public GoogleMobile_Ads Ads => Publisher!.googleAds;

    public float Now => World.World.Time.GameTime;

    public SceneObject Screen(string name) => Controller.screens.First(s => s.Name == name);

    /// <summary>The screens that are up, in list order.</summary>
    public string[] Shown => [.. Controller.screens.Where(s => s.ActiveSelf).Select(s => s.Name)];

    /// <summary>Ends the level with the given verdict and clock and runs past the result delay.</summary>
    public void Finish(bool win, int level, float clock = 0f, int hits = 5, float delay = 0.5f)
    {
        Controller.currentLevel = level;
        if (win)
            Controller.LevelPass(delay);
        else
            Controller.GameOver(delay);
        // The HUD stores its clock when the level stops; these stand in for what it read.
        Controller.runTime = clock;
        Hud.hits = hits;
        World.RunFor(delay + Frame * 2);
    }

    /// <summary>One press of the back key, held for a frame.</summary>
    public void PressBack()
    {
        World.World.Input.SetKey(Input.BackKey, true);
        World.Step();
        World.World.Input.SetKey(Input.BackKey, false);
        World.Step();
    }

    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    public void Dispose() => World.Dispose();
}
