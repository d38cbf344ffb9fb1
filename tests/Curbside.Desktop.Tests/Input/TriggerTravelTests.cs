/*
 * Checks that InputMapper.TriggerTravel turns a raw reading of -1 to 1 into 0 to 1, clamping
 * overshoot such as 1.3 to 1 and reading NaN as 0.
 */
using Curbside.Desktop.Input;

namespace Curbside.Desktop.Tests.Input;

public class TriggerTravelTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.3f, 0f)]
    [InlineData(1.3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_trigger_reading_from_rest_to_fully_pressed_is_its_travel_from_0_to_1(float raw, float travel)
    {
        Assert.Equal(travel, InputMapper.TriggerTravel(raw), 4);
    }
}
