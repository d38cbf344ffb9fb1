using System.Collections;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Game.Sound;

/// <summary>
/// A button that switches one of the sound manager's switches and shows an on or off picture for it. The
/// button's object name says which switch: "SoundButton" all sound, "MusicButton" music, "SfxButton" effects.
/// </summary>
public sealed class SoundToggle : Behaviour
{
    public const string SoundButtonName = "SoundButton";
    public const string MusicButtonName = "MusicButton";
    public const string SfxButtonName = "SfxButton";

    /// <summary>Shown while the switch is on.</summary>
    public Sprite? onButton;

    /// <summary>Shown while the switch is off.</summary>
    public Sprite? offButton;

    /// <summary>The image that shows the picture; the button's own when not set.</summary>
    public Image? img;

    private Routine? waiting;

    protected override void OnEnable()
    {
        img ??= GetComponent<Button>()?.TargetGraphic as Image ?? GetComponent<Image>();
        if (SoundManagerTarn.instance is null)
        {
            // One waiting routine per button, however often it is enabled before the manager appears.
            StopRoutine(waiting);
            waiting = StartRoutine(Wait());
            return;
        }
        Refresh();
    }

    /// <summary>Waits, a frame at a time, for the sound manager to exist, then shows the switch.</summary>
    public IEnumerator Wait()
    {
        while (SoundManagerTarn.instance is null)
            yield return null;
        Refresh();
    }

    /// <summary>Flips the button's switch and shows its new state.</summary>
    public void OnClickBtn()
    {
        var manager = SoundManagerTarn.instance;
        bool wasOn;
        switch (Name)
        {
            case SoundButtonName when manager is not null:
                wasOn = manager.soundOn;
                manager.SoundToggle();
                break;
            case MusicButtonName when manager is not null:
                wasOn = manager.musicOn;
                manager.MusicToggle();
                break;
            case SfxButtonName when manager is not null:
                wasOn = manager.sfxOn;
                manager.SfxToggle();
                break;
            case SoundButtonName or MusicButtonName or SfxButtonName:
                // No manager yet: there is no switch to flip.
                return;
            default:
                // A button of another name toggles nothing; it still answers the click.
                Show(onButton);
                return;
        }
        Show(wasOn ? offButton : onButton);
    }

    private void Refresh() => Show(SwitchOf(SoundManagerTarn.instance) == true ? onButton : offButton);

    /// <summary>The state of the switch this button controls; null for an unknown name or no manager.</summary>
    private bool? SwitchOf(SoundManagerTarn? manager) => manager is null ? null : Name switch
    {
        SoundButtonName => manager.soundOn,
        MusicButtonName => manager.musicOn,
        SfxButtonName => manager.sfxOn,
        _ => null,
    };

    // An override sprite, so the image's own sprite stays underneath.
    private void Show(Sprite? picture)
    {
        if (img is { IsAlive: true } image)
            image.OverrideSprite = picture;
    }
}
