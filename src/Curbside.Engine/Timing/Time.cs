namespace Curbside.Engine;

/// <summary>
/// The world's clocks. Game time follows the time scale; unscaled time is real time. Fixed steps follow game
/// time, so none run while the scale is 0.
/// </summary>
public sealed class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;
    private float accumulator;
    private float frameDeltaTime;
    private bool inFixedStep;

    /// <summary>Seconds of game time since the world started.</summary>
    public float GameTime { get; private set; }

    /// <summary>Seconds of real time since the world started.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Game seconds of this frame; inside a fixed step, the fixed step's length.</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : frameDeltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game time at the start of the current (or last) fixed step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>A single frame's game delta is capped at this, so a stall does not run hundreds of steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    /// <summary>Fixed steps run since the world started.</summary>
    public int FixedStepCount { get; private set; }

    public bool InFixedStep => inFixedStep;

    /// <summary>How fast game time runs against real time; 0 freezes it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be zero or positive.");
            timeScale = value;
        }
    }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
            unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        frameDeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
        GameTime += frameDeltaTime;
        accumulator += frameDeltaTime;
    }

    /// <summary>Starts the next fixed step if enough game time has built up.</summary>
    internal bool BeginFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from skipping a step to float rounding.
        if (accumulator + 1e-6f < FixedDeltaTime)
        {
            inFixedStep = false;
            return false;
        }
        accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
        inFixedStep = true;
        return true;
    }

    internal void EndFixedSteps() => inFixedStep = false;
}
