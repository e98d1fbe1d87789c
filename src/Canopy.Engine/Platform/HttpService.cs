using System.Text;

namespace Canopy.Engine.Platform;

/// <summary>
/// Text over HTTP GET for the game's few outside services (the remote configuration). Requests
/// never throw: every failure, timeout included, comes back as a result with its reason.
/// </summary>
public sealed class HttpService(World world)
{
    private const int ReadChunk = 16 * 1024;

    // One client for the whole process: sockets are pooled by it, and a client per request would exhaust them.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = true,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// GETs <paramref name="url"/> (http or https only). A body longer than
    /// <paramref name="maxBytes"/> is refused: at once when the server announces its length,
    /// otherwise as soon as the limit is passed, without reading the rest.
    /// </summary>
    public async Task<HttpResult> GetTextAsync(string url, TimeSpan timeout, long maxBytes, CancellationToken cancellationToken = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpResult.Failure(0, $"not an http or https address: {url}");
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
            return HttpResult.Failure(0, $"timeout must be positive, was {timeout}");
        if (maxBytes < 0) return HttpResult.Failure(0, $"size limit must not be negative, was {maxBytes}");

        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        cts.CancelAfter(timeout);
        var status = 0;
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode) return HttpResult.Failure(status, $"HTTP {status} {response.ReasonPhrase}");
            var announced = response.Content.Headers.ContentLength;
            if (announced > maxBytes) return HttpResult.Failure(status, $"body of {announced} bytes is over the limit of {maxBytes}");

            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var body = await ReadLimited(stream, maxBytes, cts.Token).ConfigureAwait(false);
            if (body == null) return HttpResult.Failure(status, $"body is over the limit of {maxBytes} bytes");
            return HttpResult.Success(status, DecodeText(body, response.Content.Headers.ContentType?.CharSet));
        }
        catch (OperationCanceledException)
        {
            return HttpResult.Failure(status, cancellationToken.IsCancellationRequested
                ? "cancelled"
                : $"timed out after {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            // The network stack fails in many ways (DNS, TLS, resets); each is just an answer that did not come.
            return HttpResult.Failure(status, e.Message);
        }
    }

    /// <summary>As <see cref="GetTextAsync"/>, with the result handed to <paramref name="onDone"/> on the main thread at the start of a frame.</summary>
    public void GetText(string url, TimeSpan timeout, long maxBytes, Action<HttpResult> onDone)
    {
        _ = Deliver();

        async Task Deliver()
        {
            var result = await GetTextAsync(url, timeout, maxBytes).ConfigureAwait(false);
            world.Post(() => onDone(result));
        }
    }

    private static async Task<byte[]?> ReadLimited(Stream stream, long maxBytes, CancellationToken ct)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[ReadChunk];
        int read;
        while ((read = await stream.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static string DecodeText(byte[] body, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"', ' '));
            }
            catch (ArgumentException)
            {
                // An unknown charset name: UTF-8 is what the servers we talk to send anyway.
            }
        }
        return encoding.GetString(body).TrimStart('\uFEFF');
    }
}
