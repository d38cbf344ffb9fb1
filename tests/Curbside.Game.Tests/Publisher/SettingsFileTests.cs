/*
 * Feeds JSON text and a missing path to PublisherSettingsFile and checks its two results together:
 * the settings returned and the problem text handed out. Usable input gives a null problem, while
 * rejected input gives the shared Defaults instance plus a message.
 */
using Curbside.Game.Publisher;

namespace Curbside.Game.Tests.Publisher;

/// <summary>The publisher settings file: overrides what it names, and falls back whole on anything wrong.</summary>
public class SettingsFileTests
{
    [Fact]
    public void Named_members_replace_the_defaults_and_the_rest_stay()
    {
        // The text mixes what the parser must tolerate: a camel-case name, a comment, an unknown
        // member and a trailing comma.
        var settings = PublisherSettingsFile.Parse("""
            { "serviceHost": "192.0.2.7", "ServiceHttpsPort": 8443, "CipherKey": "ZYXWVUTSRQPONMLKJIHGFEDCBA012345",
              // a note
              "SomethingElse": 1, }
            """, out var problem);

        Assert.Null(problem);
        Assert.Equal("https://192.0.2.7:8443/get.php", settings.HttpsAddress);
        Assert.Equal(PublisherSettings.Defaults.ServiceHttpPort, settings.ServiceHttpPort);
        Assert.Equal("ZYXWVUTSRQPONMLKJIHGFEDCBA012345", settings.CipherKey);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"ServiceHttpsPort\": \"many\"}")]
    [InlineData("{\"CipherKey\": \"too-short-secret\"}")]
    public void A_broken_file_keeps_every_default_and_never_quotes_itself(string json)
    {
        var settings = PublisherSettingsFile.Parse(json, out var problem);
        // Same rather than Equal: one bad member discards the whole file, so no partly filled copy
        // may come back.
        Assert.Same(PublisherSettings.Defaults, settings);
        Assert.NotNull(problem);
        Assert.DoesNotContain("too-short-secret", problem);
    }

    [Fact]
    public void A_missing_file_is_the_defaults_without_a_problem()
    {
        var settings = PublisherSettingsFile.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "none.json"), out var problem);
        Assert.Same(PublisherSettings.Defaults, settings);
        Assert.Null(problem);
    }
}
