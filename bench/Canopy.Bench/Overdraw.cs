namespace Canopy.Bench;

/// <summary>
/// Pixels drawn per frame as a share of the window's: each quad's own area (its corners' polygon)
/// times the part of its screen box inside the window, summed over a frame, averaged over frames.
/// A frame's clear counts as the whole window.
/// </summary>
internal static class Overdraw
{
    public static double PerFrame(QuadRecording recording, int width, int height)
    {
        if (recording.Frames == 0) return 0;
        double sum = 0;
        for (var f = 0; f < recording.Frames; f++)
        {
            var (first, count) = recording.Frame(f);
            if (recording.Cleared(f)) sum += (double)width * height;
            for (var q = first; q < first + count; q++) sum += VisiblePixels(recording.Corners(q), width, height);
        }
        return sum / recording.Frames / ((double)width * height);
    }

    public static int ClearedFrames(QuadRecording recording)
    {
        var cleared = 0;
        for (var f = 0; f < recording.Frames; f++)
            if (recording.Cleared(f)) cleared++;
        return cleared;
    }

    private static double VisiblePixels(ReadOnlySpan<Microsoft.Xna.Framework.Graphics.VertexPositionColorTexture> c, int width, int height)
    {
        // Corners come top-left, top-right, bottom-left, bottom-right; around the edge that is 0, 1, 3, 2.
        var a = c[0].Position;
        var b = c[1].Position;
        var d = c[3].Position;
        var e = c[2].Position;
        var area = Math.Abs((a.X * b.Y - b.X * a.Y) + (b.X * d.Y - d.X * b.Y) + (d.X * e.Y - e.X * d.Y) + (e.X * a.Y - a.X * e.Y)) / 2.0;
        double minX = Math.Min(Math.Min(a.X, b.X), Math.Min(d.X, e.X)), maxX = Math.Max(Math.Max(a.X, b.X), Math.Max(d.X, e.X));
        double minY = Math.Min(Math.Min(a.Y, b.Y), Math.Min(d.Y, e.Y)), maxY = Math.Max(Math.Max(a.Y, b.Y), Math.Max(d.Y, e.Y));
        var box = (maxX - minX) * (maxY - minY);
        if (!(box > 0)) return 0;
        var inside = Math.Max(0, Math.Min(maxX, width) - Math.Max(minX, 0)) * Math.Max(0, Math.Min(maxY, height) - Math.Max(minY, 0));
        return area * inside / box;
    }
}
