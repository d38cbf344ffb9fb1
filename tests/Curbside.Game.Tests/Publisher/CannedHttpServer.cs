using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Curbside.Game.Tests.Publisher;

/// <summary>A request as the canned server saw it.</summary>
public sealed record CannedRequest(string Method, string Path, string Body)
{
    /// <summary>The URL-encoded form fields, in order.</summary>
    public List<KeyValuePair<string, string>> Form() =>
        Body.Length == 0
            ? []
            : Body.Split('&').Select(pair => pair.Split('=', 2))
                .Select(p => new KeyValuePair<string, string>(WebUtility.UrlDecode(p[0]), p.Length > 1 ? WebUtility.UrlDecode(p[1]) : ""))
                .ToList();
}

/// <summary>What the canned server sends back; <see cref="ClaimedLength"/> overrides the announced size (negative: none).</summary>
public sealed record CannedResponse(int Status, byte[] Body, long? ClaimedLength = null)
{
    public static CannedResponse Text(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text));
}

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 answering each request with what the test's handler returns, so
/// tests can produce replies a real service never would (wrong sizes, stalls, garbage).
/// </summary>
public sealed class CannedHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<CannedRequest, CancellationToken, Task<CannedResponse>> handler;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<CannedRequest> requests = new();

    public CannedHttpServer(Func<CannedRequest, CancellationToken, Task<CannedResponse>> handler)
    {
        this.handler = handler;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public CannedHttpServer(Func<CannedRequest, CannedResponse> handler) : this((r, _) => Task.FromResult(handler(r))) { }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";
    public IReadOnlyList<CannedRequest> Requests => requests.ToArray();

    /// <summary>A loopback port nothing listens on (just released by the system).</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                if (request is null)
                    return;
                requests.Enqueue(request);
                var response = await handler(request, stop.Token);
                // A negative claim sends no length at all: the body ends when the connection closes.
                var length = response.ClaimedLength is < 0 ? "" : $"Content-Length: {response.ClaimedLength ?? response.Body.Length}\r\n";
                var head = $"HTTP/1.1 {response.Status} Canned\r\n{length}" +
                           "Content-Type: application/octet-stream\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(response.Body, stop.Token);
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception)
            {
                // A test that stops the server or a client that hangs up mid-reply: nothing to report.
            }
        }
    }

    private static async Task<CannedRequest?> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        while (buffer.Count < 65536)
        {
            if (await stream.ReadAsync(one) == 0)
                return null;
            // A TLS handshake on this plain port: hang up at once, as a real plain server's client would see.
            if (buffer.Count == 0 && one[0] == 0x16)
                return null;
            buffer.Add(one[0]);
            if (buffer.Count >= 4 && buffer[^4] == '\r' && buffer[^3] == '\n' && buffer[^2] == '\r' && buffer[^1] == '\n')
                break;
        }
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        var length = lines.Select(l => l.Split(':', 2)).Where(p => p.Length == 2 && p[0].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(p => int.Parse(p[1].Trim())).FirstOrDefault();
        var body = new byte[Math.Min(length, 1 << 20)];
        var read = 0;
        while (read < body.Length)
        {
            var n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0)
                break;
            read += n;
        }
        return new CannedRequest(first[0], first.Length > 1 ? first[1] : "/", Encoding.UTF8.GetString(body, 0, read));
    }
}
