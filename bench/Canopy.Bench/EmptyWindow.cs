/*
 * Opens a MonoGame window, draws a single frame, writes that frame to a PNG and quits. Run reads
 * the arguments, builds the window and hands control to the inherited game loop, which calls
 * LoadContent before the first Draw. LoadContent makes the batch and texture that Draw uses, and
 * Draw ends by asking the loop to exit. Run then returns and its using declaration disposes the
 * window.
 */
using Microsoft.Xna.Framework;
using Color = Microsoft.Xna.Framework.Color;
using Microsoft.Xna.Framework.Graphics;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Canopy.Bench;

/// <summary>
/// The floor the game's start-up is measured against: a MonoGame window of the game's size that
/// draws one frame of 150 sprites with SpriteBatch from a texture made in code, saves what the
/// back buffer holds as a PNG, as the game's screenshot run does, and exits.
/// </summary>
internal sealed class EmptyWindow : XnaGame
{
    public const string Verb = "empty-window";
    private const int Sprites = 150;
    private const int SpriteSize = 32;

    private readonly string _png;
    private SpriteBatch _batch = null!;
    private Texture2D _texture = null!;

    private EmptyWindow(int width, int height, string png)
    {
        _png = png;
        // Nothing keeps the manager here because it registers itself with the game passed to it;
        // it has to exist before the loop starts, or there would be no graphics device.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
        };
        // With a variable step and no sleep while unfocused, the loop adds no waiting of its own
        // to the measured time.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
    }

    /// <summary>Runs the window: <c>empty-window WIDTH HEIGHT PNG</c>.</summary>
    public static int Run(string[] args)
    {
        // args[0] is the verb itself, so three operands make four arguments; a missing or
        // non-numeric one gives exit code 2.
        if (args.Length < 4 || !int.TryParse(args[1], out var width) || !int.TryParse(args[2], out var height))
        {
            Console.Error.WriteLine($"Use: {Verb} WIDTH HEIGHT PNG");
            return 2;
        }
        using var window = new EmptyWindow(width, height, args[3]);
        window.Run();
        return 0;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _texture = new Texture2D(GraphicsDevice, SpriteSize, SpriteSize);
        var pixels = new Color[SpriteSize * SpriteSize];
        // Column and row run from 0 to 31, so red and green reach at most 31 * 8 = 248 and stay
        // within a byte.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color(i % SpriteSize * 8, i / SpriteSize * 8, 128);
        _texture.SetData(pixels);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        var width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        _batch.Begin(blendState: BlendState.AlphaBlend);
        for (var i = 0; i < Sprites; i++)
        {
            // Max keeps the divisor at 1 or more when the window is no wider than a sprite. At
            // width 540 the divisor is 508, so sprite 14 wraps from 518 to 10.
            var x = i * 37 % Math.Max(width - SpriteSize, 1);
            var y = i * 6;
            _batch.Draw(_texture, new Microsoft.Xna.Framework.Vector2(x, y), Color.White);
        }
        // End submits the queued sprites, so it must come before the back buffer is read.
        _batch.End();
        using (var file = File.Create(_png))
        {
            var pp = GraphicsDevice.PresentationParameters;
            using var shot = new Texture2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight);
            var data = new Color[pp.BackBufferWidth * pp.BackBufferHeight];
            GraphicsDevice.GetBackBufferData(data);
            shot.SetData(data);
            shot.SaveAsPng(file, pp.BackBufferWidth, pp.BackBufferHeight);
        }
        base.Draw(gameTime);
        Exit();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The fields are still null if the window is disposed before LoadContent has run.
            _texture?.Dispose();
            _batch?.Dispose();
        }
        base.Dispose(disposing);
    }
}
