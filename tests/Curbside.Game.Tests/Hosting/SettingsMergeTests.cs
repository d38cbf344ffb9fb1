/*
 * Merges settings from file, environment and command line, in rising order of priority, and checks
 * the service mode, the ad switch, the cipher key and the addresses that result. A layer member
 * left null says nothing and lets the next lower source decide, while an explicit false is a
 * decision. The address and the off switch compete as one choice: the highest layer that sets
 * either of them settles the service. The last tests cover PointAt, which turns one address into
 * the HTTPS and HTTP pair and decides whether falling back to HTTP is allowed.
 */
using Curbside.Game.Ads;
using Curbside.Game.Hosting;
using Curbside.Game.Publisher;

namespace Curbside.Game.Tests.Hosting;

public class SettingsMergeTests
{
    private const string FileKey = "file-key-0123456789abcdefghijklm";
    private const string EnvironmentKey = "environment-key-0123456789abcdef";
    private static readonly Uri FileUrl = new("https://file.example/get.php");
    private static readonly Uri EnvironmentUrl = new("https://environment.example/get.php");
    private static readonly Uri CommandUrl = new("https://command.example/get.php");

    /// <summary>
    /// The key and the file's ad switch enter through the base settings objects, not through the
    /// file layer, so a test that passes None for all layers still sees them.
    /// </summary>
    private static GameSettings Merge(SettingsLayer file, SettingsLayer environment, SettingsLayer commandLine, bool fileNoAds = false) =>
        SettingsMerge.Merge(new PublisherSettings { CipherKey = FileKey }, new AdSettings { NoAds = fileNoAds },
            file, environment, commandLine);

    private static SettingsLayer Url(Uri url) => new() { PublisherUrl = url };
    private static readonly SettingsLayer Off = new() { NoPublisher = true };
    /// <summary>
    /// Differs from None: an explicit false overrides an Off from a lower source and, with no
    /// address named, leads to the embedded service.
    /// </summary>
    private static readonly SettingsLayer On = new() { NoPublisher = false };
    private static readonly SettingsLayer None = SettingsLayer.Empty;

    // (file, environment, command line) -> the service the game talks to; the highest source that names one wins.
    public static TheoryData<string, object, object, object, object, string?> Services => new()
    {
        { "nothing anywhere", None, None, None, PublisherMode.Embedded, null },
        { "file only", Url(FileUrl), None, None, PublisherMode.Remote, "file.example" },
        { "environment over file", Url(FileUrl), Url(EnvironmentUrl), None, PublisherMode.Remote, "environment.example" },
        { "command line over both", Url(FileUrl), Url(EnvironmentUrl), Url(CommandUrl), PublisherMode.Remote, "command.example" },
        { "command line off over environment url", None, Url(EnvironmentUrl), Off, PublisherMode.None, null },
        { "command line url over environment off", None, Off, Url(CommandUrl), PublisherMode.Remote, "command.example" },
        { "environment off over file url", Url(FileUrl), Off, None, PublisherMode.None, null },
        { "environment on over file off", Off, On, None, PublisherMode.Embedded, null },
    };

    [Theory]
    [MemberData(nameof(Services))]
    public void The_highest_source_that_names_a_service_chooses_it(
        string _, object file, object environment, object commandLine, object expectedMode, string? host)
    {
        var settings = Merge((SettingsLayer)file, (SettingsLayer)environment, (SettingsLayer)commandLine);
        var mode = (PublisherMode)expectedMode;

        Assert.Equal(mode, settings.Mode);
        // Only the remote rows name a host; the embedded and switched-off rows pass null and skip
        // this check.
        if (host is not null)
            Assert.Equal(host, settings.Publisher.ServiceHost);
        // The embedded service counts as enabled too; only the mode None turns the service off.
        Assert.Equal(mode != PublisherMode.None, settings.Publisher.ServiceEnabled);
        // With the service off, both ports must also hold the NoServicePort value.
        if (mode == PublisherMode.None)
            Assert.Equal((SettingsMerge.NoServicePort, SettingsMerge.NoServicePort),
                (settings.Publisher.ServiceHttpsPort, settings.Publisher.ServiceHttpPort));
    }

    /// <summary>
    /// In the third row the file says true and the environment false, and the result is false: a
    /// false from a higher source wins, it is not taken as unset. In the last row the command
    /// line's true beats two false values.
    /// </summary>
    [Theory]
    [InlineData(false, null, null, false)]
    [InlineData(true, null, null, true)]
    [InlineData(true, false, null, false)]
    [InlineData(false, true, null, true)]
    [InlineData(false, false, true, true)]
    public void No_ads_follows_the_command_line_then_the_environment_then_the_file(
        bool file, bool? environment, bool? commandLine, bool expected)
    {
        var settings = Merge(None, new SettingsLayer { NoAds = environment }, new SettingsLayer { NoAds = commandLine }, fileNoAds: file);

        Assert.Equal(expected, settings.Ads.NoAds);
    }

    [Fact]
    public void The_environment_key_replaces_the_file_key_and_keeps_every_other_member()
    {
        var withKey = Merge(None, new SettingsLayer { CipherKey = EnvironmentKey }, None);
        var without = Merge(None, None, None);

        Assert.Equal(EnvironmentKey, withKey.Publisher.CipherKey);
        Assert.Equal(FileKey, without.Publisher.CipherKey);
        // The base settings were built with only the key set, so the other members must still
        // equal the defaults after the merge.
        Assert.Equal(PublisherSettings.Defaults.RequestTimeout, withKey.Publisher.RequestTimeout);
        Assert.Equal(PublisherSettings.Defaults.Domain, withKey.Publisher.Domain);
    }

    /// <summary>
    /// An https address without a port gets 443, its HTTP twin gets 80 whatever the HTTPS port is,
    /// and the fallback is off. A plain http address puts its own port on both, 8080 on each in the
    /// third row, and keeps the fallback. A missing path becomes /get.php, and an IPv6 host keeps
    /// its brackets.
    /// </summary>
    [Theory]
    [InlineData("https://promo.example/get.php", "https://promo.example:443/get.php", "http://promo.example:80/get.php", false)]
    [InlineData("https://promo.example:8443/api", "https://promo.example:8443/api", "http://promo.example:80/api", false)]
    [InlineData("http://127.0.0.1:8080", "https://127.0.0.1:8080/get.php", "http://127.0.0.1:8080/get.php", true)]
    [InlineData("http://[::1]:9000/p.php", "https://[::1]:9000/p.php", "http://[::1]:9000/p.php", true)]
    public void A_service_address_becomes_the_addresses_the_controller_tries_and_an_https_one_is_never_downgraded(
        string url, string https, string http, bool fallback)
    {
        var settings = SettingsMerge.PointAt(PublisherSettings.Defaults, new Uri(url));

        Assert.Equal((https, http, fallback), (settings.HttpsAddress, settings.HttpAddress, settings.HttpFallback));
    }

    [Fact]
    public void Every_source_of_an_explicit_https_address_keeps_it_and_the_built_in_address_keeps_its_fallback()
    {
        // No layer names an address here, so the default one stays, and with it the permission to
        // fall back.
        Assert.True(Merge(None, None, None).Publisher.HttpFallback);
        Assert.False(Merge(Url(FileUrl), None, None).Publisher.HttpFallback);
        Assert.False(Merge(None, Url(EnvironmentUrl), None).Publisher.HttpFallback);
        Assert.False(Merge(None, None, Url(CommandUrl)).Publisher.HttpFallback);
        // This overload takes host, ports and path separately, with no scheme that could rule out
        // the fallback.
        Assert.True(SettingsMerge.PointAt(PublisherSettings.Defaults, "127.0.0.1", 1, 2, "/get.php").HttpFallback);
    }
}
