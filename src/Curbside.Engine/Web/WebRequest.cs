namespace Curbside.Engine.Web;

/// <summary>
/// One HTTP transfer running off the main thread. A routine yields it and resumes, on the main thread, in a
/// frame after it is done; no frame ever waits for the network. Results are written before <see cref="IsDone"/>
/// turns true and never change afterwards.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    private volatile bool done;

    private WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone => done;

    /// <summary>Why the transfer failed (transport, time-out, size or an HTTP error status); null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status, 0 when no reply came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body, empty on failure.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

    /// <summary>POSTs the fields, in order, as an ordinary URL-encoded form.</summary>
    public static WebRequest Post(WebClient client, string url, IReadOnlyList<KeyValuePair<string, string>> fields,
        WebRequestOptions? options = null)
    {
        var request = new WebRequest(url);
        request.Begin(client, () =>
        {
            var message = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) };
            return message;
        }, options ?? WebRequestOptions.Default);
        return request;
    }

    public static WebRequest Get(WebClient client, string url, WebRequestOptions? options = null)
    {
        var request = new WebRequest(url);
        request.Begin(client, () => new HttpRequestMessage(HttpMethod.Get, url), options ?? WebRequestOptions.Default);
        return request;
    }

    private void Begin(WebClient client, Func<HttpRequestMessage> build, WebRequestOptions options)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish("Not an http or https address.", 0, []);
            return;
        }
        _ = Task.Run(() => RunAsync(client, build, options));
    }

    private async Task RunAsync(WebClient client, Func<HttpRequestMessage> build, WebRequestOptions options)
    {
        using var cancel = new CancellationTokenSource(options.Timeout);
        try
        {
            using var message = build();
            using var response = await client.Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token)
                .ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is { } length && length > options.MaxResponseBytes)
            {
                Finish("The reply is too large.", status, []);
                return;
            }
            var body = await ReadBoundedAsync(response.Content, options.MaxResponseBytes, cancel.Token).ConfigureAwait(false);
            if (body is null)
                Finish("The reply is too large.", status, []);
            else if (!response.IsSuccessStatusCode)
                Finish($"HTTP {status}", status, body);
            else
                Finish(null, status, body);
        }
        catch (OperationCanceledException)
        {
            Finish("The request timed out.", 0, []);
        }
        catch (Exception ex)
        {
            // Whatever went wrong, the request must end: a routine waiting on it would otherwise wait forever.
            Finish(ex.Message, 0, []);
        }
    }

    /// <summary>Reads at most <paramref name="limit"/> bytes; null when the body is longer.</summary>
    private static async Task<byte[]?> ReadBoundedAsync(HttpContent content, int limit, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0)
                return buffer.ToArray();
            if (buffer.Length + read > limit)
                return null;
            buffer.Write(chunk, 0, read);
        }
    }

    private void Finish(string? error, int status, byte[] body)
    {
        Error = error;
        StatusCode = status;
        Bytes = body;
        done = true;
    }
}
