using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Canopy.ConfigServer;

/// <summary>
/// A stand-in for the publisher's servers on this machine only (127.0.0.1): the remote
/// configuration at "capi/config" is the JSON file, read again for every request so an edit shows
/// at the game's next resume, and "view/hb" and "view/sb" answer a plain more-games test page.
/// </summary>
public sealed class LocalConfigServer : IDisposable
{
    private const int Attempts = 20;

    private readonly HttpListener _listener;
    private readonly string _configFile;
    private readonly TextWriter _log;
    private readonly Task _loop;

    private LocalConfigServer(HttpListener listener, int port, string configFile, TextWriter log)
    {
        _listener = listener;
        _configFile = configFile;
        _log = log;
        BaseAddress = $"http://127.0.0.1:{port}/";
        _loop = Serve();
    }

    /// <summary>What to put in the game's "Settings:Orvo:ConfigServer" (and "Settings:MoreGames:Server").</summary>
    public string BaseAddress { get; }

    /// <summary>Listens on <paramref name="port"/>, or on a free port when it is 0.</summary>
    public static LocalConfigServer Start(string configFile, int port, TextWriter log)
    {
        for (var attempt = 0; ; attempt++)
        {
            var chosen = port != 0 ? port : FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{chosen}/");
            try
            {
                listener.Start();
                return new LocalConfigServer(listener, chosen, configFile, log);
            }
            catch (HttpListenerException) when (port == 0 && attempt < Attempts)
            {
                // Another program took the free port between the probe and the start: try another.
                listener.Close();
            }
        }
    }

    public void Dispose()
    {
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends by the listener's own error once it is closed.
        }
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            try
            {
                Answer(context);
            }
            catch (Exception e) when (e is HttpListenerException or IOException)
            {
                _log.WriteLine($"{context.Request.Url}: the answer was cut off ({e.Message})");
            }
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var path = request.Url?.AbsolutePath.TrimEnd('/') ?? "";
        var (status, type, body) = path switch
        {
            "/capi/config" => Config(),
            "/view/hb" or "/view/sb" => (200, "text/html; charset=utf-8", Page(request)),
            _ => (404, "text/plain; charset=utf-8", "not found"),
        };
        _log.WriteLine($"{request.HttpMethod} {request.Url?.PathAndQuery} -> {status}");
        var bytes = Encoding.UTF8.GetBytes(body);
        var response = context.Response;
        response.StatusCode = status;
        response.ContentType = type;
        response.ContentLength64 = bytes.Length;
        response.OutputStream.Write(bytes);
        response.Close();
    }

    private (int, string, string) Config()
    {
        try
        {
            return (200, "application/json; charset=utf-8", File.ReadAllText(_configFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (500, "text/plain; charset=utf-8", $"cannot read {_configFile}: {e.Message}");
        }
    }

    private static string Page(HttpListenerRequest request) =>
        "<!doctype html><meta charset=\"utf-8\"><title>更多游戏</title>"
        + "<h1>更多游戏</h1><p>Canopy test page for "
        + WebUtility.HtmlEncode(request.Url?.PathAndQuery ?? "")
        + "</p>";

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
