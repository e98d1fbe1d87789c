using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// Textured quads with any four corners, in screen pixels (origin top-left, y down), drawn as if in
/// the order given: <see cref="QuadOrder"/> gathers them into one draw per texture wherever no pixel
/// can tell. Sprites need it because their matrices can shear, which SpriteBatch cannot express;
/// text comes through it too, so order is kept across both. Colours and textures are premultiplied.
/// </summary>
public sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 2048;

    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly VertexPositionColorTexture[] _ordered = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly DynamicVertexBuffer _vertexBuffer;
    private readonly IndexBuffer _indexBuffer;
    private readonly int[] _slots = new int[MaxQuads];
    private readonly QuadOrder _order = new(MaxQuads);
    /// <summary>The textures of the quads waiting to be drawn, numbered for <see cref="QuadOrder"/>.</summary>
    private readonly List<Texture2D> _textures = new(8);
    private readonly BasicEffect _effect;
    private readonly int[] _quadTexture = new int[MaxQuads];
    private readonly FrameCover _cover = new();
    private int _count;
    private XnaColor _clear;
    private bool _clearPending;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        var indices = new short[MaxQuads * 6];
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (short)(q * 4);
            var i = q * 6;
            indices[i] = v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)(v + 1);
            indices[i + 4] = (short)(v + 3);
            indices[i + 5] = (short)(v + 2);
        }
        // A flush uploads its quads, already in draw order, once; each draw then takes its batch from that buffer.
        _indexBuffer = new IndexBuffer(device, IndexElementSize.SixteenBits, indices.Length, BufferUsage.WriteOnly);
        _indexBuffer.SetData(indices);
        _vertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, MaxQuads * 4, BufferUsage.WriteOnly);
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Draw calls made since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads drawn since <see cref="Begin"/>.</summary>
    public int QuadsDrawn { get; private set; }

    /// <summary>Quads left out since <see cref="Begin"/> because later opaque ones hid them.</summary>
    public int QuadsHidden { get; private set; }

    /// <summary>Whether this frame was cleared: a frame its opaque quads cover whole needs no clear.</summary>
    public bool Cleared { get; private set; }

    /// <summary>Where each frame's quads are copied as they are drawn, while one is set.</summary>
    public QuadRecording? Recording { get; set; }

    /// <summary>Starts a frame that is cleared to <paramref name="clear"/> first, unless its quads cover it whole.</summary>
    public void Begin(int width, int height, XnaColor clear)
    {
        _clear = clear;
        _clearPending = true;
        Cleared = false;
        DrawCalls = 0;
        QuadsDrawn = 0;
        QuadsHidden = 0;
        _cover.Begin(width, height);
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        _effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, width, height, 0, 0, -1);
        GraphicsDevice.BlendState = BlendState.AlphaBlend;
        GraphicsDevice.DepthStencilState = DepthStencilState.None;
        GraphicsDevice.RasterizerState = RasterizerState.CullNone;
        GraphicsDevice.SamplerStates[0] = SamplerState.LinearClamp;
    }

    /// <summary>
    /// Adds a quad; <paramref name="uv0"/> is the texture point at the top-left corner, <paramref name="uv1"/> at the bottom-right.
    /// An <paramref name="opaque"/> quad (every pixel of its texture box and its colour opaque) that is
    /// upright and spans the frame's width hides what was added before it where it lies: quads
    /// wholly under such quads are left out.
    /// </summary>
    public void Add(Texture2D texture, XnaVector2 topLeft, XnaVector2 topRight, XnaVector2 bottomLeft, XnaVector2 bottomRight,
        XnaVector2 uv0, XnaVector2 uv1, XnaColor color, bool opaque = false)
    {
        var i = Reserve(texture);
        _cover.Note(i / 4, opaque && color.A == 255, topLeft.X, topLeft.Y, topRight.X, topRight.Y, bottomLeft.X, bottomLeft.Y, bottomRight.X, bottomRight.Y);
        _vertices[i] = new VertexPositionColorTexture(new XnaVector3(topLeft, 0), color, uv0);
        _vertices[i + 1] = new VertexPositionColorTexture(new XnaVector3(topRight, 0), color, new XnaVector2(uv1.X, uv0.Y));
        _vertices[i + 2] = new VertexPositionColorTexture(new XnaVector3(bottomLeft, 0), color, new XnaVector2(uv0.X, uv1.Y));
        _vertices[i + 3] = new VertexPositionColorTexture(new XnaVector3(bottomRight, 0), color, uv1);
    }

    /// <summary>An upright rectangle in pixels, for bands and plain boxes.</summary>
    public void AddRect(Texture2D texture, float left, float top, float right, float bottom, XnaVector2 uv0, XnaVector2 uv1, XnaColor color) =>
        Add(texture, new XnaVector2(left, top), new XnaVector2(right, top), new XnaVector2(left, bottom), new XnaVector2(right, bottom), uv0, uv1, color);

    public void End()
    {
        Flush();
        Recording?.EndFrame(Cleared);
    }

    private int Reserve(Texture2D texture)
    {
        if (_count == MaxQuads) Flush();
        var t = _textures.IndexOf(texture);
        if (t < 0)
        {
            t = _textures.Count;
            _textures.Add(texture);
        }
        _quadTexture[_count] = t;
        return _count++ * 4;
    }

    private void Flush()
    {
        var hidden = _cover.HiddenQuads();
        if (_clearPending)
        {
            // Only the first flush of a frame may clear; a later one would wipe what the first drew.
            _clearPending = false;
            if (hidden < 0)
            {
                GraphicsDevice.Clear(_clear);
                Cleared = true;
            }
        }
        hidden = Math.Max(hidden, 0);
        QuadsHidden += hidden;
        for (var q = hidden; q < _count; q++)
        {
            var v = _vertices.AsSpan(q * 4, 4);
            _order.Add(_quadTexture[q],
                MathF.Min(MathF.Min(v[0].Position.X, v[1].Position.X), MathF.Min(v[2].Position.X, v[3].Position.X)),
                MathF.Min(MathF.Min(v[0].Position.Y, v[1].Position.Y), MathF.Min(v[2].Position.Y, v[3].Position.Y)),
                MathF.Max(MathF.Max(v[0].Position.X, v[1].Position.X), MathF.Max(v[2].Position.X, v[3].Position.X)),
                MathF.Max(MathF.Max(v[0].Position.Y, v[1].Position.Y), MathF.Max(v[2].Position.Y, v[3].Position.Y)));
        }
        var quads = _order.Count;
        if (quads > 0)
        {
            _order.Finish(_slots);
            QuadsDrawn += quads;
            for (var q = 0; q < quads; q++) _vertices.AsSpan((hidden + q) * 4, 4).CopyTo(_ordered.AsSpan(_slots[q] * 4, 4));
            _vertexBuffer.SetData(_ordered, 0, quads * 4, SetDataOptions.Discard);
            GraphicsDevice.SetVertexBuffer(_vertexBuffer);
            GraphicsDevice.Indices = _indexBuffer;
            for (var b = 0; b < _order.BatchCount; b++)
            {
                _effect.Texture = _textures[_order.BatchTexture(b)];
                var size = _order.BatchSize(b);
                Recording?.Add(_effect.Texture, _ordered.AsSpan(_order.BatchStart(b) * 4, size * 4));
                foreach (var pass in _effect.CurrentTechnique.Passes)
                {
                    pass.Apply();
                    GraphicsDevice.DrawIndexedPrimitives(PrimitiveType.TriangleList, _order.BatchStart(b) * 4, 0, size * 2);
                    DrawCalls++;
                }
            }
        }
        _order.Clear();
        _textures.Clear();
        _count = 0;
        _cover.Clear();
    }

    public void Dispose()
    {
        _effect.Dispose();
        _vertexBuffer.Dispose();
        _indexBuffer.Dispose();
    }
}
