/*
 * Builds by hand the object tree that the loading and boot tests run against, without the real
 * menu scene. Create makes the canvas with its screens first, then the sound manager and the
 * publisher controller, and the game controller last, since it takes references to the screens,
 * the HUD and the loading screen. The result is a plain bundle of those objects, through which
 * tests reach them directly. A world must exist and have a scene to create in before Create is
 * called.
 */
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Publisher;
using Curbside.Game.Scenes.Boot;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.Screens;
using Curbside.Game.Sound;
using Curbside.Game.Tests.Sound;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Flow.Loading;

/// <summary>
/// The run-long objects a menu scene brings, in miniature: the game controller with its screens, HUD,
/// background and loading screen under one surviving canvas, a recording sound manager and a publisher
/// controller whose ads answer in the world's house network (it never talks to the service).
/// </summary>
internal sealed class BootScenes
{
    /// <summary>
    /// Simulated seconds per frame, 20 frames to the second. The tests state their timing
    /// tolerances in multiples of it, because an event is only noticed at a frame's end.
    /// </summary>
    public const float Frame = 0.05f;
    public static readonly string[] ScreenNames = ["TitleScreen", "LevelScreen", "GameScreen"];

    public required GameController Controller { get; init; }
    public required RecordingSoundManager Sound { get; init; }
    public required Tarn_Controller Publisher { get; init; }
    public required LoadingScreen Loading { get; init; }
    public required GameScreen Hud { get; init; }
    public required SceneObject StealButton { get; init; }
    public required SceneObject Canvas { get; init; }

    /// <summary>
    /// Throws for a name outside ScreenNames, so a typo stops the test at once.
    /// </summary>
    public SceneObject Screen(string name) => Controller.screens.First(s => s.Name == name);

    /// <summary>Makes the objects in the world's current creation scene; each marks itself to survive loads.</summary>
    public static BootScenes Create(World world)
    {
        var canvas = new SceneObject(world, "UI");
        canvas.AddComponent<Canvas>();
        // The screens and the loading screen are children of this canvas, so marking the root
        // carries them all across a scene load.
        canvas.DontDestroyOnLoad();
        // Sibling order is drawing order: the background comes first and lies behind the screens,
        // and the loading screen is built last to cover them.
        var background = ScreenKit.Fill(canvas, "Background").AddComponent<Image>();
        var screens = ScreenNames.Select(n => ScreenKit.Screen(canvas, n)).ToArray();
        var hudObject = screens.First(s => s.Name == "GameScreen");
        var controlsObject = ScreenKit.Fill(hudObject, "MobileControls");
        // Nested under the controls, which sit under the HUD screen, so the button can be inactive
        // by itself while the controls are shown.
        var steal = ScreenKit.Fill(controlsObject, "stealButton");
        var controls = controlsObject.AddComponent(new MobileControls { stealButton = steal });
        var hud = hudObject.AddComponent(new GameScreen { mobileControls = controls });
        var loading = LoadingScreenBuilder.Build(canvas);

        var sound = new RecordingSoundManager
        {
            audioMixer = world.Audio.Mixer,
            menuSound = new SoundItem { clip = SoundScene.Clip("menu", 20f), volume = 1f },
            gameSound = [.. Enumerable.Range(0, 3).Select(i => new SoundItem { clip = SoundScene.Clip("track" + i, 20f), volume = 1f })],
        };
        new SceneObject(world, "SoundManager").AddComponent(sound);

        var publisherObject = new SceneObject(world, "Tarn_Controller");
        var publisher = publisherObject.AddComponent<Tarn_Controller>();
        // The flag is set and the ads are started by hand, which gives tests a working banner
        // without the publisher's usual start-up.
        publisher.initialized = true;
        publisher.googleAds.Init();

        // The fields are filled in before the component is attached, so its first callbacks
        // already find the screens and the loading screen.
        var controller = new SceneObject(world, "GameController").AddComponent(new GameController
        {
            screens = screens,
            background = background,
            loadingScreen = loading,
            sounds = [SoundScene.Clip("click", 0.1f), SoundScene.Clip("busted", 0.5f)],
            gameScreen = hud,
        });
        controller.SceneObject.DontDestroyOnLoad();

        return new BootScenes
        {
            Controller = controller,
            Sound = sound,
            Publisher = publisher,
            Loading = loading,
            Hud = hud,
            StealButton = steal,
            Canvas = canvas,
        };
    }
}
