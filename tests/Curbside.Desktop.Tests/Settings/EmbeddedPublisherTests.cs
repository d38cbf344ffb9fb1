/*
 * Starts the real embedded publisher service in a scratch folder and checks both outcomes of
 * EmbeddedPublisher.Start. On success the returned settings point at the running service and a
 * plain HTTP request gets an answer. On failure Start still returns an object, with Running false,
 * and reports one line through the callback instead of throwing.
 */
using Curbside.Desktop.Settings;
using Curbside.Desktop.Tests.Host;
using Curbside.Game.Ads;
using Curbside.Game.Hosting;
using Curbside.Game.Publisher;

namespace Curbside.Desktop.Tests.Settings;

public class EmbeddedPublisherTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    private static readonly GameSettings Defaults = new(PublisherMode.Embedded, PublisherSettings.Defaults, AdSettings.Defaults);

    [Fact]
    public async Task The_embedded_service_starts_on_free_loopback_ports_and_answers_the_plain_probe()
    {
        using var scratch = new ScratchFolder();
        var lines = new List<string>();

        // Declared after scratch, so it is disposed first and the service ends before its folder
        // is given up.
        using var publisher = EmbeddedPublisher.Start(Defaults, Path.Combine(scratch.Path, "publisher"), lines.Add);

        // The callback is for problems, so a good start must leave it silent.
        Assert.Empty(lines);
        Assert.True(publisher.Running);
        var settings = publisher.Settings.Publisher;
        Assert.Equal("127.0.0.1", settings.ServiceHost);
        Assert.NotEqual(settings.ServiceHttpPort, settings.ServiceHttpsPort);
        Assert.All(new[] { settings.ServiceHttpPort, settings.ServiceHttpsPort }, port => Assert.InRange(port, 1, 65535));
        // Only the address and ports are replaced; the cipher key must stay the one passed in, or
        // game and service would not share it.
        Assert.Equal(PublisherSettings.Defaults.CipherKey, settings.CipherKey);

        using var client = new HttpClient { Timeout = Timeout };
        using var form = new FormUrlEncodedContent([new("t", "2"), new("tim", "")]);
        using var reply = await client.PostAsync(settings.HttpAddress, form);
        Assert.True(reply.IsSuccessStatusCode);
        Assert.Equal("{}", (await reply.Content.ReadAsStringAsync()).Trim());
        Assert.True(File.Exists(Path.Combine(scratch.Path, "publisher", "mobile-ads.json")));
    }

    [Fact]
    public void A_service_that_cannot_start_is_one_line_and_no_service()
    {
        using var scratch = new ScratchFolder();
        // A file where the content folder should be: the folder cannot be made.
        var blocked = Path.Combine(scratch.Path, "publisher");
        File.WriteAllText(blocked, "");
        var lines = new List<string>();

        // The path runs through a regular file, so creating the folder fails on any platform and
        // whatever the user's rights.
        using var publisher = EmbeddedPublisher.Start(Defaults, Path.Combine(blocked, "content"), lines.Add);

        Assert.False(publisher.Running);
        var line = Assert.Single(lines);
        Assert.Contains("playing without promotions", line);
        Assert.DoesNotContain(PublisherSettings.Defaults.CipherKey, line);
        // The settings must not keep a usable-looking port when nothing is listening.
        Assert.Equal(SettingsMerge.NoServicePort, publisher.Settings.Publisher.ServiceHttpsPort);
    }
}
