using Curbside.Engine;
using Curbside.Game.Scenes.Boot;
using Curbside.Game.Scenes.City;
using Curbside.Game.Scenes.MainMenu;

namespace Curbside.Game.Scenes;

/// <summary>The scenes of the game, registered by name, and the one a run starts in.</summary>
public static class GameScenes
{
    /// <summary>The scene a run starts in when none is asked for.</summary>
    public const string FirstScene = PreloaderScene.Name;

    /// <summary>Every scene name <see cref="Register"/> adds, known before any world exists.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        PreloaderScene.Name, MainMenuBoot.Name, MenuBackdropScene.Name, GameScene.Name, CityPreviewScene.Name,
        SandboxScene.Name, UiGalleryScene.Name, DrivingScene.Name, AudioCheckScene.Name,
    ];

    public static void Register(SceneManager scenes)
    {
        scenes.Register(PreloaderScene.Name, PreloaderScene.Build);
        scenes.Register(MainMenuBoot.Name, MainMenuBoot.Build);
        scenes.Register(MenuBackdropScene.Name, MenuBackdropScene.Build);
        scenes.Register(GameScene.Name, GameScene.Build);
        scenes.Register(CityPreviewScene.Name, CityPreviewScene.Build);
        scenes.Register(SandboxScene.Name, SandboxScene.Build);
        scenes.Register(UiGalleryScene.Name, UiGalleryScene.Build);
        scenes.Register(DrivingScene.Name, DrivingScene.Build);
        scenes.Register(AudioCheckScene.Name, AudioCheckScene.Build);
    }
}
