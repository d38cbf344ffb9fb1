namespace Curbside.Engine;

/// <summary>
/// Told each time a watched transform moves (its own pose, or a parent's, changes): a system that keeps a few
/// copies of poses among thousands that never move follows the moves instead of comparing every copy each step.
/// </summary>
internal interface ITransformWatcher
{
    void Moved(Transform transform);
}
