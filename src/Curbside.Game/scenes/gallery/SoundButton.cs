using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>
/// Plays one sound of the library from its button: an effect once over whatever plays, a loop or a music track
/// on the shared looping source until the same button is clicked again. The button takes the accent colour
/// while its loop plays.
/// </summary>
public sealed class SoundButton : Behaviour
{
    public Button? button;
    public Image? image;
    public AudioClip? clip;

    /// <summary>Loops and music play here, one at a time; effects play as one-shots on <see cref="effects"/>.</summary>
    public AudioSource? loops;
    public AudioSource? effects;
    public bool loopsClip;
    public Color idleColor = GalleryStyle.White.WithAlpha(0.14f);
    public Color playingColor = GalleryStyle.Accent;

    public bool IsLooping => loopsClip && loops is { IsPlaying: true } && loops.Clip == clip;

    protected override void Start() => button?.OnClick.AddListener(Play);

    protected override void Update()
    {
        if (image is not null)
            image.Color = IsLooping ? playingColor : idleColor;
    }

    private void Play()
    {
        if (clip is null)
            return;
        if (!loopsClip)
        {
            effects?.PlayOneShot(clip);
            return;
        }
        if (loops is null)
            return;
        if (IsLooping)
        {
            loops.Stop();
            return;
        }
        loops.Stop();
        loops.Clip = clip;
        loops.Loop = true;
        loops.Play();
    }
}
