using System.Diagnostics;

namespace Canopy.Desktop.Host;

/// <summary>
/// Holds the frame rate by sleeping towards a timetable of frame starts. MonoGame's own fixed step
/// on DesktopGL spins through the last two milliseconds before every frame, which costs far more
/// CPU than the frame itself; this sleeps in whole milliseconds and starts a frame up to a
/// millisecond early rather than spin. The timetable is absolute, so early starts never add up and
/// the average rate is exact; a frame that runs more than a frame late starts a new timetable.
/// </summary>
public sealed class FramePacer
{
    private readonly Func<long> _now;
    private readonly long _ticksPerSecond;
    private readonly Action<int> _sleep;
    private long _period;
    private long _start;
    private bool _started;

    public FramePacer(int framesPerSecond) : this(framesPerSecond, Stopwatch.GetTimestamp, Stopwatch.Frequency, Thread.Sleep)
    {
    }

    /// <param name="now">A monotonic clock in ticks.</param>
    /// <param name="ticksPerSecond">The clock's ticks in a second.</param>
    /// <param name="sleep">Blocks the calling thread for about that many milliseconds.</param>
    public FramePacer(int framesPerSecond, Func<long> now, long ticksPerSecond, Action<int> sleep)
    {
        _now = now;
        _ticksPerSecond = ticksPerSecond;
        _sleep = sleep;
        FramesPerSecond = framesPerSecond;
    }

    public int FramesPerSecond
    {
        get => (int)Math.Round((double)_ticksPerSecond / _period);
        set => _period = _ticksPerSecond / Math.Max(1, value);
    }

    /// <summary>
    /// Waits for the next frame's start; returns the seconds since the previous frame's start: one
    /// period while on the timetable, the real gap after a frame that ran more than a frame late.
    /// </summary>
    public float WaitForFrame()
    {
        var now = _now();
        if (!_started)
        {
            _started = true;
            _start = now;
            return Seconds(_period);
        }

        var due = _start + _period;
        var late = now - due;
        if (late >= _period)
        {
            var gap = now - _start;
            _start = now;
            return Seconds(gap);
        }

        var millisecond = _ticksPerSecond / 1000;
        for (var wait = -late; wait >= millisecond; wait = due - _now())
            _sleep((int)(wait / millisecond));
        _start = due;
        return Seconds(_period);
    }

    private float Seconds(long ticks) => (float)((double)ticks / _ticksPerSecond);
}
