namespace Curbside.Desktop.Timing;

/// <summary>
/// Decides the loop's frame cap. With vsync on the display paces the loop and there is no cap, unless the
/// first frames show that vsync does nothing (virtual displays such as Xvfb, some drivers): then, as with
/// vsync off, the game's target frame rate caps it, 60 when the game set none.
/// </summary>
internal sealed class FrameRatePolicy
{
    public const int DefaultFrameRate = 60;

    /// <summary>Frames ignored at the start, while shaders compile and the window settles.</summary>
    public const int WarmUpFrames = 10;
    public const int SampleFrames = 30;

    private readonly bool vsyncRequested;
    private readonly float refreshInterval;
    private readonly List<float> samples = [];
    private int framesSeen;

    /// <param name="refreshRate">The display's refresh rate; 0 or less when unknown (then 60 is assumed).</param>
    public FrameRatePolicy(bool vsync, int refreshRate)
    {
        vsyncRequested = vsync;
        refreshInterval = 1f / (refreshRate > 0 ? refreshRate : DefaultFrameRate);
    }

    /// <summary>Whether the display is pacing the loop (vsync asked for and not found ineffective).</summary>
    public bool DisplayPaced { get; private set; } = true;

    /// <summary>Records a frame's real length; call once a frame.</summary>
    public void AddFrame(float seconds)
    {
        if (!vsyncRequested || !DisplayPaced)
            return;
        framesSeen++;
        if (framesSeen <= WarmUpFrames || samples.Count >= SampleFrames)
            return;
        samples.Add(seconds);
        if (samples.Count < SampleFrames)
            return;
        samples.Sort();
        // A paced loop cannot run frames much shorter than the refresh interval.
        DisplayPaced = samples[samples.Count / 2] >= refreshInterval * 0.5f;
    }

    /// <summary>The frames-per-second cap to use now; 0 for none.</summary>
    public int Cap(int gameTargetFrameRate)
    {
        if (vsyncRequested && DisplayPaced)
            return 0;
        return gameTargetFrameRate > 0 ? gameTargetFrameRate : DefaultFrameRate;
    }
}
