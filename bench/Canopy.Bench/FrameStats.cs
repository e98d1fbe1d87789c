namespace Canopy.Bench;

/// <summary>Per-frame cost samples and their summary.</summary>
internal sealed class FrameStats(int capacity)
{
    private readonly double[] _micros = new double[capacity];
    private readonly long[] _bytes = new long[capacity];
    private int _count;

    public void Add(double micros, long bytes)
    {
        _micros[_count] = micros;
        _bytes[_count] = bytes;
        _count++;
    }

    public double MicrosPercentile(double p) => Percentile(_micros.AsSpan(0, _count).ToArray(), p);

    public double BytesPercentile(double p) => Percentile(Array.ConvertAll(_bytes.AsSpan(0, _count).ToArray(), b => (double)b), p);

    public long TotalBytes
    {
        get
        {
            long t = 0;
            for (var i = 0; i < _count; i++) t += _bytes[i];
            return t;
        }
    }

    public int Count => _count;

    public double MeanMicros
    {
        get
        {
            double t = 0;
            for (var i = 0; i < _count; i++) t += _micros[i];
            return _count == 0 ? 0 : t / _count;
        }
    }

    /// <summary>Wall-clock seconds the samples took, where the caller measured it.</summary>
    public double Seconds { get; set; }

    /// <summary>How the frames were warmed before these were timed.</summary>
    public JitWarmup.Report Warmup { get; set; }

    /// <summary>Microseconds left out of the timed frames (a bot's thinking), in all.</summary>
    public double LeftOutMicros { get; set; }

    /// <summary>Draw calls and quads the timed frames made, in all (where the frames draw).</summary>
    public long DrawCalls { get; set; }

    public long Quads { get; set; }

    /// <summary>Bytes the timed frames' world frames (update and end of frame, the game's share, where the host tells it) allocated, in all, and in how many frames.</summary>
    public long WorldBytes { get; set; }

    public int WorldAllocatingFrames { get; set; }

    /// <summary>How many frames allocated anything at all.</summary>
    public int AllocatingFrames
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
                if (_bytes[i] > 0) n++;
            return n;
        }
    }

    /// <summary>The samples of <paramref name="from"/> to <paramref name="to"/> (exclusive) as their own set, for a per-round summary.</summary>
    public FrameStats Slice(int from, int to)
    {
        var s = new FrameStats(to - from);
        for (var i = from; i < to; i++) s.Add(_micros[i], _bytes[i]);
        return s;
    }

    private static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return 0;
        Array.Sort(values);
        var rank = (int)Math.Ceiling(p / 100.0 * values.Length) - 1;
        return values[Math.Clamp(rank, 0, values.Length - 1)];
    }
}
