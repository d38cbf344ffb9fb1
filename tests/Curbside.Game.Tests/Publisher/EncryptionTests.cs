/*
 * Checks the envelope cipher that game and service share: text is encrypted under a 32-byte key
 * into a Base64 IV and cipher text, then read back. Most tests pass the rig's key directly; the
 * JSON envelope test takes it from the settings registered in a test world. The game's own
 * decryption leaves the NUL padding on, so the tests trim it before comparing text. Bad input
 * gives null rather than an exception, while a bad key in the settings throws.
 */
using System.Text;
using System.Text.Json.Nodes;
using Curbside.Engine.Hosting;
using Curbside.Game.Publisher;
using Curbside.PublisherService;

namespace Curbside.Game.Tests.Publisher;

/// <summary>The envelope cipher: block sizes, fresh IVs, round trips, and agreement with the service's cipher.</summary>
public class EncryptionTests
{
    private static readonly byte[] Key = Encoding.ASCII.GetBytes(PublisherRig.Key);

    /// <summary>
    /// Padding fills only a partial last block: 33 bytes grow to 64, 32 stay 32, and empty text
    /// gives no cipher bytes at all.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 32)]
    [InlineData(31, 32)]
    [InlineData(32, 32)]
    [InlineData(33, 64)]
    [InlineData(64, 64)]
    [InlineData(65, 96)]
    public void Text_is_zero_padded_to_whole_32_byte_blocks_only_when_needed(int textBytes, int cipherBytes)
    {
        var (iv, cipher) = Encryption.EncryptParts(new string('x', textBytes), Key);
        Assert.Equal(32, Convert.FromBase64String(iv).Length);
        Assert.Equal(cipherBytes, Convert.FromBase64String(cipher).Length);
    }

    [Fact]
    public void Every_call_draws_a_fresh_iv()
    {
        var first = Encryption.EncryptParts("{\"php\":{\"q\":\"mobile-ads\"}}", Key);
        var second = Encryption.EncryptParts("{\"php\":{\"q\":\"mobile-ads\"}}", Key);
        Assert.NotEqual(first.Iv, second.Iv);
        Assert.NotEqual(first.Cipher, second.Cipher);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":1}")]
    [InlineData("exactly thirty-two bytes of text")]
    [InlineData("Grüße, 駐車場 🚗 and a long tail to cross several blocks of the cipher ...")]
    public void Decrypting_gives_the_text_back_with_its_nul_padding(string text)
    {
        var (iv, cipher) = Encryption.EncryptParts(text, Key);
        var plain = Encryption.Decrypt(cipher, iv, Key);
        Assert.NotNull(plain);
        // Counted in UTF-8 bytes, not characters, because the last text has multi-byte ones.
        // {"a":1} is 7 bytes, so it comes back with 25 NULs behind it.
        Assert.Equal(0, Encoding.UTF8.GetByteCount(plain) % 32);
        Assert.Equal(text, plain.TrimEnd('\0'));
    }

    [Fact]
    public void The_game_and_the_service_read_each_others_envelopes()
    {
        var service = new EnvelopeCipher(Key);
        var text = "{\"php\":{\"q\":\"mobile-ads\", \"gid\":\"g\", \"type\":\"android\"}} and more to span blocks";
        var (iv, cipher) = Encryption.EncryptParts(text, Key);
        // Compared untrimmed: the service strips the padding itself, unlike the game's Decrypt.
        Assert.Equal(text, service.Decrypt(cipher, iv));

        // Encrypt gives the IV first, but Decrypt takes the cipher text first, so the pair is
        // swapped in the next call.
        var (p, tim) = service.Encrypt(text);
        Assert.Equal(text, Encryption.Decrypt(tim, p, Key)!.TrimEnd('\0'));
    }

    [Fact]
    public void A_different_key_does_not_give_the_text()
    {
        var (iv, cipher) = Encryption.EncryptParts("{\"secret\":true}", Key);
        var other = Encoding.ASCII.GetBytes("vutsrqponmlkjihgfedcba9876543210");
        Assert.NotEqual("{\"secret\":true}", Encryption.Decrypt(cipher, iv, other)?.TrimEnd('\0'));
    }

    /// <summary>
    /// Each row spoils one half; null keeps the good half, so only the given value can cause the
    /// null result.
    /// </summary>
    [Theory]
    [InlineData("not base64!", null)]
    [InlineData(null, "not base64!")]
    [InlineData(null, "AAAA")]              // an IV that is not one block
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==", null)] // 16 bytes of cipher text
    public void Malformed_cipher_text_or_iv_gives_no_text(string? cipher, string? iv)
    {
        var good = Encryption.EncryptParts("{\"a\":1}", Key);
        Assert.Null(Encryption.Decrypt(cipher ?? good.Cipher, iv ?? good.Iv, Key));
    }

    [Fact]
    public void Encrypt_answers_the_json_object_of_iv_and_cipher_text_under_the_worlds_key()
    {
        using var world = new TestWorld();
        // The one-argument encrypt and decrypt take no key, so the settings must be in the world
        // before the first call.
        world.World.SetInstance(new PublisherSettings { CipherKey = PublisherRig.Key });
        var envelope = JsonNode.Parse(Encryption.encrypt("hello"))!.AsObject();

        Assert.Equal(["p", "tim"], envelope.Select(m => m.Key));
        Assert.Equal("hello", Encryption.decrypt(envelope["tim"]!.GetValue<string>(), envelope["p"]!.GetValue<string>())!.TrimEnd('\0'));
        Assert.Equal(PublisherRig.Key, Encryption.key);
    }

    /// <summary>
    /// The last two keys have the right length of 32 characters; only their final character, one
    /// non-ASCII and one a control character, gets them refused.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("0123456789abcdefghijklmnopqrstu\u00e9")]
    [InlineData("0123456789abcdefghijklmnopqrstu\n")]
    public void A_key_that_is_not_32_printable_ascii_characters_is_refused_without_showing_it(string key)
    {
        var settings = new PublisherSettings { CipherKey = key };
        var error = Assert.Throws<InvalidOperationException>(settings.KeyBytes);
        Assert.DoesNotContain(key, error.Message);
        Assert.DoesNotContain(key, settings.ToString());
    }

    [Fact]
    public void The_settings_never_print_the_key() =>
        Assert.DoesNotContain(PublisherSettings.Defaults.CipherKey, PublisherSettings.Defaults.ToString());
}
