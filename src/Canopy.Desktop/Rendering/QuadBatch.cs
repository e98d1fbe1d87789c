using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Canopy.Desktop;

/// <summary>
/// Textured quads with any four corners, in screen pixels (origin top-left, y down), drawn in the
/// order given and flushed whenever the texture changes. Sprites need it because their matrices can
/// shear, which SpriteBatch cannot express; text comes through it too, so order is kept across both.
/// Colours and textures are premultiplied.
/// </summary>
public sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 2048;

    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly BasicEffect _effect;
    private Texture2D? _texture;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (short)(q * 4);
            var i = q * 6;
            _indices[i] = v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1);
            _indices[i + 4] = (short)(v + 3);
            _indices[i + 5] = (short)(v + 2);
        }
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice { get; }

    public void Begin(int width, int height)
    {
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        _effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, width, height, 0, 0, -1);
        GraphicsDevice.BlendState = BlendState.AlphaBlend;
        GraphicsDevice.DepthStencilState = DepthStencilState.None;
        GraphicsDevice.RasterizerState = RasterizerState.CullNone;
        GraphicsDevice.SamplerStates[0] = SamplerState.LinearClamp;
    }

    /// <summary>Adds a quad; <paramref name="uv0"/> is the texture point at the top-left corner, <paramref name="uv1"/> at the bottom-right.</summary>
    public void Add(Texture2D texture, XnaVector2 topLeft, XnaVector2 topRight, XnaVector2 bottomLeft, XnaVector2 bottomRight,
        XnaVector2 uv0, XnaVector2 uv1, XnaColor color)
    {
        var i = Reserve(texture);
        _vertices[i] = new VertexPositionColorTexture(new XnaVector3(topLeft, 0), color, uv0);
        _vertices[i + 1] = new VertexPositionColorTexture(new XnaVector3(topRight, 0), color, new XnaVector2(uv1.X, uv0.Y));
        _vertices[i + 2] = new VertexPositionColorTexture(new XnaVector3(bottomLeft, 0), color, new XnaVector2(uv0.X, uv1.Y));
        _vertices[i + 3] = new VertexPositionColorTexture(new XnaVector3(bottomRight, 0), color, uv1);
    }

    /// <summary>An upright rectangle in pixels, for bands and plain boxes.</summary>
    public void AddRect(Texture2D texture, float left, float top, float right, float bottom, XnaVector2 uv0, XnaVector2 uv1, XnaColor color) =>
        Add(texture, new XnaVector2(left, top), new XnaVector2(right, top), new XnaVector2(left, bottom), new XnaVector2(right, bottom), uv0, uv1, color);

    public void End() => Flush();

    private int Reserve(Texture2D texture)
    {
        if (texture != _texture || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        return _quads++ * 4;
    }

    private void Flush()
    {
        if (_quads == 0 || _texture == null) return;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            GraphicsDevice.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }
        _quads = 0;
    }

    public void Dispose() => _effect.Dispose();
}
