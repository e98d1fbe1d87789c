namespace Canopy.Engine.Reactive;

/// <summary>
/// Calls its subscribers once per second of scaled game time, each on its own phase from the
/// moment it subscribed. It stands still while the time scale is 0 and catches up in the same
/// frame when the time scale makes a frame longer than a second.
/// </summary>
public sealed class SecondTicker
{
    private const double Tolerance = 1e-6;

    private readonly World _world;
    private readonly List<Tick> _ticks = new();
    private bool _hasEnded;

    public SecondTicker(World world) => _world = world;

    /// <summary>Ticks <paramref name="onTick"/> until the result is disposed or <paramref name="owner"/> is destroyed.</summary>
    public IDisposable Subscribe(Action onTick, Component? owner = null)
    {
        var t = new Tick(this, onTick, owner);
        _ticks.Add(t);
        return t;
    }

    internal void Advance(float scaledDeltaTime)
    {
        if (scaledDeltaTime > 0)
        {
            var count = _ticks.Count;
            for (var i = 0; i < count; i++) _ticks[i].Advance(scaledDeltaTime);
        }
        if (_hasEnded)
        {
            _ticks.RemoveAll(static t => t.Ended);
            _hasEnded = false;
        }
    }

    private sealed class Tick(SecondTicker ticker, Action onTick, Component? owner) : IDisposable
    {
        private double _elapsed;

        public bool Ended { get; private set; }

        public void Advance(float dt)
        {
            if (Ended) return;
            if (owner is { IsDestroyed: true })
            {
                Dispose();
                return;
            }
            _elapsed += dt;
            while (!Ended && _elapsed >= 1 - Tolerance)
            {
                _elapsed -= 1;
                try
                {
                    onTick();
                }
                catch (Exception e)
                {
                    ticker._world.Log.Error($"Second tick{(owner == null ? "" : " of " + owner)}: {e}");
                }
            }
        }

        public void Dispose()
        {
            Ended = true;
            ticker._hasEnded = true;
        }
    }
}
