namespace Canopy.Desktop.Painting;

/// <summary>
/// Places rectangles on one square page in rows ("shelves"): each row is as tall as the first
/// rectangle put in it. Fed tallest first, rows waste little, and packing stays linear.
/// </summary>
public sealed class ShelfPacker(int size, int padding)
{
    private int _shelfY;
    private int _shelfHeight;
    private int _cursorX;

    public int Size { get; } = size;

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> box; false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        var w = width + padding;
        var h = height + padding;
        if (w > Size || h > Size) return false;
        if (_cursorX + w > Size)
        {
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
            _cursorX = 0;
        }
        if (_shelfY + h > Size) return false;
        x = _cursorX;
        y = _shelfY;
        _cursorX += w;
        if (h > _shelfHeight) _shelfHeight = h;
        return true;
    }
}
