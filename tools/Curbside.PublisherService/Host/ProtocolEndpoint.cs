/*
 * Turns one posted form into one reply. Handle rejects requests of the wrong size or shape,
 * answers a probe at once, and otherwise decrypts the form, reads the query name, fetches its
 * answer from the content folder and encrypts it under a fresh IV. The two counters are the only
 * state that changes between requests; requests run concurrently, hence the interlocked increments
 * and volatile reads.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Curbside.PublisherService;

/// <summary>"/get.php": the probe (no "p", empty "tim") is answered plainly; every other request is an envelope.</summary>
internal sealed class ProtocolEndpoint(ContentFolder content, EnvelopeCipher cipher, ServiceSettings settings)
{
    private int analyticsReports;
    private int probes;

    public int AnalyticsReports => Volatile.Read(ref analyticsReports);
    public int Probes => Volatile.Read(ref probes);

    public async Task<IResult> Handle(HttpContext context)
    {
        // Sees only a declared length. A chunked body has none and is stopped by the server's own
        // limit while the form is read, which ends in the 400 below.
        if (context.Request.ContentLength is > 0 and var length && length > settings.MaxRequestBytes)
            return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
        if (!context.Request.HasFormContentType)
            return Results.BadRequest();
        IFormCollection form;
        try
        {
            form = await context.Request.ReadFormAsync(context.RequestAborted);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or BadHttpRequestException)
        {
            return Results.BadRequest();
        }
        if (form["t"] != "2")
            return Results.BadRequest();
        var p = form["p"].ToString();
        var tim = form["tim"].ToString();
        // Two fields, with "t" already checked and "tim" present, leave no room for anything else.
        // This must precede decryption, where the missing IV would turn a probe into a 400.
        if (form.Count == 2 && !form.ContainsKey("p") && form.ContainsKey("tim") && tim.Length == 0)
        {
            Interlocked.Increment(ref probes);
            return Results.Text("{}", "application/json");
        }

        var query = ReadQuery(cipher.Decrypt(tim, p));
        if (query is null)
            return Results.BadRequest();
        // Counts once the query has been read, whether or not the steps after it succeed.
        if (query == "web-analytics")
            Interlocked.Increment(ref analyticsReports);
        var request = context.Request;
        var answer = content.Answer(query, $"{request.Scheme}://{request.Host}");
        if (answer is null)
            return Results.NotFound();
        var (iv, sealedAnswer) = cipher.Encrypt(answer);
        return Results.Text(new JsonObject { ["p"] = iv, ["tim"] = sealedAnswer }.ToJsonString(), "application/json");
    }

    /// <summary>The "q" of {"php": {"q": ...}}, or null for anything else.</summary>
    private static string? ReadQuery(string? plain)
    {
        if (plain is null)
            return null;
        try
        {
            var root = JsonNode.Parse(plain, documentOptions: new JsonDocumentOptions { MaxDepth = 8 });
            // Indexing into something that is not an object, as in {"php": 5}, throws
            // InvalidOperationException; the catch turns that, malformed JSON and nesting beyond 8
            // levels into null.
            return root?["php"]?["q"] is JsonValue q && q.GetValueKind() == JsonValueKind.String ? q.GetValue<string>() : null;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
