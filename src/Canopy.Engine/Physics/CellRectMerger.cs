namespace Canopy.Engine.Physics;

/// <summary>
/// Turns a set of cells into few rectangles: runs of cells along each row, then runs of equal
/// width stacked over consecutive rows. A tree column of a hundred cells becomes one box.
/// </summary>
internal sealed class CellRectMerger
{
    private struct Run
    {
        public int X0, X1, Y0;
    }

    private readonly List<long> _keys = new();
    private List<Run> _open = new();
    private List<Run> _next = new();

    public void Clear() => _keys.Clear();

    /// <summary>Adds a cell; the same (x, y) more than once (on several z) counts once.</summary>
    public void Add(int x, int y) => _keys.Add(((long)y << 32) | (uint)(x ^ int.MinValue));

    /// <summary>Writes the merged rectangles in cell units, scaled by <paramref name="cellSize"/>.</summary>
    public void Merge(Vector2 cellSize, List<Rect> into)
    {
        into.Clear();
        _keys.Sort();
        _open.Clear();
        var prevY = 0;
        var i = 0;
        while (i < _keys.Count)
        {
            var y = (int)(_keys[i] >> 32);
            if (_open.Count > 0 && y != prevY + 1) CloseFrom(0, prevY + 1, cellSize, into);
            _next.Clear();
            var p = 0;
            while (i < _keys.Count && (int)(_keys[i] >> 32) == y)
            {
                var x0 = XOf(_keys[i]);
                var x1 = x0 + 1;
                i++;
                while (i < _keys.Count && (int)(_keys[i] >> 32) == y && XOf(_keys[i]) <= x1)
                {
                    x1 = XOf(_keys[i]) + 1;
                    i++;
                }
                while (p < _open.Count && _open[p].X0 < x0) Close(_open[p++], y, cellSize, into);
                if (p < _open.Count && _open[p].X0 == x0)
                {
                    var above = _open[p++];
                    if (above.X1 == x1)
                    {
                        _next.Add(above);
                        continue;
                    }
                    Close(above, y, cellSize, into);
                }
                _next.Add(new Run { X0 = x0, X1 = x1, Y0 = y });
            }
            CloseFrom(p, y, cellSize, into);
            (_open, _next) = (_next, _open);
            prevY = y;
        }
        CloseFrom(0, prevY + 1, cellSize, into);
        _open.Clear();
    }

    private static int XOf(long key) => (int)((uint)key ^ 0x80000000u);

    private void CloseFrom(int start, int yEnd, Vector2 cellSize, List<Rect> into)
    {
        for (var k = start; k < _open.Count; k++) Close(_open[k], yEnd, cellSize, into);
        if (start == 0) _open.Clear();
    }

    private static void Close(Run r, int yEnd, Vector2 cellSize, List<Rect> into) =>
        into.Add(new Rect(r.X0 * cellSize.X, r.Y0 * cellSize.Y, (r.X1 - r.X0) * cellSize.X, (yEnd - r.Y0) * cellSize.Y));
}
