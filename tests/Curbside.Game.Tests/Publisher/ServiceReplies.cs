using System.Text.Json.Nodes;
using Curbside.PublisherService;

namespace Curbside.Game.Tests.Publisher;

/// <summary>Replies as the service seals them, for canned servers that answer with chosen payloads.</summary>
internal static class ServiceReplies
{
    private static readonly EnvelopeCipher Cipher = new(System.Text.Encoding.ASCII.GetBytes(PublisherRig.Key));

    public static CannedResponse Sealed(string payload)
    {
        var (p, tim) = Cipher.Encrypt(payload);
        return CannedResponse.Text(new JsonObject { ["p"] = p, ["tim"] = tim }.ToJsonString());
    }

    /// <summary>The query name of a request's envelope, or "probe" for the unencrypted start-up form.</summary>
    public static string QueryOf(CannedRequest request)
    {
        var form = request.Form();
        var p = form.FirstOrDefault(f => f.Key == "p").Value;
        if (p is null)
            return request.Method == "GET" ? "GET " + request.Path : "probe";
        var plain = Cipher.Decrypt(form.First(f => f.Key == "tim").Value, p);
        return JsonNode.Parse(plain!)!["php"]!["q"]!.GetValue<string>();
    }

    public static byte[] Png(int width, int height) =>
        PngWriter.Encode(width, height, Enumerable.Repeat((byte)180, width * height * 4).ToArray());
}
