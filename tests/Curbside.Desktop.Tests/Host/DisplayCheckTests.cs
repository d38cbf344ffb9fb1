/*
 * Checks how DisplayCheck.Problem decides, before a window is opened, whether there is a display
 * to open it on. The environment lookup, the platform flag and the question to the X display are
 * all passed in, so no real display is needed. The result is a message for the player, or null
 * when the window should be tried.
 */
namespace Curbside.Desktop.Tests.Host;

public class DisplayCheckTests
{
    /// <summary>No display found, a dead one named, or a window to try; "answers" is what the X display replies.</summary>
    public enum Verdict { Try, None, Dead }

    /// <summary>
    /// A named X display decides even beside a Wayland one: ":99" without an answer is dead
    /// although "wayland-1" is set. Off Linux-like systems, missing variables are no problem.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true, Verdict.None)]
    [InlineData("", "", true, true, Verdict.None)]
    [InlineData(":0", null, true, true, Verdict.Try)]
    [InlineData(":0", null, true, false, Verdict.Dead)]
    [InlineData(null, "wayland-0", true, false, Verdict.Try)]
    [InlineData(":99", "wayland-1", true, true, Verdict.Try)]
    [InlineData(":99", "wayland-1", true, false, Verdict.Dead)]
    [InlineData(null, null, false, false, Verdict.Try)]
    public void A_window_system_is_looked_for_through_its_variables_and_an_X_display_must_answer(
        string? display, string? wayland, bool linuxLike, bool answers, Verdict verdict)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var asked = new List<string>();

        var problem = DisplayCheck.Problem(name => environment.GetValueOrDefault(name), linuxLike, name =>
        {
            asked.Add(name);
            return answers;
        });

        var expected = verdict switch
        {
            Verdict.None => DisplayCheck.NoDisplayMessage,
            Verdict.Dead => string.Format(System.Globalization.CultureInfo.InvariantCulture, DisplayCheck.DeadDisplayMessage, display),
            _ => null,
        };
        Assert.Equal(expected, problem);
        // Only a named X display is asked; a Wayland-only session never is.
        Assert.Equal(linuxLike && !string.IsNullOrEmpty(display) ? [display!] : Array.Empty<string>(), asked);
    }

    [Fact]
    public void An_X_library_that_cannot_be_asked_leaves_the_window_library_to_try()
    {
        // The probe has three answers: true, false and null for unknown. Only false makes the
        // display dead.
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? ":5" : null, isLinuxLike: true, _ => null);

        Assert.Null(problem);
    }
}
