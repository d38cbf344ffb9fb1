/*
 * Checks how the displayed version is derived: whatever follows the plus sign is cut, while a
 * prerelease label such as "-beta.2" stays.
 */
using Curbside.Desktop.Platform;

namespace Curbside.Desktop.Tests.Platform;

public class AppVersionTests
{
    [Theory]
    [InlineData("1.2.3+5f2c0a1b9e", "1.2.3")]
    [InlineData("1.2.3-beta.2+5f2c0a1b9e", "1.2.3-beta.2")]
    [InlineData("1.2.3", "1.2.3")]
    public void The_commit_suffix_is_dropped(string informational, string shown)
    {
        Assert.Equal(shown, AppVersion.WithoutBuildMetadata(informational));
    }

    [Fact]
    public void The_game_reports_the_version_it_was_built_with()
    {
        var version = AppVersion.Of(typeof(DesktopHost).Assembly);

        Assert.Equal(typeof(DesktopHost).Assembly.GetName().Version!.ToString(3), version);
    }
}
