/*
 * Checks how settings loading copes with damaged files and with things that are not regular files,
 * at two levels. Make puts a case on disk; some tests then call SettingsFile.Load in this process,
 * while others start the game through HostProcess and read its exit code and stderr. xUnit creates
 * a new instance for each case, so cases do not share a scratch folder.
 */
using Curbside.Desktop.Tests.Host;
using Curbside.Engine.Tests.Storage;
using Curbside.Game.Hosting;
using Curbside.Game.Publisher;

namespace Curbside.Desktop.Tests.Settings;

/// <summary>
/// Whatever stands where the settings file belongs: read once, within its bound, never blocking; the file the
/// player named stops the game with exit 2 and one line, the usual one warns in one line and gives the defaults.
/// </summary>
public sealed class SettingsFileSafetyTests : IDisposable
{
    /// <summary>
    /// Exactly 32 characters, which the good file needs for its key to be accepted. The word
    /// "secret" in it, and in the shorter broken keys, is what the test looks for to catch a key
    /// leaking into a message.
    /// </summary>
    private const string Secret = "my-secret-key-is-32-characters!!";

    private readonly ScratchFolder scratch = new();

    private string ConfigFolder => Path.Combine(scratch.Path, "config", "Curbside");

    /// <summary>
    /// The names without a special case in Make must match HostileKind members; an unknown name
    /// makes Enum.Parse throw.
    /// </summary>
    public static TheoryData<string> Cases() =>
        ["Fifo", "Device", "HugeSparse", "Folder", "truncated", "wrong shape", "bad key", "bad url", "not text"];

    /// <summary>Puts the case at <paramref name="path"/>.</summary>
    private static void Make(string path, string kind)
    {
        // The usual settings folder does not exist yet in a new scratch folder, so the parent has
        // to be made first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "truncated":
                // The text ends inside the key's string, with neither closing quote nor brace.
                File.WriteAllText(path, """{ "NoAds": true, "CipherKey": "my-secret-key-is-""");
                break;
            case "wrong shape":
                File.WriteAllText(path, """{ "NoAds": "sometimes" }""");
                break;
            case "bad key":
                File.WriteAllText(path, """{ "CipherKey": "my-secret" }""");
                break;
            case "bad url":
                File.WriteAllText(path, $$"""{ "PublisherUrl": "ftp://nowhere", "CipherKey": "{{Secret}}" }""");
                break;
            case "not text":
                File.WriteAllBytes(path, [0x7B, 0xFF, 0xFE, 0x7D]);
                break;
            default:
                HostileFiles.Make(path, Enum.Parse<HostileKind>(kind));
                break;
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void A_file_that_cannot_be_used_gives_the_defaults_and_one_problem_in_one_wording(string kind)
    {
        var path = Path.Combine(scratch.Path, "settings.json");
        Make(path, kind);

        // A read that blocks, say on a pipe nobody writes to, would hang the whole run. On a task
        // of its own it fails the Wait after 20 seconds instead, and LongRunning asks for a
        // separate thread so that no pool thread is held.
        var read = Task.Factory.StartNew(() => (SettingsFile.Load(path, out var problem), problem), TaskCreationOptions.LongRunning);
        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), "reading the settings blocked");

        var (contents, problem) = read.Result;
        // Same, not Equal: a failed load must hand back the shared defaults object, with nothing
        // kept from the part that was readable. The truncated case, for example, has NoAds true
        // before the cut.
        Assert.Same(SettingsFile.Contents.Defaults, contents);
        Assert.NotNull(problem);
        Assert.StartsWith($"the settings file '{path}' ", problem);
        Assert.DoesNotContain("secret", problem);
        // Only names such as "Fifo" parse here; "bad key" and the other written cases skip this
        // check.
        if (Enum.TryParse<HostileKind>(kind, out var hostile))
            HostileFiles.AssertUntouched(path, hostile);
    }

    [Fact]
    public void A_good_file_is_read_once_with_its_publisher_members()
    {
        var path = Path.Combine(scratch.Path, "settings.json");
        File.WriteAllText(path, $$"""{ "NoAds": true, "CipherKey": "{{Secret}}", "PublisherUrl": "https://promo.example" }""");

        var contents = SettingsFile.Load(path, out var problem);

        Assert.Null(problem);
        Assert.Equal(Secret, contents.Publisher.CipherKey);
        Assert.True(contents.Ads.NoAds);
        Assert.Equal(new Uri("https://promo.example"), contents.Layer.PublisherUrl);
        // A missing file is no problem: it gives the defaults and a null message, unlike a file
        // that is there but cannot be used.
        Assert.Same(PublisherSettings.Defaults, PublisherSettingsFile.Load(Path.Combine(scratch.Path, "none.json"), out var none));
        Assert.Null(none);
    }

    [SkippableTheory]
    [InlineData("Fifo")]
    [InlineData("Device")]
    [InlineData("HugeSparse")]
    [InlineData("truncated")]
    [InlineData("bad key")]
    public void A_named_file_that_cannot_be_used_stops_the_game_with_one_line_and_exit_2(string kind)
    {
        var path = Path.Combine(scratch.Path, "named.json");
        Make(path, kind);

        // With no display, a run that got past its settings would exit with 1, so exit code 2
        // shows that the settings stopped it.
        var run = HostProcess.Run(scratch.Path, ["--settings", path, "--mute"], TimeSpan.FromSeconds(60),
            removeVariables: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.False(run.TimedOut);
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Curbside: the settings file '{path}' ", line);
    }

    [SkippableTheory]
    [InlineData("Fifo")]
    [InlineData("Folder")]
    [InlineData("truncated")]
    public void The_usual_file_warns_in_one_line_and_the_game_goes_on(string kind)
    {
        Make(Path.Combine(ConfigFolder, SettingsFile.FileName), kind);

        // No display: the game gets as far as looking for one, which it can only do having passed the settings.
        var run = HostProcess.Run(scratch.Path, ["--mute"], TimeSpan.FromSeconds(60), removeVariables: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.False(run.TimedOut);
        Assert.Equal(1, run.ExitCode);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Curbside: the settings file '", lines[0]);
        Assert.EndsWith("; using the defaults.", lines[0]);
        // Other lines may follow, such as the one about the display, but the settings may be
        // mentioned just once.
        Assert.Single(lines, l => l.Contains("settings file", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("needs a graphical display", StringComparison.Ordinal));
    }

    public void Dispose() => scratch.Dispose();
}
