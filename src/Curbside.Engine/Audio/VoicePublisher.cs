namespace Curbside.Engine.Audio;

/// <summary>
/// The one place the main thread and the mixing thread meet: the main thread posts the frame's voices, the mixer
/// takes a copy when there is a newer post. Both hold the lock only to copy a short list.
/// </summary>
internal sealed class VoicePublisher
{
    private readonly Lock gate = new();
    private readonly List<VoiceState> posted = [];
    private int generation;

    public void Publish(List<VoiceState> voices)
    {
        lock (gate)
        {
            posted.Clear();
            posted.AddRange(voices);
            generation++;
        }
    }

    /// <summary>Copies the latest post into <paramref name="into"/> if it is newer than <paramref name="seen"/>.</summary>
    public bool TryTake(ref int seen, List<VoiceState> into)
    {
        lock (gate)
        {
            if (generation == seen)
                return false;
            seen = generation;
            into.Clear();
            into.AddRange(posted);
            return true;
        }
    }
}
