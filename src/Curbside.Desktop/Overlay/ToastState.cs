namespace Curbside.Desktop.Overlay;

/// <summary>
/// The message currently shown over the game and how opaque it is. Runs on real time, so a paused game still
/// lets its toast fade; a newer message replaces the one showing.
/// </summary>
internal sealed class ToastState
{
    public const float ShowSeconds = 2.5f;

    /// <summary>The last part of the showing time, during which the toast fades out.</summary>
    public const float FadeSeconds = 0.5f;

    private float shownAt;

    public string? Message { get; private set; }

    public void Show(string message, float now)
    {
        Message = message;
        shownAt = now;
    }

    /// <summary>Opacity 0..1 at real time <paramref name="now"/>; clears the message once it has faded.</summary>
    public float Opacity(float now)
    {
        if (Message is null)
            return 0f;
        var age = now - shownAt;
        if (age >= ShowSeconds)
        {
            Message = null;
            return 0f;
        }
        var fadeStart = ShowSeconds - FadeSeconds;
        return age <= fadeStart ? 1f : 1f - (age - fadeStart) / FadeSeconds;
    }
}
