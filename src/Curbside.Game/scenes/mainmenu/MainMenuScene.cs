using Curbside.Engine;

namespace Curbside.Game.Scenes.MainMenu;

/// <summary>"MainMenu": the three singletons of the run and the controller's screens, HUD and loading screen.</summary>
public static class MainMenuBoot
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene) { }
}

/// <summary>"MainMenuScene": the 3-D backdrop behind the menus.</summary>
public static class MenuBackdropScene
{
    public const string Name = "MainMenuScene";

    public static void Build(Scene scene) { }
}
