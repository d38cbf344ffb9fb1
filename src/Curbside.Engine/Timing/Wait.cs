namespace Curbside.Engine;

/// <summary>What a routine can yield to wait. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

public static class Wait
{
    /// <summary>Waits this many seconds of game time (frozen while the time scale is 0).</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, realtime: false);

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static WaitInstruction Realtime(float seconds) => new WaitSeconds(seconds, realtime: true);

    /// <summary>Waits until the end of the current frame, after drawing.</summary>
    public static readonly WaitInstruction EndOfFrame = new WaitEndOfFrame();

    /// <summary>Waits until after the next fixed step.</summary>
    public static readonly WaitInstruction FixedUpdate = new WaitFixedUpdate();

    /// <summary>Checks once a frame, after the updates, and resumes when the condition holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, expected: true);

    public static WaitInstruction While(Func<bool> condition) => new WaitCondition(condition, expected: false);
}

internal sealed class WaitSeconds(float seconds, bool realtime) : WaitInstruction
{
    public float Seconds { get; } = seconds;
    public bool Realtime { get; } = realtime;
}

internal sealed class WaitEndOfFrame : WaitInstruction;

internal sealed class WaitFixedUpdate : WaitInstruction;

internal sealed class WaitCondition(Func<bool> condition, bool expected) : WaitInstruction
{
    public bool IsSatisfied() => condition() == expected;
}
