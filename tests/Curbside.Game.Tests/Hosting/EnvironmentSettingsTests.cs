/*
 * Feeds EnvironmentSettings.Read from an in-memory list of variables, so the tests neither read
 * nor change the process environment. Good values must come back as a filled layer, and a bad one
 * as the empty layer with a reason.
 */
using Curbside.Game.Hosting;

namespace Curbside.Game.Tests.Hosting;

public class EnvironmentSettingsTests
{
    /// <summary>
    /// Exactly 32 characters, the length the key check asks for.
    /// </summary>
    private const string Key = "environment-key-0123456789abcdef";

    /// <summary>
    /// For a name not in the list FirstOrDefault gives a default tuple whose Value is null, which
    /// stands for an unset variable.
    /// </summary>
    private static SettingsLayer Read(out string? error, params (string Name, string Value)[] variables) =>
        EnvironmentSettings.Read(name => variables.FirstOrDefault(v => v.Name == name).Value, out error);

    [Fact]
    public void Good_values_fill_the_layer_and_absent_ones_leave_it_empty()
    {
        var empty = Read(out var emptyError);
        var full = Read(out var fullError,
            ("CURBSIDE_PUBLISHER_URL", "https://promo.example/get.php"), ("CURBSIDE_PUBLISHER_KEY", Key),
            ("CURBSIDE_NO_ADS", "1"), ("CURBSIDE_NO_PUBLISHER", "0"));

        Assert.Null(emptyError);
        Assert.Equal(SettingsLayer.Empty, empty);
        Assert.Null(fullError);
        Assert.Equal(new SettingsLayer
        {
            PublisherUrl = new Uri("https://promo.example/get.php"), CipherKey = Key, NoAds = true, NoPublisher = false,
        }, full);
    }

    /// <summary>
    /// The second key row has 32 characters too, but its last one is outside ASCII and takes two
    /// bytes in UTF-8, so counting characters alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("CURBSIDE_PUBLISHER_URL", "promo.example", "CURBSIDE_PUBLISHER_URL wants an absolute")]
    [InlineData("CURBSIDE_PUBLISHER_KEY", "too-short", "CURBSIDE_PUBLISHER_KEY must be 32")]
    [InlineData("CURBSIDE_PUBLISHER_KEY", "environment-key-0123456789abcde\u00e9", "CURBSIDE_PUBLISHER_KEY must be 32")]
    [InlineData("CURBSIDE_NO_ADS", "maybe", "CURBSIDE_NO_ADS wants 1 or 0")]
    [InlineData("CURBSIDE_NO_PUBLISHER", "2", "CURBSIDE_NO_PUBLISHER wants 1 or 0")]
    public void Bad_values_are_refused_without_quoting_a_key(string name, string value, string reason)
    {
        var layer = Read(out var error, (name, value));

        Assert.Equal(SettingsLayer.Empty, layer);
        Assert.NotNull(error);
        Assert.Contains(reason, error);
        // The message names the variable but must not repeat the key, as errors tend to end up in
        // logs.
        if (name == "CURBSIDE_PUBLISHER_KEY")
            Assert.DoesNotContain(value, error);
    }

    [Fact]
    public void The_layer_text_never_holds_the_key()
    {
        var layer = new SettingsLayer { CipherKey = Key };

        Assert.DoesNotContain(Key, layer.ToString());
    }
}
