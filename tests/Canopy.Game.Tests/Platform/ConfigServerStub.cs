using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Canopy.Game.Tests.Platform;

/// <summary>
/// A real HTTP/1.1 server on 127.0.0.1 for the remote configuration, on raw sockets so that it
/// can also misbehave: hold a request without answering until released, or stream a huge body.
/// </summary>
public sealed class ConfigServerStub : IDisposable
{
    public delegate Task Handler(string path, NetworkStream client, CancellationToken stop);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Handler _handler;

    public ConfigServerStub(Handler handler)
    {
        _handler = handler;
        _listener.Start();
        _ = AcceptLoop();
    }

    /// <summary>A server that answers every request with the next of <paramref name="bodies"/>, the last one again once they run out.</summary>
    public static ConfigServerStub Answering(params string[] bodies)
    {
        var next = 0;
        return new ConfigServerStub((_, client, stop) =>
        {
            var i = Math.Min(Interlocked.Increment(ref next) - 1, bodies.Length - 1);
            return Respond(client, bodies[i], stop);
        });
    }

    /// <summary>Scheme and host with the trailing slash, as the game's setting holds it.</summary>
    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    /// <summary>The path and query of every request, in the order they arrived.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public IReadOnlyDictionary<string, string> Settings => new Dictionary<string, string> { [SettingKeys.ConfigServer] = BaseAddress };

    public static async Task Respond(NetworkStream client, string body, CancellationToken stop)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 200 OK\r\nContent-Length: {bytes.Length}\r\nContent-Type: application/json; charset=utf-8\r\nConnection: close\r\n\r\n";
        await client.WriteAsync(Encoding.ASCII.GetBytes(head), stop);
        await client.WriteAsync(bytes, stop);
    }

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
                Requests.Enqueue(path);
                await _handler(path, stream, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The game gave up on the answer, or the test ended: both are what is being tested.
            }
        }
    }

    private async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n"))
        {
            var n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        return head.ToString().Split("\r\n")[0].Split(' ').ElementAtOrDefault(1) ?? "";
    }
}
