/*
 * Checks that SampleGuard.Clamp works in place, turning NaN and both infinities into 0 and
 * limiting 3 and -1.5 to the ceiling with their sign kept.
 */
using Curbside.Desktop.Audio;

namespace Curbside.Desktop.Tests.Audio;

public class SampleGuardTests
{
    [Fact]
    public void Non_finite_samples_become_silence_and_loud_ones_stop_at_the_ceiling()
    {
        float[] samples = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 3f, -1.5f, 0.98f, -0.5f, 0.25f, 0f];
        SampleGuard.Clamp(samples);
        Assert.Equal([0f, 0f, 0f, SampleGuard.Ceiling, -SampleGuard.Ceiling, 0.98f, -0.5f, 0.25f, 0f], samples);
    }
}
