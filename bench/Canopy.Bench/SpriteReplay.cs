using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Canopy.Bench;

/// <summary>
/// The floor the game's drawing is measured against: MonoGame's own SpriteBatch drawing frames the
/// game drew, quad for quad (same texture pixels, positions, order and premultiplied blend), paced
/// at 60 fps as the game is. Every quad becomes one SpriteBatch sprite: its top edge gives the turn
/// and the width, the side edge's part square to it the height (and a flip when it points up), so
/// rectangles, turned and flipped sprites come out exact; a sheared quad keeps its top edge and its
/// area, and is counted. The sprites are worked out before the first frame, so the frames time
/// SpriteBatch and nothing else.
/// </summary>
internal sealed class SpriteReplay : XnaGame
{
    private readonly FramePacer _pacer = new(60);
    private readonly (int Width, int Height, Color[] Pixels)[] _pixels;
    private readonly Sprite[] _sprites;
    private readonly (int First, int Count)[] _frames;
    private readonly bool[] _cleared;
    private SpriteBatch _batch = null!;
    private Texture2D[] _textures = [];
    private int _frame;

    private readonly record struct Sprite(int Texture, Vector2 Position, Rectangle Source, Color Color, float Rotation, Vector2 Scale, SpriteEffects Effects);

    public SpriteReplay(QuadRecording recording, (int Width, int Height, Color[] Pixels)[] pixels, int width, int height)
    {
        _pixels = pixels;
        _frames = new (int, int)[recording.Frames];
        _cleared = new bool[recording.Frames];
        var total = 0;
        for (var f = 0; f < _frames.Length; f++)
        {
            _frames[f] = recording.Frame(f);
            _cleared[f] = recording.Cleared(f);
            total += _frames[f].Count;
        }
        _sprites = new Sprite[total];
        for (var q = 0; q < total; q++)
        {
            var t = recording.TextureOf(q);
            var (sprite, sheared) = Map(t, recording.Corners(q), pixels[t].Width, pixels[t].Height);
            _sprites[q] = sprite;
            if (sheared) ShearedQuads++;
        }
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
    }

    /// <summary>Recorded quads whose sides are not square to each other, drawn as the nearest turned rectangle.</summary>
    public int ShearedQuads { get; }

    public int Quads => _sprites.Length;

    private static (Sprite Sprite, bool Sheared) Map(int texture, ReadOnlySpan<VertexPositionColorTexture> c, int texWidth, int texHeight)
    {
        var tl = new Vector2(c[0].Position.X, c[0].Position.Y);
        var tr = new Vector2(c[1].Position.X, c[1].Position.Y);
        var bl = new Vector2(c[2].Position.X, c[2].Position.Y);
        var uv0 = c[0].TextureCoordinate;
        var uv1 = c[3].TextureCoordinate;
        var effects = SpriteEffects.None;
        var u0 = uv0.X * texWidth;
        var u1 = uv1.X * texWidth;
        if (u1 < u0)
        {
            (u0, u1) = (u1, u0);
            effects |= SpriteEffects.FlipHorizontally;
        }
        var v0 = uv0.Y * texHeight;
        var v1 = uv1.Y * texHeight;
        if (v1 < v0)
        {
            (v0, v1) = (v1, v0);
            effects ^= SpriteEffects.FlipVertically;
        }
        var source = new Rectangle((int)MathF.Round(u0), (int)MathF.Round(v0), Math.Max(1, (int)MathF.Round(u1 - u0)), Math.Max(1, (int)MathF.Round(v1 - v0)));

        var across = tr - tl;
        var width = across.Length();
        var along = width > 0 ? across / width : Vector2.UnitX;
        var normal = new Vector2(-along.Y, along.X);
        var side = bl - tl;
        var height = Vector2.Dot(side, normal);
        var position = tl;
        if (height < 0)
        {
            // The quad's top edge is drawn lower on screen than its bottom one: start from the bottom
            // corner and let the texture run the other way.
            position = bl;
            height = -height;
            effects ^= SpriteEffects.FlipVertically;
        }
        var sheared = MathF.Abs(Vector2.Dot(side, along)) > 0.5f;
        var sprite = new Sprite(texture, position, source, c[0].Color, MathF.Atan2(along.Y, along.X),
            new Vector2(width / source.Width, height / source.Height), effects);
        return (sprite, sheared);
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _textures = new Texture2D[_pixels.Length];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var (w, h, data) = _pixels[i];
            _textures[i] = new Texture2D(GraphicsDevice, w, h, false, SurfaceFormat.Color);
            _textures[i].SetData(data);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        _pacer.WaitForFrame();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        // The game clears (to its camera's colour) only the frames its quads do not cover whole; a
        // clear costs the same whatever its colour.
        if (_cleared[_frame]) GraphicsDevice.Clear(Color.Black);
        var (first, count) = _frames[_frame];
        _frame = (_frame + 1) % _frames.Length;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (var q = first; q < first + count; q++)
        {
            ref readonly var s = ref _sprites[q];
            _batch.Draw(_textures[s.Texture], s.Position, s.Source, s.Color, s.Rotation, Vector2.Zero, s.Scale, s.Effects, 0f);
        }
        _batch.End();
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            foreach (var t in _textures) t.Dispose();
            _batch?.Dispose();
        }
        base.Dispose(disposing);
    }
}
