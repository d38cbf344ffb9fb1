/*
 * Sends real HTTP requests to a small local server and checks how WebRequest reports success,
 * error statuses, size limits, time-outs and bad addresses. A request is started through a
 * WebClient and runs in the background; Finish waits for it, after which its error, status and
 * bytes can be read. Failures are expected in Error, not as exceptions. Each test owns its client
 * and, where needed, its server, so no state passes between them.
 */
using Curbside.Engine.Web;

namespace Curbside.Engine.Tests.Web;

/// <summary>Transfers against a loopback server: results, bounds and failures, never blocking the caller.</summary>
public class WebRequestTests
{
    /// <summary>
    /// The cap of 1000 bytes is what the 1001-byte and 5000-byte cases below exceed.
    /// </summary>
    private static readonly WebRequestOptions Quick = new() { Timeout = TimeSpan.FromSeconds(5), MaxResponseBytes = 1000 };

    private static WebRequest Finish(WebRequest request)
    {
        // Bounded: the request's own time-out is far below this.
        SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20));
        Assert.True(request.IsDone);
        return request;
    }

    [Fact]
    public void A_post_sends_the_fields_in_order_url_encoded_and_returns_the_body()
    {
        using var server = new CannedHttpServer(_ => CannedResponse.Text("hello"));
        using var client = new WebClient();
        var request = Finish(WebRequest.Post(client, server.Url("/get.php"), [new("t", "2"), new("p", "a+b/="), new("tim", "")], Quick));

        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("hello", request.Text);
        var seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        // A bare plus sign would be read as a space in a form body, so it must arrive as %2B. The
        // field with an empty value is still sent, as "tim=".
        Assert.Equal("t=2&p=a%2Bb%2F%3D&tim=", seen.Body);
    }

    [Theory]
    [InlineData(404, 2, null)]        // an error status is an error, the body is still there
    [InlineData(200, 1001, null)]     // over the cap, announced honestly
    [InlineData(200, 1001, -1L)]      // over the cap without announcing a length
    [InlineData(200, 10, 5000L)]      // claims more than the cap
    public void Error_statuses_and_oversized_bodies_are_errors(int status, int size, long? claimed)
    {
        // A claimed length of 5000 must fail although only 10 bytes follow, so the announcement
        // alone is enough to refuse a response.
        using var server = new CannedHttpServer(_ => new CannedResponse(status, new byte[size], claimed));
        using var client = new WebClient();
        var request = Finish(WebRequest.Get(client, server.Url("/x"), Quick));

        Assert.NotNull(request.Error);
        // A body refused for its size leaves no partial bytes behind; a 404 keeps its status
        // beside the error.
        if (status == 200)
            Assert.Empty(request.Bytes);
        else
            Assert.Equal(status, request.StatusCode);
    }

    [Fact]
    public void A_server_that_is_down_gives_an_error_without_a_status()
    {
        using var client = new WebClient();
        var request = Finish(WebRequest.Get(client, $"http://127.0.0.1:{CannedHttpServer.ClosedPort()}/", Quick));

        Assert.NotNull(request.Error);
        // Status 0 means that no response arrived, which tells a dead server from one that
        // answered with an error.
        Assert.Equal(0, request.StatusCode);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void A_stalled_server_times_out_and_the_caller_is_never_held()
    {
        // The handler waits on this until after the time-out has been seen, so the server cannot
        // answer early and the result does not depend on its speed.
        var release = new TaskCompletionSource();
        using var server = new CannedHttpServer(async (_, token) =>
        {
            await release.Task.WaitAsync(token);
            return CannedResponse.Text("late");
        });
        using var client = new WebClient();
        var request = WebRequest.Get(client, server.Url("/slow"), new WebRequestOptions { Timeout = TimeSpan.FromMilliseconds(300) });

        // Returned at once although the server has not answered.
        Assert.False(request.IsDone);
        Finish(request);
        // Lets a handler that is still waiting finish before the server is disposed.
        release.TrySetResult();
        Assert.Equal("The request timed out.", request.Error);
        Assert.Empty(request.Bytes);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Addresses_other_than_http_fail_at_once(string url)
    {
        using var client = new WebClient();
        var request = WebRequest.Get(client, url);
        // Checked without waiting: an unusable address has to be refused inside Get itself.
        Assert.True(request.IsDone);
        Assert.NotNull(request.Error);
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("localhost", true)]
    [InlineData("[::1]", true)]
    [InlineData("127.8.9.10", true)]
    [InlineData("example.com", false)]
    [InlineData("10.0.0.1", false)]
    public void Only_loopback_hosts_may_present_an_untrusted_certificate(string host, bool loopback) =>
        Assert.Equal(loopback, WebClient.IsLoopback(host));
}
