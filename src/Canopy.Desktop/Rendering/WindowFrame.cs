using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// Puts the play area in the window. When it fills the window the frame is drawn straight to it.
/// When the window is wider, the frame is drawn off screen and shown centred and sharp, over a
/// blurred, darkened copy of itself stretched across the window, so the sides show the same jungle
/// rather than black bars or a cut scene.
/// </summary>
public sealed class WindowFrame : IDisposable
{
    /// <summary>
    /// The backdrop is the frame shrunk by this twice over and grown back in the same steps: each
    /// step's smoothing softens the last one's blocks, so the result reads as a blur, not as pixels.
    /// </summary>
    private const int BlurStep = 4;
    private static readonly Color BackdropTint = new(0.38f, 0.42f, 0.38f, 1f);

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _sprites;
    private RenderTarget2D? _frame, _quarter, _sixteenth, _grown;

    public WindowFrame(GraphicsDevice device)
    {
        _device = device;
        _sprites = new SpriteBatch(device);
    }

    /// <param name="surface">
    /// A play area of a fixed size (a replay's, as recorded), drawn at that size and shown scaled
    /// to fit the window; null for the window's own play area.
    /// </param>
    public void Draw(FrameRenderer renderer, World world, int windowWidth, int windowHeight, (int Width, int Height)? surface = null)
    {
        var area = PlayArea.Fit(windowWidth, windowHeight);
        if (surface is { } s) area = Scaled(s.Width, s.Height, windowWidth, windowHeight);
        else if (!area.IsInset(windowWidth))
        {
            renderer.Draw(world, windowWidth, windowHeight);
            return;
        }
        var (width, height) = surface ?? (area.Width, area.Height);
        EnsureTargets(width, height);
        _device.SetRenderTarget(_frame);
        renderer.Draw(world, width, height);
        Copy(_frame!, _quarter!);
        Copy(_quarter!, _sixteenth!);
        Copy(_sixteenth!, _grown!);

        _device.SetRenderTarget(null);
        // The backdrop covers the window's width; its top and bottom fall outside, as a cover image's do.
        var backdropHeight = (int)MathF.Ceiling((float)windowWidth * area.Height / area.Width);
        var backdrop = new Rectangle(0, (windowHeight - backdropHeight) / 2, windowWidth, backdropHeight);
        _sprites.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp);
        _sprites.Draw(_grown, backdrop, BackdropTint);
        _sprites.Draw(_frame, new Rectangle(area.X, area.Y, area.Width, area.Height), Color.White);
        _sprites.End();
    }

    private void Copy(RenderTarget2D from, RenderTarget2D to)
    {
        _device.SetRenderTarget(to);
        _sprites.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp);
        _sprites.Draw(from, new Rectangle(0, 0, to.Width, to.Height), Color.White);
        _sprites.End();
    }

    /// <summary>The largest rectangle of the surface's shape that fits the window, centred.</summary>
    private static PlayArea Scaled(int width, int height, int windowWidth, int windowHeight)
    {
        var scale = MathF.Min((float)windowWidth / width, (float)windowHeight / height);
        var w = Math.Max(1, (int)MathF.Round(width * scale));
        var h = Math.Max(1, (int)MathF.Round(height * scale));
        return new PlayArea((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    private void EnsureTargets(int width, int height)
    {
        if (_frame is { } f && f.Width == width && f.Height == height) return;
        DisposeTargets();
        _frame = Target(width, height);
        _quarter = Target(width / BlurStep, height / BlurStep);
        _sixteenth = Target(width / (BlurStep * BlurStep), height / (BlurStep * BlurStep));
        _grown = Target(width / BlurStep, height / BlurStep);
    }

    private RenderTarget2D Target(int width, int height) =>
        new(_device, Math.Max(1, width), Math.Max(1, height), false, SurfaceFormat.Color, DepthFormat.None);

    private void DisposeTargets()
    {
        _frame?.Dispose();
        _quarter?.Dispose();
        _sixteenth?.Dispose();
        _grown?.Dispose();
    }

    public void Dispose()
    {
        DisposeTargets();
        _sprites.Dispose();
    }
}
