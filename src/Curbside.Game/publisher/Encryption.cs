using System.Security.Cryptography;
using System.Text;
using Curbside.Engine;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;

namespace Curbside.Game.Publisher;

/// <summary>
/// The envelope cipher shared with the publisher service: Rijndael with a 32-byte block and a 32-byte key in
/// CBC, zero padding. Padding is done here because the library's zero padding adds a whole block to aligned
/// text, which the service does not expect. The key comes from the world's <see cref="PublisherSettings"/>.
/// </summary>
public static class Encryption
{
    public const int BlockSize = 32;

    /// <summary>The shared key of the current world's settings (the defaults without a world).</summary>
    public static string key => Settings.CipherKey;

    private static PublisherSettings Settings =>
        World.CurrentOrNull?.GetInstance<PublisherSettings>() ?? PublisherSettings.Defaults;

    /// <summary>Encrypts with a fresh IV: the JSON object {"p": Base64 IV, "tim": Base64 cipher text}.</summary>
    public static string encrypt(string text)
    {
        var (iv, cipher) = EncryptParts(text, Settings.KeyBytes());
        return "{\"p\":\"" + iv + "\", \"tim\":\"" + cipher + "\"}";
    }

    /// <summary>The Base64 IV and Base64 cipher text of <paramref name="text"/>.</summary>
    public static (string Iv, string Cipher) EncryptParts(string text, byte[] keyBytes)
    {
        var plain = Pad(Encoding.UTF8.GetBytes(text));
        var iv = RandomNumberGenerator.GetBytes(BlockSize);
        var output = Run(forEncryption: true, keyBytes, iv, plain);
        return (Convert.ToBase64String(iv), Convert.ToBase64String(output));
    }

    /// <summary>
    /// Decrypts Base64 cipher text with a Base64 IV; the zero padding stays on the text. Null when either is
    /// not Base64, the IV is not one block, or the cipher text is not whole blocks.
    /// </summary>
    public static string? decrypt(string text, string iv) => Decrypt(text, iv, Settings.KeyBytes());

    public static string? Decrypt(string text, string iv, byte[] keyBytes)
    {
        var cipher = FromBase64(text);
        var ivBytes = FromBase64(iv);
        if (cipher is null || ivBytes is null || ivBytes.Length != BlockSize || cipher.Length % BlockSize != 0)
            return null;
        return Encoding.UTF8.GetString(Run(forEncryption: false, keyBytes, ivBytes, cipher));
    }

    /// <summary>Zeros up to the next whole block; aligned (and empty) input gets nothing.</summary>
    internal static byte[] Pad(byte[] data)
    {
        var rest = data.Length % BlockSize;
        if (rest == 0)
            return data;
        var padded = new byte[data.Length + BlockSize - rest];
        data.CopyTo(padded, 0);
        return padded;
    }

    private static byte[] Run(bool forEncryption, byte[] keyBytes, byte[] iv, byte[] input)
    {
        var cbc = new CbcBlockCipher(new RijndaelEngine(BlockSize * 8));
        cbc.Init(forEncryption, new ParametersWithIV(new KeyParameter(keyBytes), iv));
        var output = new byte[input.Length];
        for (var offset = 0; offset < input.Length; offset += BlockSize)
            cbc.ProcessBlock(input, offset, output, offset);
        return output;
    }

    private static byte[]? FromBase64(string? text)
    {
        if (text is null)
            return null;
        var buffer = new byte[text.Length];
        return Convert.TryFromBase64String(text, buffer, out var written) ? buffer[..written] : null;
    }
}
