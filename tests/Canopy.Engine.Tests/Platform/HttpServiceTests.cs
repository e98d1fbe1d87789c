/*
 * Checks the HTTP service against a loopback server that plays good, slow, oversized and broken
 * answers. Handle picks the answer by path, and Get asks for that path with the shared body limit.
 * Failures such as timeouts, refusals and cancellation must come back as an HttpResult instead of
 * an exception. The last test covers the callback form, whose result is delivered while the world
 * runs frames.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace Canopy.Engine.Tests.Platform;

/// <summary>
/// xUnit creates an instance per test case, so each case has its own server, and Dispose closes it.
/// </summary>
public sealed class HttpServiceTests : IDisposable
{
    private const long Limit = 1024;
    /// <summary>
    /// An upper bound that keeps a hanging client from blocking the test run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly LoopbackServer _server = new(Handle);
    private readonly HttpService _http = new World().Platform.Http;

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// It has to be static because a field initializer passes it to the server. The stop token is
    /// what ends the endless waits below.
    /// </summary>
    private static async Task Handle(string path, NetworkStream client, CancellationToken stop)
    {
        switch (path)
        {
            case "/config":
                await LoopbackServer.Respond(client, 200, "OK", "{\"errno\":100,\"info\":{\"名\":\"猴\"}}", stop);
                break;
            case "/latin1":
                await LoopbackServer.Write(client, "HTTP/1.1 200 OK\r\nContent-Length: 3\r\nContent-Type: text/plain; charset=iso-8859-1\r\nConnection: close\r\n\r\n", stop);
                // 0xE9 is é in ISO-8859-1 but not valid UTF-8 on its own, so the body reads "caé"
                // only if the charset header is honoured.
                await client.WriteAsync(new byte[] { 0x63, 0x61, 0xE9 }, stop);
                break;
            case "/missing":
                await LoopbackServer.Respond(client, 404, "Not Found", "no such page", stop);
                break;
            case "/silent":
                await Task.Delay(Timeout.Infinite, stop);
                break;
            case "/announced-huge":
                // Claims a body far over the limit, sends a little and then nothing: a client that tried to read it all would hang.
                await LoopbackServer.Write(client, "HTTP/1.1 200 OK\r\nContent-Length: 50000000\r\nConnection: close\r\n\r\nabc", stop);
                await Task.Delay(Timeout.Infinite, stop);
                break;
            case "/endless":
                await LoopbackServer.Write(client, "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n", stop);
                // Chunk sizes are hexadecimal: 200 means 512 bytes, so four chunks send 2048,
                // twice the limit. No closing chunk follows, so the client has to stop by
                // counting.
                for (var i = 0; i < 4; i++) await LoopbackServer.Write(client, "200\r\n" + new string('x', 512) + "\r\n", stop);
                await Task.Delay(Timeout.Infinite, stop);
                break;
            case "/exact":
                // A body of exactly the limit must still be accepted.
                await LoopbackServer.Respond(client, 200, "OK", new string('y', (int)Limit), stop);
                break;
        }
    }

    private Task<HttpResult> Get(string path, double timeoutSeconds = 10) =>
        _http.GetTextAsync(_server.BaseUrl + path, TimeSpan.FromSeconds(timeoutSeconds), Limit);

    [Fact]
    public async Task A_good_answer_gives_its_body_as_text()
    {
        var result = await Get("/config");

        Assert.Equal(new HttpResult(true, 200, "{\"errno\":100,\"info\":{\"名\":\"猴\"}}", null), result);
        Assert.Equal("caé", (await Get("/latin1")).Body);
        Assert.Equal(new string('y', (int)Limit), (await Get("/exact")).Body);
    }

    [Fact]
    public async Task A_missing_page_is_a_failure_with_its_status()
    {
        var result = await Get("/missing");

        Assert.False(result.Ok);
        Assert.Equal(404, result.Status);
        Assert.Null(result.Body);
        Assert.Contains("404", result.Error);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out()
    {
        var watch = Stopwatch.StartNew();

        var result = await Get("/silent", timeoutSeconds: 0.3);

        Assert.False(result.Ok);
        // Status 0 stands for no answer received.
        Assert.Equal(0, result.Status);
        Assert.Contains("timed out", result.Error);
        // The lower bound shows that the service really waited, with a little slack under 0.3
        // seconds for timer precision.
        Assert.InRange(watch.Elapsed, TimeSpan.FromSeconds(0.25), Patience);
    }

    /// <summary>
    /// The first case is refused by its announced length, which the error quotes; the second
    /// announces none and is caught while reading.
    /// </summary>
    [Theory]
    [InlineData("/announced-huge", "50000000")]
    [InlineData("/endless", "limit")]
    public async Task A_body_over_the_limit_is_refused_without_reading_the_rest(string path, string reasonMentions)
    {
        var result = await Get(path, timeoutSeconds: Patience.TotalSeconds).WaitAsync(Patience);

        Assert.False(result.Ok);
        // The headers did arrive, so the status is kept although the body is refused.
        Assert.Equal(200, result.Status);
        Assert.Null(result.Body);
        Assert.Contains(reasonMentions, result.Error);
        // Rules out a client that merely hung until its timeout and failed that way.
        Assert.DoesNotContain("timed out", result.Error);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/hostname")]
    [InlineData("not a url")]
    [InlineData("")]
    public async Task Only_http_and_https_addresses_are_fetched(string url)
    {
        var result = await _http.GetTextAsync(url, TimeSpan.FromSeconds(1), Limit);

        Assert.False(result.Ok);
        Assert.Contains("http", result.Error);
    }

    [Fact]
    public async Task A_refused_connection_and_a_cancelled_request_are_results_too()
    {
        // This server is started only to obtain an address, then disposed so that nothing answers
        // there.
        var closed = new LoopbackServer((_, _, _) => Task.CompletedTask);
        var url = closed.BaseUrl + "/";
        closed.Dispose();
        var refused = await _http.GetTextAsync(url, TimeSpan.FromSeconds(5), Limit);
        Assert.False(refused.Ok);
        Assert.NotNull(refused.Error);

        // Cancelling after 200 ms, long before the 10 second timeout, makes the cause unambiguous.
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));
        var cancelled = await _http.GetTextAsync(_server.BaseUrl + "/silent", TimeSpan.FromSeconds(10), Limit, cancel.Token);
        Assert.Equal("cancelled", cancelled.Error);
    }

    [Fact]
    public void The_callback_form_hands_the_result_to_the_main_thread_at_the_start_of_a_frame()
    {
        var world = new World();
        // The test is synchronous on purpose of this check: after an await, the code could resume
        // on another thread.
        var frameThread = Environment.CurrentManagedThreadId;
        HttpResult? seen = null;
        var seenOn = 0;
        world.Platform.Http.GetText(_server.BaseUrl + "/config", TimeSpan.FromSeconds(5), Limit, r =>
        {
            seen = r;
            seenOn = Environment.CurrentManagedThreadId;
        });

        var watch = Stopwatch.StartNew();
        // The callback needs frames to be delivered, so the loop keeps running them, and the short
        // sleep gives the request time to finish.
        while (seen == null && watch.Elapsed < Patience)
        {
            world.Frame(1f / 60);
            Thread.Sleep(5);
        }

        // If no result ever came, seen?.Ok is null and the assertion fails.
        Assert.True(seen?.Ok);
        Assert.Equal(frameThread, seenOn);
    }
}
