namespace Curbside.Engine;

/// <summary>Something that finishes later; a routine can yield it to wait until it is done.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}

/// <summary>A scene load or unload in progress.</summary>
public sealed class SceneOperation : IAsyncOperation
{
    internal SceneOperation(string sceneName, bool isUnload, LoadSceneMode mode, float startedAt, int startFrame,
        float duration, int minFrames)
    {
        SceneName = sceneName;
        IsUnload = isUnload;
        Mode = mode;
        StartedAt = startedAt;
        StartFrame = startFrame;
        Duration = duration;
        MinFrames = minFrames;
    }

    public string SceneName { get; }
    public bool IsUnload { get; }
    public LoadSceneMode Mode { get; }
    public bool IsDone { get; internal set; }

    /// <summary>0 to 1; reaches 1 when the scene is in place.</summary>
    public float Progress { get; internal set; }

    /// <summary>The scene once loaded.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Called once when the operation completes.</summary>
    public event Action<SceneOperation>? Completed;

    internal float StartedAt { get; }
    internal int StartFrame { get; }
    internal float Duration { get; }
    internal int MinFrames { get; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
