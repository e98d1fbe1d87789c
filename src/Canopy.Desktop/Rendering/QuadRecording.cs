using Microsoft.Xna.Framework.Graphics;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// The quads of a run of frames exactly as the batch sent them to the GPU (texture, four corners with
/// their texture points and colour, in draw order; the blend is always premultiplied alpha), so a
/// benchmark can draw the same frames another way. Its buffers are sized when it is made: recording a
/// frame allocates nothing, and a recording that is full stops taking frames.
/// </summary>
public sealed class QuadRecording
{
    private readonly VertexPositionColorTexture[] _corners;
    private readonly int[] _texture;
    private readonly int[] _frameEnd;
    private readonly bool[] _cleared;
    private readonly List<Texture2D> _textures = new(16);
    private int _quads;
    private int _frameStart;
    private bool _full;

    public QuadRecording(int frames, int quads)
    {
        _corners = new VertexPositionColorTexture[quads * 4];
        _texture = new int[quads];
        _frameEnd = new int[frames];
        _cleared = new bool[frames];
    }

    /// <summary>Whole frames recorded.</summary>
    public int Frames { get; private set; }

    public bool IsFull => _full || Frames == _frameEnd.Length;

    /// <summary>The textures the quads use, numbered as <see cref="TextureOf"/> gives them.</summary>
    public IReadOnlyList<Texture2D> Textures => _textures;

    /// <summary>The first quad of a frame and the number of quads it drew.</summary>
    public (int First, int Count) Frame(int frame)
    {
        var first = frame == 0 ? 0 : _frameEnd[frame - 1];
        return (first, _frameEnd[frame] - first);
    }

    /// <summary>Whether the frame was cleared before its quads were drawn.</summary>
    public bool Cleared(int frame) => _cleared[frame];

    public int TextureOf(int quad) => _texture[quad];

    /// <summary>The corners of a quad: top-left, top-right, bottom-left, bottom-right.</summary>
    public ReadOnlySpan<VertexPositionColorTexture> Corners(int quad) => _corners.AsSpan(quad * 4, 4);

    internal void Add(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> corners)
    {
        if (IsFull) return;
        var quads = corners.Length / 4;
        if (_quads + quads > _texture.Length)
        {
            // A frame cut short would draw less than the game did; the frame is dropped whole.
            _full = true;
            _quads = _frameStart;
            return;
        }
        var t = _textures.IndexOf(texture);
        if (t < 0)
        {
            t = _textures.Count;
            _textures.Add(texture);
        }
        corners.CopyTo(_corners.AsSpan(_quads * 4));
        _texture.AsSpan(_quads, quads).Fill(t);
        _quads += quads;
    }

    internal void EndFrame(bool cleared)
    {
        if (IsFull) return;
        _cleared[Frames] = cleared;
        _frameEnd[Frames++] = _quads;
        _frameStart = _quads;
    }
}
