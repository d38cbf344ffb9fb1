/*
 * Checks which font file FontLocator.Find picks from folders built in a scratch directory, and
 * which characters GameFont asks to have loaded.
 */
using Curbside.Desktop.Tests.Host;
using Curbside.Desktop.Text;

namespace Curbside.Desktop.Tests.Text;

public class FontLocatorTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    private string Put(string relative)
    {
        var path = Path.Combine(scratch.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Four bytes are no usable font, so these tests hold only while Find goes by name and
        // place without reading the file.
        File.WriteAllBytes(path, [0, 1, 0, 0]);
        return path;
    }

    private string Dir(string name) => Path.Combine(scratch.Path, name);

    [Fact]
    public void The_preferred_family_wins_wherever_it_lies_in_the_font_folders()
    {
        Put("user/LiberationSans-Regular.ttf");
        var dejavu = Put("system/truetype/dejavu/DejaVuSans.ttf");

        // The user folder is listed first, yet the font in the second folder wins: family order
        // outranks folder order.
        Assert.Equal(dejavu, FontLocator.Find(null, [Dir("user"), Dir("system")]));
    }

    [Fact]
    public void The_next_family_is_taken_when_the_first_is_missing()
    {
        var noto = Put("system/opentype/noto/NotoSans-Regular.ttf");
        Put("system/truetype/other/Serif.ttf");

        // A folder that does not exist must be passed over without an exception.
        Assert.Equal(noto, FontLocator.Find(null, [Dir("missing"), Dir("system")]));
    }

    [Fact]
    public void The_platforms_own_sans_serif_is_the_fallback_before_the_built_in_font()
    {
        var arial = Put("windows/arial.ttf");

        Assert.Equal(arial, FontLocator.Find(null, [Dir("windows")]));
        Assert.Null(FontLocator.Find(null, [Dir("empty"), Dir("missing")]));
    }

    [Fact]
    public void A_font_asked_for_by_path_is_used_instead_of_the_search()
    {
        Put("system/DejaVuSans.ttf");
        var chosen = Put("mine/Rounded.ttf");

        Assert.Equal(chosen, FontLocator.Find(chosen, [Dir("system")]));
        // A chosen path that is missing gives null, even though the search would have found
        // DejaVuSans in the system folder.
        Assert.Null(FontLocator.Find(Dir("mine/Gone.ttf"), [Dir("system")]));
    }

    [Fact]
    public void The_loaded_glyphs_cover_accented_letters_and_typographic_punctuation()
    {
        var codePoints = GameFont.CodePoints();

        // These characters each fit in one char, so a char can be compared directly with a code
        // point.
        foreach (var c in "Az09 !?~éÉüßñøŁő€…“”–")
            Assert.Contains(c, codePoints);
        Assert.Equal(codePoints.Length, codePoints.Distinct().Count());
    }
}
