/*
 * Feeds DisplayCheck.Problem a lookup over a dictionary, so the result does not depend on the
 * variables of the machine running the tests.
 */
namespace Curbside.Desktop.Tests.Host;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData("", "", true, true)]
    [InlineData(":0", null, true, false)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(":99", "wayland-1", true, false)]
    [InlineData(null, null, false, false)]
    public void A_window_system_is_looked_for_through_its_variables(string? display, string? wayland, bool linuxLike, bool missing)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var problem = DisplayCheck.Problem(name => environment.GetValueOrDefault(name), linuxLike);

        // One set variable is enough for null; with linuxLike false, null is expected even when
        // neither is set.
        Assert.Equal(missing ? DisplayCheck.NoDisplayMessage : null, problem);
    }
}
