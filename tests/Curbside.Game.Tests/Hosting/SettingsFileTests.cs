/*
 * Checks how SettingsFile turns JSON text into a settings layer and ad settings, and how it picks
 * the path to read. Text and the existence check are passed in, so no test touches the disk.
 */
using Curbside.Game.Hosting;

namespace Curbside.Game.Tests.Hosting;

public class SettingsFileTests
{
    [Fact]
    public void The_file_gives_the_switches_and_the_ad_settings()
    {
        // The text also tries what the parser tolerates: a member name in another case, a comment,
        // an unknown member and a trailing comma.
        var contents = SettingsFile.Parse("""
            { "PublisherUrl": "https://promo.example/get.php", "noPublisher": false, "NoAds": true, "InterstitialTimeG": 5,
              // comments are allowed
              "ServiceHost": "ignored here", }
            """, out var problem);

        Assert.Null(problem);
        Assert.Equal(new Uri("https://promo.example/get.php"), contents.Layer.PublisherUrl);
        Assert.False(contents.Layer.NoPublisher);
        Assert.Equal((true, 5), (contents.Ads.NoAds, contents.Ads.InterstitialTimeG));
    }

    /// <summary>
    /// In the first row NoAds is valid, yet the bad address discards it too: one bad member gives
    /// up the whole file.
    /// </summary>
    [Theory]
    [InlineData("""{ "PublisherUrl": "nowhere", "NoAds": true }""", "PublisherUrl", true)]
    [InlineData("not json", "not valid JSON", true)]
    [InlineData("""{ "NoAds": "sometimes" }""", "not valid JSON", true)]
    public void A_bad_file_says_why_and_keeps_the_defaults(string json, string reason, bool allDefaults)
    {
        var contents = SettingsFile.Parse(json, out var problem);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        Assert.Null(contents.Layer.PublisherUrl);
        Assert.Equal(allDefaults, ReferenceEquals(SettingsFile.Contents.Defaults, contents));
    }

    /// <summary>
    /// The word "usual" marks the default path, which is computed in the test. A given path is
    /// returned although the existence check answers false for it, so a missing file is not
    /// silently swapped for the usual one.
    /// </summary>
    [Theory]
    [InlineData("given.json", false, "given.json")]
    [InlineData(null, true, "usual")]
    [InlineData(null, false, null)]
    public void The_file_read_is_the_given_one_else_the_usual_one_when_it_exists(string? given, bool usualExists, string? expected)
    {
        var usual = Path.Combine("conf", SettingsFile.FileName);

        var path = SettingsFile.PathToRead(given, "conf", p => usualExists && p == usual);

        Assert.Equal(expected == "usual" ? usual : expected, path);
    }
}
