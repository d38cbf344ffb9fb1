/*
 * Checks that OutsideText turns text into a single bounded log line with visible escapes, and that
 * its control character test agrees with that escaping.
 */
using Curbside.Engine.Web;

namespace Curbside.Engine.Tests.Web;

public class OutsideTextTests
{
    [Theory]
    [InlineData("plain text, ünïcode ok", "plain text, ünïcode ok")]
    [InlineData("a\nstate: forged", @"a\nstate: forged")]
    [InlineData("cr\rlf\n", @"cr\rlf\n")]
    [InlineData("tab\tend", @"tab\tend")]
    [InlineData("esc\u001b[31m", @"esc\u001b[31m")]
    [InlineData("nel\u0085x", @"nel\u0085x")]
    [InlineData("line\u2028sep", @"line\u2028sep")]
    [InlineData("rtl\u202Eexe", @"rtl\u202eexe")]
    [InlineData(@"back\slash", @"back\\slash")]
    public void Control_and_formatting_characters_become_escapes_on_one_line(string text, string expected)
    {
        Assert.Equal(expected, OutsideText.ForLog(text));
        // An escaped row should also be reported as holding control characters, except the
        // backslash row: its text changes by doubling, yet a backslash is no control character.
        Assert.Equal(text != expected && !text.Contains('\\'), OutsideText.HasControlCharacters(text));
    }

    [Fact]
    public void Long_text_is_cut_and_nothing_becomes_empty()
    {
        var cut = OutsideText.ForLog(new string('x', 10_000));

        // The three extra characters are the dots, added beyond the limit.
        Assert.Equal(OutsideText.MaxLogChars + 3, cut.Length);
        Assert.EndsWith("...", cut);
        Assert.Equal("", OutsideText.ForLog(null));
    }
}
