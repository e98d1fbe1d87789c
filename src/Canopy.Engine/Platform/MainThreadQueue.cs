using System.Collections.Concurrent;

namespace Canopy.Engine.Platform;

/// <summary>
/// Work handed to the main thread from elsewhere (HTTP completions, messages from Java), run at
/// the start of the next frame in the order it was posted. Work posted while the queue drains
/// waits for the following frame, so a handler that posts again cannot stall a frame.
/// </summary>
public sealed class MainThreadQueue(Log log)
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Pending => _queue.Count;

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action) => _queue.Enqueue(action);

    internal void Drain()
    {
        for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Error($"Posted work failed: {e}");
            }
        }
    }
}
