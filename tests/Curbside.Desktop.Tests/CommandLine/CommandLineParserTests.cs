/*
 * Feeds argument lists to the command-line parser and checks which of three outcomes comes back: a
 * full set of options, a request for help, or a one-line error. The parsing tests go through one
 * helper that fixes the scene names, the default scene and which files exist, so results depend
 * only on the arguments. The last two tests instead take the option table as the reference, and
 * hold the parser, the usage text and the repository's README to it. An option added to the table
 * therefore has to appear in all three.
 */
using Curbside.Desktop.CommandLine;

namespace Curbside.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    /// <summary>
    /// The mixed case matters: 'Game' is accepted as written while 'SANDBOX' is refused, which pins
    /// scene names as case-sensitive. The usage test also expects the names in this order.
    /// </summary>
    private static readonly string[] Scenes = ["sandbox", "Game"];
    /// <summary>
    /// This path and the settings path below are the only ones the helper reports as existing;
    /// nothing is read from disk. Any other path, such as 'missing.ttf', takes the missing-file
    /// branch.
    /// </summary>
    private const string ExistingFont = "fonts/Sans.ttf";
    private const string ExistingSettings = "conf/settings.json";

    /// <summary>
    /// The lambda takes the place of a real file check and answers for font and settings paths
    /// alike. 'sandbox' is passed as the scene to use when the line names none.
    /// </summary>
    private static ParseOutcome Parse(params string[] args) =>
        CommandLineParser.Parse(args, Scenes, "sandbox", path => path is ExistingFont or ExistingSettings);

    [Fact]
    public void An_empty_line_starts_the_first_scene_in_a_1280x720_window_with_vsync()
    {
        var options = Parse().Options;

        Assert.NotNull(options);
        Assert.Equal(("sandbox", 1280, 720), (options.Scene, options.Width, options.Height));
        Assert.True(options.VSync);
        Assert.False(options.Fullscreen);
        Assert.False(options.Mute);
        Assert.Null(options.Seed);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.FontPath);
    }

    /// <summary>
    /// Holds what an empty line should give. Only the scene is set here; the rest comes from the
    /// record's own initial values, which the test above checks separately, so a changed default
    /// shows up there rather than being silently absorbed by the expected records.
    /// </summary>
    private static readonly HostOptions Defaults = new() { Scene = "sandbox" };

    // The expected options are whole records: a line must set what it says and leave everything else alone.
    // (Typed object because the options type is internal to the game.)
    public static TheoryData<string[], object> GoodLines => new()
    {
        { ["--size", "800x600"], Defaults with { Width = 800, Height = 600, SizeGiven = true } },
        { ["--size=1920X1080"], Defaults with { Width = 1920, Height = 1080, SizeGiven = true } },
        { ["--fullscreen"], Defaults with { Fullscreen = true, WindowModeGiven = true } },
        { ["--windowed", "--windowed"], Defaults with { WindowModeGiven = true } },
        { ["--mute", "--no-vsync"], Defaults with { Mute = true, VSync = false } },
        { ["--seed", "-5"], Defaults with { Seed = -5 } },
        { ["--seed=2147483647"], Defaults with { Seed = int.MaxValue } },
        { ["--scene", "Game"], Defaults with { Scene = "Game" } },
        { ["--screenshot", "out/shot.png", "--after", "2.5"], Defaults with { ScreenshotPath = "out/shot.png", ScreenshotAfter = 2.5f } },
        { ["--after", "0.25", "--screenshot", "SHOT.PNG"], Defaults with { ScreenshotPath = "SHOT.PNG", ScreenshotAfter = 0.25f } },
        { ["--screenshot", "a.png"], Defaults with { ScreenshotPath = "a.png" } },
        { ["--font", ExistingFont], Defaults with { FontPath = ExistingFont } },
        { ["--no-ads"], Defaults with { NoAds = true } },
        { ["--no-publisher"], Defaults with { NoPublisher = true } },
        { ["--publisher-url", "https://promo.example/get.php"], Defaults with { PublisherUrl = new Uri("https://promo.example/get.php") } },
        { ["--publisher-url=http://127.0.0.1:8080"], Defaults with { PublisherUrl = new Uri("http://127.0.0.1:8080") } },
        { ["--settings", ExistingSettings], Defaults with { SettingsPath = ExistingSettings } },
        { ["--quality", "low"], Defaults with { Quality = 0 } },
        { ["--quality=Medium"], Defaults with { Quality = 1 } },
        { ["--benchmark", "--quality", "HIGH", "--size", "1920x1080"], Defaults with { Benchmark = true, Quality = 2, Width = 1920, Height = 1080, SizeGiven = true } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_lines_give_their_options(string[] args, object expected)
    {
        var outcome = Parse(args);

        Assert.Null(outcome.Error);
        Assert.False(outcome.ShowHelp);
        // Record equality compares the whole set of options, so an option that also disturbs an
        // unrelated property fails here. With '--windowed', for instance, Fullscreen stays false
        // and only WindowModeGiven differs from the defaults.
        Assert.Equal(expected, outcome.Options);
    }

    /// <summary>
    /// The third line shows that parsing stops at the help option: '--bogus' after it would
    /// otherwise be an error, and the valid '--mute' before it leaves no options behind.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--mute", "--help", "--bogus")]
    public void Help_wins_over_what_follows(params string[] args)
    {
        var outcome = Parse(args);

        Assert.True(outcome.ShowHelp);
        Assert.Null(outcome.Options);
    }

    /// <summary>
    /// The reason comes first because a params array must be last. The cases fix how a value is
    /// told from an option: after '--size', '--mute' counts as the next option, so the value is
    /// missing, but '-800x600' is taken as a value and refused for its form. That same rule lets
    /// '--seed -5' work. NaN and Infinity are refused although they can be read as floats, and the
    /// window-mode conflict is found in either order, even with another option between.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option '-x'", "-x")]
    [InlineData("unexpected argument 'stray'", "stray")]
    [InlineData("--size needs a value", "--size")]
    [InlineData("--size needs a value", "--size", "--mute")]
    [InlineData("--size needs a value", "--size=")]
    [InlineData("WIDTHxHEIGHT", "--size", "800")]
    [InlineData("WIDTHxHEIGHT", "--size", "0x600")]
    [InlineData("WIDTHxHEIGHT", "--size", "800x-600")]
    [InlineData("WIDTHxHEIGHT", "--size", "-800x600")]
    [InlineData("WIDTHxHEIGHT", "--size", "800x600x2")]
    [InlineData("WIDTHxHEIGHT", "--size", "wide x tall")]
    [InlineData("WIDTHxHEIGHT", "--size", "99999x720")]
    [InlineData("--seed wants a whole number", "--seed", "abc")]
    [InlineData("--seed wants a whole number", "--seed", "1.5")]
    [InlineData("--seed wants a whole number", "--seed", "99999999999")]
    [InlineData("unknown scene 'nowhere'", "--scene", "nowhere")]
    [InlineData("unknown scene 'SANDBOX'", "--scene", "SANDBOX")]
    [InlineData("--after only makes sense with --screenshot", "--after", "2")]
    [InlineData("--after wants a number of seconds", "--screenshot", "a.png", "--after", "-1")]
    [InlineData("--after wants a number of seconds", "--screenshot", "a.png", "--after", "soon")]
    [InlineData("--after wants a number of seconds", "--screenshot", "a.png", "--after", "NaN")]
    [InlineData("--after wants a number of seconds", "--screenshot", "a.png", "--after", "Infinity")]
    [InlineData("--screenshot needs a value", "--screenshot", "--after", "2")]
    [InlineData("ending in .png", "--screenshot", "shot.jpg")]
    [InlineData("no font file at 'missing.ttf'", "--font", "missing.ttf")]
    [InlineData("--mute takes no value", "--mute=yes")]
    [InlineData("--no-ads takes no value", "--no-ads=1")]
    [InlineData("--publisher-url needs a value", "--publisher-url")]
    [InlineData("--publisher-url wants an absolute http or https address", "--publisher-url", "promo.example/get.php")]
    [InlineData("--publisher-url wants an absolute http or https address", "--publisher-url", "ftp://promo.example/")]
    [InlineData("--publisher-url wants an absolute http or https address", "--publisher-url", "file:///tmp/get.php")]
    [InlineData("--publisher-url wants an absolute http or https address", "--publisher-url", "/get.php")]
    [InlineData("--publisher-url wants an absolute http or https address", "--publisher-url", "https://promo.example/get.php?x=1")]
    [InlineData("cannot be combined", "--no-publisher", "--publisher-url", "https://promo.example/")]
    [InlineData("--fullscreen and --windowed cannot be combined", "--fullscreen", "--windowed")]
    [InlineData("--fullscreen and --windowed cannot be combined", "--windowed", "--size", "800x600", "--fullscreen")]
    [InlineData("no settings file at 'nowhere.json'", "--settings", "nowhere.json")]
    [InlineData("--quality wants low, medium or high, not 'ultra'", "--quality", "ultra")]
    [InlineData("--quality wants low, medium or high, not '2'", "--quality", "2")]
    [InlineData("--quality needs a value", "--quality")]
    [InlineData("--benchmark takes no value", "--benchmark=30")]
    [InlineData("--benchmark and --screenshot cannot be combined", "--benchmark", "--screenshot", "a.png")]
    public void Bad_lines_are_refused_with_a_reason(string reason, params string[] args)
    {
        var outcome = Parse(args);

        Assert.Null(outcome.Options);
        Assert.False(outcome.ShowHelp);
        Assert.NotNull(outcome.Error);
        // Only a fragment has to match, so the wording around it may change freely.
        Assert.Contains(reason, outcome.Error);
        Assert.DoesNotContain('\n', outcome.Error);
    }

    /// <summary>
    /// Built afresh on each access. The file check can answer false throughout because the tests
    /// read only names and synopses from the table.
    /// </summary>
    private static IReadOnlyList<HostOption> Table => OptionTable.For(new CommandLineContext(Scenes, "sandbox", _ => false));

    [Fact]
    public void The_usage_and_the_parser_know_every_option_of_the_table()
    {
        var usage = Usage.Text(Scenes, "sandbox");

        foreach (var option in Table)
        {
            // The two leading spaces and the trailing one make the synopsis stand whole in its
            // column, so it cannot pass as the beginning of a longer one.
            Assert.Contains($"  {option.Synopsis} ", usage);
            // Each name is parsed alone, so an error is acceptable as long as the name is
            // recognised: '--size' gives 'needs a value', while '--mute' succeeds with a null
            // error, hence the fallback to an empty string.
            Assert.DoesNotContain("unknown option", Parse(option.Name).Error ?? "");
        }
        Assert.Contains("scenes: sandbox, Game", usage);
    }

    [Fact]
    public void The_readme_lists_the_options_of_the_table_in_its_order()
    {
        var readme = File.ReadAllLines(Path.Combine(RepositoryRoot(), "README.md"));
        var start = Array.IndexOf(readme, "## Command line");
        // Without this check a missing heading would give -1, Skip would drop nothing, and a table
        // elsewhere in the README could be compared instead.
        Assert.True(start >= 0, "the README has no command-line section");

        // The first column of the section's first table: "| `--size WxH` | ... |".
        var listed = readme.Skip(start).SkipWhile(l => !l.StartsWith("| `", StringComparison.Ordinal))
            .TakeWhile(l => l.StartsWith('|'))
            .Select(l => l.Split('|')[1].Trim().Trim('`'))
            .ToList();

        // Compares order and count as well as text. Splitting a row on '|' leaves an empty piece
        // first, so index 1 is the first column; a synopsis containing '|' would be cut short
        // there.
        Assert.Equal(Table.Select(o => o.Synopsis), listed);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the nearest folder holding the solution file;
        // Parent is null above the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Curbside.sln")))
                return dir.FullName;
        throw new InvalidOperationException("the repository's root was not found above the test's folder");
    }
}
