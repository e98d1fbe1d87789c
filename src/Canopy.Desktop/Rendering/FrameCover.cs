namespace Canopy.Desktop.Rendering;

/// <summary>
/// Finds the quads of a frame that nothing of can be seen: those drawn before opaque, upright quads
/// that span the frame's width and together fill it from top to bottom (the sky behind everything,
/// say). Such quads, and the clear before them, need not be drawn at all.
/// </summary>
/// <remarks>
/// A pixel is drawn when its centre lies inside a quad, and the atlas copies each box's edge into its
/// padding, so an opaque quad hides every pixel it is drawn on, its edges included, and covers that
/// meet edge to edge leave no gap.
/// </remarks>
public sealed class FrameCover
{
    /// <summary>Covers a frame keeps track of; a frame has a few, and any beyond these are simply drawn.</summary>
    public const int MaxCovers = 16;

    private readonly int[] _quad = new int[MaxCovers];
    private readonly float[] _top = new float[MaxCovers];
    private readonly float[] _bottom = new float[MaxCovers];
    private int _count;
    private int _width;
    private int _height;

    public void Begin(int width, int height)
    {
        _width = width;
        _height = height;
        _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Notes quad number <paramref name="quad"/> (in the order drawn) if it is opaque, upright and spans the whole width.</summary>
    public void Note(int quad, bool opaque, float topLeftX, float topLeftY, float topRightX, float topRightY,
        float bottomLeftX, float bottomLeftY, float bottomRightX, float bottomRightY)
    {
        if (!opaque || _count == MaxCovers) return;
        if (topLeftY != topRightY || bottomLeftY != bottomRightY || topLeftX != bottomLeftX || topRightX != bottomRightX) return;
        if (MathF.Min(topLeftX, topRightX) > 0 || MathF.Max(topLeftX, topRightX) < _width) return;
        _quad[_count] = quad;
        _top[_count] = MathF.Min(topLeftY, bottomLeftY);
        _bottom[_count] = MathF.Max(topLeftY, bottomLeftY);
        _count++;
    }

    /// <summary>How many of the first quads lie wholly under later covers that fill the frame; -1 when no covers fill it.</summary>
    public int HiddenQuads()
    {
        for (var newest = _count - 1; newest >= 0; newest--)
        {
            // Do the covers from this one on fill the frame from top to bottom?
            var reach = 0f;
            var grew = true;
            while (grew && reach < _height)
            {
                grew = false;
                for (var c = newest; c < _count; c++)
                {
                    if (_top[c] <= reach && _bottom[c] > reach)
                    {
                        reach = _bottom[c];
                        grew = true;
                    }
                }
            }
            if (reach >= _height) return _quad[newest];
        }
        return -1;
    }
}
