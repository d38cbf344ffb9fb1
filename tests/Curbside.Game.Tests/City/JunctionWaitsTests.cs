using Curbside.Game.Scenes.City;

namespace Curbside.Game.Tests.City;

/// <summary>Which junction the preview watches: where cars wait now, kept while they wait, the busier lately among equals.</summary>
public class JunctionWaitsTests
{
    /// <summary>Waits of earlier frames (car-seconds per junction), then the cars held in this frame.</summary>
    private static JunctionWaits Waits(float[] earlier, int[] heldNow)
    {
        var waits = new JunctionWaits(earlier.Length);
        for (var j = 0; j < earlier.Length; j++)
            waits.Hold(j, earlier[j]);
        waits.NextFrame(0f);
        for (var j = 0; j < heldNow.Length; j++)
            for (var k = 0; k < heldNow[j]; k++)
                waits.Hold(j, 0f);
        return waits;
    }

    [Theory]
    // watched, earlier waiting, held now => watch
    [InlineData(-1, new[] { 0f, 0f, 0f, 0f }, new[] { 0, 0, 0, 0 }, -1)] // nobody waits anywhere yet
    [InlineData(2, new[] { 9f, 0f, 0f, 0f }, new[] { 0, 0, 0, 0 }, 2)] // nobody waits now: the view stays
    [InlineData(-1, new[] { 0f, 0f, 0f, 0f }, new[] { 0, 0, 1, 0 }, 2)] // the first wait is watched
    [InlineData(1, new[] { 0f, 0f, 0f, 0f }, new[] { 0, 0, 2, 1 }, 2)] // the watched junction is clear: most cars waiting now
    [InlineData(1, new[] { 0f, 0f, 0f, 0f }, new[] { 3, 1, 0, 0 }, 1)] // its cars still wait: the view is kept
    [InlineData(-1, new[] { 1f, 5f, 0f, 2f }, new[] { 1, 1, 0, 1 }, 1)] // equal now: the one with more waiting lately
    [InlineData(-1, new[] { 9f, 0f, 0f, 0f }, new[] { 0, 1, 0, 0 }, 1)] // busy lately but clear now loses to a wait now
    [InlineData(7, new[] { 0f, 0f, 0f, 0f }, new[] { 0, 1, 0, 0 }, 1)] // a watch outside the table counts as none
    public void The_busiest_junction_is_where_cars_wait_now(int watched, float[] earlier, int[] heldNow, int expected) =>
        Assert.Equal(expected, Waits(earlier, heldNow).Busiest(watched));

    [Fact]
    public void Waiting_fades_by_half_each_half_life_and_the_count_of_cars_starts_again_each_frame()
    {
        var waits = Waits([4f, 0f], [2, 0]);
        Assert.Equal(2, waits.HeldNow(0));
        waits.NextFrame(JunctionWaits.HalfLifeSeconds);
        Assert.Equal(2f, waits.Lately(0), 3);
        Assert.Equal(0, waits.HeldNow(0));
        Assert.Equal(-1, waits.Busiest(-1));
    }
}
