namespace Curbside.Engine.Audio;

/// <summary>
/// The ears of the world, usually on the main camera: positional sources are heard from here. When several are
/// enabled the one enabled last wins, so the camera of a newly loaded scene takes over at once.
/// </summary>
public sealed class AudioListener : Behaviour
{
    protected override void OnEnable() => AudioWorld.Of(World).AddListener(this);

    protected override void OnDisable() => AudioWorld.Of(World).RemoveListener(this);
}
