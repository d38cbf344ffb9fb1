using System.Net;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Curbside.Engine.Web;

/// <summary>
/// The connection pool the game's requests share. Certificates must validate normally, except that a loopback
/// address may present any certificate: the embedded publisher service makes its own at every start.
/// </summary>
public sealed class WebClient : IDisposable
{
    private readonly HttpClient http;

    public WebClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            SslOptions = new SslClientAuthenticationOptions { RemoteCertificateValidationCallback = ValidateCertificate },
        };
        // Time-outs are per request (WebRequestOptions), not per client.
        http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    internal HttpClient Http => http;

    public void Dispose() => http.Dispose();

    private static bool ValidateCertificate(object sender, X509Certificate? certificate, X509Chain? chain,
        SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
            return true;
        // The target host of the connection is the request's host; only a loopback one is let through.
        var host = sender is SslStream { TargetHostName: { } name } ? name : null;
        return host is not null && IsLoopback(host);
    }

    /// <summary>True for "localhost" and loopback IP literals.</summary>
    public static bool IsLoopback(string host)
    {
        host = host.Trim('[', ']');
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase))
            return true;
        return IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address);
    }
}
