namespace Curbside.Bench.Frames;

/// <summary>
/// What an engine-frame world contains. Besides the full load, each part on its own, so a slow or allocating
/// frame can be traced to behaviours, tweens or the frame's fixed overhead.
/// </summary>
public enum FrameLoad
{
    /// <summary>10,000 objects with an updating behaviour each, 1,000 of them tweened without end.</summary>
    Full,

    /// <summary>The 10,000 objects and their behaviours, no tweens.</summary>
    BehavioursOnly,

    /// <summary>The 10,000 objects without behaviours, 1,000 of them tweened.</summary>
    TweensOnly,

    /// <summary>A world with no objects: what every frame costs before any content.</summary>
    Empty,
}
