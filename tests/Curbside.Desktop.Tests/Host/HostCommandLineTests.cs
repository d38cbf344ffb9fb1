namespace Curbside.Desktop.Tests.Host;

/// <summary>The built game's answers before it opens any window: usage, refusals and the missing display.</summary>
public class HostCommandLineTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void Without_a_display_it_says_so_and_exits_with_1()
    {
        using var scratch = new ScratchFolder();

        var run = HostProcess.Run(scratch.Path, ["--scene", "sandbox", "--mute"], Timeout,
            removeVariables: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.False(run.TimedOut);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Curbside needs a graphical display, but none was found", run.Stderr);
        Assert.Contains("DISPLAY and WAYLAND_DISPLAY are not set", run.Stderr);
        // A crash would leave a stack trace or a native abort message behind.
        Assert.DoesNotContain("Unhandled exception", run.Stderr);
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void A_display_that_does_not_answer_gets_the_same_kind_of_line_and_exit_code_1()
    {
        using var scratch = new ScratchFolder();

        // Nothing listens on display 987: the window library would die on it with a segmentation fault.
        var run = HostProcess.Run(scratch.Path, ["--scene", "sandbox", "--mute"], Timeout, removeVariables: ["WAYLAND_DISPLAY"],
            variables: new Dictionary<string, string> { ["DISPLAY"] = ":987" });

        Assert.False(run.TimedOut);
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("Curbside needs a graphical display, but the display ':987' named by DISPLAY does not answer.", line);
        Assert.Equal("", run.Stdout);
    }

    [Theory]
    [InlineData("--fullscreen", "--windowed")]
    [InlineData("--windowed", "--size", "800x600", "--fullscreen")]
    [InlineData("--bogus")]
    [InlineData("--size", "huge")]
    [InlineData("--after", "2")]
    [InlineData("--scene", "nowhere")]
    public void A_bad_command_line_gets_one_line_with_a_hint_and_exit_code_2(params string[] args)
    {
        using var scratch = new ScratchFolder();

        // No display either: the command line must be judged before the display is looked for.
        var run = HostProcess.Run(scratch.Path, args, Timeout, removeVariables: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Curbside: ", line);
        Assert.Contains("try --help", line);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        using var scratch = new ScratchFolder();

        var run = HostProcess.Run(scratch.Path, ["--help"], Timeout, removeVariables: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Usage:", run.Stdout);
        Assert.Contains("--screenshot PATH", run.Stdout);
        Assert.Equal("", run.Stderr);
    }
}
