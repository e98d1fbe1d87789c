namespace Canopy.Desktop.Rendering;

/// <summary>
/// Sorts a frame's quads into as few single-texture draws as it can without changing a pixel.
/// </summary>
/// <remarks>
/// Quads come in painter's order, and the sprites of one scene sit on several atlas pages, so drawn
/// in that order the texture changes many times a frame, and each change costs a draw call. Only
/// quads that cover a common pixel need their order kept, so a quad may join an earlier draw of its
/// texture as long as it is not moved before anything it covers: it goes into the first draw of its
/// texture that comes no earlier than the draws of all the quads it overlaps (a draw has one
/// texture, so it lands after those of other textures). Screen boxes stand in for the quads' shapes, which is
/// cautious; a quad looks back at most <see cref="LookBack"/> quads and treats anything older as
/// overlapping, which bounds the work in a crowded frame.
/// </remarks>
public sealed class QuadOrder
{
    public const int LookBack = 256;

    private readonly float[] _minX, _minY, _maxX, _maxY;
    private readonly int[] _batch, _highestBatchSoFar;
    private readonly int[] _batchTexture, _batchSize, _batchStart, _cursor;
    private int _batches;

    public QuadOrder(int capacity)
    {
        _minX = new float[capacity];
        _minY = new float[capacity];
        _maxX = new float[capacity];
        _maxY = new float[capacity];
        _batch = new int[capacity];
        _highestBatchSoFar = new int[capacity];
        _batchTexture = new int[capacity];
        _batchSize = new int[capacity];
        _batchStart = new int[capacity];
        _cursor = new int[capacity];
    }

    public int Count { get; private set; }

    public int BatchCount => _batches;

    public int BatchTexture(int batch) => _batchTexture[batch];

    public int BatchSize(int batch) => _batchSize[batch];

    /// <summary>Where the batch's quads start among all the quads in draw order (valid after <see cref="Finish"/>).</summary>
    public int BatchStart(int batch) => _batchStart[batch];

    public void Clear()
    {
        Count = 0;
        _batches = 0;
    }

    /// <summary>Adds the next quad in painter's order: its texture's number and its box on screen. Returns the draw it goes into.</summary>
    public int Add(int texture, float minX, float minY, float maxX, float maxY)
    {
        var q = Count++;
        _minX[q] = minX;
        _minY[q] = minY;
        _maxX[q] = maxX;
        _maxY[q] = maxY;

        // The quad may go into no draw before that of anything it overlaps, and into that draw only if
        // it has this texture (the search below sees to that). Quads too far back to look at are taken to overlap.
        var oldest = Math.Max(0, q - LookBack);
        var lowest = oldest > 0 ? _highestBatchSoFar[oldest - 1] : 0;
        for (var i = q - 1; i >= oldest && lowest < _batches - 1; i--)
        {
            if (_batch[i] > lowest && _minX[i] < maxX && minX < _maxX[i] && _minY[i] < maxY && minY < _maxY[i]) lowest = _batch[i];
        }

        var batch = lowest;
        while (batch < _batches && _batchTexture[batch] != texture) batch++;
        if (batch == _batches)
        {
            _batchTexture[batch] = texture;
            _batchSize[batch] = 0;
            _batches++;
        }
        _batchSize[batch]++;
        _batch[q] = batch;
        _highestBatchSoFar[q] = q > 0 ? Math.Max(_highestBatchSoFar[q - 1], batch) : batch;
        return batch;
    }

    /// <summary>
    /// Fills <paramref name="slots"/> with each quad's place in draw order: batch by batch, and within
    /// a batch in the order the quads came.
    /// </summary>
    public void Finish(Span<int> slots)
    {
        var start = 0;
        for (var b = 0; b < _batches; b++)
        {
            _batchStart[b] = start;
            _cursor[b] = start;
            start += _batchSize[b];
        }
        for (var q = 0; q < Count; q++) slots[q] = _cursor[_batch[q]]++;
    }
}
