using System.Security.Cryptography;
using System.Text;

namespace Curbside.PublisherService;

/// <summary>The service's side of the envelope: Base64 IV and cipher text, zero padding to whole blocks.</summary>
internal sealed class EnvelopeCipher(byte[] key)
{
    private readonly RijndaelCbc cipher = new(key);

    /// <summary>The request's plain text with its zero padding removed, or null when "p"/"tim" are not a valid pair.</summary>
    public string? Decrypt(string? tim, string? p)
    {
        var data = FromBase64(tim);
        var iv = FromBase64(p);
        if (data is null || iv is null || iv.Length != RijndaelCbc.BlockSize || data.Length % RijndaelCbc.BlockSize != 0)
            return null;
        var plain = cipher.Decrypt(iv, data);
        var end = plain.Length;
        while (end > 0 && plain[end - 1] == 0)
            end--;
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain, 0, end);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>Encrypts with a fresh IV: (Base64 IV, Base64 cipher text).</summary>
    public (string P, string Tim) Encrypt(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var padded = new byte[(bytes.Length + RijndaelCbc.BlockSize - 1) / RijndaelCbc.BlockSize * RijndaelCbc.BlockSize];
        bytes.CopyTo(padded, 0);
        var iv = RandomNumberGenerator.GetBytes(RijndaelCbc.BlockSize);
        return (Convert.ToBase64String(iv), Convert.ToBase64String(cipher.Encrypt(iv, padded)));
    }

    private static byte[]? FromBase64(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text is null ? null : [];
        var buffer = new byte[text.Length];
        return Convert.TryFromBase64String(text, buffer, out var written) ? buffer[..written] : null;
    }
}
