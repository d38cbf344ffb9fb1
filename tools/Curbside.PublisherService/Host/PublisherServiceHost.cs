/*
 * Runs the service inside the calling process. Start checks the key, prepares content, cipher and
 * certificate, builds the web application, and returns a host only once the server is listening,
 * so the port properties hold real values from the beginning. Requests then go to ProtocolEndpoint
 * or to the content folder's pictures. The owner must dispose the host, which stops the server.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Curbside.PublisherService;

/// <summary>
/// The local publisher service, running in the calling process until disposed: the protocol at "/get.php" and
/// the promotion pictures at "/promo/{name}", on loopback only, over HTTP and HTTPS.
/// </summary>
public sealed class PublisherServiceHost : IAsyncDisposable, IDisposable
{
    private readonly WebApplication app;
    private readonly ProtocolEndpoint endpoint;

    private PublisherServiceHost(WebApplication app, ProtocolEndpoint endpoint, int httpPort, int httpsPort)
    {
        this.app = app;
        this.endpoint = endpoint;
        HttpPort = httpPort;
        HttpsPort = httpsPort;
    }

    public int HttpPort { get; }
    public int HttpsPort { get; }

    /// <summary>How many "web-analytics" reports arrived.</summary>
    public int AnalyticsReports => endpoint.AnalyticsReports;

    /// <summary>How many start-up probes (the plain "t"="2", "tim"="" form) arrived.</summary>
    public int Probes => endpoint.Probes;

    public static PublisherServiceHost Start(string contentFolder, ServicePorts ports, ServiceSettings? settings = null)
    {
        settings ??= new ServiceSettings();
        // Printable ASCII means one byte per character, which yields exactly the 32 bytes
        // RijndaelCbc demands. The check runs before anything is written to disk or bound.
        if (settings.CipherKey.Length != 32 || settings.CipherKey.Any(c => c < 0x20 || c > 0x7e))
            throw new ArgumentException("The cipher key must be 32 printable ASCII characters.", nameof(settings));
        var content = new ContentFolder(contentFolder);
        var cipher = new EnvelopeCipher(System.Text.Encoding.ASCII.GetBytes(settings.CipherKey));
        var endpoint = new ProtocolEndpoint(content, cipher, settings);
        var certificate = DevelopmentCertificate.Create();

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ApplicationName = "Curbside.PublisherService" });
        builder.Logging.ClearProviders();
        // When several registrations exist the last one is resolved, so this replaces the
        // builder's default lifetime, which would react to Ctrl+C.
        builder.Services.AddSingleton<Microsoft.Extensions.Hosting.IHostLifetime, QuietLifetime>();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            // Applies while a body is being read, so it also covers requests that declare no
            // length.
            kestrel.Limits.MaxRequestBodySize = settings.MaxRequestBytes;
            kestrel.Listen(IPAddress.Loopback, ports.Http);
            kestrel.Listen(IPAddress.Loopback, ports.Https, listen => listen.UseHttps(certificate));
        });
        var app = builder.Build();
        // The cast selects the overload that executes the returned IResult. The bare method would
        // also fit RequestDelegate, which ignores the result of the task.
        app.MapPost("/get.php", (Func<HttpContext, Task<IResult>>)endpoint.Handle);
        app.MapGet("/promo/{name}", (string name) =>
            content.Picture(name) is { } path ? Results.File(path, "image/png") : Results.NotFound());
        // Blocks until the sockets are bound; a port already in use makes Start throw here.
        app.StartAsync().GetAwaiter().GetResult();

        // Read after the start because only then do the addresses carry the bound ports, including
        // those the system picks when 0 was asked for.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        int PortOf(string scheme) => addresses.Select(a => new Uri(a)).First(u => u.Scheme == scheme).Port;
        return new PublisherServiceHost(app, endpoint, PortOf("http"), PortOf("https"));
    }

    public async ValueTask DisposeAsync()
    {
        // Stopping first gives running requests a chance to finish before their services are
        // disposed.
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Blocks the caller until shutdown completes.
    /// </summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
