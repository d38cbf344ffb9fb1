using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Game.Content;

namespace Curbside.Game.Scenes;

/// <summary>Plays the interface click on its source at a steady interval of real time, the first after one interval.</summary>
public sealed class ClickMetronome : Behaviour
{
    public AudioSource? source;
    public float interval = 0.5f;

    private float untilNext;

    /// <summary>Clicks played so far.</summary>
    public int Count { get; private set; }

    protected override void Start() => untilNext = interval;

    protected override void Update()
    {
        if (source is null || !(interval > 0f))
            return;
        untilNext -= World.Time.UnscaledDeltaTime;
        if (untilNext > 0f)
            return;
        // Keep the beat on the clock rather than on the frames: a late frame does not push the later clicks back.
        untilNext += interval;
        if (untilNext <= 0f)
            untilNext = interval;
        source.PlayOneShot(SoundLibrary.Shared.Click);
        Count++;
    }
}
