/*
 * Listens on a free loopback port and hands each request to the handler the test supplies. The
 * constructor starts AcceptLoop, which starts one Serve task per connection without waiting for
 * it, so a slow handler does not hold up other clients. Serve reads the request head, records its
 * path and calls the handler, which writes the raw reply, using Respond for a complete answer or
 * Write for loose pieces. Dispose cancels the shared _stop token, which ends the accept loop,
 * pending reads and handlers that observe it.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Canopy.Engine.Tests.Platform;

/// <summary>
/// A real HTTP/1.1 server on 127.0.0.1 for tests, written on raw sockets so it can misbehave
/// on purpose: answer slowly or never, announce a body it never sends, stream without end.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// The handler writes status line and headers itself, and the connection closes once its task
    /// ends. One that never answers should wait on `stop`, so that Dispose can end it.
    /// </summary>
    public delegate Task Handler(string path, NetworkStream client, CancellationToken stop);

    /// <summary>
    /// Port 0 lets the system pick a free port; BaseUrl reads the real one after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Handler _handler;

    public LoopbackServer(Handler handler)
    {
        _handler = handler;
        _listener.Start();
        // AcceptLoop runs up to its first await inside this constructor, so the handler must be
        // set and the listener started before it.
        _ = AcceptLoop();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>The path and query of every request, in the order they arrived.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public static async Task Respond(NetworkStream client, int status, string reason, string body, CancellationToken stop, string? contentType = "text/plain; charset=utf-8")
    {
        // Content-Length counts bytes, not characters: "好" is one character but three bytes in
        // UTF-8.
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Length: {bytes.Length}\r\n"
                   + (contentType == null ? "" : $"Content-Type: {contentType}\r\n")
                   + "Connection: close\r\n\r\n";
        await client.WriteAsync(Encoding.ASCII.GetBytes(head), stop);
        await client.WriteAsync(bytes, stop);
    }

    public static Task Write(NetworkStream client, string text, CancellationToken stop) =>
        client.WriteAsync(Encoding.ASCII.GetBytes(text), stop).AsTask();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so the loop goes straight back to accepting.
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
                var path = await ReadRequestPath(stream);
                // Recorded before the handler runs, so a request counts even if it is never
                // answered.
                Requests.Enqueue(path);
                await _handler(path, stream, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The client gave up or the test ended: both are part of what is being tested.
            }
        }
    }

    private async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // The head ends at the first blank line and may arrive in several reads. Body bytes that
        // come along with it are ignored.
        while (!head.ToString().Contains("\r\n\r\n"))
        {
            var n = await stream.ReadAsync(buffer, _stop.Token);
            // Zero bytes means the client closed its side; without this exit the loop would spin
            // forever.
            if (n == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        // "GET /a?b=1 HTTP/1.1" splits into three parts and the second, "/a?b=1", is returned. An
        // empty head gives "".
        var requestLine = head.ToString().Split("\r\n")[0];
        return requestLine.Split(' ').ElementAtOrDefault(1) ?? "";
    }
}
