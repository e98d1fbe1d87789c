using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Canopy.Desktop.Rendering;

/// <summary>One frame on screen: the camera's background, the world, the UI canvas, the iris.</summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>Half the view height, in world units, that sprites are painted for when no camera says otherwise.</summary>
    public const float DefaultOrthographicSize = 7f;

    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly SpriteAtlas _atlas;
    private readonly TextDrawer _text;
    private readonly IrisOverlay _iris;
    private readonly WorldPass _worldPass;
    private readonly CanvasPass _canvasPass;
    private int _densityHeight = -1;
    private Camera? _densityCamera;
    private float _densityOrtho = DefaultOrthographicSize;

    public FrameRenderer(GraphicsDevice device, World world, string fontPath)
    {
        _device = device;
        _batch = new QuadBatch(device);
        _atlas = new SpriteAtlas(device, world);
        _text = new TextDrawer(fontPath, world.Log);
        _iris = new IrisOverlay(device);
        _worldPass = new WorldPass(_batch, _atlas);
        _canvasPass = new CanvasPass(_batch, _atlas, _text, _iris);
    }

    /// <summary>Draw calls the last frame took.</summary>
    public int DrawCalls => _batch.DrawCalls;

    /// <summary>Quads the last frame drew.</summary>
    public int Quads => _batch.QuadsDrawn;

    /// <summary>Where the frames' quads are copied as they are drawn, while one is set.</summary>
    public QuadRecording? Recording
    {
        get => _batch.Recording;
        set => _batch.Recording = value;
    }

    public void Draw(World world, int width, int height)
    {
        var camera = world.MainCamera;
        // The density follows the window and the camera in use, not a camera's zoom from frame to
        // frame: a zoom tween must not repaint the atlas every step.
        if (height != _densityHeight || camera != _densityCamera)
        {
            _densityHeight = height;
            _densityCamera = camera;
            _densityOrtho = camera is { OrthographicSize: > 0 } c ? c.OrthographicSize : DefaultOrthographicSize;
        }
        _atlas.EnsurePainted(height / (2f * _densityOrtho));

        _batch.Begin(width, height, camera != null ? Opaque(camera.BackgroundColor) : XnaColor.Black);
        if (camera != null) _worldPass.Draw(world, camera, width, height);
        _canvasPass.Draw(world, width, height);
        _batch.End();
    }

    private static XnaColor Opaque(Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);

    public void Dispose()
    {
        _batch.Dispose();
        _atlas.Dispose();
        _text.Dispose();
        _iris.Dispose();
    }
}
