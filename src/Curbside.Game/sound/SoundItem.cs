using Curbside.Engine.Audio;

namespace Curbside.Game.Sound;

/// <summary>A track and the volume it is played at.</summary>
[Serializable]
public sealed class SoundItem
{
    public AudioClip? clip;
    public float volume = 1f;
}
