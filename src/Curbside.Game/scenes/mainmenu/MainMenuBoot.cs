using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.UI;
using Curbside.Game.Content;
using Curbside.Game.Content.City;
using Curbside.Game.Flow;
using Curbside.Game.Ghost;
using Curbside.Game.Publisher;
using Curbside.Game.Scenes.Boot;
using Curbside.Game.Scenes.City;
using Curbside.Game.Scenes.Gallery;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.Screens;
using Curbside.Game.Sound;

namespace Curbside.Game.Scenes.MainMenu;

/// <summary>
/// "MainMenu": the three objects that live for the whole run. The game controller's object carries the screens'
/// canvas (the fading backdrop, the ten screens, the loading screen on top), so they survive every scene load
/// with it; beside it stand the publisher controller and the sound manager. Loaded again, each of the three
/// finds its live twin and removes its own copy, children and all.
/// </summary>
public static class MainMenuBoot
{
    public const string Name = "MainMenu";

    public const string ControllerObjectName = "GameController";
    public const string PublisherObjectName = "Tarn_Controller";
    public const string SoundObjectName = "SoundManagerTarn";
    public const string CanvasName = "ScreensCanvas";
    public const string BackgroundName = "Background";
    public const string FocusRingName = "FocusRing";

    /// <summary>The publisher knows the game by these.</summary>
    public const string GameName = "Curbside";
    public const string GameId = "curbside";

    /// <summary>Music sits under the effects, which play at full volume.</summary>
    public const float MenuMusicVolume = 0.7f;
    public const float GameMusicVolume = 0.6f;

    /// <summary>
    /// The buttons the back key presses, in order of preference: resume, a step back, and on the result screens
    /// the way to the menus the level was started from.
    /// </summary>
    public static readonly string[] BackButtons = [GameController.UnpauseButton, GameController.BackButtonName, GameController.ToTitleScreenLoadingButton];

    /// <summary>On the HUD the back key pauses the level.</summary>
    public static readonly string[] HudBackButtons = [GameController.ToPauseScreenButton];

    public static void Build(Scene scene)
    {
        var world = scene.World;
        // Built inactive and woken in one go, so every component's creation finds its authored fields set.
        var root = new SceneObject(world, ControllerObjectName, scene);
        root.SetActive(false);
        var canvas = new SceneObject(CanvasName, root);
        // Laid out for 16:9 and wider; a squarer window shows the same layout smaller, with room above and below.
        canvas.AddComponent<Canvas>().MinReferenceWidth = Canvas.WideReferenceWidth;

        var background = ScreenKit.Fill(canvas, BackgroundName).AddComponent<Image>();
        background.Sprite = MenuSprites.Gradient();
        background.RaycastTarget = false;
        // The controller shows it once it has started.
        background.SceneObject.SetActive(false);

        var screens = BuildScreens(canvas);
        var loading = LoadingScreenBuilder.Build(canvas);

        var library = SoundLibrary.Shared;
        root.AddComponent(new GameController
        {
            screens = screens,
            background = background,
            loadingScreen = loading,
            sounds = ControllerSounds(library),
            // One best run per level, free roam included: stored ghost runs are read into them when the city starts.
            listMovementTime = new GhostMovementList[GameController.TotalLevels],
            listMovementScore = new GhostMovementList[GameController.TotalLevels],
        });
        root.SetActive(true);

        var publisher = new SceneObject(world, PublisherObjectName, scene);
        publisher.SetActive(false);
        publisher.AddComponent(new Tarn_Controller
        {
            WebSite = Tarn_Controller.DefaultWebSite,
            GameName = GameName,
            NameLink = GameId,
            GameID = GameId,
            cursorHand = GallerySprites.HandCursor(ScreenStyle.DarkInk),
        });
        publisher.SetActive(true);

        var sound = new SceneObject(world, SoundObjectName, scene);
        sound.SetActive(false);
        sound.AddComponent(new SoundManagerTarn
        {
            audioMixer = world.Audio.Mixer,
            menuSound = new SoundItem { clip = library.MenuMusic, volume = MenuMusicVolume },
            gameSound = library.GameMusic.Select(clip => new SoundItem { clip = clip, volume = GameMusicVolume }).ToArray(),
        });
        sound.SetActive(true);
    }

    /// <summary>The ten screens in the controller's order and the controls screen over them, each with its keyboard navigation and focus ring.</summary>
    private static SceneObject[] BuildScreens(SceneObject canvas)
    {
        SceneObject[] screens =
        [
            TitleScreenBuilder.Build(canvas),
            InstructionScreenBuilder.Build(canvas),
            GarageScreenBuilder.Build(canvas),
            GameModeScreenBuilder.Build(canvas),
            LevelScreenBuilder.Build(canvas),
            Hud(canvas),
            PauseScreenBuilder.Build(canvas),
            ResultScreensBuilder.BuildWin(canvas),
            ResultScreensBuilder.BuildLost(canvas),
            ResultScreensBuilder.BuildCongratulations(canvas),
            ControlsScreenBuilder.Build(canvas),
        ];
        var ring = MenuSprites.FocusRing(ScreenStyle.Focus);
        foreach (var screen in screens)
        {
            screen.SetActive(false);
            var hud = screen.Name == HudScreenName;
            var navigation = screen.GetComponent<MenuNavigation>() ?? screen.AddComponent(new MenuNavigation
            {
                selectOnShow = !hud,
                backButtons = hud ? HudBackButtons : BackButtons,
            });
            if (!hud)
                navigation.focusRing = FocusRing(screen, ring);
        }
        return screens;
    }

    private const string HudScreenName = "GameScreen";

    /// <summary>The controller's clips, each at the place its readers take it from.</summary>
    private static AudioClip[] ControllerSounds(SoundLibrary library)
    {
        var sounds = new AudioClip[Math.Max(GameController.ClickSoundIndex, GameScreen.BustedSoundIndex) + 1];
        sounds[GameController.ClickSoundIndex] = library.Click;
        sounds[GameScreen.BustedSoundIndex] = library.PoliceSiren;
        return sounds;
    }

    /// <summary>
    /// The HUD, with the city's map on its minimap from the start: a level's load waits for the minimap to be
    /// ready before the city scene comes.
    /// </summary>
    private static SceneObject Hud(SceneObject canvas)
    {
        var hud = HudScreenBuilder.Build(canvas);
        if (hud.map is { } map)
            map.Layout = CityMap.LayoutOf(CityLoader.Shipped);
        return hud.SceneObject;
    }

    /// <summary>The ring, the screen's last child so it draws over its controls; hidden until something is selected.</summary>
    private static Image FocusRing(SceneObject screen, Engine.Rendering.Sprite sprite)
    {
        var image = new SceneObject(FocusRingName, screen).AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
        return image;
    }
}
