/*
 * Tests how FindBold derives the bold file's name from the regular one and returns it only if the
 * given check finds that file.
 */
using Curbside.Desktop.Text;

namespace Curbside.Desktop.Tests.Ui;

public class BoldFontTests
{
    /// <summary>
    /// A -Regular ending becomes -Bold, arial and segoeui follow their own naming, and the other
    /// names gain -Bold before the extension.
    /// </summary>
    [Theory]
    [InlineData("fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf")]
    [InlineData("fonts/LiberationSans-Regular.ttf", "fonts/LiberationSans-Bold.ttf")]
    [InlineData("fonts/NotoSans-Regular.ttf", "fonts/NotoSans-Bold.ttf")]
    [InlineData("fonts/arial.ttf", "fonts/arialbd.ttf")]
    [InlineData("fonts/segoeui.ttf", "fonts/segoeuib.ttf")]
    [InlineData("fonts/Custom.otf", "fonts/Custom-Bold.otf")]
    public void The_bold_file_of_a_family_is_found_beside_its_regular_file(string regular, string bold)
    {
        // Other-Bold.ttf must not be picked merely for lying in the same folder.
        var files = new HashSet<string> { regular, bold, "fonts/Other-Bold.ttf" };

        Assert.Equal(bold, FontLocator.FindBold(regular, files.Contains));
    }

    [Fact]
    public void Without_a_bold_file_or_a_regular_one_there_is_no_bold_face()
    {
        Assert.Null(FontLocator.FindBold("fonts/DejaVuSans.ttf", static _ => false));
        Assert.Null(FontLocator.FindBold(null, static _ => true));
    }
}
