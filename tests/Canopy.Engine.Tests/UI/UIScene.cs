/*
 * Gives UI tests a small world with a canvas, and turns pointer steps into input followed by a
 * frame. Press, MoveTo, Release and Hover set the pointer state and then run one frame, so the
 * world has seen the step when the call returns; Tap therefore takes two. Collect reads the draw
 * items without running a frame.
 */
using System.Numerics;

namespace Canopy.Engine.Tests.UI;

/// <summary>A world with one canvas, and the pointer steps a UI test is made of.</summary>
internal sealed class UIScene
{
    public const float FrameTime = 1f / 60;

    public UIScene(int width = 720, int height = 1280)
    {
        // Log can be handed over here because property initialisers run before the constructor
        // body.
        World = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height, LogSinks = { Log }, Seed = 1 });
        Canvas = World.UI.CreateCanvas("Canvas");
    }

    public World World { get; }
    public Canvas Canvas { get; }
    public CaptureLogSink Log { get; } = new();

    public T Add<T>(string name, Transform? parent = null) where T : Component, new() =>
        World.UI.Create<T>(name, parent ?? Canvas.Transform);

    /// <summary>A plain box of the given size, centred on its anchors, at a position from the canvas centre.</summary>
    public Image Box(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var image = Add<Image>(name, parent);
        image.RectTransform.SizeDelta = size;
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    public void Frames(int n = 1)
    {
        for (var i = 0; i < n; i++) World.Frame(FrameTime);
    }

    /// <summary>
    /// Rounds up to whole frames. Taking off 1e-3 first keeps float error from adding one: 0.5 s
    /// stays at 30 frames, while 0.51 s is 30.6 and becomes 31.
    /// </summary>
    public void RunSeconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-3f));

    public void Press(Vector2 p)
    {
        World.Input.SetPointer(true, p);
        Frames();
    }

    public void MoveTo(Vector2 p)
    {
        World.Input.SetPointer(true, p);
        Frames();
    }

    public void Release(Vector2 p)
    {
        World.Input.SetPointer(false, p);
        Frames();
    }

    public void Tap(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    /// <summary>
    /// Sends the same input as Release, so it is a hover only if the pointer was already up.
    /// </summary>
    public void Hover(Vector2 p)
    {
        World.Input.SetPointer(false, p);
        Frames();
    }

    public List<UIDrawItem> Collect()
    {
        var items = new List<UIDrawItem>();
        World.UI.Collect(items);
        return items;
    }
}
