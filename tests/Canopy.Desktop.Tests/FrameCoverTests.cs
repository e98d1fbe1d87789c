/*
 * Checks which quads of a 540 by 960 frame can be skipped because later opaque ones paint over
 * them. Quads are noted in drawing order after `Begin`, and `HiddenQuads` then gives the index of
 * the earliest quad in the latest group that fills the frame. Quads below that index are hidden; 0
 * means only the clear is, and -1 means the frame is not filled.
 */
namespace Canopy.Desktop.Tests;

public class FrameCoverTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>An upright quad from its box; a turned one has its top corners at different heights.</summary>
    public readonly record struct Quad(float Left, float Top, float Right, float Bottom, bool Opaque = true, bool Turned = false);

    /// <summary>
    /// Plays one frame on a fresh `FrameCover`, with a quad's place in the array as its index, so a
    /// result of 2 means quads 0 and 1 are hidden.
    /// </summary>
    private static int Hidden(params Quad[] quads)
    {
        var cover = new FrameCover();
        cover.Begin(Width, Height);
        for (var i = 0; i < quads.Length; i++)
        {
            var q = quads[i];
            // Lowers both right corners by 3 pixels. The turned layer in the table still spans the
            // frame (its top right goes from -10 to -7), so only its slant can rule it out.
            var lean = q.Turned ? 3f : 0f;
            cover.Note(i, q.Opaque, q.Left, q.Top, q.Right, q.Top + lean, q.Left, q.Bottom, q.Right, q.Bottom + lean);
        }
        return cover.HiddenQuads();
    }

    public static TheoryData<string, Quad[], int> Frames => new()
    {
        { "nothing covers", [new(10, 10, 100, 100), new(0, 0, 300, 960)], -1 },
        { "a sky larger than the frame hides what came before it", [new(10, 10, 100, 100), new(20, 40, 60, 80), new(-540, -1680, 1080, 2640), new(10, 10, 100, 100)], 2 },
        { "the sky drawn first hides only the clear", [new(-540, -1680, 1080, 2640), new(10, 10, 100, 100)], 0 },
        { "two bands that overlap fill the frame", [new(0, 0, 9, 9), new(-27, 0, 567, 518), new(-27, 442, 567, 960)], 1 },
        { "bands that meet edge to edge leave no gap", [new(0, 0, 9, 9), new(0, 0, 540, 480), new(0, 480, 540, 960)], 1 },
        { "a row between two bands shows what is under it", [new(0, 0, 9, 9), new(0, 0, 540, 479), new(0, 480, 540, 960)], -1 },
        { "a band a pixel short of the right edge covers nothing", [new(0, 0, 9, 9), new(0, 0, 539, 960)], -1 },
        { "a band that stops short of the bottom covers nothing", [new(0, 0, 9, 9), new(-10, -10, 550, 959)], -1 },
        { "a translucent layer hides nothing", [new(0, 0, 9, 9), new(-10, -10, 550, 970, Opaque: false)], -1 },
        { "a turned layer is not counted", [new(0, 0, 9, 9), new(-10, -10, 550, 970, Turned: true)], -1 },
        { "the latest layers that fill the frame set the cut", [new(-10, -10, 550, 970), new(0, 0, 9, 9), new(0, 0, 540, 500), new(5, 5, 20, 20), new(0, 500, 540, 960)], 2 },
        { "an early band and a late one together fill it", [new(0, 0, 9, 9), new(0, 0, 540, 500), new(5, 5, 20, 20), new(0, 400, 540, 960)], 1 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Quads_under_opaque_layers_that_fill_the_frame_are_found(string frame, Quad[] quads, int hidden)
    {
        Assert.True(Hidden(quads) == hidden, $"{frame}: {Hidden(quads)} hidden, expected {hidden}");
    }

    [Fact]
    public void Covers_past_the_limit_are_not_counted_and_a_new_frame_starts_with_none()
    {
        var cover = new FrameCover();
        cover.Begin(Width, Height);
        // With `MaxCovers` + 1 strips the last one ends at the bottom edge, so the frame is full
        // only if that strip counts.
        var strip = (float)Height / (FrameCover.MaxCovers + 1);
        // One band more than the limit: the last, which would close the gap, is dropped.
        for (var i = 0; i <= FrameCover.MaxCovers; i++) cover.Note(i, true, 0, i * strip, Width, i * strip, 0, (i + 1) * strip, Width, (i + 1) * strip);
        Assert.Equal(-1, cover.HiddenQuads());

        cover.Begin(Width, Height);
        cover.Note(0, true, 0, 0, Width, 0, 0, 480, Width, 480);
        Assert.Equal(-1, cover.HiddenQuads());
        // The two halves fill the frame only if `Begin` emptied the list: with the old strips
        // still at the limit, these would be dropped and the answer would stay -1.
        cover.Note(1, true, 0, 480, Width, 480, 0, Height, Width, Height);
        Assert.Equal(0, cover.HiddenQuads());
        cover.Clear();
        Assert.Equal(-1, cover.HiddenQuads());
    }
}
