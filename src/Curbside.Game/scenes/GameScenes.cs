using Curbside.Engine;

namespace Curbside.Game.Scenes;

/// <summary>The scenes of the game, registered by name, and the one a run starts in.</summary>
public static class GameScenes
{
    /// <summary>The scene a run starts in when none is asked for.</summary>
    public const string FirstScene = SandboxScene.Name;

    /// <summary>Every scene name <see cref="Register"/> adds, known before any world exists.</summary>
    public static IReadOnlyList<string> Names { get; } = [SandboxScene.Name, UiGalleryScene.Name, DrivingScene.Name, AudioCheckScene.Name];

    public static void Register(SceneManager scenes)
    {
        scenes.Register(SandboxScene.Name, SandboxScene.Build);
        scenes.Register(UiGalleryScene.Name, UiGalleryScene.Build);
        scenes.Register(DrivingScene.Name, DrivingScene.Build);
        scenes.Register(AudioCheckScene.Name, AudioCheckScene.Build);
    }
}
