using Curbside.Desktop.Diagnostics;

namespace Curbside.Desktop.Tests.Diagnostics;

public class MemoryUpkeepTests
{
    [Theory]
    // Frame times in seconds, and at which of them the tidy is due, for an interval of five seconds.
    [InlineData(new[] { 0.0, 1.0, 4.99 }, new[] { false, false, false })]
    [InlineData(new[] { 5.0, 5.1, 9.9, 10.0 }, new[] { true, false, false, true })]
    // A long frame (a loading screen) is one tidy, and the next comes an interval after it, not in a burst.
    [InlineData(new[] { 31.0, 31.5, 35.9, 36.0 }, new[] { true, false, false, true })]
    public void A_tidy_is_due_once_an_interval(double[] times, bool[] due)
    {
        var upkeep = new MemoryUpkeep(intervalSeconds: 5);

        Assert.Equal(due, times.Select(upkeep.IsDue).ToArray());
    }
}
