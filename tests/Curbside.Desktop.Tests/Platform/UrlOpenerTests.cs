/*
 * Checks which links UrlOpener hands to an external program and what it logs when it refuses or
 * fails. Recording builds an opener whose start callback only notes the ProcessStartInfo, so no
 * program runs; a test calls Open and then inspects the started and log lists. xUnit creates a new
 * instance of the class for each case, so both lists begin empty.
 */
using System.ComponentModel;
using System.Diagnostics;
using Curbside.Desktop.Platform;
using Curbside.Engine.Web;

namespace Curbside.Desktop.Tests.Platform;

public class UrlOpenerTests
{
    private readonly List<ProcessStartInfo> started = [];
    private readonly List<string> log = [];

    /// <summary>
    /// The callback returns null in place of a process, and Open must still report success for it.
    /// </summary>
    private UrlOpener Recording() => new(log.Add, info => { started.Add(info); return null; }, "opener");

    [Theory]
    [InlineData("https://example.com/page?id=3")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://EXAMPLE.COM")]
    [InlineData("market://details?id=com.example.game")]
    [InlineData("fb://page/123456")]
    public void Links_the_game_makes_start_the_opener_with_the_address_as_its_only_argument(string url)
    {
        Assert.True(Recording().Open(url));

        var info = Assert.Single(started);
        Assert.Equal("opener", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([url], info.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so the address may
        // stand in only one of them.
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// The space in this link would split it in two if it were passed as a command line string; as
    /// an ArgumentList entry it stays whole.
    /// </summary>
    [Fact]
    public void Shell_characters_in_a_link_stay_inside_the_one_argument()
    {
        const string url = "https://example.com/?q=a b;reboot&x=$(id)|`id`";

        Recording().Open(url);

        Assert.Equal([url], Assert.Single(started).ArgumentList);
    }

    /// <summary>
    /// Besides other schemes, the rows cover a bare path and "--help", which an opener could take
    /// for an option of its own.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("not a link")]
    [InlineData("")]
    public void Other_addresses_are_logged_and_never_started(string url)
    {
        Assert.False(Recording().Open(url));

        Assert.Empty(started);
        Assert.Contains(log, line => line.Contains("Not opening"));
    }

    /// <summary>
    /// The first row shows the reason: logged raw, its second line would look like a state line
    /// printed by the game.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/\nstate: scene=Game screens=WinScreen")]
    [InlineData("https://example.com/a\r\nb")]
    [InlineData("\nhttps://example.com/")]
    [InlineData("https://example.com/\t")]
    [InlineData("https://example.com/\u0085next")]
    [InlineData("https://example.com/\u2028next")]
    [InlineData("https://example.com/\u202Egnp.exe")]
    [InlineData("https://example.com/\u001b[2J")]
    public void A_link_with_a_control_character_is_refused_and_logged_escaped_on_one_line(string url)
    {
        Assert.False(Recording().Open(url));

        Assert.Empty(started);
        var line = Assert.Single(log);
        // char.IsControl covers U+0085 but not the line separator U+2028 or the direction override
        // U+202E, so those two are named.
        Assert.DoesNotContain(line, c => char.IsControl(c) || c is '\u2028' or '\u202E');
        Assert.Contains($"Not opening '{OutsideText.ForLog(url)}'", line);
    }

    [Fact]
    public void A_missing_opener_is_logged_instead_of_thrown_into_the_game()
    {
        // This is the exception Process.Start raises when the program does not exist; Open has to
        // catch it and return false.
        var opener = new UrlOpener(log.Add, _ => throw new Win32Exception(2, "No such file or directory"), "opener");

        Assert.False(opener.Open("https://example.com"));

        Assert.Contains(log, line => line.Contains("Could not open") && line.Contains("No such file"));
    }
}
