using System.Collections.Concurrent;
using System.Net.Sockets;
using Canopy.Engine.Tests.Platform;

namespace Canopy.Game.Tests.Platform;

/// <summary>
/// The remote configuration's server for tests: the engine tests' loopback HTTP server, which can
/// also misbehave (hold a request until released, stream a huge body), answering with JSON.
/// </summary>
public sealed class ConfigServerStub(LoopbackServer.Handler handler) : IDisposable
{
    private readonly LoopbackServer _server = new(handler);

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
    public string BaseAddress => _server.BaseUrl + "/";

    /// <summary>The path and query of every request, in the order they arrived.</summary>
    public ConcurrentQueue<string> Requests => _server.Requests;

    public IReadOnlyDictionary<string, string> Settings => new Dictionary<string, string> { [SettingKeys.ConfigServer] = BaseAddress };

    public static Task Respond(NetworkStream client, string body, CancellationToken stop) =>
        LoopbackServer.Respond(client, 200, "OK", body, stop, "application/json; charset=utf-8");

    public void Dispose() => _server.Dispose();
}
